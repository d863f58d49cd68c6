/// <summary>
/// The woman's call for help: a speech bubble reading "HELP!" over her head, with its own animation
/// controller. "Hide" keeps it out of sight; "Helpme" pops it in, shakes it and pops it out, once.
/// </summary>
internal static class HelpBubble
{
    public const string OBJECT_NAME = "HelpBubble";
    public const string HIDE_STATE = "Hide";
    public const string HELPME_STATE = "Helpme";
    public const float HELPME_LENGTH = 1.6f;
    private const string BALLOON = "Balloon";
    private static readonly Vector3 HEAD_OFFSET = new(0.35f, 2.25f, 0f);

    private static readonly Lazy<AnimatorController> CONTROLLER = new(BuildController);

    public static AnimatorController Controller => CONTROLLER.Value;

    /// <summary>Builds the bubble over a model; its animator plays on its own (the engine advances it).</summary>
    public static Animator Build(Transform model)
    {
        var world = model.SceneObject.World;
        var root = world.CreateObject(OBJECT_NAME, model);
        root.Transform.LocalPosition = HEAD_OFFSET;
        root.Transform.LocalScale = Vector3.Zero;
        root.AddComponent<FaceCamera>();

        var balloon = world.CreateObject(BALLOON, root.Transform);
        var white = new Material(ModelPalette.BUBBLE, ShaderKind.Unlit, "Bubble");
        Shapes.Mesh(balloon, "Cloud", Mesh.Sphere(0.5f), white, Vector3.Zero).Transform.LocalScale = new Vector3(1.3f, 0.7f, 0.2f);
        var tail = Shapes.Mesh(balloon, "Tail", Mesh.Box(new Vector3(0.16f, 0.3f, 0.1f)), white, new Vector3(-0.3f, -0.38f, 0f));
        tail.Transform.LocalRotation = Mathf.Euler(0f, 0f, -35f);
        // The bubble as a whole faces the camera; its text turns with it.
        WorldLabel.Create(world, balloon.Transform, "Text", new Vector3(0f, 0f, -0.12f), "HELP!", ModelPalette.HELP_TEXT, 46f,
            new Vector2(130f, 60f), faceCamera: false);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("HelpBubble");
        var hide = new AnimationClip(HIDE_STATE, 1f, true);
        hide.PoseFunction = (animator, time, pose) => animator.Transform.LocalScale = Vector3.Zero;
        c.AddState(HIDE_STATE, hide);

        var helpme = new AnimationClip(HELPME_STATE, HELPME_LENGTH, false);
        int balloon = helpme.AddBone(BALLOON);
        helpme.PoseFunction = (animator, time, pose) =>
        {
            animator.Transform.LocalScale = Vector3.One * HelpmeScale(time);
            float shake = time < 1.3f ? MathF.Sin(time * 22f) * 9f * MathF.Min(1f, time * 3f) : 0f;
            pose.SetLocalRotation(balloon, Mathf.Euler(0f, 0f, shake));
        };
        c.AddState(HELPME_STATE, helpme);
        return c;
    }

    /// <summary>Pops in with an overshoot, holds, and pops out at the end.</summary>
    private static float HelpmeScale(float time)
    {
        if (time < 0.15f) return 1.25f * time / 0.15f;
        if (time < 0.25f) return Mathf.LerpUnclamped(1.25f, 1f, (time - 0.15f) / 0.1f);
        if (time < 1.35f) return 1f;
        return Mathf.Clamp01(1f - (time - 1.35f) / (HELPME_LENGTH - 1.35f));
    }
}
