using Common;

/// <summary>The scene's button arbiter: the one button that owns the press, so one button reacts at a time.</summary>
public sealed class ButtonManager : SingletonBehaviour<ButtonManager>
{
    private ButtonController? m_ActiveButton;

    public ButtonController? ActiveButton
    {
        get => m_ActiveButton;
        set => m_ActiveButton = value;
    }
}
