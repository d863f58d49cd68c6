namespace Engine;

/// <summary>Base of the controls that react to touches: they do only while interactable, enabled, active and allowed by their canvas groups.</summary>
public abstract class Selectable : UIComponent
{
    public bool Interactable { get; set; } = true;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);
}
