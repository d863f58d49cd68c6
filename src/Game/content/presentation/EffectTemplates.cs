using EffectType = EffectParam.EffectType;

/// <summary>
/// The effect templates, one per effect type the game shows, under "Effects/…". Each root carries the
/// particle effect; child effects play with it and it stops when all of them have finished, so every
/// template ends by itself.
/// </summary>
internal static class EffectTemplates
{
    public const string FOLDER = "Effects/";

    /// <summary>The paint the crowd leaves; the dead-damage burst is authored in it (its colour changer may retint it).</summary>
    public static readonly Color32 PAINT = new(40, 150, 255);

    private static readonly Color32 WHITE = Color32.White;
    private static readonly Color32 SPARK = new(255, 244, 150);
    private static readonly Color32 ORANGE = new(255, 150, 40);
    private static readonly Color32 RED = new(255, 40, 60);
    private static readonly Color32 DARK_RED = new(150, 10, 30);
    private static readonly Color32 SMOKE = new(235, 235, 245);
    private static readonly Color32 SMOKE_DARK = new(150, 150, 170);
    private static readonly Color32 WATER = new(120, 210, 255);
    private static readonly Color32 DEEP_WATER = new(30, 120, 220);

    private static readonly Color32[] CONFETTI =
    {
        new(255, 64, 96), new(255, 214, 40), new(60, 210, 100), new(60, 150, 255), new(200, 90, 255),
    };

    /// <summary>The template path of each effect type the game shows.</summary>
    public static string PathOf(EffectType type) => FOLDER + type;

    public static readonly EffectType[] SHOWN =
    {
        EffectType.ResultWin, EffectType.BulletLanding, EffectType.Damage, EffectType.DeadDamage, EffectType.Dead, EffectType.Splash,
    };

    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(PathOf(EffectType.ResultWin), ResultWin);
        RegisterReusable(resources, EffectType.BulletLanding, BulletLanding);
        RegisterReusable(resources, EffectType.Damage, Damage);
        RegisterReusable(resources, EffectType.DeadDamage, DeadDamage);
        RegisterReusable(resources, EffectType.Dead, Dead);
        RegisterReusable(resources, EffectType.Splash, Splash);
    }

    /// <summary>
    /// The effects shown by the hundred: each instance carries its <see cref="Effect"/> from the start, so one
    /// destroyed with its scene is made again whole for the next play instead of being built anew.
    /// </summary>
    private static void RegisterReusable(ResourceFolder resources, EffectType type, Action<SceneObject> build)
    {
        resources.RegisterTemplate(PathOf(type), root =>
        {
            build(root);
            root.AddComponent<Effect>();
        }).IsReusable = true;
    }

    /// <summary>A bright spark where a bullet lands: hot streaks and a quick flash.</summary>
    private static void BulletLanding(SceneObject root)
    {
        new BurstRecipe(10, new(0.2f, 0.4f), new(4f, 8f), new(0.1f, 0.18f), 0.4f, ParticleShapeType.Sphere, 0.05f, 0f,
            BurstRecipe.Keys(WHITE, SPARK, ORANGE)).AddTo(root);
        Child(root, "Flash", new BurstRecipe(1, 0.1f, 0f, 0.7f, 0f, ParticleShapeType.Point, 0f, 0f, BurstRecipe.Keys(WHITE, SPARK)));
    }

    /// <summary>A red burst on a character that takes damage.</summary>
    private static void Damage(SceneObject root)
    {
        new BurstRecipe(14, new(0.25f, 0.5f), new(3f, 6f), new(0.15f, 0.3f), 0.8f, ParticleShapeType.Sphere, 0.1f, 0f,
            BurstRecipe.Keys(new Color32(255, 140, 140), RED, DARK_RED)).AddTo(root);
        Child(root, "Flash", new BurstRecipe(1, 0.12f, 0f, 0.9f, 0f, ParticleShapeType.Point, 0f, 0f, BurstRecipe.Keys(WHITE, RED)));
    }

    /// <summary>
    /// A burst of paint from a dying character: four particle effects (blobs, droplets, mist, a flash) with
    /// three, three, three and two colour keys, the shape the dead-colour changer rewrites each time the
    /// burst is shown, in the ordinary bullet's colour.
    /// </summary>
    private static void DeadDamage(SceneObject root)
    {
        var light = Color32.Lerp(WHITE, PAINT, 0.25f);
        var deep = Color32.Lerp(WHITE, PAINT, 0.9f);
        new BurstRecipe(12, new(0.4f, 0.7f), new(3f, 6f), new(0.3f, 0.5f), 1.2f, ParticleShapeType.Sphere, 0.2f, 0f,
            BurstRecipe.Keys(WHITE, light, deep)).AddTo(root);
        Child(root, "Droplets", new BurstRecipe(18, new(0.3f, 0.6f), new(5f, 9f), new(0.08f, 0.16f), 1.5f, ParticleShapeType.Sphere, 0.1f, 0f,
            BurstRecipe.Keys(WHITE, light, deep)));
        Child(root, "Mist", new BurstRecipe(6, new(0.4f, 0.6f), new(0.5f, 1.5f), new(0.8f, 1.2f), 0f, ParticleShapeType.Sphere, 0.3f, 0f,
            BurstRecipe.Keys(WHITE, light, Color32.Lerp(WHITE, PAINT, 0.5f))));
        Child(root, "Flash", new BurstRecipe(1, 0.15f, 0f, 1.4f, 0f, ParticleShapeType.Point, 0f, 0f,
            BurstRecipe.Keys(deep, PAINT)));
        var changer = root.AddComponent<DeadColorChanger>();
        changer.m_BulletParam = root.World.Resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME);
        changer.m_ParticleSystems = root.GetComponentsInChildren<ParticleEffect>(includeInactive: true).ToArray();
    }

    /// <summary>A soft puff of smoke where a dead character vanishes.</summary>
    private static void Dead(SceneObject root)
    {
        new BurstRecipe(9, new(0.4f, 0.65f), new(1f, 2.2f), new(0.5f, 0.9f), -0.15f, ParticleShapeType.Sphere, 0.3f, 0f,
            BurstRecipe.Keys(WHITE, SMOKE, SMOKE_DARK)).AddTo(root);
    }

    /// <summary>Water thrown up where something lands in it, with a spray of fine drops.</summary>
    private static void Splash(SceneObject root)
    {
        var up = Mathf.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        root.Transform.LocalRotation = up;
        new BurstRecipe(20, new(0.5f, 0.8f), new(4f, 7f), new(0.15f, 0.3f), 1.6f, ParticleShapeType.Cone, 0.4f, 30f,
            BurstRecipe.Keys(WHITE, WATER, DEEP_WATER)).AddTo(root);
        Child(root, "Spray", new BurstRecipe(12, new(0.3f, 0.5f), new(2f, 4f), new(0.08f, 0.14f), 0.8f, ParticleShapeType.Cone, 0.6f, 70f,
            BurstRecipe.Keys(WHITE, WATER)));
    }

    /// <summary>Confetti of five colours thrown up and fluttering down.</summary>
    private static void ResultWin(SceneObject root)
    {
        root.Transform.LocalRotation = Mathf.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        Confetti(CONFETTI[0]).AddTo(root);
        for (int i = 1; i < CONFETTI.Length; i++) Child(root, "Confetti" + i, Confetti(CONFETTI[i]));
    }

    private static BurstRecipe Confetti(Color32 color)
        => new(10, new(1.4f, 2.2f), new(6f, 10f), new(0.15f, 0.25f), 0.6f, ParticleShapeType.Cone, 0.3f, 35f, BurstRecipe.Keys(color, color));

    private static void Child(SceneObject root, string name, BurstRecipe recipe)
        => recipe.AddTo(root.World.CreateObject(name, root.Transform));
}
