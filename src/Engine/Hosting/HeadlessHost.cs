namespace Engine;

/// <summary>Runs a world without a window in fixed 1/60 s frames: tests, benchmarks and --headless.</summary>
public sealed class HeadlessHost
{
    public const float FRAME_TIME = 1f / 60f;

    public HeadlessHost(World world) { World = world; }

    public World World { get; }

    /// <summary>Set to end <see cref="Run"/> after the current frame.</summary>
    public bool QuitRequested { get; set; }

    public void Step() => World.Step(FRAME_TIME);

    /// <summary>Runs frames until <paramref name="frames"/> have passed (forever when negative), a quit is requested or the play stops.</summary>
    public void Run(int frames)
    {
        for (int i = 0; frames < 0 || i < frames; i++)
        {
            if (QuitRequested || World.StopMessage != null) break;
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds or the limit passes; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
