/// <summary>
/// The escape car: its animator brings it to the bus stop on its own (the default state) and drives it
/// away on request; the ride point is where jumping members land, its trigger volume tells when one has.
/// </summary>
public sealed class EscapeCar : Behaviour
{
    public const string MOVE_TO_BUS_STOP = "MoveToBusStop";
    public const string DRIVE_AWAY = "DriveAway";

    public enum AnimState
    {
        MoveToBusStop = 0,
        DriveAway = 1,
        Max = 2,
    }

    /// <summary>The keys of the car's animation states, indexed by <see cref="AnimState"/>.</summary>
    public static readonly int[] STATE_HASH = { Animator.StringToHash(MOVE_TO_BUS_STOP), Animator.StringToHash(DRIVE_AWAY) };

    internal Animator? m_Animator;
    internal Transform? m_RidePointTransform;
    internal TriggerEnterObserver? m_OnArrivedRidePoint;
    private int m_PrevPlayHash;

    public TriggerEnterObserver? OnArrivedRidePoint => m_OnArrivedRidePoint;

    public Vector3 RidePoint => m_RidePointTransform?.Position ?? Transform.Position;

    /// <summary>The state this car last asked for has played to its end.</summary>
    public bool IsEndAnimation
    {
        get
        {
            if (m_Animator == null) return true;
            var info = m_Animator.GetCurrentStateInfo(0);
            return info.ShortNameHash == m_PrevPlayHash && info.NormalizedTime >= 1f;
        }
    }

    public void DriveAway()
    {
        m_PrevPlayHash = STATE_HASH[(int)AnimState.DriveAway];
        m_Animator?.Play(m_PrevPlayHash);
    }
}
