using Common.TouchManagement;
using Scenes.MainGame.Enemies;
using Scenes.MainGame.Players;

/// <summary>
/// The play: the five level tables, the course, scenery, gimmick, enemy and bullet managers at the world
/// origin (course parts and scenery agree only there), the crowd standing at the start of the battle
/// straight, the camera rig with its opening view, the touch controller, the ready and result screens,
/// the sun and the stage's look. The main game scene drives it all; the next scene after a play is this one again.
/// </summary>
internal static class MainGameSceneBuilder
{
    public const string SCENE_NAME = "MainGame";

    /// <summary>The woman starts this far ahead of the first companion, who stands at the battle start.</summary>
    internal static readonly Vector3 WOMAN_OFFSET = new(0f, 0f, 6f);
    /// <summary>The enemies placed by the level stand in a row this far behind the first companion.</summary>
    internal static readonly Vector3 PLACED_ENEMIES_POSITION = new(0f, 0f, -10f);
    private static readonly Vector3 SUN_ANGLES = new(50f, -30f, 0f);

    public static void Build(World world)
    {
        PresentationContent.InstantiateManagers(world);
        CombatContent.InstantiateBulletManager(world);
        var resources = world.Resources;
        var tables = world.CreateObject("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();

        var course = world.CreateObject("CourseManager").AddComponent<CourseManager>();
        course.m_CourseParam = resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        course.m_PlayerParam = resources.LoadParam<PlayerParam>(PlayerParam.ASSET_NAME);
        var gimmicks = GimmickContent.CreateManager(world);
        var background = world.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        background.m_MountainModel = resources.LoadTemplate(SceneryTemplate.PATH);
        background.m_ModelSize = SceneryTemplate.MODEL_SIZE;
        background.m_GroundMaterial = CourseLookMaterials.GroundIn;
        world.CreateObject("TouchController").AddComponent<TouchController>().m_TouchParam = resources.LoadParam<TouchParam>(TouchParam.ASSET_NAME);

        var camera = CameraRig.Build(world);
        var crowd = CrowdContent.CreateGroup(world, Vector3.Zero, WOMAN_OFFSET);
        crowd.m_Camera = camera;
        var enemies = EnemyContent.CreateManager(world, PLACED_ENEMIES_POSITION);
        AddLooks(world, camera.m_Camera, AddSun(world));
        world.Instantiate(resources.LoadTemplate(ScreenTemplates.READY)!);
        world.Instantiate(resources.LoadTemplate(ScreenTemplates.RESULT)!);
        world.Instantiate(resources.LoadTemplate(LevelScreenTemplates.TOP_BAR)!);

        var scene = world.CreateObject("MainGameScene").AddComponent<MainGameScene>();
        scene.m_NextSceneName = SCENE_NAME;
        scene.m_ChaseCameraParam = resources.LoadParam<CameraParam>(CameraParam.CHASE_ASSET_NAME);
        scene.m_JumpCameraParam = resources.LoadParam<CameraParam>(CameraParam.JUMP_ASSET_NAME);
        scene.m_CourseManager = course;
        scene.m_GimmickManager = gimmicks;
        scene.m_EnemyManager = enemies;
        scene.m_PlayerGroup = crowd;
        scene.m_CameraController = camera;
        scene.m_PaintManager = PaintContent.CreateManager(world);
    }

    private static Light AddSun(World world)
    {
        var obj = world.CreateObject("Sun");
        obj.Transform.EulerAngles = SUN_ANGLES;
        return obj.AddComponent<Light>();
    }

    /// <summary>The stage's look: chosen with the course, it paints this sky and this sun.</summary>
    private static void AddLooks(World world, Camera? camera, Light sun)
    {
        var looks = world.CreateObject("CourseLookManager").AddComponent<CourseLookManager>();
        looks.m_Looks = CourseLooks.All;
        looks.m_Camera = camera;
        looks.m_Sun = sun;
    }
}
