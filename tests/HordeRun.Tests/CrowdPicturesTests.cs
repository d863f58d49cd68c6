using System.Globalization;
using System.Text.RegularExpressions;

namespace HordeRun.Tests;

/// <summary>
/// The real executable in a real window on the crowd battle: the members far enough to be small are drawn
/// as pictures, so the triangles sent are a fraction of their parts', and the pictures still show the crowd.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed partial class CrowdPicturesTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>The 300 members' parts are about 145,000 triangles a frame at this moment of the battle.</summary>
    private const int MAX_TRIANGLES = 60_000;

    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-pictures-").FullName;

    public CrowdPicturesTests(XDisplay display)
    {
        m_Display = display;
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void AThreeHundredCrowdIsDrawnAsPicturesThatStillShowItsBlueShirts()
    {
        string shot = Path.Combine(m_Folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(180), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--scene", "Battle300", "--seed", "1", "--fixed-step", "--frames", "700", "--measure-from", "600",
            "--screenshot", shot, "--screenshot-frame", "650", "--data-dir", m_Folder);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.DoesNotContain("did not compile", result.Output);
        var closing = ClosingLine().Match(result.Output);
        Assert.True(closing.Success, result.Output);
        int triangles = int.Parse(closing.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(triangles < MAX_TRIANGLES, $"{triangles} triangles a frame: the members were drawn part by part");

        // The crowd fills the lower half: most of it is the members' blue shirts, as their parts show them.
        var image = PngImage.Load(shot);
        int blue = 0, counted = 0;
        for (int y = image.Height * 11 / 20; y < image.Height * 9 / 10; y += 2)
        {
            for (int x = image.Width / 8; x < image.Width * 7 / 8; x += 2)
            {
                var p = image.GetPixel(x, y);
                if (p.B > p.R + 60 && p.B > p.G + 20) blue++;
                counted++;
            }
        }
        Assert.True(blue > counted / 3, $"{blue} of {counted} pixels of the crowd are its shirts' blue");
    }

    [GeneratedRegex(@"the swap included, (\d+) triangles")]
    private static partial Regex ClosingLine();
}
