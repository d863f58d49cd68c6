/// <summary>
/// A pendulum over one lane: a frame of two posts and a beam, and hanging from the beam's middle a rod
/// with a big blade at its end, low enough to sweep through the crowd. The blade's volume kills.
/// </summary>
internal sealed class PendulumTemplate : GimmickKind
{
    public const string PATH = "Gimmicks/Pendulum";

    public override int Number => (int)GimmickParam.GimmickType.Pendulum;
    public override string TemplatePath => PATH;
    public override bool StandsInLane => true;
    public override void BuildTemplate(SceneObject root) => Build(root);

    private const float POST_X = 1.6f;
    private const float BEAM_HEIGHT = 5.2f;
    /// <summary>
    /// Together with BEAM_HEIGHT this sets how low the blade hangs: its centre rests at 5.2 - 4.1 =
    /// 1.1 above the root, so a 0.9 high blade spans 0.65 to 1.55.
    /// </summary>
    private const float ROD_LENGTH = 4.1f;
    private static readonly Vector3 BLADE_SIZE = new(2.2f, 0.9f, 0.2f);

    public static void Build(SceneObject root)
    {
        var pendulum = root.AddComponent<GimmickPendulum>();
        for (int side = -1; side <= 1; side += 2)
        {
            var post = Shapes.Empty(root, side < 0 ? "Post_L" : "Post_R", new Vector3(side * POST_X, 0f, 0f));
            CourseShapes.Box(post, "Model", new Vector3(0.3f, BEAM_HEIGHT, 0.3f), GimmickMaterials.Frame, new Vector3(0f, BEAM_HEIGHT * 0.5f, 0f));
            CourseShapes.Box(post, "Foot", new Vector3(0.6f, 0.2f, 0.6f), GimmickMaterials.FrameTrim, new Vector3(0f, 0.1f, 0f));
        }
        // The extra 0.3 is one post's thickness: at 3.5 long, the beam ends flush with the posts'
        // outer faces at x = ±1.75.
        CourseShapes.Box(root, "Beam", new Vector3(POST_X * 2f + 0.3f, 0.3f, 0.3f), GimmickMaterials.FrameTrim, new Vector3(0f, BEAM_HEIGHT, 0f));

        // Rod, blade and kill volume all hang under this object, so turning it swings them as one
        // about the beam's centre while the frame stays still.
        var pivot = Shapes.Empty(root, "Pivot", new Vector3(0f, BEAM_HEIGHT, 0f));
        pendulum.m_RotationTransform = pivot.Transform;
        CourseShapes.Box(pivot, "Rod", new Vector3(0.12f, ROD_LENGTH, 0.12f), GimmickMaterials.Frame, new Vector3(0f, -ROD_LENGTH * 0.5f, 0f));
        var blade = Shapes.Empty(pivot, "Blade", new Vector3(0f, -ROD_LENGTH, 0f));
        CourseShapes.Box(blade, "Model", BLADE_SIZE, GimmickMaterials.Blade, Vector3.Zero);
        // Slightly larger than the blade in x and z so their faces don't coincide; it reaches 0.08
        // below the blade, outside the trigger, which keeps BLADE_SIZE.
        CourseShapes.Box(blade, "Edge", new Vector3(BLADE_SIZE.X + 0.1f, 0.16f, BLADE_SIZE.Z + 0.04f), GimmickMaterials.BladeEdge,
            new Vector3(0f, -BLADE_SIZE.Y * 0.5f, 0f));
        blade.Layer = GameLayers.IndexOf(GameLayers.GIMMICK);
        var box = blade.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = BLADE_SIZE;
        // The observer must sit on the collider's own object; it passes entries on to the pendulum
        // component at the root.
        blade.AddComponent<TriggerEnterObserver>().TriggerEnterAction!.AddListener(pendulum.TriggerEnterObject);
    }
}
