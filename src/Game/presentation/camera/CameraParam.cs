/// <summary>
/// One view of the game camera: the field of view, where the camera sits on its pivot and how it turns,
/// how the pivot turns on its target, and how fast the pivot follows. Several assets share the class,
/// one per view; a change through a setter (or <see cref="Apply"/>) is announced so the camera re-snaps.
/// </summary>
public sealed class CameraParam : ParamAsset
{
    public const string OPENING_ASSET_NAME = "Camera/OpeningCameraParam";
    public const string CHASE_ASSET_NAME = "Camera/ChaseCameraParam";
    public const string JUMP_ASSET_NAME = "Camera/JumpCameraParam";

    private float m_FOV = 60f;
    private Vector3 m_Position;
    private Vector3 m_Rotation;
    private Vector3 m_SelfRotation;
    private float m_FollowSpeed = 1f;

    private readonly ListenerList<Action> m_ValueChangedListeners = new();
    /// <summary>
    /// The views are authored at 50 to 55 degrees. Narrower than 30 the chase view shows a sliver of road
    /// (at 10 not even the crowd); wider than 100 the road bends out of shape at the picture's edges.
    /// </summary>
    public const float MIN_FOV = 30f;
    public const float MAX_FOV = 100f;
    /// <summary>How far from its pivot the camera may sit, each way: the road ahead and behind stays in sight.</summary>
    public const float MAX_OFFSET = 100f;
    /// <summary>An Euler angle, degrees, either way round.</summary>
    public const float MAX_ANGLE = 360f;

    protected override void CheckRanges(SaneRange range)
    {
        m_FOV = range.Clamp(m_FOV, MIN_FOV, MAX_FOV, nameof(m_FOV));
        m_Position = range.Clamp(m_Position, -MAX_OFFSET, MAX_OFFSET, nameof(m_Position));
        m_Rotation = range.Clamp(m_Rotation, -MAX_ANGLE, MAX_ANGLE, nameof(m_Rotation));
        m_SelfRotation = range.Clamp(m_SelfRotation, -MAX_ANGLE, MAX_ANGLE, nameof(m_SelfRotation));
        m_FollowSpeed = range.Clamp(m_FollowSpeed, 0f, 1f, nameof(m_FollowSpeed));
    }

    /// <summary>Raised after a value changed through a setter, and by <see cref="Apply"/>.</summary>
    public event Action? OnValueChanged { add => m_ValueChangedListeners.Add(value); remove => m_ValueChangedListeners.Remove(value); }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FOV { get => m_FOV; set { m_FOV = value; m_ValueChangedListeners.Invoke(); } }

    /// <summary>The camera's local position on the pivot.</summary>
    public Vector3 Position { get => m_Position; set { m_Position = value; m_ValueChangedListeners.Invoke(); } }

    /// <summary>The pivot's turn in its target's own frame, Euler degrees.</summary>
    public Vector3 Rotation { get => m_Rotation; set { m_Rotation = value; m_ValueChangedListeners.Invoke(); } }

    /// <summary>The camera's local turn on the pivot, Euler degrees.</summary>
    public Vector3 SelfRotation { get => m_SelfRotation; set { m_SelfRotation = value; m_ValueChangedListeners.Invoke(); } }

    /// <summary>The share of the distance to the target the pivot covers each frame (0 to 1).</summary>
    public float FollowSpeed { get => m_FollowSpeed; set { m_FollowSpeed = value; m_ValueChangedListeners.Invoke(); } }

    public void Apply() => m_ValueChangedListeners.Invoke();
}
