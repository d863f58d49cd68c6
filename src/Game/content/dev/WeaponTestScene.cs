/*
 * Sets up a firing range in which a block of armed models at the origin shoots along -z at a row
 * of enemies. Build creates the managers first, then the stage, the crowd and the targets, and
 * puts each model's weapon into the array of one Guns behaviour. From then on Guns drives the
 * scene by calling every weapon once a frame. The models stay where they are placed: only their
 * walking animation plays.
 */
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
    private const float ENEMY_DISTANCE = 24f;
    /// <summary>
    /// Set very high so that the targets keep standing while the bullets are watched.
    /// </summary>
    private const int ENEMY_HP = 1_000_000;
    private static readonly Vector3 CAMERA_POSITION = new(0f, 7f, 11f);
    private static readonly Vector3 CAMERA_TARGET = new(0f, 1f, -6f);

    public static void Build(World world)
    {
        var resources = world.Resources;
        PresentationContent.InstantiateManagers(world);
        CombatContent.InstantiateBulletManager(world);
        BuildStage(world);

        var weaponParam = resources.LoadParam<WeaponParam>(WeaponParam.ASSET_NAME);
        // The scene relies on the default bullet having an entry; the data made from it is handed
        // to every weapon.
        var entry = resources.LoadParam<BulletParam>(BulletParam.ASSET_NAME).GetBulletParam(BulletParam.BulletType.Default)!;
        var bullet = new WeaponController.BulletData(entry.BulletType, entry.SkinType, entry.Power, entry.BulletSpeed, entry.LifeTime);
        var crowd = world.CreateObject("Crowd").AddComponent<Guns>();
        // The slots are null until the loop below fills them, and Guns.Update does not check for
        // that, so each one must be set before Build returns.
        crowd.m_Weapons = new WeaponController[MEMBERS];
        for (int i = 0; i < MEMBERS; i++)
        {
            // Rows of six, centred on x = 0 and going back along +z. Member 0 stands at (-1.5, 0,
            // 0); member 7, in column 1 of row 1, at (-0.9, 0, 0.6).
            var position = new Vector3((i % COLUMNS - (COLUMNS - 1) * 0.5f) * SPACING, 0f, (i / COLUMNS) * SPACING);
            var model = world.Instantiate(resources.LoadTemplate(ModelTemplates.MEMBERS[i % ModelTemplates.MEMBERS.Length])!,
                crowd.Transform, position, Mathf.Euler(0f, 180f, 0f));
            var animator = model.GetComponent<Animator>()!;
            animator.SetFloat(CharaAnimation.GetParamName(CharaAnimation.FloatParam.Speed), 1f);
            animator.Play(CharaAnimation.GetStateName(CharaAnimation.State.WalkBack));
            // Switched on last, once the speed and the state are in place.
            animator.Enabled = true;
            var weapon = model.AddComponent<WeaponController>();
            weapon.m_Muzzle = model.GetComponent<PlayerModel>()!.Muzzle;
            weapon.Init(true, new WeaponController.WeaponData(weaponParam.FireRate), bullet);
            crowd.m_Weapons[i] = weapon;
        }
        var enemy = resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        for (int i = 0; i < ENEMIES; i++)
        {
            // Eight enemies 0.8 apart run from x = -2.8 to 2.8. Unturned, they face +z, towards
            // the crowd.
            var obj = world.Instantiate(enemy, null, new Vector3((i - (ENEMIES - 1) * 0.5f) * 0.8f, 0f, -ENEMY_DISTANCE), Quaternion.Identity);
            obj.GetComponent<CharaController>()!.Init(false, ENEMY_HP, Vector2.Zero, 1, 0f);
        }
    }

    private static void BuildStage(World world)
    {
        var ground = world.CreateObject("Ground");
        // Centred here, the 60 long plane reaches from z = -42 to 18, under both the enemies at
        // -24 and the camera at 11.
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
    private sealed class Guns : Behaviour
    {
        /// <summary>
        /// Starts empty rather than null, so an update before Build assigns the weapons does
        /// nothing.
        /// </summary>
        internal WeaponController[] m_Weapons = Array.Empty<WeaponController>();

        protected override void Update()
        {
            // No timing is kept here: each weapon got its fire rate in Init.
            for (int i = 0; i < m_Weapons.Length; i++) m_Weapons[i].UpdateFire();
        }
    }
}
