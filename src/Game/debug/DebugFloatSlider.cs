using System.Globalization;

/// <summary>A decimal menu entry.</summary>
public sealed class DebugFloatSlider : DebugSliderBase<float>
{
    public override void Init(string title, Func<float>? getter, Action<float>? setter, float min, float max)
    {
        SetRange(min, max, wholeNumbers: false);
        base.Init(title, getter, setter, min, max);
        UpdateValue(true);
    }

    /// <summary>
    /// A game value outside the range is pulled into it and, when forced, written back; so is one the clamp
    /// leaves where the slider already stood, which the slider itself would not report.
    /// </summary>
    public override void UpdateValue(bool isForceUpdate)
    {
        if (m_Slider == null) return;
        float value = m_Slider.Value;
        float game = m_Getter != null ? m_Getter() : value;
        if (value != game && MoveSlider(game)) return;
        if (isForceUpdate) OnValueChanged(m_Slider.Value);
    }

    public override void OnValueChanged(float value)
    {
        ShowValue(value);
        m_Setter?.Invoke(value);
    }

    public override void OnEndEdit(string text)
    {
        if (m_Slider != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) m_Slider.Value = value;
    }
}
