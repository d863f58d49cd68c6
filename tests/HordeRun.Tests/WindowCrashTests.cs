namespace HordeRun.Tests;

/// <summary>A crash in a frame of the real window: the report reaches the log, and the window shows the error screen until the run ends, then the crash's status.</summary>
[Collection(WindowCollection.NAME)]
public sealed class WindowCrashTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-window-crash-").FullName;

    public WindowCrashTests(XDisplay display) => m_Display = display;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void ACrashInAFrameShowsTheErrorScreenAndEndsWithItsOwnStatus()
    {
        string shot = Path.Combine(m_Folder, "crash.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--frames", "80", "--test-crash", "frame", "--screenshot", shot, "--screenshot-frame", "60", "--data-dir", m_Folder);
        Assert.True(result.ExitCode == Engine.CrashReport.EXIT_CODE, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains("HordeRun: crashed in frame 30: InvalidOperationException", result.Output);
        Assert.Contains("[Error] The game crashed in frame 30: System.InvalidOperationException", File.ReadAllText(Path.Combine(m_Folder, "log.txt")));
        // The error screen: a plain dark background with the red title line at the top left, nothing of the game.
        var image = PngImage.Load(shot);
        var background = image.GetPixel(image.Width - 5, image.Height - 5);
        Assert.True(background.R < 40 && background.G < 40 && background.B < 50, $"not the error screen's background: {background}");
        bool red = false;
        for (int x = 24; x < 200 && !red; x++)
        {
            for (int y = 24; y < 48 && !red; y++)
            {
                var p = image.GetPixel(x, y);
                red = p.R > 200 && p.G < 150 && p.B < 150;
            }
        }
        Assert.True(red, "no red title line at the top left");
    }
}
