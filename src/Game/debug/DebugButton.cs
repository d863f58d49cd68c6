/// <summary>A menu entry that runs an action when tapped.</summary>
public sealed class DebugButton : Behaviour
{
    internal TextLabel? m_Text;
    internal Button? m_Button;
    private Action? m_OnClick;
    private Action? m_ClickListener;

    public Button? Button => m_Button;

    public void Init(string title, Action? onClick)
    {
        if (m_Text != null) m_Text.Text = title;
        m_OnClick = onClick;
        // One delegate is kept for the object's life, so OnDestroy removes the very listener added
        // here. It reads m_OnClick at each tap, so a later Init replaces the action without a new
        // delegate.
        m_ClickListener ??= OnClick;
        m_Button?.OnClick.Add(m_ClickListener);
    }

    private void OnClick() => m_OnClick?.Invoke();

    protected override void OnDestroy()
    {
        if (m_ClickListener != null) m_Button?.OnClick.Remove(m_ClickListener);
    }
}
