/// <summary>
/// The spinning blade, declared here once: gimmick type 5, in its row's lane. A squat housing on the road
/// with a slot, and rising out of it a big toothed disc standing across its lane, facing the crowd, its teeth painted red.
/// </summary>
internal sealed class BladeTemplate : GimmickKind
{
    public const string PATH = "Gimmicks/Blade";
    public const int NUMBER = 5;

    private const float DISC_RADIUS = 1.1f;
    private const float DISC_THICKNESS = 0.12f;
    private const float AXLE_HEIGHT = 0.9f;
    private const int TEETH = 8;
    private static readonly Vector3 HOUSING_SIZE = new(2.6f, 0.45f, 0.5f);

    public override int Number => NUMBER;
    public override string TemplatePath => PATH;
    public override bool StandsInLane => true;
    public override void BuildTemplate(SceneObject root) => Build(root);

    public static void Build(SceneObject root)
    {
        var blade = root.AddComponent<GimmickBlade>();
        CourseShapes.Box(root, "Housing", HOUSING_SIZE, GimmickMaterials.Frame, new Vector3(0f, HOUSING_SIZE.Y * 0.5f, 0f));
        CourseShapes.Box(root, "Trim", new Vector3(HOUSING_SIZE.X + 0.06f, 0.08f, HOUSING_SIZE.Z + 0.06f), GimmickMaterials.FrameTrim,
            new Vector3(0f, HOUSING_SIZE.Y, 0f));

        // The disc stands across the lane: a flat cylinder turned to face along the road, its axle along it (z).
        var disc = Shapes.Empty(root, "Disc", new Vector3(0f, AXLE_HEIGHT, 0f));
        blade.m_Disc = disc.Transform;
        var face = Shapes.Mesh(disc, "Face", Engine.Mesh.Cylinder(DISC_RADIUS, DISC_THICKNESS), GimmickMaterials.Blade, Vector3.Zero);
        face.Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
        for (int i = 0; i < TEETH; i++)
        {
            float a = i * MathF.PI * 2f / TEETH;
            var tooth = CourseShapes.Box(disc, "Tooth", new Vector3(0.28f, 0.28f, DISC_THICKNESS + 0.04f), GimmickMaterials.BladeEdge,
                new Vector3(MathF.Cos(a) * DISC_RADIUS, MathF.Sin(a) * DISC_RADIUS, 0f));
            tooth.Transform.LocalRotation = Mathf.Euler(0f, 0f, a * 180f / MathF.PI + 45f);
        }

        var edge = Shapes.Empty(root, "Edge", new Vector3(0f, AXLE_HEIGHT, 0f));
        edge.Layer = GameLayers.IndexOf(GameLayers.GIMMICK);
        var box = edge.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(DISC_RADIUS * 2f, DISC_RADIUS * 2f, 0.5f);
        edge.AddComponent<TriggerEnterObserver>().TriggerEnterAction!.AddListener(blade.TriggerEnterObject);
    }
}
