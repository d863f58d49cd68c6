namespace Engine;

/// <summary>A finger came over this element (also when it goes down on it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
