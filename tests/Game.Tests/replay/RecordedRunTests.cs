using PlayLab;

namespace Game.Tests.replay;

/// <summary>
/// Plays recorded in the middle of a longer run (settings changed on the way, a second play after a win)
/// play back on their own in a fresh world. A class of their own, so they run beside the other recorded plays.
/// </summary>
public sealed class RecordedRunTests
{
    /// <summary>The options screen's settings change mid-play: steering sensitivity, and the camera's shake, whose random draws shift every later draw.</summary>
    [Fact]
    public void SettingsChangedDuringAPlayPlayBackAsTheyWereChanged()
    {
        string path = RecordedPlayTests.TempFile();
        try
        {
            using (var run = new PlayRun(4, PlayerKind.Autoplay, record: new ReplayFileTarget(path)))
            {
                Assert.True(run.RunFrames(900));
                SteeringSettings.Of(run.World).Sensitivity = 1.5f;
                CameraShakeSetting.Of(run.World).Enabled = false;
                Assert.True(run.RunPlays(1));
                run.Recorder!.Finish();
            }
            var replay = Playback.Load(path);
            Assert.Equal(2, replay.SettingChanges.Count);
            using var w = GameTestWorld.WithGameResources();
            var player = Playback.Run(w, replay);
            Assert.True(player.IsFinished && !player.Differs, player.Difference);
            Assert.False(CameraShakeSetting.Of(w.World).Enabled);
            Assert.Equal(1.5f, SteeringSettings.Of(w.World).Sensitivity);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ThePlayAfterAWinPlaysBackOnItsOwnAsTheNextStage()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"replays-{Guid.NewGuid():N}");
        try
        {
            using (var run = new PlayRun(3, PlayerKind.Autoplay, record: new ReplayKeeper(folder)))
            {
                Assert.True(run.RunPlays(2));
                Assert.True(run.Plays[0].IsWin);
                run.Recorder!.Finish();
            }
            var files = new ReplayKeeper(folder).List();
            Assert.Equal(2, files.Length);
            var second = Playback.Load(files[1]);
            Assert.Equal(2, second.LastNote(0, 0));
            using var w = GameTestWorld.WithGameResources();
            var player = Playback.Run(w, second);
            Assert.True(player.IsFinished && !player.Differs, player.Difference);
            Assert.Equal(2, MainGameScene.InstanceIn(w.World)!.StageId);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
