/// <summary>The floor and wall models that the straight and the goal templates share, in the look of the play's stage.</summary>
internal static class CoursePieces
{
    /// <summary>The road slab under the floor's surface.</summary>
    public const float FLOOR_THICKNESS = 0.4f;
    public const float WALL_HEIGHT = 1f;
    /// <summary>Keeps the slab's top just under the surface so the two never fight over a pixel.</summary>
    private const float SURFACE_GAP = 0.01f;

    /// <summary>
    /// A floor one unit square at scale 1 with its surface at y = 0: a textured surface over a slab, and a
    /// solid collider the size of the slab.
    /// </summary>
    public static MeshRenderer Floor(SceneObject parent, string name, Material surface)
    {
        var floor = Shapes.Mesh(parent, name, Mesh.Plane(), surface, Vector3.Zero);
        CourseShapes.Solid(floor, new Vector3(1f, FLOOR_THICKNESS, 1f), new Vector3(0f, -FLOOR_THICKNESS * 0.5f, 0f));
        CourseShapes.Box(floor, "Slab", new Vector3(1f, FLOOR_THICKNESS, 1f), CourseLookMaterials.In(parent.World).RoadSide,
            new Vector3(0f, -FLOOR_THICKNESS * 0.5f - SURFACE_GAP, 0f));
        return floor.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// A part's road: the floor and its pair of side walls (left first, models centred
    /// <paramref name="wallCentreHeight"/> above their objects), bound to the part.
    /// </summary>
    public static MeshRenderer Road(SceneObject root, CoursePart part, float wallCentreHeight)
    {
        var floor = Floor(root, "Floor", CourseLookMaterials.In(root.World).Road);
        part.m_FloorRenderer = floor;
        part.m_FloorTransform = floor.Transform;
        part.m_WallTransforms = new[] { Wall(root, "Wall_L", wallCentreHeight), Wall(root, "Wall_R", wallCentreHeight) };
        return floor;
    }

    /// <summary>
    /// A wall one unit long at scale 1 and <see cref="CourseGoal.WALL_BASE_WIDTH"/> thick, its model centred
    /// <paramref name="centreHeight"/> above the object (0 for a wall that the part itself raises).
    /// </summary>
    public static Transform Wall(SceneObject parent, string name, float centreHeight, float yaw = 0f)
    {
        var wall = Shapes.Empty(parent, name, Vector3.Zero, yaw);
        var size = new Vector3(CourseGoal.WALL_BASE_WIDTH, WALL_HEIGHT, 1f);
        var centre = new Vector3(0f, centreHeight, 0f);
        CourseShapes.Box(wall, "Model", size, CourseLookMaterials.In(parent.World).Wall, centre);
        CourseShapes.Solid(wall, size, centre);
        return wall.Transform;
    }
}
