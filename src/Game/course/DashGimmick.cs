/// <summary>A dash panel: the first crowd member over it starts the crowd's dash; one dash per panel.</summary>
public sealed class DashGimmick : Behaviour
{
    /// <summary>A dash without an authored curve keeps the crowd's speed.</summary>
    private static readonly Curve FLAT = Curve.Constant(1f);

    [RequiredReference] internal DashGimmickParam? m_DashGimmickParam;

    private bool m_IsUsed;

    public bool IsUsed => m_IsUsed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_IsUsed || m_DashGimmickParam == null || !other.SceneObject.CompareTag(GameLayers.TAG_PLAYER)) return;
        var dash = other.SceneObject.GetComponentInParent<PlayerGroupDash>();
        if (dash == null) return;
        dash.StartDash(m_DashGimmickParam.EffectDuration, m_DashGimmickParam.EffectPowerCurve ?? FLAT);
        m_IsUsed = true;
    }
}
