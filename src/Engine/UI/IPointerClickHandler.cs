namespace Engine;

/// <summary>A tap: the finger went down and was lifted on this element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
