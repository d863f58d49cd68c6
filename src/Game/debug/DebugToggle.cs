/// <summary>A menu entry that switches a game flag, tinted by its state.</summary>
public sealed class DebugToggle : Behaviour, IDebugValueUpdatable
{
    internal TextLabel? m_Text;
    internal Toggle? m_Toggle;
    internal UIImage? m_Image;
    internal Color32 m_OffColor = Color32.White;
    internal Color32 m_OnColor = Color32.White;
    private Func<bool>? m_Getter;
    private Action<bool>? m_Setter;
    /// <summary>
    /// Kept so that OnDestroy removes the same delegate Init added; null until Init runs.
    /// </summary>
    private Action<bool>? m_ValueListener;

    public Toggle? Toggle => m_Toggle;

    public void Init(string title, Func<bool>? getter, Action<bool>? setter)
    {
        if (m_Text != null) m_Text.Text = title;
        m_Getter = getter;
        m_Setter = setter;
        m_ValueListener ??= OnValueChanged;
        m_Toggle?.OnValueChanged.Add(m_ValueListener);
        // Must follow the Add: with the flag true and the switch off, only the listener's
        // notification tints the image.
        UpdateValue(true);
    }

    public void UpdateValue(bool isForceUpdate)
    {
        if (m_Toggle == null) return;
        // Without a getter the switch's own state is the value, so only a forced update does
        // anything.
        bool value = m_Getter != null ? m_Getter() : m_Toggle.IsOn;
        // A change of the switch runs OnValueChanged through its own notification.
        if (m_Toggle.IsOn != value) m_Toggle.IsOn = value;
        else if (isForceUpdate) OnValueChanged(value);
    }

    private void OnValueChanged(bool value)
    {
        if (m_Image != null) m_Image.Color = value ? m_OnColor : m_OffColor;
        // A refresh also lands here, so the setter gets back the value the getter just returned.
        m_Setter?.Invoke(value);
    }

    protected override void OnDestroy()
    {
        if (m_ValueListener != null) m_Toggle?.OnValueChanged.Remove(m_ValueListener);
    }
}
