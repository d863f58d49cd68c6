namespace Game.Tests.replay;

/// <summary>Plays a replay back in a fresh world over the game's resources, as --replay does headless.</summary>
internal static class Playback
{
    /// <summary>Frames the start-up scenes may take before the first play begins.</summary>
    private const int START_FRAMES = 600;

    public static string SuitePath(string name) => Path.Combine(AppContext.BaseDirectory, "replays", name + ReplayFormat.EXTENSION);

    public static Replay Load(string path)
    {
        var replay = ReplayFile.Load(path, out string? error);
        Assert.True(replay != null, $"{path} {error}");
        Assert.Null(GameReplay.Unplayable(replay!));
        return replay!;
    }

    /// <summary>Boots the recorded game and steps until the playback ends; <paramref name="afterFrame"/> sees each frame played.</summary>
    public static ReplayPlayer Run(GameTestWorld w, Replay replay, Action? afterFrame = null)
    {
        var player = GameReplay.StartPlayback(w.World, replay);
        GameReplay.PlaybackApp(replay.Header).Boot(w.World);
        int limit = replay.Frames.Count + START_FRAMES;
        for (int i = 0; i < limit && !player.IsFinished && w.World.StopMessage == null; i++)
        {
            int played = player.FramesPlayed;
            w.Step();
            if (player.FramesPlayed > played) afterFrame?.Invoke();
        }
        return player;
    }
}
