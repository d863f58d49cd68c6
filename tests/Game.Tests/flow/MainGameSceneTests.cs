using static Game.Tests.course.CourseTestKit;

namespace Game.Tests.flow;

/// <summary>The play in the headless host: set-up, the seven states, the save and the report, the hub left clean.</summary>
[Collection(GameTestWorld.COLLECTION)]
public sealed class MainGameSceneTests
{
    private const int MAX_FRAMES = 30;

    private static MainGameScene LoadMainGame(GameTestWorld w)
    {
        w.Boot();
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveSceneName == MainGameSceneBuilder.SCENE_NAME, MAX_FRAMES));
        var scene = MainGameScene.Instance!;
        Assert.True(w.Host.RunUntil(() => scene.CurrentState != MainGameScene.State.None, MAX_FRAMES));
        return scene;
    }

    [Fact]
    public void ThePlayBuildsTheCourseOfStage1OnceTheTablesAreLoaded()
    {
        using var w = GameTestWorld.WithGameResources();
        LoadMainGame(w);
        w.Step(5);

        var course = CourseManager.Instance!;
        Assert.Equal(7.5f, course.LaneWidth);
        var straights = course.SceneObject.GetComponentsInChildren<CourseStraight>();
        Assert.Equal(2, straights.Count);
        // Stage 1 fights for 34 s at 10 units per second, after a 40-unit run-up.
        Near(340f, straights[1].m_FloorTransform!.LocalScale.Z);
        Near(new Vector3(0f, 0f, 340f), course.GetGoal()!.Transform.Position);
        Assert.Equal(40, BackgroundManager.Instance!.Transform.ChildCount);
    }

    [Fact]
    public void WithoutInputThePlayFadesInAndWaitsOnTheReadyScreen()
    {
        using var w = GameTestWorld.WithGameResources();
        var scene = LoadMainGame(w);
        Assert.Equal(MainGameScene.State.FadeIn, scene.CurrentState);
        w.Step(60);
        Assert.Equal(MainGameScene.State.Ready, scene.CurrentState);
        Assert.Equal(0f, FadeManager.Instance!.Progress);
    }
}
