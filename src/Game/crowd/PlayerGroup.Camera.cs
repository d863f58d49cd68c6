public sealed partial class PlayerGroup
{
    /// <summary>A member's death shakes the camera this long and this hard.</summary>
    public const float SHAKE_DURATION = 0.1f;
    public const float SHAKE_MAGNITUDE = 0.25f;

    /// <summary>The game camera, handed over by the scene; without one the crowd moves no camera.</summary>
    internal CameraController? m_Camera;

    private void FollowWithCamera(Transform target)
    {
        m_FollowTarget = target;
        m_Camera?.SetFollowTargetTransform(target);
    }

    /// <summary>
    /// +1, or -1 while the camera looks back along the road: a finger moving right on the screen moves the
    /// crowd right on the screen, whichever way the camera faces.
    /// </summary>
    public float ScreenSteerSign => m_Camera != null && m_Camera.IsScreenMirrored ? -1f : 1f;

    private void ShakeCamera() => m_Camera?.Shake(SHAKE_DURATION, SHAKE_MAGNITUDE);

    private Transform? m_FollowTarget;

    /// <summary>The root the camera is told to follow (the centre member's).</summary>
    public Transform? FollowTarget => m_FollowTarget;
}
