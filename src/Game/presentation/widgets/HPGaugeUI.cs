/// <summary>A hit-point gauge: a filled image showing value / maximum in the gauge colour.</summary>
public sealed class HPGaugeUI : Behaviour
{
    [RequiredReference] internal UIImage? m_GaugeImage;
    private int m_Value;

    private readonly ListenerList<Action<int>> m_DamageListeners = new();
    public event Action<int>? OnDamageAction { add => m_DamageListeners.Add(value); remove => m_DamageListeners.Remove(value); }
    private readonly ListenerList<Action> m_DeadListeners = new();
    public event Action? OnDeadAction { add => m_DeadListeners.Add(value); remove => m_DeadListeners.Remove(value); }
    public int MaxValue { get; private set; }

    /// <summary>The value, clamped to [0, <see cref="MaxValue"/>]; a change refreshes the gauge.</summary>
    public int Value
    {
        get => m_Value;
        set
        {
            int clamped = Clamp(value);
            if (clamped == m_Value) return;
            m_Value = clamped;
            Refresh();
        }
    }

    /// <summary>How often the gauge was redrawn (tests).</summary>
    internal int RefreshCount { get; private set; }

    /// <summary>A full gauge of <paramref name="maxValue"/> in the colour, white when none is given.</summary>
    public void Init(int maxValue, Color32? color = null)
    {
        MaxValue = maxValue;
        m_Value = maxValue;
        ChangeColor(color ?? Color32.White);
        Refresh();
    }

    public void ChangeValue(int value) => Value = value;

    /// <summary>Stores the clamped value and leaves the gauge as drawn.</summary>
    public void ChangeValueWithoutNotify(int value) => m_Value = Clamp(value);

    public void ChangeColor(Color32 color)
    {
        if (m_GaugeImage != null) m_GaugeImage.Color = color;
    }

    private int Clamp(int value) => Math.Clamp(value, 0, Math.Max(0, MaxValue));

    private void Refresh()
    {
        RefreshCount++;
        if (m_GaugeImage != null) m_GaugeImage.FillAmount = MaxValue > 0 ? (float)m_Value / MaxValue : 0f;
    }
}
