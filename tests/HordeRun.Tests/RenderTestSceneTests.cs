namespace HordeRun.Tests;

/// <summary>
/// The real executable in a real window: the development scene RenderTest is run for a few seconds, its
/// screenshot is read back and checked for the things a broken backend loses first.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class RenderTestSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    // The scene's button: 600 × 160 reference units anchored bottom centre, 200 units up; a 540 × 960
    // window shows the 1080 × 1920 reference at half size, so it covers x 120..420, y 780..860 from the top.
    private const int BUTTON_LEFT = 120;
    private const int BUTTON_RIGHT = 420;
    private const int BUTTON_TOP = 780;
    private const int BUTTON_BOTTOM = 860;
    private static readonly (byte R, byte G, byte B) BUTTON_COLOR = (230, 40, 150);
    private static readonly (byte R, byte G, byte B) SKY_COLOR = (120, 170, 220);

    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-e2e-").FullName;

    public RenderTestSceneTests(XDisplay display)
    {
        m_Display = display;
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>"Screenshot saved" was logged for a picture cut off at 4 KB by a full disk; the window on a full disk also crashed in the log.</summary>
    [DisplayFact]
    public void AScreenshotOnAFullDiskSaysSoAndLeavesNoCutOffPicture()
    {
        using var disk = Engine.Tests.Core.FullDisk.TryMount();
        if (disk == null) return;
        string shot = Path.Combine(disk.Path, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--scene", "RenderTest", "--frames", "40", "--screenshot", shot, "--screenshot-frame", "30", "--data-dir", disk.Path);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains($"[Error] Cannot save a screenshot to '{shot}': the disk is full.", result.Output);
        Assert.DoesNotContain("Screenshot saved", result.Output);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// The window holds the frame rate itself, after the swap, so that the swap counts as work: 300 frames of a
    /// light scene must still take five seconds, not run as fast as they can, and the closing line says what it counts.
    /// </summary>
    [DisplayFact]
    public void TheWindowHoldsSixtyFramesASecondAndCountsTheSwapAsWork()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--scene", "RenderTest", "--frames", "300", "--data-dir", m_Folder);
        watch.Stop();

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("Stopped after 300 frames (", result.Output);
        Assert.Contains("ms of work per frame, the swap included,", result.Output);
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(4.8), $"300 frames took {watch.Elapsed.TotalSeconds:0.00} s");
    }

    [DisplayFact]
    public void TheRenderTestScreenshotShowsTheSceneUprightWithTheButtonWhereItBelongs()
    {
        string shot = Path.Combine(m_Folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--scene", "RenderTest", "--frames", "200", "--screenshot", shot, "--screenshot-frame", "150", "--data-dir", m_Folder);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{result.Output}");
        Assert.Contains("Stopped after 200 frames", result.Output);
        // This machine's renderer compiles every program of the mesh shader; one that does not draws no meshes.
        Assert.DoesNotContain("did not compile", result.Output);
        // A machine without a sound card plays silent and says so once.
        Assert.True(CountOccurrences(result.Output, "No audio device could be opened") <= 1, result.Output);
        var image = PngImage.Load(shot);
        Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));

        Assert.True(CountColors(image) > 100, "the picture is (nearly) one flat colour");
        // The button's face, away from its label.
        AssertColor(BUTTON_COLOR, image.GetPixel(BUTTON_LEFT + 10, BUTTON_TOP + 10));
        AssertColor(BUTTON_COLOR, image.GetPixel(BUTTON_RIGHT - 10, BUTTON_BOTTOM - 10));
        Assert.NotEqual(BUTTON_COLOR, Rgb(image.GetPixel(BUTTON_LEFT - 10, BUTTON_TOP + 10)));
        // The label is drawn in light colours across the button's middle.
        Assert.True(CountBright(image, BUTTON_LEFT, BUTTON_TOP, BUTTON_RIGHT, BUTTON_BOTTOM) > 200, "no label text on the button");
        // Upright: the camera's clear colour (sky) at the top, the ground below.
        AssertColor(SKY_COLOR, image.GetPixel(10, 200));
        Assert.NotEqual(SKY_COLOR, Rgb(image.GetPixel(10, HEIGHT - 40)));
    }

    private static int CountOccurrences(string text, string fragment)
    {
        int count = 0;
        for (int i = text.IndexOf(fragment, StringComparison.Ordinal); i >= 0; i = text.IndexOf(fragment, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    private static void AssertColor((byte R, byte G, byte B) expected, (byte R, byte G, byte B, byte A) actual)
    {
        const int tolerance = 6;
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected about {expected}, found {(actual.R, actual.G, actual.B)}");
    }

    private static int CountColors(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
        {
            for (int x = 0; x < image.Width; x += 3)
            {
                var p = image.GetPixel(x, y);
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        }
        return seen.Count;
    }

    private static int CountBright(PngImage image, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.G > 180) count++;
            }
        }
        return count;
    }
}
