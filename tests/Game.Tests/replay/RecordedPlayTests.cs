using PlayLab;

namespace Game.Tests.replay;

/// <summary>
/// Plays of the real game recorded as a run records them and played back in a fresh world: they end in the
/// recorded state, and a play whose rule was changed is caught at the first frame where it goes another way.
/// </summary>
public sealed class RecordedPlayTests
{
    internal static string TempFile() => Path.Combine(Path.GetTempPath(), $"play-{Guid.NewGuid():N}{ReplayFormat.EXTENSION}");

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
