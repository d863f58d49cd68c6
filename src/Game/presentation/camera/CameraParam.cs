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
