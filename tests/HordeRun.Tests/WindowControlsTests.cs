namespace HordeRun.Tests;

/// <summary>
/// The window's own controls in the real executable under a virtual display, with the keys pressed on given
/// frames (--press): full screen and back, pause and resume, and Escape twice to quit.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class WindowControlsTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-controls-").FullName;

    public WindowControlsTests(XDisplay display) => m_Display = display;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private GameProcess.Result Run(params string[] args) =>
        GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            [.. args, "--data-dir", m_Folder]);

    [DisplayFact]
    public void FullScreenShowsThePortraitPlayCentredBetweenBarsAndSwitchesBack()
    {
        string shot = Path.Combine(m_Folder, "full.png");
        var result = Run("--frames", "120", "--press", "F11@20,F11@90", "--screenshot", shot, "--screenshot-frame", "60");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        var image = PngImage.Load(shot);
        // The whole screen, wider than the portrait game: dark bars at both sides, the game in the middle.
        Assert.True(image.Width > image.Height * 9 / 16 + 20, $"{image.Width} x {image.Height} is not a full landscape-ish screen");
        AssertDark(image.GetPixel(2, image.Height / 2));
        AssertDark(image.GetPixel(image.Width - 3, image.Height / 2));
        var middle = image.GetPixel(image.Width / 2, image.Height / 8);
        Assert.True(middle.R + middle.G + middle.B > 200, $"the game is not drawn in the middle: {middle}");
        // Switched back to a window, and kept so in the settings.
        Assert.Contains("\"FullScreen\": false", File.ReadAllText(Path.Combine(m_Folder, "settings.json")));
    }

    [DisplayFact]
    public void PauseDimsThePlayUnderItsBannerAndEscapeTwiceQuits()
    {
        string shot = Path.Combine(m_Folder, "paused.png");
        var result = Run("--frames", "600", "--press", "P@30,P@80,Escape@100,Escape@110", "--screenshot", shot, "--screenshot-frame", "60");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("Stopped after 110 frames", result.Output);
        var image = PngImage.Load(shot);
        // The banner's white lettering across the middle of the dimmed picture.
        int white = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var p = image.GetPixel(x, image.Height * 45 / 100);
            if (p.R > 220 && p.G > 220 && p.B > 220) white++;
        }
        Assert.True(white > image.Width / 10, $"no PAUSED banner across the middle ({white} white pixels)");
        var sky = image.GetPixel(image.Width / 2, 20);
        Assert.True(sky.B < 160, $"the play behind the pause is not dimmed: {sky}");
    }

    private static void AssertDark((byte R, byte G, byte B, byte A) p) =>
        Assert.True(p.R < 20 && p.G < 20 && p.B < 20, $"expected a dark bar, found {p}");
}
