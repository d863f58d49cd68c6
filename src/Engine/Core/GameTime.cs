namespace Engine;

/// <summary>The clock of one world. Times accumulate in double precision so long plays stay exact to the frame.</summary>
public sealed class GameTime
{
    private float m_TimeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, untouched by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0f ? 0f : value;
    }
    /// <summary>Scaled seconds since start-up.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    /// <summary>Real seconds since start-up: the sum of real frame times (exact 1/60 steps headless).</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;
    public double RealtimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>The frame rate the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// While paused, scaled time stands still (every frame's <see cref="DeltaTime"/> is 0) and real time goes
    /// on. The time scale itself is kept, so whatever the game set is exactly what it has on resuming.
    /// </summary>
    public bool IsPaused { get; internal set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = IsPaused ? 0f : unscaledDelta * m_TimeScale;
        TimeAsDouble += DeltaTime;
        RealtimeAsDouble += unscaledDelta;
        FrameCount++;
    }
}
