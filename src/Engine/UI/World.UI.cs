namespace Engine;

public sealed partial class World
{
    private UISystem? m_UI;

    /// <summary>The canvases, their layout and the delivery of touches to UI elements.</summary>
    public UISystem UI => m_UI ??= AddSystem(new UISystem(this));
}
