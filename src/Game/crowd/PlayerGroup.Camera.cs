public sealed partial class PlayerGroup
{
    /// <summary>The game camera is the main game scene's; until it hands one over, the crowd moves none.</summary>
    private void FollowWithCamera(Transform target) => m_FollowTarget = target;

    private void ShakeCamera() { }

    private Transform? m_FollowTarget;

    /// <summary>The root the camera is told to follow (the centre member's).</summary>
    public Transform? FollowTarget => m_FollowTarget;
}
