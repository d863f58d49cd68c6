using EffectType = EffectParam.EffectType;

/// <summary>A water surface that splashes wherever something drops into its trigger volume.</summary>
public sealed class WaterLanding : Behaviour
{
    private EffectManager? m_EffectManager;

    protected override void Start() => m_EffectManager = EffectManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_EffectManager == null) return;
        var point = other.ClosestPointOnBounds(Transform.Position);
        m_EffectManager.PlayEffect(EffectType.Splash, point, m_EffectManager.Transform, 0f);
    }
}
