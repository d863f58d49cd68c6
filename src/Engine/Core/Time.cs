/*
 * Forwards to the clock of World.Current, looked up anew on each access, so values follow the
 * world last created or stepped; with none current, access throws InvalidOperationException.
 */
namespace Engine;

/// <summary>The current world's clock, for code that has no world at hand.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float TimeScale
    {
        get => World.Current.Time.TimeScale;
        // Changes only the current world's clock, since each World makes its own GameTime.
        set => World.Current.Time.TimeScale = value;
    }
    public static float TimeSinceStart => World.Current.Time.Time;
    public static float RealtimeSinceStartup => World.Current.Time.RealtimeSinceStartup;
    public static int FrameCount => World.Current.Time.FrameCount;
    public static int TargetFrameRate
    {
        get => World.Current.Time.TargetFrameRate;
        set => World.Current.Time.TargetFrameRate = value;
    }
}
