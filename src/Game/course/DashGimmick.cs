/// <summary>A dash panel: the first crowd member over it starts the crowd's dash; one dash per panel.</summary>
public sealed class DashGimmick : Behaviour
{
    internal DashGimmickParam? m_DashGimmickParam;

    private bool m_IsUsed;

    public bool IsUsed => m_IsUsed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_IsUsed || m_DashGimmickParam == null || !other.SceneObject.CompareTag(GameLayers.TAG_PLAYER)) return;
        // Later: PlayerGroupDash.StartDash, once the crowd has it.
        m_IsUsed = true;
    }
}
