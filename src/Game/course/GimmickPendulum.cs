/// <summary>
/// A blade swinging side to side over one lane, from rest to a quarter turn each way about the course's
/// forward axis. The first crowd member it catches dies; after that it swings on, harmless. The woman it
/// passes by: she ignores the steering and drifts to the road's centre, so nothing the player does could
/// keep her out of a blade's way, and a loss the player cannot avoid is no part of the game. Its manager
/// drives the swing.
/// </summary>
public sealed class GimmickPendulum : Behaviour, IUpdatableGimmick, IHazard
{
    public const float PI2 = MathF.PI * 2f;
    private const float SWING_DEGREES = 90f;
    /// <summary>How far to either side of its lane the swing reaches the crowd.</summary>
    public const float HAZARD_REACH = 2.2f;

    [RequiredReference] internal Transform? m_RotationTransform;
    internal float m_HalfCycleDuration = 2f;

    private bool m_IsUsed;
    private float m_Count;

    public bool IsUsed => m_IsUsed;
    public Vector3 HazardPosition => Transform.Position;
    public float HazardReach => HAZARD_REACH;
    public bool IsDangerous => !m_IsUsed;

    protected override void Awake() => m_Count = 0f;

    public void UpdateMain()
    {
        float speed = m_HalfCycleDuration > 0f ? MathF.PI / m_HalfCycleDuration : MathF.PI;
        m_Count += World.Time.DeltaTime * speed;
        float s = MathF.Sin(m_Count);
        if (m_RotationTransform != null)
            m_RotationTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s * SWING_DEGREES * (MathF.PI / 180f));
        if (m_Count > PI2) m_Count -= PI2;
    }

    /// <summary>Bound to the relay of the blade's trigger volume.</summary>
    public void TriggerEnterObject(Collider collider)
    {
        if (m_IsUsed) return;
        var obj = collider.SceneObject;
        if (obj.CompareTag(GameLayers.TAG_PLAYER)) KillPlayer(collider);
    }

    private void KillPlayer(Collider collider)
    {
        var player = collider.SceneObject.GetComponentInParent<PlayerController>();
        if (player == null) return;
        player.CharaController.Damage(1, false);
        m_IsUsed = true;
    }
}
