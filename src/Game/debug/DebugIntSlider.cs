/*
 * Ties a whole-number game value to a float slider: UpdateValue compares the getter's value with
 * the slider's, and OnValueChanged truncates the slider's value, shows it and passes it to the
 * setter.
 */
using System.Globalization;

/// <summary>A whole-number menu entry.</summary>
public sealed class DebugIntSlider : DebugSliderBase<int>
{
    public override void Init(string title, Func<int>? getter, Action<int>? setter, int min, int max)
    {
        SetRange(min, max, wholeNumbers: true);
        base.Init(title, getter, setter, min, max);
        UpdateValue(true);
    }

    /// <summary>As the decimal entry, on the slider's value truncated to a whole number.</summary>
    public override void UpdateValue(bool isForceUpdate)
    {
        if (m_Slider == null) return;
        int value = (int)m_Slider.Value;
        if (m_Getter != null)
        {
            int game = m_Getter();
            // A true result from MoveSlider ends even a forced update here, without the direct
            // OnValueChanged call below.
            if (game != value && MoveSlider(game)) return;
        }
        if (isForceUpdate) OnValueChanged(m_Slider.Value);
    }

    public override void OnValueChanged(float floatValue)
    {
        int value = (int)floatValue;
        ShowValue(value);
        m_Setter?.Invoke(value);
    }

    public override void OnEndEdit(string text)
    {
        // Text such as "2.5" fails the integer parse and leaves the slider unchanged.
        if (m_Slider != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) m_Slider.Value = value;
    }
}
