using Scenes.MainGame.Players;

/// <summary>
/// The character models as templates: three crowd members (the model list), the woman with her call for
/// help, and one model per enemy kind. Each model carries its animator (off: its character drives it).
/// </summary>
internal static class ModelTemplates
{
    /// <summary>The resource folder of the model templates; each path is it plus the model's name.</summary>
    public const string FOLDER = "Models/";
    public const string MEMBER_0 = FOLDER + "Member0";
    public const string MEMBER_1 = FOLDER + "Member1";
    public const string MEMBER_2 = FOLDER + "Member2";
    public const string WOMAN = FOLDER + "Woman";
    public const string ENEMY_RUNNER = FOLDER + "EnemyRunner";
    public const string ENEMY_BRUTE = FOLDER + "EnemyBrute";
    public const string ENEMY_GIANT = FOLDER + "EnemyGiant";

    public static readonly string[] MEMBERS = { MEMBER_0, MEMBER_1, MEMBER_2 };
    public static readonly string[] ENEMIES = { ENEMY_RUNNER, ENEMY_BRUTE, ENEMY_GIANT };
    public static readonly string[] ALL = [.. MEMBERS, WOMAN, .. ENEMIES];

    private static readonly HumanoidLook MEMBER_0_LOOK = new()
    {
        Armed = true, Shirt = ModelPalette.SKY_BLUE, Pants = ModelPalette.NAVY, Style = HumanoidLook.HairStyle.Short,
    };

    private static readonly HumanoidLook MEMBER_1_LOOK = new()
    {
        Armed = true, Shirt = ModelPalette.TOMATO, Pants = ModelPalette.DENIM, Skin = ModelPalette.SKIN_TAN,
        Style = HumanoidLook.HairStyle.Cap, Hair = ModelPalette.SUNNY, Shoes = ModelPalette.SHOE_RED,
    };

    private static readonly HumanoidLook MEMBER_2_LOOK = new()
    {
        Armed = true, Shirt = ModelPalette.MINT, Pants = ModelPalette.KHAKI, Skin = ModelPalette.SKIN_DEEP,
        Style = HumanoidLook.HairStyle.Mohawk, Hair = ModelPalette.HAIR_ORANGE,
    };

    private static readonly HumanoidLook WOMAN_LOOK = new()
    {
        Dress = true, Shirt = ModelPalette.PINK, Hair = ModelPalette.HAIR_BLOND, Style = HumanoidLook.HairStyle.Long,
        Shoes = ModelPalette.SHOE_RED, Bulk = 0.9f,
    };

    private static readonly HumanoidLook RUNNER_LOOK = new()
    {
        Skin = ModelPalette.HORDE_SKIN, Shirt = ModelPalette.RAG_PURPLE, Pants = ModelPalette.RAG_GREY, Shoes = ModelPalette.RAG_BROWN,
        Style = HumanoidLook.HairStyle.Short, Hair = ModelPalette.HAIR_BLACK, Eyes = ModelPalette.EYE_RED, GlowingEyes = true,
        Bulk = 0.85f, ArmLength = 1.15f, Hunch = 18f,
    };

    private static readonly HumanoidLook BRUTE_LOOK = new()
    {
        Skin = ModelPalette.HORDE_SKIN_GREY, Shirt = ModelPalette.RAG_BROWN, Pants = ModelPalette.RAG_GREY, Shoes = ModelPalette.RAG_GREY,
        Style = HumanoidLook.HairStyle.None, Eyes = ModelPalette.EYE_YELLOW, GlowingEyes = true,
        Bulk = 1.25f, ArmLength = 1.2f, Hunch = 26f,
    };

    private static readonly HumanoidLook GIANT_LOOK = new()
    {
        Skin = ModelPalette.HORDE_SKIN_DARK, Shirt = ModelPalette.RAG_GREY, Pants = ModelPalette.RAG_BROWN, Shoes = ModelPalette.RAG_BROWN,
        Style = HumanoidLook.HairStyle.Mohawk, Hair = ModelPalette.HAIR_BLACK, Eyes = ModelPalette.EYE_RED, GlowingEyes = true,
        Bulk = 1.5f, ArmLength = 1.3f, Hunch = 32f,
    };

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(MEMBER_0, root => BuildMember(root, MEMBER_0_LOOK)).IsReusable = true;
        resources.RegisterTemplate(MEMBER_1, root => BuildMember(root, MEMBER_1_LOOK)).IsReusable = true;
        resources.RegisterTemplate(MEMBER_2, root => BuildMember(root, MEMBER_2_LOOK)).IsReusable = true;
        resources.RegisterTemplate(WOMAN, BuildWoman);
        resources.RegisterTemplate(ENEMY_RUNNER, root => BuildEnemy(root, RUNNER_LOOK)).IsReusable = true;
        resources.RegisterTemplate(ENEMY_BRUTE, root => BuildEnemy(root, BRUTE_LOOK)).IsReusable = true;
        resources.RegisterTemplate(ENEMY_GIANT, root => BuildEnemy(root, GIANT_LOOK)).IsReusable = true;
    }

    private static void BuildMember(SceneObject root, HumanoidLook look) => BuildPlayerModel(root, look, ClipStyle.Member);

    private static void BuildWoman(SceneObject root)
    {
        BuildPlayerModel(root, WOMAN_LOOK, ClipStyle.Woman);
        HelpBubble.Build(root.Transform);
    }

    private static void BuildPlayerModel(SceneObject root, HumanoidLook look, ClipStyle style)
    {
        var body = HumanoidBuilder.Build(root, look);
        var model = root.AddComponent<PlayerModel>();
        model.m_Animator = AddAnimator(root, style);
        model.m_ColorChangers = ColorChangers(body.TintRenderers);
        if (body.Muzzle == null) return;
        // The gun fires along the model's facing, from its muzzle.
        var weapon = root.AddComponent<WeaponController>();
        weapon.m_Muzzle = body.Muzzle;
        model.m_WeaponController = weapon;
    }

    /// <summary>One changer on each tintable renderer's own object, so each recolours its own material copy.</summary>
    private static MaterialColorChanger[] ColorChangers(MeshRenderer[] renderers)
    {
        var changers = new MaterialColorChanger[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            changers[i] = renderers[i].SceneObject.AddComponent<MaterialColorChanger>();
            changers[i].m_Renderer = renderers[i];
        }
        return changers;
    }

    /// <summary>An enemy's model; its bare skin carries the colour changers its death greys.</summary>
    private static void BuildEnemy(SceneObject root, HumanoidLook look)
    {
        var body = HumanoidBuilder.Build(root, look);
        foreach (var renderer in body.SkinRenderers) renderer.SceneObject.AddComponent<MaterialColorChanger>().m_Renderer = renderer;
        AddAnimator(root, ClipStyle.Horde);
    }

    /// <summary>
    /// Off from the start: the engine must not advance hundreds of these by itself. Culled out of view: a
    /// thousand-strong crowd reaches past the chase camera, and more than half of it is never on screen.
    /// </summary>
    private static Animator AddAnimator(SceneObject root, ClipStyle style)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = HumanoidControllers.Get(style);
        animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // Its clips write its own bones only, and its character reads none of them after its pose.
        animator.PosesInBatch = true;
        animator.Enabled = false;
        return animator;
    }
}
