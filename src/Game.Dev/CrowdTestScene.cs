using Common.TouchManagement;

/// <summary>
/// A development scene (--scene CrowdTest): the battle at once on the stage-1 course. The crowd starts
/// with 30 members and the woman, a scripted finger strokes it from side to side across the road, and a
/// row of sturdy targets runs behind it at a fixed distance to take its bullets. The camera hangs ahead
/// of the crowd looking back at it, as the chase camera does.
/// </summary>
internal static class CrowdTestScene
{
    public const string SCENE_NAME = "CrowdTest";
    /// <summary>The same with a crowd of a hundred, to judge a big crowd's look.</summary>
    public const string BIG_SCENE_NAME = "CrowdTest100";
    public const int MEMBERS = 30;
    public const int BIG_MEMBERS = 100;

    private const int STAGE_ID = 1;
    private const int TARGETS = 10;
    private const float TARGET_SPACING = 0.7f;
    private const float TARGET_DISTANCE = 18f;
    private const int TARGET_HP = int.MaxValue;
    private static readonly Vector3 CAMERA_OFFSET = new(0f, 11f, 13f);
    private static readonly Vector3 CAMERA_LOOK_OFFSET = new(0f, 0f, -5f);

    public static void Build(World world) => Build(world, MEMBERS, withGimmicks: true);

    public static void BuildBig(World world) => Build(world, BIG_MEMBERS, withGimmicks: true);

    /// <summary>
    /// The scene with <paramref name="members"/> members besides the woman (tests and benchmarks choose),
    /// and the stage's gimmicks on the course when asked (they change the crowd's size).
    /// </summary>
    public static CrowdTestDriver Build(World world, int members, bool withGimmicks = false)
    {
        var resources = world.Resources;
        PresentationContent.InstantiateManagers(world);
        CombatContent.InstantiateBulletManager(world);
        var tables = world.CreateObject("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();

        var course = world.CreateObject("CourseManager").AddComponent<CourseManager>();
        course.m_CourseParam = resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        course.m_PlayerParam = resources.LoadParam<Scenes.MainGame.Players.PlayerParam>(Scenes.MainGame.Players.PlayerParam.ASSET_NAME);
        var background = world.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        background.m_MountainModel = resources.LoadTemplate(SceneryTemplate.PATH);
        background.m_ModelSize = SceneryTemplate.MODEL_SIZE;

        var touch = world.CreateObject("TouchController").AddComponent<TouchController>();
        touch.m_TouchParam = resources.LoadParam<TouchParam>(TouchParam.ASSET_NAME);

        var driver = world.CreateObject("CrowdTest").AddComponent<CrowdTestDriver>();
        driver.m_Members = members;
        driver.m_Course = course;
        if (withGimmicks) driver.m_Gimmicks = GimmickContent.CreateManager(world);
        driver.m_Group = CrowdContent.CreateGroup(world, Vector3.Zero, new Vector3(0f, 0f, 9f));
        driver.m_Camera = AddCamera(world);
        driver.m_Targets = AddTargets(world);
        driver.m_TargetDistance = TARGET_DISTANCE;
        driver.m_CameraOffset = CAMERA_OFFSET;
        driver.m_CameraLookOffset = CAMERA_LOOK_OFFSET;
        driver.m_StageId = STAGE_ID;
        AddSun(world);
        return driver;
    }

    private static Transform AddCamera(World world)
    {
        var obj = world.CreateObject("MainCamera");
        obj.Tag = Camera.MAIN_CAMERA_TAG;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = CoursePalette.SKY;
        return obj.Transform;
    }

    /// <summary>Enemies that stand still in a row and never fall, under one object that keeps its distance.</summary>
    private static Transform AddTargets(World world)
    {
        var row = world.CreateObject("Targets");
        var template = world.Resources.LoadTemplate(CharaTemplates.ENEMY_RUNNER)!;
        for (int i = 0; i < TARGETS; i++)
        {
            var x = (i - (TARGETS - 1) * 0.5f) * TARGET_SPACING;
            var enemy = world.Instantiate(template, row.Transform, new Vector3(x, 0f, 0f), Quaternion.Identity);
            enemy.GetComponent<CharaController>()!.Init(false, TARGET_HP, Vector2.Zero, 1, 0f);
        }
        return row.Transform;
    }

    private static void AddSun(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathf.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
    }
}
