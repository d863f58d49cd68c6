/// <summary>How long a dash panel's dash lasts and how strong it is over its course.</summary>
public sealed class DashGimmickParam : ParamAsset
{
    public const string ASSET_NAME = "DashGimmickParam";

    private float m_EffectDuration = 1f;
    private Curve? m_EffectPowerCurve;

    public DashGimmickParam() { }

    internal DashGimmickParam(float effectDuration, Curve? effectPowerCurve)
    {
        m_EffectDuration = effectDuration;
        m_EffectPowerCurve = effectPowerCurve;
    }

    /// <summary>The longest dash, seconds: a longer one outlasts the straight it is on.</summary>
    public const float MAX_EFFECT_DURATION = 10f;
    /// <summary>The strongest forward-speed multiplier of a dash: the crowd still meets what it passes.</summary>
    public const float MAX_EFFECT_POWER = 10f;
    /// <summary>The steepest tangent of the power curve, per whole dash.</summary>
    public const float MAX_CURVE_TANGENT = 100f;

    protected override void CheckRanges(SaneRange range)
    {
        m_EffectDuration = range.Clamp(m_EffectDuration, 0f, MAX_EFFECT_DURATION, nameof(m_EffectDuration));
        range.CheckCurve(m_EffectPowerCurve, nameof(m_EffectPowerCurve), 0f, 1f, 0f, MAX_EFFECT_POWER, MAX_CURVE_TANGENT);
    }

    public float EffectDuration => m_EffectDuration;
    /// <summary>The forward-speed multiplier by dash progress in [0, 1].</summary>
    public Curve? EffectPowerCurve => m_EffectPowerCurve;
}
