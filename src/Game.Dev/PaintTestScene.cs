/// <summary>
/// A development scene (--scene PaintTest): the crowd test's battle on the stage-1 course, with the
/// ground paint, and members struck down one after another (and as many joining) so they fall all along
/// the road and leave their splashes, seen from the chase camera's place. Headless, it shows that the
/// boards stay few over the whole course.
/// </summary>
internal static class PaintTestScene
{
    public const string SCENE_NAME = "PaintTest";
    private const int MEMBERS = 30;
    // The play's chase view: 18 up and 26 ahead of the crowd, looking back at it 40° down, 55° wide, so the
    // boards leave the view about 80 units behind the crowd as they do in play.
    private const float CHASE_FIELD_OF_VIEW = 55f;
    private const float CHASE_PITCH = 40f;
    private static readonly Vector3 CHASE_OFFSET = new(0f, 18f, 26f);
    private static readonly Vector3 CHASE_LOOK_OFFSET = new(0f, 0f, CHASE_OFFSET.Z - CHASE_OFFSET.Y / MathF.Tan(CHASE_PITCH * MathF.PI / 180f));

    public static void Build(World world)
    {
        var driver = CrowdTestScene.Build(world, MEMBERS);
        driver.m_CameraOffset = CHASE_OFFSET;
        driver.m_CameraLookOffset = CHASE_LOOK_OFFSET;
        driver.m_Camera.SceneObject.GetComponent<Camera>()!.FieldOfView = CHASE_FIELD_OF_VIEW;
        var reaper = world.CreateObject("PaintTestReaper").AddComponent<PaintTestReaper>();
        reaper.m_Driver = driver;
        reaper.m_Paint = PaintContent.CreateManager(world);
    }
}
