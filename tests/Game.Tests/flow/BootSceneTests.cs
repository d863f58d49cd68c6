/*
 * Loads the boot and debug scenes directly, steps frames by hand and checks the active scene and
 * the log. The boot scene moves on only once the save data is ready, so each test decides whether
 * and when the save data manager comes into being.
 */
namespace Game.Tests.flow;

[Collection(GameTestWorld.COLLECTION)]
public sealed class BootSceneTests
{
    private const string RELEASE_SCENE = "MainGame";

    [Fact]
    public void WithoutASaveDataManagerTheBootSceneWaitsAndWarnsEveryFrame()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow("Boot");
        w.Step(5);
        Assert.Equal("Boot", w.World.Scenes.ActiveSceneName);
        // One warning for each of the five stepped frames.
        Assert.Equal(5, Log.Count(LogLevel.Warning, "Instance Access Failed"));
    }

    [Fact]
    public void TheReleaseSceneIsLoadedOnTheFrameTheSaveDataIsReady()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow("Boot");
        w.Step(3);
        // The manager is created between frames, after three without it, so the scene changes only
        // in the next step, which the log counts as frame 4.
        w.World.Instantiate(w.World.Resources.LoadTemplate(Startup.TEMPLATE_PATH)!);
        Assert.Equal("Boot", w.World.Scenes.ActiveSceneName);
        w.Step();
        Assert.Equal(RELEASE_SCENE, w.World.Scenes.ActiveSceneName);
        Assert.True(Log.Contains("save data ready on frame 4"));
    }

    [Fact]
    public void TheDebugSceneGoesToTheReleaseSceneOnItsFirstFrame()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow("Debug");
        w.Step();
        Assert.Equal(RELEASE_SCENE, w.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AnEmptyReleaseSceneNameIsLeftToTheSceneLoader()
    {
        using var w = GameTestWorld.WithOwnResources();
        // Written before the world is configured, so the empty name is in place when the
        // parameters are read.
        w.WriteResource("Params/BootOptionParam.json", "{ \"m_ReleaseSceneName\": \"\" }");
        w.Configure();
        Startup.Initialize(w.World);
        w.World.Scenes.LoadSceneNow("Boot");
        w.Step(2);
        Assert.Equal("Boot", w.World.Scenes.ActiveSceneName);
        Assert.True(Log.Contains("Scene '' couldn't be loaded"));
    }
}
