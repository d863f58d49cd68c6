using Scenes.MainGame.Enemies;

/// <summary>
/// The play. It holds the five level tables, which load when the scene starts, the course and scenery
/// managers at the world origin (course parts and scenery agree only there), the opening camera and the
/// sun. Once the tables are loaded the course of stage 1 is built.
/// </summary>
internal static class MainGameSceneBuilder
{
    public const string SCENE_NAME = "MainGame";

    /// <summary>The opening view: behind and above the start of the run-up, looking on along the road.</summary>
    internal static readonly Vector3 OPENING_CAMERA_POSITION = new(0f, 8f, -44f);
    internal static readonly Vector3 OPENING_CAMERA_TARGET = new(0f, 0.5f, -18f);
    private const float OPENING_FIELD_OF_VIEW = 50f;
    private static readonly Vector3 SUN_ANGLES = new(50f, -30f, 0f);

    public static void Build(World world)
    {
        CourseContent.Register(world.Resources);
        PresentationContent.InstantiateManagers(world);
        CombatContent.InstantiateBulletManager(world);
        var tables = world.CreateObject("DataTable");
        tables.AddComponent<StageTable>();
        tables.AddComponent<EnemyPopTable>();
        tables.AddComponent<EnemyTable>();
        tables.AddComponent<GimmickPopTable>();
        tables.AddComponent<PanelTable>();

        var course = world.CreateObject("CourseManager").AddComponent<CourseManager>();
        course.m_CourseParam = world.Resources.LoadParam<CourseParam>(CourseParam.ASSET_NAME);
        var background = world.CreateObject("BackgroundManager").AddComponent<BackgroundManager>();
        background.m_MountainModel = world.Resources.LoadTemplate(SceneryTemplate.PATH);
        background.m_ModelSize = SceneryTemplate.MODEL_SIZE;

        EnemyContent.CreateManager(world);
        AddOpeningCamera(world);
        AddSun(world);

        var opening = world.CreateObject("MainGameSetup").AddComponent<CourseOpening>();
        opening.m_CourseManager = course;
        opening.m_OnCourseBuilt = StandCharactersOnCourse;
    }

    /// <summary>Once the course stands, the characters that are on it before the play get their places.</summary>
    private static void StandCharactersOnCourse(CourseManager course)
    {
        var cast = course.World.CreateObject("OpeningCast").AddComponent<OpeningCast>();
        cast.Stand(CourseOpening.STAGE_ID, course.BattleStartPosition);
        var enemies = EnemyManager.Instance!;
        EnemyContent.PlaceEnemies(enemies, CourseOpening.STAGE_ID, OpeningCast.PlacedEnemiesPosition(course.BattleStartPosition));
        enemies.Init(CourseOpening.STAGE_ID);
        Log.Info($"Main game: course built, road {course.LaneWidth} wide; {cast.Cast.Count + enemies.Enemies.Count} characters placed.");
    }

    private static void AddOpeningCamera(World world)
    {
        var obj = world.CreateObject("MainCamera");
        obj.Tag = Camera.MAIN_CAMERA_TAG;
        obj.Transform.Position = OPENING_CAMERA_POSITION;
        obj.Transform.LookAt(OPENING_CAMERA_TARGET);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = OPENING_FIELD_OF_VIEW;
        camera.ClearColor = CoursePalette.SKY;
    }

    private static void AddSun(World world)
    {
        var obj = world.CreateObject("Sun");
        obj.Transform.EulerAngles = SUN_ANGLES;
        obj.AddComponent<Light>();
    }
}
