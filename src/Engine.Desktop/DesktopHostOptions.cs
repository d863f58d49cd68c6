namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and when it stops or takes a picture.</summary>
public sealed class DesktopHostOptions
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    public int Width { get; init; } = DEFAULT_WIDTH;
    public int Height { get; init; } = DEFAULT_HEIGHT;
    public string Title { get; init; } = "Horde Run";
    /// <summary>Frames to run before stopping; negative runs until the window closes.</summary>
    public int Frames { get; init; } = -1;
    /// <summary>Steps the game by exactly one target frame each frame, as headless, so two runs show the same moments whatever their speed.</summary>
    public bool FixedStep { get; init; }
    /// <summary>Where to save a picture of the window at <see cref="ScreenshotFrame"/>; none when null.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    /// <summary>Above 0: also a picture every this many frames, named after the path with the frame number added.</summary>
    public int ScreenshotEvery { get; init; }
    /// <summary>
    /// Above 0: each drawn frame steps the game this many fixed 1/60 s frames, whatever the real time, so
    /// a long run (a whole play under a test) passes faster than it plays; 0 steps once by the real time.
    /// </summary>
    public int StepsPerFrame { get; init; }
    /// <summary>The frame from which the means of the run and the frame profile count, so a measurement can leave out the start.</summary>
    public int MeasureFrom { get; init; }
    /// <summary>The window's icon; raylib's default when none.</summary>
    public Texture2D? Icon { get; init; }
    /// <summary>Key presses played on given frames, as if typed (window tests); none when null.</summary>
    public KeyScript? Keys { get; init; }
}
