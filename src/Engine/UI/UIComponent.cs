namespace Engine;

/// <summary>Base of the UI components that live on a rectangle: the object is given one when the component wakes.</summary>
public abstract class UIComponent : Component
{
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void Awake() => RectTransform.Of(SceneObject);
}
