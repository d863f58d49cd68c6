/// <summary>
/// The last part of the course: the road up to the goal line and beyond, and 15 units past its end the
/// car track across the course where the escape car waits. It also carries the bus-stop and enemy-fall
/// trigger volumes and the point the camera watches while the crowd jumps into the car.
/// </summary>
public sealed class CourseGoal : CoursePart
{
    /// <summary>Wall thickness at scale 1.</summary>
    public const float WALL_BASE_WIDTH = 0.25f;
    public const float WALL_BASE_HARF_WIDTH = WALL_BASE_WIDTH * 0.5f;
    /// <summary>The gap between the end of the goal part and the near edge of the car track.</summary>
    public const float CAR_TRACK_DISTANCE = 15f;
    /// <summary>How far the car track reaches across the course.</summary>
    public const float CAR_TRACK_LENGTH = 300f;
    /// <summary>How many times the car track's texture repeats along its length.</summary>
    public const float CAR_TRACK_TILING = 15f;
    /// <summary>How far before the car track's near edge the camera point stands.</summary>
    public const float JUMP_CAMERA_DISTANCE = 7.5f;

    internal Transform? m_GoalTransform;
    internal Renderer? m_CarTrackFloorRenderer;
    internal Transform? m_CarTrackFloorTransform;
    internal Transform? m_CarTrackOutWallTransform;
    internal Transform? m_CarTrackLeftWallTransform;
    internal Transform? m_CarTrackRightWallTransform;
    /// <summary>The car; its object's first child's first child is the seat the riders are put on.</summary>
    internal EscapeCar? m_EscapeCar;
    internal TriggerEnterObserver? m_ArriveBusStopObserver;
    internal TriggerEnterObserver? m_EnemyFallTriggerObserver;
    internal Transform? m_JumpCameraTarget;

    private Material? m_CarTrackMaterial;

    /// <summary>Places and shapes the goal part and its car track from <paramref name="createPos"/>.</summary>
    public void Init(Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        Store(createPos, directionOfTravel, laneWidth, length);
        UpdateShapeCourse();
        UpdateShapeCarTrack();
    }

    public EscapeCar? GetEscapeCar() => m_EscapeCar;
    public Transform? GetJumpCameraTarget() => m_JumpCameraTarget;
    public TriggerEnterObserver? GetArriveBusStopObserver() => m_ArriveBusStopObserver;
    public TriggerEnterObserver? GetEnemyFallTriggerObserver() => m_EnemyFallTriggerObserver;

    /// <summary>Bound to the goal line's trigger volume: a member or the woman crossing it reaches the goal.</summary>
    public void TriggerEnterGoal(Collider collider) => FindRunner(collider)?.Goal();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_CarTrackMaterial?.Destroy();
    }

    /// <summary>Wall 0 stands on the left, wall 1 on the right.</summary>
    private void UpdateShapeCourse()
    {
        ShapeFloor();
        if (m_GoalTransform != null)
        {
            var s = m_GoalTransform.LocalScale;
            m_GoalTransform.LocalScale = new Vector3(RoadWidth, s.Y, s.Z);
        }
        float offset = CourseParam.LANE_WIDTH_HARF * m_LaneWidth + WALL_BASE_HARF_WIDTH;
        for (int i = 0; i < m_WallTransforms.Length && i < 2; i++)
        {
            ShapeWall(m_WallTransforms[i], i == 0 ? -offset : offset, 0f);
        }
    }

    /// <summary>How far past the goal's own end the car track's far wall reaches: the water and the track lie between.</summary>
    public float CarTrackFarSide => CAR_TRACK_DISTANCE + RoadWidth + WALL_BASE_WIDTH;

    private void UpdateShapeCarTrack()
    {
        float width = RoadWidth;
        float nearEdge = m_Length + CAR_TRACK_DISTANCE;
        float sideWallLength = (CAR_TRACK_LENGTH - width - 2f * WALL_BASE_WIDTH) * 0.5f;
        float sideWallOffset = width * 0.5f + WALL_BASE_WIDTH + sideWallLength * 0.5f;
        if (m_CarTrackFloorTransform != null)
        {
            m_CarTrackFloorTransform.SetLocalPositionZ(nearEdge + width * 0.5f);
            var s = m_CarTrackFloorTransform.LocalScale;
            m_CarTrackFloorTransform.LocalScale = new Vector3(width, s.Y, CAR_TRACK_LENGTH);
        }
        if (m_CarTrackOutWallTransform != null)
        {
            m_CarTrackOutWallTransform.SetLocalPositionZ(nearEdge + width + WALL_BASE_HARF_WIDTH);
            m_CarTrackOutWallTransform.SetLocalScaleZ(CAR_TRACK_LENGTH);
        }
        PlaceNearSideWall(m_CarTrackLeftWallTransform, -sideWallOffset, nearEdge, sideWallLength);
        PlaceNearSideWall(m_CarTrackRightWallTransform, sideWallOffset, nearEdge, sideWallLength);
        if (m_JumpCameraTarget != null) m_JumpCameraTarget.SetLocalPositionZ(nearEdge - JUMP_CAMERA_DISTANCE);
        if (m_EscapeCar.IsAlive()) m_EscapeCar!.Transform.SetLocalPositionZ(nearEdge + width * 0.5f);
        if (m_CarTrackFloorRenderer != null) m_CarTrackMaterial = TileTexture(m_CarTrackFloorRenderer, CAR_TRACK_TILING);
    }

    private static void PlaceNearSideWall(Transform? wall, float x, float nearEdge, float length)
    {
        if (wall == null) return;
        wall.LocalPosition = new Vector3(x, wall.LocalPosition.Y, nearEdge - WALL_BASE_HARF_WIDTH);
        wall.SetLocalScaleZ(length);
    }
}
