using PlayLab;

namespace Game.Tests.replay;

/// <summary>
/// Plays of the real game recorded as a run records them and played back in a fresh world: they end in the
/// recorded state, and a play whose rule was changed is caught at the first frame where it goes another way.
/// </summary>
public sealed class RecordedPlayTests
{
    private static string TempFile() => Path.Combine(Path.GetTempPath(), $"play-{Guid.NewGuid():N}{ReplayFormat.EXTENSION}");

    [Theory]
    [InlineData(PlayerKind.Autoplay, 5)]
    [InlineData(PlayerKind.Random, 2)]
    public void ARecordedPlayPlaysBackToTheRecordedFinalHashes(PlayerKind kind, int seed)
    {
        string path = TempFile();
        try
        {
            ulong[] recorded;
            using (var run = new PlayRun(seed, kind, record: new ReplayFileTarget(path)))
            {
                Assert.True(run.RunPlays(1));
                run.Recorder!.Finish();
                recorded = run.Recorder.Hashes.ToArray();
            }
            var replay = Playback.Load(path);
            Assert.True(replay.IsComplete);
            using var w = GameTestWorld.WithGameResources(seed: seed + 100);
            var player = Playback.Run(w, replay);
            Assert.True(player.IsFinished && !player.Differs, player.Difference);
            Assert.Equal(replay.Frames.Count, player.FramesPlayed);
            Assert.Equal(recorded, player.Hashes.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The options screen's settings change mid-play: steering sensitivity, and the camera's shake, whose random draws shift every later draw.</summary>
    [Fact]
    public void SettingsChangedDuringAPlayPlayBackAsTheyWereChanged()
    {
        string path = TempFile();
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

    [Fact]
    public void APlayOnAChangedRuleIsReportedAtTheFirstFrameItsCrowdGoesAnotherWay()
    {
        var replay = Playback.Load(Playback.SuitePath("win"));
        var crowd = new List<ulong>();
        using (var w = GameTestWorld.WithGameResources())
        {
            var state = new PlayStateHash(w.World);
            Assert.False(Playback.Run(w, replay, () => crowd.Add(state.Hash(0))).Differs);
        }

        using var changed = GameTestWorld.WithOwnResources();
        changed.CopyGameResources();
        // The rule changed: the crowd runs a little faster.
        string param = Path.Combine(changed.World.Resources.RootPath, "Params", "PlayerParam.json");
        File.WriteAllText(param, File.ReadAllText(param).Replace("\"Y\": 10 }", "\"Y\": 10.5 }", StringComparison.Ordinal));
        var changedState = new PlayStateHash(changed.World);
        int first = -1, frame = 0;
        var player = Playback.Run(changed, replay, () =>
        {
            if (first < 0 && changedState.Hash(0) != crowd[frame]) first = frame;
            frame++;
        });
        Assert.True(player.Differs);
        Assert.True(first > 0, "the changed rule changed nothing");
        Assert.StartsWith($"differs from the recording at frame {first + 1} (", player.Difference);
        Assert.Contains("the crowd differs", player.Difference);
    }
}
