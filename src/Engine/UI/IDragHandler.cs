namespace Engine;

/// <summary>The finger that went down on this element moved (every frame it moves until it is lifted).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
