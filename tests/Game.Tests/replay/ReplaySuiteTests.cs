namespace Game.Tests.replay;

/// <summary>
/// The replay regression suite (tests/replays/): recorded plays of the real game that must play back exactly as
/// they were recorded. A change that alters one fails here, naming the frame and the part of the state where it
/// first went another way; a change that is meant to alter play re-records them with tools/replays/rerecord.sh.
/// </summary>
public sealed class ReplaySuiteTests
{
    [Theory]
    [InlineData("win", true)]
    [InlineData("loss", false)]
    [InlineData("random", null)]
    [InlineData("window", true)]
    public void ARecordedPlayPlaysBackAsItWasRecorded(string name, bool? won)
    {
        var replay = Playback.Load(Playback.SuitePath(name));
        using var w = GameTestWorld.WithGameResources();
        var player = Playback.Run(w, replay);
        Assert.True(player.IsFinished && !player.Differs,
            $"The recorded play '{name}' {player.Difference ?? $"stopped after {player.FramesPlayed} of its {replay.Frames.Count} frames"}. " +
            "If the change is meant to alter play, re-record the suite with tools/replays/rerecord.sh.");
        Assert.Equal(replay.Checkpoints.Count, player.CheckpointsMatched);
        // The win and the loss stay what their names say; random input may end either way.
        if (won != null) Assert.Equal(won, MainGameScene.InstanceIn(w.World)!.IsWin);
    }

    [Fact]
    public void TheWindowPlayWasPausedAndWentFullScreenWithExactFrameTimes()
    {
        var replay = Playback.Load(Playback.SuitePath("window"));
        Assert.Equal("window", replay.Header.GetOption(GameReplay.HOST));
        Assert.Contains(replay.Frames, f => f.Paused);
        int sizes = 0;
        for (int i = 1; i < replay.Frames.Count; i++)
        {
            if (replay.Frames[i].ScreenWidth != replay.Frames[i - 1].ScreenWidth) sizes++;
        }
        Assert.True(sizes >= 2, $"the screen changed size {sizes} times");
        Assert.All(replay.Frames, f => Assert.Equal(1f / 60f, f.DeltaTime));
    }
}
