/// <summary>
/// What the straights and the goal part have in common: placed where the part begins and turned to its
/// direction of travel, a floor stretched over its length with its texture repeating along it, and a
/// side wall on each hand (how a part reads its walls is its own).
/// </summary>
public abstract class CoursePart : Behaviour
{
    internal Transform? m_FloorTransform;
    internal Renderer? m_FloorRenderer;
    internal Transform[] m_WallTransforms = Array.Empty<Transform>();

    private protected int m_LaneWidth = 1;
    private protected float m_Length = 1f;
    private protected Vector3 m_CreatePos;
    private protected Quaternion m_DirectionalOfTravel;
    /// <summary>The floor renderer's own copy, retiled to the part's length.</summary>
    private Material? m_Material;

    private protected float RoadWidth => CourseParam.LANE_WIDTH * m_LaneWidth;

    /// <summary>Keeps where and how the part is laid and turns it to its direction of travel.</summary>
    private protected void Store(Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        m_CreatePos = createPos;
        m_DirectionalOfTravel = directionOfTravel;
        m_LaneWidth = laneWidth;
        m_Length = length;
        Transform.Rotation = directionOfTravel;
    }

    /// <summary>Puts the part at its start and stretches its floor, texture and all, over its length.</summary>
    private protected void ShapeFloor()
    {
        Transform.LocalPosition = m_CreatePos;
        if (m_FloorTransform != null) CourseParts.ShapeFloor(m_FloorTransform, RoadWidth, m_Length);
        if (m_FloorRenderer != null) m_Material = CourseParts.TileTexture(m_FloorRenderer, m_Length / CourseParts.FLOOR_TEXTURE_LENGTH);
    }

    protected override void OnDestroy() => m_Material?.Destroy();
}
