/// <summary>A dash pad flat on the road, across its width, with bright arrows pointing on along the course.</summary>
internal sealed class DashPanelTemplate : GimmickKind
{
    public const string PATH = "Gimmicks/DashPanel";

    public override int Number => (int)GimmickParam.GimmickType.DashPanel;
    public override string TemplatePath => PATH;
    public override void BuildTemplate(SceneObject root) => Build(root);

    /// <summary>Fits the first stage's road (three lanes) with a little room at the walls.</summary>
    private const float WIDTH = 7f;
    private const float DEPTH = 3f;
    private const float PAD_HEIGHT = 0.03f;
    private const float TRIGGER_HEIGHT = 2.5f;
    private const int ARROWS = 3;

    public static void Build(SceneObject root)
    {
        var dash = root.AddComponent<DashGimmick>();
        dash.m_DashGimmickParam = root.World.Resources.LoadParam<DashGimmickParam>(DashGimmickParam.ASSET_NAME);
        root.Layer = GameLayers.IndexOf(GameLayers.GIMMICK);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(WIDTH, TRIGGER_HEIGHT, DEPTH);
        box.Center = new Vector3(0f, TRIGGER_HEIGHT * 0.5f + 0.05f, 0f);

        Shapes.Mesh(root, "Pad", Mesh.Box(new Vector3(WIDTH, PAD_HEIGHT, DEPTH)), GimmickMaterials.DashPad, new Vector3(0f, PAD_HEIGHT * 0.5f, 0f));
        for (int i = 0; i < ARROWS; i++)
        {
            float x = (i - (ARROWS - 1) * 0.5f) * (WIDTH / ARROWS);
            Chevron(root, new Vector3(x, PAD_HEIGHT, -0.5f));
            Chevron(root, new Vector3(x, PAD_HEIGHT, 0.6f));
        }
    }

    /// <summary>Two bars meeting in a point towards +z.</summary>
    private static void Chevron(SceneObject root, Vector3 position)
    {
        var chevron = Shapes.Empty(root, "Arrow", position);
        var size = new Vector3(0.28f, 0.02f, 1.1f);
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = Shapes.Mesh(chevron, "Bar", Mesh.Box(size), GimmickMaterials.DashArrow, new Vector3(side * 0.32f, 0.01f, 0f));
            bar.Transform.LocalRotation = Mathf.Euler(0f, -side * 40f, 0f);
        }
    }
}
