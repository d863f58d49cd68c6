namespace Engine;

/// <summary>
/// A drawable UI element: it has a colour, and when <see cref="RaycastTarget"/> is on it can be hit by
/// touches, which then go to the handlers on its object or its nearest ancestor that has them.
/// </summary>
public abstract class Graphic : UIComponent
{
    public Color32 Color { get; set; } = Color32.White;
    public bool RaycastTarget { get; set; } = true;
}
