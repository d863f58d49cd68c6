namespace Engine;

/// <summary>A held finger slid off this element, or its touch was cancelled.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
