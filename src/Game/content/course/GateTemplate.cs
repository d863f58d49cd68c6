using Common;

/// <summary>
/// An arithmetic gate: two panels side by side across the road, each a translucent face in its
/// operator's colour between two poles, with its operator and number large in front. The face of each
/// panel is one unit wide at scale 1; the gate fits the panels to the road when it is set up.
/// </summary>
internal sealed class GateTemplate : GimmickKind
{
    public const string PATH = "Gimmicks/Gate";

    public override int Number => (int)GimmickParam.GimmickType.Panel;
    public override string TemplatePath => PATH;
    public override void BuildTemplate(SceneObject root) => Build(root);

    /// <summary>A placed gate draws its patterns and finds the crowd the manager was given.</summary>
    public override bool SetUp(SceneObject obj, GimmickManager manager, int instanceId, GimmickPopTable.Data row)
    {
        var gimmick = obj.GetComponent<PanelGimmick>();
        if (gimmick == null)
        {
            Log.Error("パネル用のコンポーネントが設定されていません。");
            return false;
        }
        gimmick.m_Crowd ??= manager.m_Crowd;
        gimmick.Init(instanceId, row.GimmickId);
        return true;
    }
    public override int MostCrowdAfter(int crowd, GimmickPopTable.Data row) => PanelGimmick.MostAfter(crowd, PanelTable.Instance?.GetData(row.GimmickId));

    public const int PANEL_COUNT = 2;

    private const float FACE_BOTTOM = 0.4f;
    private const float FACE_HEIGHT = 2.3f;
    private const float FACE_THICKNESS = 0.06f;
    private const float EDGE_HEIGHT = 0.09f;
    private const float POLE_HEIGHT = FACE_BOTTOM + FACE_HEIGHT + 0.15f;
    /// <summary>The volume reaches from just over the road to above a member's head, a unit deep.</summary>
    private const float TRIGGER_BOTTOM = 0.05f;
    private const float TRIGGER_TOP = 2.7f;
    private const float TRIGGER_DEPTH = 1f;
    /// <summary>Three digit slots are enough for every value the table holds.</summary>
    private const int DIGIT_SLOTS = 3;
    /// <summary>Big enough that the operator and two digits fill most of a 3.5 unit face.</summary>
    private const float TEXT_SCALE = 1.55f;
    private const float FLOAT_TEXT_SCALE = 2f;
    /// <summary>
    /// The text stands just in front of the face on the far side from the crowd's approach, where the chase
    /// camera (ahead of the crowd, looking back) sees it.
    /// </summary>
    private const float TEXT_OFFSET_Z = 0.12f;

    public static void Build(SceneObject root)
    {
        var gate = root.AddComponent<PanelGimmick>();
        gate.m_PanelParam = root.World.Resources.LoadParam<PanelParam>(PanelParam.ASSET_NAME);
        gate.m_Panels = new Panel[PANEL_COUNT];
        for (int i = 0; i < PANEL_COUNT; i++) gate.m_Panels[i] = BuildPanel(root, i == 0 ? "Panel_L" : "Panel_R");
        gate.m_FloatText = BuildFloatText(root);
    }

    /// <summary>The pass's "+10" or "×2", under the gate's root so that it stays up while the panels sink.</summary>
    private static GateFloatText BuildFloatText(SceneObject root)
    {
        var text = NumberDisplayFactory.World(root, "FloatText", DIGIT_SLOTS, NumberUiSpriteRenderer.Alignment.Center, withMark: true, num: 0);
        text.Transform.LocalScale = new Vector3(-FLOAT_TEXT_SCALE, FLOAT_TEXT_SCALE, FLOAT_TEXT_SCALE);
        var floating = text.SceneObject.AddComponent<GateFloatText>();
        floating.m_Text = text;
        text.SceneObject.SetActive(false);
        return floating;
    }

    private static Panel BuildPanel(SceneObject root, string name)
    {
        var obj = Shapes.Empty(root, name, Vector3.Zero);
        var panel = obj.AddComponent<Panel>();
        var shaper = obj.AddComponent<PanelShaper>();
        panel.m_PanelShaper = shaper;
        panel.m_PanelHider = obj.AddComponent<PanelHider>();

        float faceCentre = FACE_BOTTOM + FACE_HEIGHT * 0.5f;
        var face = Shapes.Mesh(obj, "Face", Mesh.Box(new Vector3(1f, 1f, FACE_THICKNESS)), GimmickMaterials.GateFace,
            new Vector3(0f, faceCentre, 0f));
        face.Transform.LocalScale = new Vector3(1f, FACE_HEIGHT, 1f);
        // In the face's units, so they stretch with it.
        for (int side = -1; side <= 1; side += 2)
        {
            float h = EDGE_HEIGHT / FACE_HEIGHT;
            Shapes.Mesh(face, side < 0 ? "Edge_B" : "Edge_T", Mesh.Box(new Vector3(1f, h, FACE_THICKNESS * 1.5f)), GimmickMaterials.GateEdge,
                new Vector3(0f, side * (0.5f - h * 0.5f), 0f));
        }
        var changer = face.AddComponent<MaterialColorChanger>();
        changer.m_Renderer = face.GetComponent<MeshRenderer>();
        panel.m_ColorChanger = changer;
        panel.m_PanelObject = face;
        shaper.m_Panel = face.Transform;

        // In the face's units, so it stretches with the face across the panel.
        var trigger = Shapes.Empty(face, "Trigger", Vector3.Zero);
        trigger.Layer = GameLayers.IndexOf(GameLayers.GIMMICK);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, (TRIGGER_TOP - TRIGGER_BOTTOM) / FACE_HEIGHT, TRIGGER_DEPTH);
        box.Center = new Vector3(0f, ((TRIGGER_TOP + TRIGGER_BOTTOM) * 0.5f - faceCentre) / FACE_HEIGHT, 0f);
        panel.m_EnterObserver = trigger.AddComponent<TriggerEnterObserver>();

        var text = NumberDisplayFactory.World(obj, "Text", DIGIT_SLOTS, NumberUiSpriteRenderer.Alignment.Center, withMark: true, num: 0);
        text.Transform.LocalPosition = new Vector3(0f, faceCentre, TEXT_OFFSET_Z);
        // Mirrored along x: seen from beyond the gate it reads left to right, its mark in front.
        text.Transform.LocalScale = new Vector3(-TEXT_SCALE, TEXT_SCALE, TEXT_SCALE);
        panel.m_Text = text;
        panel.m_PanelText = text.SceneObject;

        // The face breaks into shards of its colour when the crowd takes it.
        var shards = Shapes.Empty(obj, "Break", new Vector3(0f, faceCentre, 0f));
        new BurstRecipe(40, new(0.4f, 0.8f), new(3f, 7f), new(0.2f, 0.4f), 1.4f, ParticleShapeType.Sphere, 1.2f, 0f,
            BurstRecipe.Keys(Color32.White, Color32.White)).AddTo(shards);
        shards.SetActive(false);
        panel.m_Break = shards;

        shaper.m_LeftPole = Pole(obj, "Pole_L");
        shaper.m_RightPole = Pole(obj, "Pole_R");
        return panel;
    }

    private static Transform Pole(SceneObject parent, string name)
    {
        var size = new Vector3(PanelShaper.POLE_WIDTH, POLE_HEIGHT, PanelShaper.POLE_WIDTH);
        return CourseShapes.Box(parent, name, size, GimmickMaterials.GatePole, new Vector3(0f, POLE_HEIGHT * 0.5f, 0f)).Transform;
    }
}
