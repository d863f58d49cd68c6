/// <summary>
/// What the straights and the goal part have in common: placed where the part begins and turned to its
/// direction of travel, a floor stretched over its length with its texture repeating along it, side walls
/// (how a part reads its walls is its own), and the rule for who counts as running over it.
/// </summary>
public abstract class CoursePart : Behaviour
{
    /// <summary>A texture repeat per this many units of part length.</summary>
    private const float FLOOR_TEXTURE_LENGTH = 20f;

    [RequiredReference] internal Transform? m_FloorTransform;
    [RequiredReference] internal Renderer? m_FloorRenderer;
    internal Transform[] m_WallTransforms = Array.Empty<Transform>();

    private protected int m_LaneWidth = 1;
    private protected float m_Length = 1f;
    private protected Vector3 m_CreatePos;
    private protected Quaternion m_DirectionalOfTravel;
    /// <summary>The floor renderer's own copy, retiled to the part's length.</summary>
    private Material? m_Material;

    private protected float RoadWidth => CourseParam.LANE_WIDTH * m_LaneWidth;

    protected override void OnDestroy() => m_Material?.Destroy();

    /// <summary>Keeps where and how the part is laid and turns it to its direction of travel.</summary>
    private protected void Store(Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        m_CreatePos = createPos;
        m_DirectionalOfTravel = directionOfTravel;
        m_LaneWidth = laneWidth;
        m_Length = length;
        Transform.Rotation = directionOfTravel;
    }

    /// <summary>
    /// Puts the part at its start and stretches its floor (a model one unit square at scale 1) over its
    /// length from there, texture and all.
    /// </summary>
    private protected void ShapeFloor()
    {
        Transform.LocalPosition = m_CreatePos;
        if (m_FloorTransform != null)
        {
            m_FloorTransform.LocalPosition = new Vector3(0f, 0f, m_Length * 0.5f);
            m_FloorTransform.LocalScale = new Vector3(RoadWidth, m_FloorTransform.LocalScale.Y, m_Length);
        }
        if (m_FloorRenderer != null) m_Material = TileTexture(m_FloorRenderer, m_Length / FLOOR_TEXTURE_LENGTH);
    }

    /// <summary>A side wall one unit long at scale 1, standing beside the part's whole length.</summary>
    private protected void ShapeWall(Transform wall, float sideOffset, float height)
    {
        wall.LocalPosition = new Vector3(sideOffset, height, m_Length * 0.5f);
        wall.SetLocalScaleZ(m_Length);
    }

    /// <summary>The renderer's own material copy with its texture repeating <paramref name="tilingY"/> times along the part.</summary>
    private protected static Material TileTexture(Renderer renderer, float tilingY)
    {
        var material = renderer.Material;
        material.MainTextureScale = new Vector2(material.MainTextureScale.X, tilingY);
        return material;
    }

    /// <summary>The runner behind a collider that entered a part: only crowd members and the woman count.</summary>
    private protected static ICourseRunner? FindRunner(Collider other)
    {
        var obj = other.SceneObject;
        if (!obj.CompareTag(GameLayers.TAG_PLAYER) && !obj.CompareTag(GameLayers.TAG_WOMAN)) return null;
        return obj.GetComponentInParent<ICourseRunner>();
    }
}
