using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.course;

[Collection(GameTestWorld.COLLECTION)]
public sealed class MainGameCourseSceneTests
{
    private const int MAX_FRAMES = 30;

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
        Near(new Vector3(0f, 0f, 340f), course.GetGoal()!.Transform.Position);
        // The whole road is 40 + 340 + 30 = 410 long: 20 pieces of 20 on each side.
        Assert.Equal(40, BackgroundManager.Instance!.Transform.ChildCount);
    }

    [Fact]
    public void TheOpeningCameraLooksDownTheRoadFromBehindAndAboveTheStart()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);

        var camera = Camera.Main!;
        var position = camera.Transform.Position;
        Assert.True(position.Z < -40f && position.Y > 5f);
        Assert.True(camera.Transform.Forward.Z > 0.8f);
        Assert.NotNull(w.World.FindFirst<Light>());
        var start = camera.WorldToScreenPoint(new Vector3(0f, 0f, -40f));
        Assert.InRange(start.X, 0f, camera.PixelWidth);
        Assert.InRange(start.Y, 0f, camera.PixelHeight);
        Assert.True(start.Z > 0f);
    }

    [Fact]
    public void TheCourseIsNotBuiltBeforeEveryTableHasLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow(MainGameSceneBuilder.SCENE_NAME);
        w.Step();
        Assert.False(w.World.FindFirst<CourseOpening>()!.IsCourseBuilt);
        Assert.Null(CourseManager.Instance!.GetGoal());
    }
}
