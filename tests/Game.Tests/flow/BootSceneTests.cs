/*
 * Runs the Boot and Debug scenes frame by frame and checks when they hand over to the release
 * scene. Boot waits for the save data manager, which the startup template brings in, whereas Debug
 * moves on at once. A release scene name that matches no scene must stop the play with one error
 * line.
 */
namespace Game.Tests.flow;

public sealed class BootSceneTests
{
    private const string RELEASE_SCENE = "MainGame";

    [Fact]
    public void WithoutASaveDataManagerTheBootSceneWaitsAndWarnsEveryFrame()
    {
        using var w = GameTestWorld.WithGameResources();
        // The world is only configured, not booted, so no save data manager exists and Boot has
        // nothing to move on with.
        w.Configure();
        w.World.Scenes.LoadSceneNow("Boot");
        w.Step(5);
        Assert.Equal("Boot", w.World.Scenes.ActiveSceneName);
        Assert.Equal(5, Log.Count(LogLevel.Warning, "Instance Access Failed"));
    }

    [Fact]
    public void TheReleaseSceneIsLoadedOnTheFrameTheSaveDataIsReady()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Configure();
        w.World.Scenes.LoadSceneNow("Boot");
        w.Step(3);
        w.World.Instantiate(w.World.Resources.LoadTemplate(Startup.TEMPLATE_PATH)!);
        // Instantiating the template does not change the scene by itself; Boot notices on its next
        // update, which is frame 4 after the three steps above.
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

    /// <summary>The boot scene stood for ever before a black window.</summary>
    [Theory]
    [InlineData("Boot", "")]
    [InlineData("Boot", "Nowhere")]
    [InlineData("Debug", "Nowhere")]
    public void AReleaseSceneNameThatNamesNoSceneStopsThePlayWithALineNamingTheFileAndMember(string start, string name)
    {
        using var w = GameTestWorld.WithOwnResources();
        w.WriteResource("Params/BootOptionParam.json", $"{{ \"m_ReleaseSceneName\": \"{name}\" }}");
        w.Configure();
        // The Boot rows need the startup done first, because that scene would otherwise keep
        // waiting and not get as far as the bad name.
        Startup.Initialize(w.World);
        w.World.Scenes.LoadSceneNow(start);
        w.Step(2);
        string line = $"Params/BootOptionParam.json: m_ReleaseSceneName '{name}' names no scene; the play cannot go on.";
        Assert.Equal(line, w.World.StopMessage);
        // Two frames were stepped, yet the error may be logged only once.
        Assert.Equal(line, Assert.Single(Log.Entries, e => e.Level == LogLevel.Error).Text);
    }
}
