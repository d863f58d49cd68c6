/// <summary>
/// A development scene (--scene Showcase): every character model in a column, every animation state in
/// a row, each named above its head, with the woman's call for help repeating over her. The models play
/// by themselves here; one-shot states start again after a pause so each can be watched.
/// </summary>
internal static class ShowcaseScene
{
    public const string SCENE_NAME = "Showcase";

    private const float COLUMN_SPACING = 3.2f;
    private const float ROW_SPACING = 3.4f;
    private const float REPLAY_PAUSE = 0.8f;
    private const float SHOWN_MOVE_ANIM_SPEED = 2f;

    /// <summary>The enemies as big as their table kinds make them.</summary>
    private static readonly float[] MODEL_SCALES = { 1f, 1f, 1f, 1f, 0.9f, 1.4f, 2.4f };

    public static void Build(World world)
    {
        int columns = ModelTemplates.ALL.Length;
        int rows = (int)CharaAnimation.State.Max;
        // Big models get room in proportion to their size, so neighbours never overlap.
        var columnX = new float[columns];
        float width = 0f, previousRoom = 0f;
        for (int c = 0; c < columns; c++)
        {
            float room = COLUMN_SPACING * MathF.Max(1f, MODEL_SCALES[c]);
            if (c > 0) width += room * 0.5f + previousRoom * 0.5f;
            columnX[c] = width;
            previousRoom = room;
        }
        float depth = (rows - 1) * ROW_SPACING;

        BuildStage(world, width, depth);
        for (int c = 0; c < columns; c++)
        {
            string path = ModelTemplates.ALL[c];
            float x = columnX[c] - width * 0.5f;
            var header = world.CreateObject("Header " + path);
            WorldLabel.Create(world, header.Transform, "Label", new Vector3(x, 1f, ROW_SPACING), path[ModelTemplates.FOLDER.Length..],
                ModelPalette.SUNNY, 56f, new Vector2(300f, 80f));
            for (int r = 0; r < rows; r++) Place(world, path, (CharaAnimation.State)r, new Vector3(x, 0f, -r * ROW_SPACING), MODEL_SCALES[c]);
        }
        // Each row's state in large letters at its left end, readable from afar.
        var rowHeaders = world.CreateObject("Row headers");
        for (int r = 0; r < rows; r++)
        {
            WorldLabel.Create(world, rowHeaders.Transform, "Row", new Vector3(-width * 0.5f - COLUMN_SPACING, 0.5f, -r * ROW_SPACING),
                CharaAnimation.GetStateName((CharaAnimation.State)r), ModelPalette.SUNNY, 70f, new Vector2(420f, 90f));
        }
    }

    private static void Place(World world, string path, CharaAnimation.State state, Vector3 position, float scale)
    {
        var template = world.Resources.LoadTemplate(path);
        if (template == null) return;
        var obj = world.Instantiate(template, null, position, Quaternion.Identity);
        obj.Transform.LocalScale = new Vector3(scale, scale, scale);
        var animator = obj.GetComponent<Animator>()!;
        animator.SetFloat(CharaAnimation.GetParamName(CharaAnimation.FloatParam.Speed), 1f);
        animator.SetFloat(CharaAnimation.GetParamName(CharaAnimation.FloatParam.MoveAnimSpeed), SHOWN_MOVE_ANIM_SPEED);
        animator.Play(CharaAnimation.GetStateName(state));
        animator.Enabled = true;
        obj.AddComponent<Replayer>().m_Animator = animator;

        var bubble = obj.Transform.Find(HelpBubble.OBJECT_NAME)?.SceneObject.GetComponent<Animator>();
        if (bubble != null)
        {
            bubble.Play(HelpBubble.HELPME_STATE);
            obj.AddComponent<Replayer>().m_Animator = bubble;
        }

        WorldLabel.Create(world, obj.Transform, "Label", new Vector3(0f, HumanoidRig.HEIGHT + 0.35f, 0f),
            CharaAnimation.GetStateName(state), ModelPalette.LABEL_TEXT, 48f / scale, new Vector2(320f / scale, 64f / scale));
    }

    private static void BuildStage(World world, float width, float depth)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, -depth * 0.5f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(width + 8f, depth + 10f);
        renderer.SharedMaterial = new Material(ModelPalette.GROUND, ShaderKind.Lit, "Ground");

        // High in front, looking steeply down over the rows: the whole grid fits a portrait window.
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MAIN_CAMERA_TAG;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 300f;
        // Portrait windows are narrow, so the width decides the distance; steep enough to fill the height.
        var target = new Vector3(-1f, 1f, -depth * 0.5f + ROW_SPACING * 0.5f);
        cameraObj.Transform.Position = target + new Vector3(0f, 52f, 12f);
        cameraObj.Transform.LookAt(target);

        var lightObj = world.CreateObject("Light");
        lightObj.Transform.Rotation = Mathf.LookRotation(new Vector3(0.35f, -1f, -0.6f), Vector3.UnitY);
        var light = lightObj.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.AmbientColor = new Color32(130, 136, 150);
    }

    /// <summary>Starts a one-shot animation again once it has ended and paused.</summary>
    private sealed class Replayer : Behaviour
    {
        internal Animator m_Animator = null!;

        protected override void Update()
        {
            var info = m_Animator.GetCurrentStateInfo(0);
            if (info.Loop || info.Length <= 0f) return;
            if (info.NormalizedTime >= 1f + REPLAY_PAUSE / info.Length) m_Animator.Play(info.ShortNameHash);
        }
    }
}
