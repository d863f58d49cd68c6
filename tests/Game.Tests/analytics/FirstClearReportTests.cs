/*
 * Plays the booted game through two wins in one world and compares the outbox after each.
 * WinThePlay waits for a scene state, raises the event that ends it and waits for the next, until
 * a new main game scene has replaced the finished one. Both wins share the world's save data,
 * which is what makes the second a repeat.
 */
using Analytics;
using Scenes.MainGame.Players;

namespace Game.Tests.analytics;

/// <summary>The report as a real play sends it: the first win of a fresh data folder, then a later win.</summary>
public sealed class FirstClearReportTests
{
    /// <summary>
    /// Limits each single wait, not the whole play; a state that is not reached in time fails the
    /// test.
    /// </summary>
    private const int MAX_FRAMES = 600;

    private static void RunUntil(GameTestWorld w, Func<bool> done) => Assert.True(w.Host.RunUntil(done, MAX_FRAMES));

    private static void WinThePlay(GameTestWorld w)
    {
        RunUntil(w, () => w.World.Scenes.ActiveSceneName == MainGameSceneBuilder.SCENE_NAME && MainGameScene.Instance?.CurrentState == MainGameScene.State.Ready);
        // Kept so that the last wait can tell the next scene's instance from this one.
        var scene = MainGameScene.Instance!;
        MainGameEvent.EndReady();
        RunUntil(w, () => scene.CurrentState == MainGameScene.State.Battle);
        w.Step();
        PlayerGroup.Instance!.Goal();
        RunUntil(w, () => scene.CurrentState == MainGameScene.State.Finish);
        MainGameEvent.EndFinish();
        RunUntil(w, () => scene.CurrentState == MainGameScene.State.Result);
        w.Step();
        MainGameEvent.EndResult();
        RunUntil(w, () => MainGameScene.Instance is { } next && next != scene && next.IsAlive());
    }

    [Fact]
    public void TheFirstWinLeavesExactlyTheTwoLevelClearLinesAndALaterWinAddsNone()
    {
        using var w = GameTestWorld.WithGameResources();
        string outbox = Path.Combine(w.DataPath, AnalyticsOutbox.FILE_NAME);
        w.Boot();

        WinThePlay(w);
        var lines = File.ReadAllLines(outbox);
        Assert.Equal(2, lines.Length);
        Assert.Equal("fb_mobile_level_achieved", AnalyticsFixture.Parse(lines[0]).GetProperty("event").GetString());
        Assert.Equal("af_level_achieved", AnalyticsFixture.Parse(lines[1]).GetProperty("event").GetString());

        // The save's next stage is stage 2: the run replays stage 1 for a repeat clear.
        StageSelector.Instance!.FixedStageId = 1;
        WinThePlay(w);
        Assert.Equal(lines, File.ReadAllLines(outbox));
        // Two recorded clears of stage 1 show that the second win did count, so the unchanged
        // outbox is not the result of a win that was lost.
        Assert.Equal(2, SaveDataManager.Instance!.SaveData.GetClearCount(1));
    }
}
