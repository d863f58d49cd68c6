using Scenes.MainGame.Players;

/// <summary>
/// A spinning saw blade standing in one lane, its disc across the lane facing the crowd, turning fast about an axle along the road. Unlike the
/// pendulum it is never spent: every crowd member (or the woman) that touches it takes a cut, so a crowd run
/// through it thins out member by member. Its manager drives the spin; it tells the built-in player it is a hazard.
/// </summary>
public sealed class GimmickBlade : Behaviour, IUpdatableGimmick, IHazard
{
    /// <summary>Turns of the disc per second.</summary>
    public const float SPIN_SPEED = 1.5f;
    /// <summary>How far to either side of its lane's centre the crowd must keep: the disc's radius, a member's and a margin for the steering.</summary>
    public const float HAZARD_REACH = 2f;
    public const int CUT_DAMAGE = 1;

    [RequiredReference] internal Transform? m_Disc;
    private float m_Angle;

    /// <summary>Members cut so far.</summary>
    public int CutCount { get; private set; }
    public Vector3 HazardPosition => Transform.Position;
    public float HazardReach => HAZARD_REACH;
    public bool IsDangerous => true;

    public void UpdateMain()
    {
        m_Angle = (m_Angle + World.Time.DeltaTime * SPIN_SPEED * 360f) % 360f;
        if (m_Disc != null) m_Disc.LocalRotation = Mathf.Euler(0f, 0f, m_Angle);
    }

    /// <summary>Bound to the relay of the disc's trigger volume.</summary>
    public void TriggerEnterObject(Collider collider)
    {
        var obj = collider.SceneObject;
        if (!obj.CompareTag(GameLayers.TAG_PLAYER) && !obj.CompareTag(GameLayers.TAG_WOMAN)) return;
        var player = obj.GetComponentInParent<PlayerController>();
        if (player == null || player.CharaController.Damage(CUT_DAMAGE, false) == 0) return;
        CutCount++;
    }
}
