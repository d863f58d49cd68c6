/// <summary>
/// One piece of the scenery rows: a strip of land with rolling hills at the far side and props (trees,
/// firs, cacti, lollipops: the look's) nearer the road, in the look of the play's stage. Its own -x edge is
/// the one against the road (the left-hand row is turned half round, so that edge faces the road there
/// too). Props and hills vary a little from piece to piece; every look makes the same random draws, so the
/// look never changes a later draw of the play.
/// </summary>
internal static class SceneryTemplate
{
    public const string PATH = "Course/Scenery";

    /// <summary>The piece's footprint: 30 across the road, 20 along it.</summary>
    public static readonly Vector3 MODEL_SIZE = new(30f, 0f, 20f);

    /// <summary>Keeps props this far from the road so walls and crowd stay clear.</summary>
    private const float ROAD_MARGIN = 3f;
    private const float GROUND_Y = -0.03f;

    private static readonly Vector2[] TREE_SPOTS =
    {
        new(-10f, -6f), new(-7f, 3f), new(-11f, 7f), new(-3f, -2f), new(1f, 6f),
    };

    public static void Build(SceneObject root)
    {
        var random = root.World.Random;
        var look = CourseLookMaterials.In(root.World);
        float halfWidth = MODEL_SIZE.X * 0.5f;
        Shapes.Mesh(root, "Meadow", Mesh.Plane(MODEL_SIZE.X, MODEL_SIZE.Z), look.Ground, new Vector3(0f, GROUND_Y, 0f));
        AddHill(root, "Hill_Far", new Vector3(halfWidth - 5f, -1.5f, random.Range(-4f, 4f)), random.Range(10f, 14f), look.Hill);
        AddHill(root, "Hill_Near", new Vector3(halfWidth - 12f, -1f, random.Range(-6f, 6f)), random.Range(6f, 9f), look.HillLight);
        for (int i = 0; i < TREE_SPOTS.Length; i++)
        {
            var spot = TREE_SPOTS[i] + new Vector2(random.Range(-1.5f, 1.5f), random.Range(-1.5f, 1.5f));
            float x = MathF.Max(spot.X, -halfWidth + ROAD_MARGIN);
            var prop = Shapes.Empty(root, "Tree" + i, new Vector3(x, 0f, spot.Y));
            prop.Transform.LocalScale = new Vector3(random.Range(0.8f, 1.3f));
            SceneryProps.Build(prop, look, random.Value < 0.5f);
        }
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(random.Range(-halfWidth + ROAD_MARGIN, 4f), 0.1f, random.Range(-9f, 9f));
            Shapes.Mesh(root, "Flower" + i, Mesh.Sphere(0.25f, 8, 6), look.Accent, at);
        }
    }

    /// <summary>A squashed ball half sunk into the land.</summary>
    private static void AddHill(SceneObject root, string name, Vector3 at, float size, Material material)
    {
        var hill = Shapes.Mesh(root, name, Mesh.Sphere(0.5f, 20, 12), material, at);
        hill.Transform.LocalScale = new Vector3(size, size * 0.55f, size * 0.9f);
    }
}
