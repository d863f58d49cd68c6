using Common;

/// <summary>
/// Scenery beside the road: two rows of one piece repeated edge to edge along both sides, flush against
/// the road's edges. A remainder of the road shorter than one piece stays bare at the far end.
/// </summary>
public sealed class BackgroundManager : SingletonBehaviour<BackgroundManager>
{
    private static readonly Quaternion HALF_TURN = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    internal Template? m_MountainModel;
    /// <summary>The piece's footprint: x across the road, z along it (y is not read).</summary>
    internal Vector3 m_ModelSize;
    /// <summary>The land laid in the road's place beyond the course's end, asked when it is laid (the stage's look is known by then); none leaves it open.</summary>
    internal Func<World, Material?>? m_GroundMaterial;

    /// <summary>Land where the road would go on: a strip <paramref name="courseWidth"/> wide from <paramref name="startPosition"/> over <paramref name="length"/>, just under the road's level, or <paramref name="depth"/> further down.</summary>
    public void CreateGround(Vector3 startPosition, Quaternion directionOfTravel, float courseWidth, float length, float depth = 0f)
    {
        var material = m_GroundMaterial?.Invoke(World);
        if (material == null || !(length > 0f) || !(courseWidth > 0f)) return;
        var forward = Vector3.Transform(Vector3.UnitZ, directionOfTravel);
        var ground = World.CreateObject("GroundBeyond", Transform);
        ground.Transform.Position = startPosition + forward * (length * 0.5f) + new Vector3(0f, GROUND_Y - depth, 0f);
        ground.Transform.Rotation = directionOfTravel;
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(courseWidth, length);
        renderer.SharedMaterial = material;
    }

    /// <summary>As the scenery's own meadow: a little under the road so the road is drawn over it.</summary>
    private const float GROUND_Y = -0.03f;

    /// <summary>Places the rows in world space from <paramref name="startPosition"/> over <paramref name="length"/>.</summary>
    /// <returns>How far along the course the pieces reach from <paramref name="startPosition"/> (whole pieces only).</returns>
    public float CreateBackgroundModel(Vector3 startPosition, Quaternion directionOfTravel, float courseWidth, float length)
    {
        if (m_MountainModel == null || !(m_ModelSize.Z > 0f))
        {
            Log.Error("Background scenery cannot be placed: " + (m_MountainModel == null ? "no scenery template." : $"the piece depth {m_ModelSize.Z} is not positive."));
            return 0f;
        }
        int count = (int)(length / m_ModelSize.Z);
        if (count <= 0) return 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, directionOfTravel);
        var right = Vector3.Transform(Vector3.UnitX, directionOfTravel);
        var side = right * ((m_ModelSize.X + courseWidth) * 0.5f);
        var leftRotation = directionOfTravel * HALF_TURN;
        var position = startPosition + forward * (m_ModelSize.Z * 0.5f);
        for (int i = 0; i < count; i++)
        {
            Instantiate(m_MountainModel, Transform, position + side, directionOfTravel);
            Instantiate(m_MountainModel, Transform, position - side, leftRotation);
            position += forward * m_ModelSize.Z;
        }
        return count * m_ModelSize.Z;
    }
}
