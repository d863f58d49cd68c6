/*
 * Checks how CourseManager lays out a stage: a run-up straight, a battle straight and a goal end
 * to end along z, with scenery pieces on both sides. CreateCourseWorld sets up the stage table,
 * the course and the background in a small world; a test then calls CreateCourse and reads the
 * positions back from the created objects. Bad input, a stage without a row or a parts list
 * without a template, must give a false result, a stop message on the world and a single error
 * line.
 */
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

public sealed class CourseManagerTests
{
    /// <summary>
    /// The expected numbers below derive from this row: 3 lanes of 2.5 make a road 7.5 wide, and 30
    /// seconds at a forward speed of 10 make a battle straight of 300.
    /// </summary>
    private const string STAGE_JSON = "{ \"Elements\": [ { \"Id\": 1, \"BattleTime\": 30, \"LaneWidth\": 3 } ] }";
    private static readonly Template PIECE = new("Piece", _ => { });

    /// <summary>
    /// The table file is written before the StageTable component is added, and the parameters are
    /// set before the two steps, so the components find their data in place when the world first
    /// runs them.
    /// </summary>
    private static CourseManager CreateCourseWorld(GameTestWorld w, float pieceDepth = 100f)
    {
        w.WriteResource("DataTable/StageTable.json", STAGE_JSON);
        w.Create("DataTable").AddComponent<StageTable>();
        var resources = w.World.Resources;
        // The list is indexed by part type: entry 0 is None and stays null, 1 is the straight, 2
        // the goal. The 40 is the run-up's length and the 30 the goal floor's.
        var param = new CourseParam(40f, 30f, null,
            new CourseParam.PartsData(resources.LoadTemplate(StraightTemplate.PATH)),
            new CourseParam.PartsData(resources.LoadTemplate(GoalTemplate.PATH)));
        var course = w.Create("CourseManager").AddComponent<CourseManager>();
        course.m_CourseParam = param;
        var background = w.Create("BackgroundManager").AddComponent<BackgroundManager>();
        background.m_MountainModel = PIECE;
        background.m_ModelSize = new Vector3(20f, 0f, pieceDepth);
        w.Step(2);
        return course;
    }

    /// <summary>
    /// Searches below the course's own object, so it finds a part only if CreateCourse has parented
    /// it there.
    /// </summary>
    private static List<T> Parts<T>(CourseManager course) where T : class => course.SceneObject.GetComponentsInChildren<T>();

    [Fact]
    public void TheRunUpEndsAtTheOriginAndTheBattleStraightIsTheBattleTimesTheSpeedLong()
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        course.CreateCourse(1, Quaternion.Identity);

        Assert.Equal(7.5f, course.LaneWidth);
        Assert.Equal(3.75f, course.LaneHarfWidth);
        Assert.Equal(Vector3.Zero, course.BattleStartPosition);
        var straights = Parts<CourseStraight>(course);
        Assert.Equal(2, straights.Count);
        // The run-up starts at minus its own length, -40, so that it ends at z 0, where the battle
        // starts.
        Near(new Vector3(0f, 0f, -40f), straights[0].Transform.Position);
        Near(40f, straights[0].m_FloorTransform!.LocalScale.Z);
        Near(Vector3.Zero, straights[1].Transform.Position);
        Near(300f, straights[1].m_FloorTransform!.LocalScale.Z);
        var goal = course.GetGoal()!;
        Assert.Same(Assert.Single(Parts<CourseGoal>(course)), goal);
        Near(new Vector3(0f, 0f, 300f), goal.Transform.Position);
        Near(30f, goal.m_FloorTransform!.LocalScale.Z);
    }

    [Fact]
    public void TheScenerySpansTheWholeRoadFromTheStartOfTheRunUp()
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        course.CreateCourse(1, Quaternion.Identity);

        var rows = BackgroundManager.Instance!.Transform;
        // The road before the goal runs from -40 to 300, which is 340 long; pieces 100 deep fit
        // three times, and with one on either side that makes six children.
        Assert.Equal(6, rows.ChildCount);
        // x is half the road plus half a piece, 3.75 + 10 = 13.75; z is the start plus half a
        // depth, -40 + 50 = 10. The right piece of a pair comes before the left, so child 5 is the
        // third pair's left one, at 10 + 200.
        Near(new Vector3(13.75f, 0f, 10f), rows.GetChild(0).Position);
        Near(new Vector3(-13.75f, 0f, 210f), rows.GetChild(5).Position);
    }

    [Fact]
    public void AfterAWinTheSceneryGoesOnPastTheGoalOnce()
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        course.CreateCourse(1, Quaternion.Identity);
        course.ExtendSceneryPastGoal();
        // The second call must add nothing; otherwise the count below would exceed the six pieces
        // plus two new pairs.
        course.ExtendSceneryPastGoal();

        // The course's three pieces of 100 reach z 260; 70 more to the goal's end and 160 beyond make two.
        var rows = BackgroundManager.Instance!.Transform;
        Assert.Equal(10, rows.ChildCount);
        Near(new Vector3(13.75f, 0f, 310f), rows.GetChild(6).Position);
        Near(new Vector3(-13.75f, 0f, 410f), rows.GetChild(9).Position);
    }

    [Fact]
    public void TheBattleStraightFollowsTheCrowdsForwardSpeed()
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        course.m_PlayerParam = new Scenes.MainGame.Players.PlayerParam(new Vector2(8.75f, 12f));
        Assert.True(course.CreateCourse(1, Quaternion.Identity));
        // The vector's second component is the forward speed: 30 seconds at 12 put the goal at 360
        // instead of 300.
        Near(new Vector3(0f, 0f, 360f), course.GetGoal()!.Transform.Position);
    }

    /// <summary>The play was lost in a sky-blue void.</summary>
    [Fact]
    public void AStageThatIsNotInTheTableBuildsNothingAndStopsThePlayWithALine()
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        Assert.False(course.CreateCourse(9, Quaternion.Identity));
        Assert.Null(course.GetGoal());
        Assert.Equal(0, course.Transform.ChildCount);
        const string LINE = "Data table DataTable/StageTable.json has no row with Id 9, the stage played; the play cannot go on.";
        Assert.Equal(LINE, w.World.StopMessage);
        Assert.Equal(LINE, Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }

    /// <summary>With no goal part the battle never ended (30,000 frames and on).</summary>
    [Theory]
    [InlineData(0, "Straight", 1)]
    [InlineData(1, "Goal", 2)]
    [InlineData(2, "Goal", 2)]
    public void ACourseWithoutAStraightOrAGoalStopsThePlayWithALineNamingTheFileAndMember(int parts, string missing, int entry)
    {
        using var w = CreateWorld();
        var course = CreateCourseWorld(w);
        var resources = w.World.Resources;
        // Slicing this list gives the three cases: too short for a straight, too short for a goal,
        // and a goal entry that exists but holds no template. The last two must end in the same
        // message.
        var all = new CourseParam.PartsData?[] { null, new(resources.LoadTemplate(StraightTemplate.PATH)), new(null) };
        course.m_CourseParam = new CourseParam(40f, 30f, all[..(parts + 1)]);
        resources.SetParam(CourseParam.ASSET_NAME, course.m_CourseParam);
        Assert.False(course.CreateCourse(1, Quaternion.Identity));
        string line = $"Params/CourseParam.json: m_PartsList has no template for the {missing} part (entry {entry}); the play cannot go on.";
        Assert.Equal(line, w.World.StopMessage);
        Assert.Equal(line, Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }
}
