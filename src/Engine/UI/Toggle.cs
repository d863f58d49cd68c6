namespace Engine;

/// <summary>An on/off switch flipped by a tap; its checkmark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private Graphic? m_Checkmark;

    /// <summary>Raised with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            if (m_IsOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public Graphic? Checkmark
    {
        get => m_Checkmark;
        set { m_Checkmark = value; RefreshCheckmark(); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        m_IsOn = value;
        RefreshCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !m_IsOn;
    }

    private void RefreshCheckmark()
    {
        if (m_Checkmark != null) m_Checkmark.Enabled = m_IsOn;
    }
}
