/// <summary>
/// A straight piece of road: a floor, side walls and a trigger volume that turns every crowd member
/// running onto it towards the piece's own direction.
/// </summary>
public sealed class CourseStraight : CoursePart
{
    /// <summary>Half the width of the floor model at scale 1.</summary>
    public const float FLOOR_BASE_HARF_WIDTH = 0.5f;
    /// <summary>Half the thickness of a wall model at scale 1.</summary>
    public const float WALL_BASE_HARF_WIDTH = CourseGoal.WALL_BASE_HARF_WIDTH;
    /// <summary>Walls stand on the floor: their model is centred half a unit up.</summary>
    private const float WALL_HEIGHT_OFFSET = 0.5f;

    /// <summary>The straight's direction of travel as a vector.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, m_DirectionalOfTravel);

    /// <summary>Places and shapes the straight from <paramref name="createPos"/> and moves it on to the straight's end.</summary>
    public void Init(ref Vector3 createPos, Quaternion directionOfTravel, int laneWidth, float length)
    {
        Store(createPos, directionOfTravel, laneWidth, length);
        UpdateLaneWidth();
        createPos += Forward * length;
    }

    /// <summary>Bound to the straight's trigger volume.</summary>
    public void TriggerEnterObject(Collider other)
    {
        var runner = FindRunner(other);
        if (runner != null) runner.DirectionOfTravel = Forward;
    }

    /// <summary>Walls of even index stand on the left, odd ones on the right.</summary>
    private void UpdateLaneWidth()
    {
        ShapeFloor();
        float offset = FLOOR_BASE_HARF_WIDTH * m_LaneWidth * CourseParam.LANE_WIDTH + WALL_BASE_HARF_WIDTH;
        for (int i = 0; i < m_WallTransforms.Length; i++)
        {
            float side = i % 2 == 0 ? -offset : offset;
            ShapeWall(m_WallTransforms[i], side, WALL_HEIGHT_OFFSET);
        }
    }
}
