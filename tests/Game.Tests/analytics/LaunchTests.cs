/*
 * Checks a full launch with the game's resources, from Boot to the first frames, for what
 * analytics writes and logs before any stage is cleared. Settings placed in the data folder before
 * Boot decide whether a service starts.
 */
using Analytics;

namespace Game.Tests.analytics;

public sealed class LaunchTests
{
    [Fact]
    public void AFreshLaunchIsReadyToReportAndSendsNothingBeforeAClear()
    {
        using var w = GameTestWorld.WithGameResources();
        w.Boot();
        // A few frames pass first, so a report sent shortly after the launch would show up in the
        // outbox.
        w.Step(3);
        Assert.True(File.Exists(Path.Combine(w.DataPath, AnalyticsSettings.FILE_NAME)));
        Assert.True(EventSender.Instance.IsReady);
        Assert.Equal(1, Log.Count(LogLevel.Info, "Facebook: app activated."));
        Assert.Equal(1, Log.Count(LogLevel.Info, "GameAnalytics: initialised."));
        Assert.False(File.Exists(Path.Combine(w.DataPath, AnalyticsOutbox.FILE_NAME)));
    }

    [Fact]
    public void ALaunchWhoseSettingsTurnAServiceOffReportsNothing()
    {
        using var w = GameTestWorld.WithGameResources();
        Directory.CreateDirectory(w.DataPath);
        // Has to be in place before Boot, because a launch that finds no settings writes usable
        // ones.
        File.WriteAllText(Path.Combine(w.DataPath, AnalyticsSettings.FILE_NAME), "{\"facebook\":{\"enabled\":false}}");
        w.Boot();
        w.Step();
        Assert.Equal(1, Log.Count(LogLevel.Warning, "Failed to Initialize the Facebook SDK"));
        Assert.False(EventSender.Instance.SendLevelClear(1, 0));
        Assert.False(File.Exists(Path.Combine(w.DataPath, AnalyticsOutbox.FILE_NAME)));
    }
}
