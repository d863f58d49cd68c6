using System.Numerics;

namespace Engine;

/// <summary>
/// A value between a minimum and a maximum, set by code or by a finger pressing or dragging along the
/// slider's rectangle. Every change of the value (clamped, and rounded with whole numbers) raises
/// <see cref="OnValueChanged"/>, also when a new range or the whole-numbers option moves it; a value set
/// to what it already is raises nothing.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float m_MinValue;
    private float m_MaxValue = 1f;
    private bool m_WholeNumbers;
    private float m_Value;
    private SliderDirection m_Direction = SliderDirection.LeftToRight;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get => m_Direction; set { m_Direction = value; RefreshVisuals(); } }

    /// <summary>Stretched from the start edge to the value (anchors follow the value).</summary>
    public RectTransform? FillRect { get => m_FillRect; set { m_FillRect = value; RefreshVisuals(); } }
    /// <summary>Anchored at the value along the slider.</summary>
    public RectTransform? HandleRect { get => m_HandleRect; set { m_HandleRect = value; RefreshVisuals(); } }

    /// <summary>A new range redraws the slider even when the value stays: the same value sits elsewhere in it.</summary>
    public float MinValue { get => m_MinValue; set { if (m_MinValue == value) return; m_MinValue = value; Set(m_Value, true); RefreshVisuals(); } }
    public float MaxValue { get => m_MaxValue; set { if (m_MaxValue == value) return; m_MaxValue = value; Set(m_Value, true); RefreshVisuals(); } }
    public bool WholeNumbers { get => m_WholeNumbers; set { if (m_WholeNumbers == value) return; m_WholeNumbers = value; Set(m_Value, true); } }

    public float Value { get => m_Value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(m_MinValue, m_MaxValue, m_Value);
        set => Value = Mathf.Lerp(m_MinValue, m_MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.Position);
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    private void FollowPointer(Vector2 screenPosition)
    {
        if (!IsInteractable()) return;
        var r = RectTransform.GetScreenRect();
        float t = m_Direction switch
        {
            SliderDirection.LeftToRight => Mathf.InverseLerp(r.XMin, r.XMax, screenPosition.X),
            SliderDirection.RightToLeft => Mathf.InverseLerp(r.XMax, r.XMin, screenPosition.X),
            SliderDirection.BottomToTop => Mathf.InverseLerp(r.YMin, r.YMax, screenPosition.Y),
            _ => Mathf.InverseLerp(r.YMax, r.YMin, screenPosition.Y),
        };
        NormalizedValue = t;
    }

    private void Set(float input, bool notify)
    {
        float min = MathF.Min(m_MinValue, m_MaxValue), max = MathF.Max(m_MinValue, m_MaxValue);
        float value = Mathf.Clamp(input, min, max);
        if (m_WholeNumbers) value = MathF.Round(value);
        if (value == m_Value) return;
        m_Value = value;
        RefreshVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void RefreshVisuals()
    {
        float t = NormalizedValue;
        bool vertical = m_Direction == SliderDirection.BottomToTop || m_Direction == SliderDirection.TopToBottom;
        bool reversed = m_Direction == SliderDirection.RightToLeft || m_Direction == SliderDirection.TopToBottom;
        float start = reversed ? 1f - t : 0f, end = reversed ? 1f : t;
        if (m_FillRect != null)
        {
            m_FillRect.SetAnchors(vertical ? new Vector2(0f, start) : new Vector2(start, 0f), vertical ? new Vector2(1f, end) : new Vector2(end, 1f));
        }
        if (m_HandleRect != null)
        {
            float at = reversed ? 1f - t : t;
            var anchor = vertical ? new Vector2(0.5f, at) : new Vector2(at, 0.5f);
            m_HandleRect.SetAnchors(anchor, anchor);
        }
    }
}
