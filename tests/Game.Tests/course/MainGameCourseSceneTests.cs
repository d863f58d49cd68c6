/*
 * Loads the real main game scene in a headless world and checks the state it opens in: the course,
 * the camera, the cast with the placed enemies, and the memory use of a settled frame.
 * LoadMainGame configures the world, loads the scene and runs frames until CourseOpening reports
 * the course built. The tests then read the result through static instances such as
 * CourseManager.Instance and Camera.Main. One test loads the scene by hand instead, to look at it
 * before the course exists.
 */
using Scenes.MainGame.Enemies;
using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static instances and the
/// shared log read here depend on.
/// </summary>
[Collection(GameTestWorld.COLLECTION)]
public sealed class MainGameCourseSceneTests
{
    private const int MAX_FRAMES = 30;

    /// <summary>
    /// Returns only when the course stands, so callers may read the goal straight away; a course
    /// still missing after MAX_FRAMES fails the test here. The caller keeps ownership of the world
    /// and disposes it.
    /// </summary>
    private static CourseOpening LoadMainGame(GameTestWorld w)
    {
        w.Configure();
        w.World.Scenes.LoadSceneNow(MainGameSceneBuilder.SCENE_NAME);
        var opening = w.World.FindFirst<CourseOpening>()!;
        Assert.True(w.Host.RunUntil(() => opening.IsCourseBuilt, MAX_FRAMES));
        return opening;
    }

    [Fact]
    public void MainGameBuildsTheCourseOfStage1OnceTheTablesAreLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);
        w.Step(5);

        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        var course = CourseManager.Instance!;
        Assert.Equal(7.5f, course.LaneWidth);
        var straights = course.SceneObject.GetComponentsInChildren<CourseStraight>();
        Assert.Equal(2, straights.Count);
        // Stage 1 fights for 34 s at 10 units per second, after a 40-unit run-up.
        Near(340f, straights[1].m_FloorTransform!.LocalScale.Z);
        // The battle straight starts at z = 0, so the goal at its far end has z = 34 * 10 = 340
        // and the run-up lies on negative z.
        Near(new Vector3(0f, 0f, 340f), course.GetGoal()!.Transform.Position);
        // The whole road is 40 + 340 + 30 = 410 long: 20 pieces of 20 on each side.
        Assert.Equal(40, BackgroundManager.Instance!.Transform.ChildCount);
    }

    [Fact]
    public void TheOpeningCameraLooksDownTheRoadFromBehindAndAboveTheCast()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);

        var camera = Camera.Main!;
        var position = camera.Transform.Position;
        Assert.True(position.Z < -40f && position.Y > 5f);
        // A forward Z above 0.8 leaves room for a downward tilt of up to about 37 degrees.
        Assert.True(camera.Transform.Forward.Z > 0.8f);
        Assert.NotNull(w.World.FindFirst<Light>());
        // The road from behind the placed enemies on to the goal is in view.
        foreach (float z in new[] { -30f, 340f })
        {
            var point = camera.WorldToScreenPoint(new Vector3(0f, 0f, z));
            Assert.InRange(point.X, 0f, camera.PixelWidth);
            Assert.InRange(point.Y, 0f, camera.PixelHeight);
            // A point behind the camera can also project into the screen rectangle, so its depth
            // has to be checked as well.
            Assert.True(point.Z > 0f);
        }
    }

    [Fact]
    public void TheCourseIsNotBuiltBeforeEveryTableHasLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(MainGameSceneBuilder.SCENE_NAME);
        w.Step();
        Assert.False(w.World.FindFirst<CourseOpening>()!.IsCourseBuilt);
        // The manager already exists after one frame; only its goal is still missing.
        Assert.Null(CourseManager.Instance!.GetGoal());
    }

    [Fact]
    public void TheWomanTheFirstCompanionAndThePlacedEnemiesStandInTheOpeningView()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);
        w.Step(10);

        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        var enemies = EnemyManager.Instance!.Enemies.Select(e => e.Chara).ToList();
        // The opening cast comes first and the enemies after it; the index checks below rely on
        // this order.
        var cast = w.World.FindFirst<OpeningCast>()!.Cast.Concat(enemies).ToList();
        Assert.Equal(2 + EnemyContent.PLACED_X.Length, cast.Count);
        Assert.Equal(new[] { true, true, false, false, false }, cast.Select(c => c.IsPlayer));
        // The placed enemies are of the first wave's kind: the runner, 2 hit points, scale 0.9.
        foreach (var enemy in enemies)
        {
            Assert.Equal(2, enemy.HP!.HP);
            Near(0.9f, enemy.ModelTransform.LocalScale.X);
        }
        var camera = Camera.Main!;
        foreach (var chara in cast)
        {
            var head = camera.WorldToScreenPoint(chara.ModelTransform.Position + new Vector3(0f, 1.7f, 0f));
            Assert.InRange(head.X, 0f, camera.PixelWidth);
            Assert.InRange(head.Y, 0f, camera.PixelHeight);
            Assert.True(head.Z > 0f);
        }
        // The crowd faces the horde behind it; the horde faces the crowd.
        Assert.True(cast[0].ModelTransform.Forward.Z < -0.9f);
        Assert.True(cast[1].ModelTransform.Forward.Z < -0.9f);
        Assert.True(cast[2].ModelTransform.Forward.Z > 0.9f);
    }

    [Fact]
    public void OnceTheOpeningStandsAFrameAllocatesNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);
        // The first frames may allocate for one-time set-up, so they run before the measurement
        // starts.
        w.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
