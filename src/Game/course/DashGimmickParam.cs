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

    public float EffectDuration => m_EffectDuration;
    /// <summary>The forward-speed multiplier by dash progress in [0, 1].</summary>
    public Curve? EffectPowerCurve => m_EffectPowerCurve;
}
