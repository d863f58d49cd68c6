namespace HordeRun.Tests;

/// <summary>
/// The paint test scene in a real window: after some hundred frames of members falling on the road, the
/// road behind the crowd shows their splashes, which reach the screen only through the partial uploads of
/// the boards' changed rectangles.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class PaintTestSceneTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>The splash colour (40, 150, 255) as the sun lights the road's flat top.</summary>
    private static readonly (byte R, byte G, byte B) LIT_PAINT = (42, 159, 255);
    private const int TOLERANCE = 6;
    /// <summary>About a tenth of the strip: several splashes, far more than stray shirt pixels of the same blue.</summary>
    private const int LEAST_PAINT_PIXELS = 5000;
    /// <summary>The bottom rows of the 960-row window: the road just behind the crowd.</summary>
    private const int STRIP_TOP = 800;

    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-paint-").FullName;

    public PaintTestSceneTests(XDisplay display) => m_Display = display;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void TheRoadBehindTheCrowdShowsSplashesInThePaintColour()
    {
        string shot = Path.Combine(m_Folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--scene", "PaintTest", "--frames", "200", "--screenshot", shot, "--screenshot-frame", "180", "--data-dir", m_Folder);
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit code {result.ExitCode}:\n{result.Output}");

        var image = PngImage.Load(shot);
        int paint = 0;
        for (int y = STRIP_TOP; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (Math.Abs(p.R - LIT_PAINT.R) <= TOLERANCE && Math.Abs(p.G - LIT_PAINT.G) <= TOLERANCE && Math.Abs(p.B - LIT_PAINT.B) <= TOLERANCE) paint++;
            }
        }
        Assert.True(paint >= LEAST_PAINT_PIXELS, $"{paint} pixels of paint in the strip below the crowd");
    }
}
