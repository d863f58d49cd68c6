using Scenes.MainGame.Players;

/// <summary>
/// A development scene (--scene WeaponTest): a clump of armed crowd models walking backwards on the spot,
/// their guns firing the game's pooled bullets at a row of standing enemies, seen from where the chase
/// camera follows the crowd, so bullets can be judged at their real distance.
/// </summary>
internal static class WeaponTestScene
{
    public const string SCENE_NAME = "WeaponTest";

    private const int MEMBERS = 30;
    private const int COLUMNS = 6;
    private const float SPACING = 0.6f;
    private const int ENEMIES = 8;
    private const float ENEMY_SPACING = 0.8f;
    private const float ENEMY_DISTANCE = 24f;
    private const int ENEMY_HP = 1_000_000;
    private const int ENEMY_SKIN = 1;
    private static readonly Vector3 CAMERA_POSITION = new(0f, 7f, 11f);
    private static readonly Vector3 CAMERA_TARGET = new(0f, 1f, -6f);

    public static void Build(World world)
    {
        var resources = world.Resources;
        PresentationContent.InstantiateManagers(world);
        CombatContent.InstantiateBulletManager(world);
        BuildStage(world);

        var guns = world.CreateObject("Crowd").AddComponent<Guns>();
        guns.m_Weapons = new WeaponController[MEMBERS];
        for (int i = 0; i < MEMBERS; i++)
        {
            var position = new Vector3((i % COLUMNS - (COLUMNS - 1) * 0.5f) * SPACING, 0f, (i / COLUMNS) * SPACING);
            var model = world.Instantiate(resources.LoadTemplate(ModelTemplates.MEMBERS[i % ModelTemplates.MEMBERS.Length])!,
                guns.Transform, position, Mathf.Euler(0f, 180f, 0f));
            var animator = model.GetComponent<Animator>()!;
            animator.SetFloat(CharaAnimation.GetParamName(CharaAnimation.FloatParam.Speed), 1f);
            animator.Play(CharaAnimation.GetStateName(CharaAnimation.State.WalkBack));
            animator.Enabled = true;
            guns.m_Weapons[i] = Arm(model.GetComponent<PlayerModel>()!.WeaponController!);
        }
        StandEnemies(world, ENEMIES, ENEMY_SPACING, ENEMY_DISTANCE);
    }

    /// <summary>Arms a weapon as a member arms its own: the weapon tuning and the ordinary bullet.</summary>
    internal static WeaponController Arm(WeaponController weapon)
    {
        var resources = weapon.World.Resources;
        var entry = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME).GetBulletParam(BulletParam.BulletType.Default)!;
        weapon.Init(true, new WeaponController.WeaponData(resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME).FireRate),
            new WeaponController.BulletData(entry.BulletType, entry.SkinType, entry.Power, entry.BulletSpeed, entry.LifeTime));
        return weapon;
    }

    /// <summary>A row of standing enemies across x = 0 at z = −<paramref name="distance"/>, too sturdy to fall.</summary>
    internal static void StandEnemies(World world, int count, float spacing, float distance)
    {
        var enemy = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        for (int i = 0; i < count; i++)
        {
            var obj = world.Instantiate(enemy, null, new Vector3((i - (count - 1) * 0.5f) * spacing, 0f, -distance), Quaternion.Identity);
            obj.GetComponent<CharaController>()!.Init(false, ENEMY_HP, Vector2.Zero, ENEMY_SKIN, 0f);
        }
    }

    private static void BuildStage(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, -12f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(12f, 60f);
        renderer.SharedMaterial = new Material(ModelPalette.GROUND, ShaderKind.Lit, "Ground");

        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MAIN_CAMERA_TAG;
        cameraObj.Transform.Position = CAMERA_POSITION;
        cameraObj.Transform.LookAt(CAMERA_TARGET);
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = CoursePalette.SKY;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathf.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
    }

    /// <summary>Fires every gun once a frame, as their members would in battle.</summary>
    internal sealed class Guns : Behaviour
    {
        internal WeaponController[] m_Weapons = Array.Empty<WeaponController>();

        protected override void Update()
        {
            for (int i = 0; i < m_Weapons.Length; i++) m_Weapons[i].UpdateFire();
        }
    }
}
