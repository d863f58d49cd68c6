namespace HordeRun.Tests;

/// <summary>
/// The paint test scene in a real window: after some hundreds of frames of members falling on the road,
/// the road behind the crowd, seen from the chase view, shows their splashes, which reach the screen only
/// through the partial uploads of the boards' changed rectangles.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class PaintTestSceneTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// The splash colour (40, 150, 255) as the sun and the soft rim light the road's flat top from the chase
    /// view: a little lighter than authored, and lighter still farther off.
    /// </summary>
    private const int PAINT_RED_MIN = 35, PAINT_RED_MAX = 70, PAINT_GREEN_MIN = 150, PAINT_GREEN_MAX = 185, PAINT_BLUE_MIN = 250;
    /// <summary>The rows above the crowd in the 960-row window: the road it has left behind.</summary>
    private const int ROAD_BEHIND_BOTTOM = 300;
    /// <summary>Dozens of splashes, each a few dozen pixels at this distance.</summary>
    private const int LEAST_PAINT_PIXELS = 600;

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
            "--scene", "PaintTest", "--frames", "310", "--screenshot", shot, "--screenshot-frame", "300", "--data-dir", m_Folder);
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit code {result.ExitCode}:\n{result.Output}");

        var image = PngImage.Load(shot);
        int paint = 0;
        for (int y = 0; y < ROAD_BEHIND_BOTTOM; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.R >= PAINT_RED_MIN && p.R <= PAINT_RED_MAX && p.G >= PAINT_GREEN_MIN && p.G <= PAINT_GREEN_MAX && p.B >= PAINT_BLUE_MIN) paint++;
            }
        }
        Assert.True(paint >= LEAST_PAINT_PIXELS, $"{paint} pixels of paint on the road behind the crowd");
    }
}
