using System.Globalization;

/// <summary>
/// A menu entry that edits a number with a slider or by typing into its field; the label shows the title
/// and the value. Derived entries set the slider's range before calling <see cref="Init"/>, so moving the
/// slider into its range never writes the slider's stale value into the game.
/// </summary>
public abstract class DebugSliderBase<T> : Behaviour, IDebugValueUpdatable
{
    internal TextLabel? m_Text;
    internal Slider? m_Slider;
    internal InputField? m_InputField;
    protected string m_Title = "";
    protected Func<T>? m_Getter;
    protected Action<T>? m_Setter;
    private Action<float>? m_ValueListener;
    private Action<string>? m_EditListener;

    public string Title => m_Title;
    public Slider? Slider => m_Slider;
    public InputField? InputField => m_InputField;

    /// <summary>Stores the binding and listens to the slider and the field.</summary>
    public virtual void Init(string title, Func<T>? getter, Action<T>? setter, T min, T max)
    {
        m_Title = title;
        m_Getter = getter;
        m_Setter = setter;
        m_ValueListener ??= OnValueChanged;
        m_EditListener ??= OnEndEdit;
        m_Slider?.OnValueChanged.Add(m_ValueListener);
        m_InputField?.OnEndEdit.Add(m_EditListener);
    }

    /// <summary>The slider's range (and whole-number option) for <see cref="Init"/>, before the entry listens.</summary>
    protected void SetRange(float min, float max, bool wholeNumbers)
    {
        if (m_Slider == null) return;
        m_Slider.WholeNumbers = wholeNumbers;
        m_Slider.MinValue = min;
        m_Slider.MaxValue = max;
    }

    public abstract void UpdateValue(bool isForceUpdate);

    public abstract void OnValueChanged(float value);

    public abstract void OnEndEdit(string text);

    /// <summary>
    /// Moves the slider to a game value. True when the slider moved, its notification having shown and
    /// written the (clamped) value; false when the clamp left it where it stood, which notifies nothing.
    /// </summary>
    protected bool MoveSlider(float value)
    {
        float before = m_Slider!.Value;
        m_Slider.Value = value;
        return m_Slider.Value != before;
    }

    protected void ShowValue<TValue>(TValue value)
    {
        if (m_Text != null) m_Text.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", m_Title, value);
    }

    protected override void OnDestroy()
    {
        if (m_ValueListener != null) m_Slider?.OnValueChanged.Remove(m_ValueListener);
        if (m_EditListener != null) m_InputField?.OnEndEdit.Remove(m_EditListener);
    }
}
