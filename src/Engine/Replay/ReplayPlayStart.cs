namespace Engine;

/// <summary>
/// How one play of a replay began, the moment its scene was about to be built: everything a fresh run needs
/// to go on from there exactly as the recorded one did (the random sources, the time scale, the screen, the
/// pause, what the input carried over, the settings and the game's progress).
/// </summary>
public sealed class ReplayPlayStart
{
    public int Index { get; set; }
    public string Scene { get; set; } = "";
    public int[] Random { get; } = new int[RandomSource.STATE_LENGTH];
    public int[] ParticleRandom { get; } = new int[RandomSource.STATE_LENGTH];
    public float TimeScale { get; set; } = 1f;
    public int ScreenWidth { get; set; } = Screen.DEFAULT_WIDTH;
    public int ScreenHeight { get; set; } = Screen.DEFAULT_HEIGHT;
    public bool Paused { get; set; }
    public InputCarry Carry { get; } = new();
    /// <summary>The value of each of the header's settings.</summary>
    public float[] Settings { get; set; } = Array.Empty<float>();
    /// <summary>The game's progress as its start (<see cref="IPlayProgress"/>); empty when there is none.</summary>
    public string Progress { get; set; } = "";
    /// <summary>The index of the play's first frame in <see cref="Replay.Frames"/>.</summary>
    public int FirstFrame { get; set; }

    /// <summary>Takes the moment from the world as it stands (the recorder, at a play's start).</summary>
    public void CopyFrom(World world, IPlaySettings? settings, IPlayProgress? progress)
    {
        Progress = progress?.Capture() ?? "";
        int count = settings?.Count ?? 0;
        if (Settings.Length != count) Settings = new float[count];
        for (int i = 0; i < count; i++) Settings[i] = settings!.Get(i);
        world.Random.CopyState(Random);
        world.Particles.Random.CopyState(ParticleRandom);
        TimeScale = world.Time.TimeScale;
        ScreenWidth = world.Screen.Width;
        ScreenHeight = world.Screen.Height;
        Paused = world.IsPaused;
        world.Input.CopyCarry(Carry);
    }

    /// <summary>Puts the moment back into the world (the player, at the same point of a fresh run).</summary>
    public void ApplyTo(World world, IPlaySettings? settings, IPlayProgress? progress)
    {
        if (Progress.Length > 0) progress?.Restore(Progress);
        for (int i = 0; i < Settings.Length && i < (settings?.Count ?? 0); i++) settings!.Set(i, Settings[i]);
        world.Random.TrySetState(Random);
        world.Particles.Random.TrySetState(ParticleRandom);
        world.Time.TimeScale = TimeScale;
        world.Screen.SetSize(ScreenWidth, ScreenHeight);
        world.SetPaused(Paused);
        world.Input.RestoreCarry(Carry);
    }
}
