/// <summary>
/// A development scene (--scene PaintTest): a long straight road of the stage's width, a crowd of member
/// models running along it and falling one after another, and the paint they leave, seen from above and
/// behind as in play. It also runs headless, where it shows that the boards stay few over a long run.
/// </summary>
internal static class PaintTestScene
{
    public const string SCENE_NAME = "PaintTest";
    public const int LANES = 3;
    public const float ROAD_LENGTH = 2000f;
    private const int MEMBERS = 14;

    public static void Build(World world)
    {
        PresentationContent.InstantiateManagers(world);
        var road = world.Instantiate(world.Resources.LoadTemplate(StraightTemplate.PATH)!).GetComponent<CourseStraight>()!;
        var start = new Vector3(0f, 0f, -20f);
        road.Init(ref start, Quaternion.Identity, LANES, ROAD_LENGTH);

        PaintContent.CreateManager(world).Init(CourseParam.LANE_WIDTH * LANES);

        var run = world.CreateObject("PaintTestRun").AddComponent<PaintTestRun>();
        run.m_Brush = world.Resources.LoadParam<PaintParam>(PaintParam.ASSET_NAME).CompanionDeadBrush;
        run.m_Camera = BuildCamera(world);
        run.m_Members = BuildCrowd(world);
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    private static Transform BuildCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MAIN_CAMERA_TAG;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = CoursePalette.SKY;
        return obj.Transform;
    }

    /// <summary>Member models facing back down the road, towards the horde they run from.</summary>
    private static Transform[] BuildCrowd(World world)
    {
        var members = new Transform[MEMBERS];
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        for (int i = 0; i < MEMBERS; i++)
        {
            var template = world.Resources.LoadTemplate(ModelTemplates.MEMBERS[i % ModelTemplates.MEMBERS.Length])!;
            members[i] = world.Instantiate(template, null, Vector3.Zero, facing).Transform;
        }
        return members;
    }
}
