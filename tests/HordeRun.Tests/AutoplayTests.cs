using System.Text.RegularExpressions;

namespace HordeRun.Tests;

/// <summary>
/// The real executable with its built-in player in a real window: a whole play, watched in pictures, from
/// the ready screen through the battle and the escape to the result screen and on into the next play
/// (every seed's headless play: <see cref="AutoplaySeedsTests"/>).
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class AutoplayTests : IClassFixture<XDisplay>, IDisposable
{
    private const int E2E_SEED = 3;
    private const int E2E_FRAMES = 3800;
    private const int SHOT_EVERY = 30;

    private readonly XDisplay m_Display;
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-autoplay-").FullName;

    public AutoplayTests(XDisplay display) => m_Display = display;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The frame from which the play was in <paramref name="state"/>, its <paramref name="nth"/> time (from 0).</summary>
    private static int StateFrame(string output, string state, int nth = 0)
    {
        var matches = Regex.Matches(output, $@"Main game: {state} from frame (\d+)\.");
        Assert.True(matches.Count > nth, $"the play never entered {state} ({nth + 1} times):\n{output}");
        return int.Parse(matches[nth].Groups[1].Value);
    }

    [DisplayFact]
    public void AWindowedAutoplayGoesFromTheReadyScreenThroughTheBattleAndTheEscapeToTheResultAndTheNextPlay()
    {
        string shot = Path.Combine(m_Folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromSeconds(180), new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--autoplay", "--seed", E2E_SEED.ToString(), "--fast-forward", "10", "--frames", E2E_FRAMES.ToString(),
            "--screenshot", shot, "--screenshot-frame", "1", "--screenshot-every", SHOT_EVERY.ToString(), "--data-dir", m_Folder);
        var output = result.Output;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{output}");
        int ready = StateFrame(output, "Ready"), start = StateFrame(output, "StartProduction"), battle = StateFrame(output, "Battle");
        int finish = StateFrame(output, "Finish"), resultFrame = StateFrame(output, "Result"), fadeOut = StateFrame(output, "FadeOut");
        StateFrame(output, "Ready", 1);
        Assert.Contains("the battle is won", output);

        // The ready screen: its orange title over the road, before the tap.
        var readyShot = Shot(ready + 10, start - 40);
        Assert.True(CountPixels(readyShot, p => p.R > 230 && p.G is > 110 and < 240 && p.B < 120) > 3000, "no READY? title on the ready screen");
        // Mid-battle: the deep slate road (about 84, 93, 134 lit) and the blue-clad crowd on it.
        var battleShot = Shot((battle + finish) / 2, finish);
        Assert.True(CountPixels(battleShot, p => p.R is > 60 and < 110 && p.G is > 70 and < 120 && p.B is > 105 and < 165) > battleShot.Width * battleShot.Height / 10, "no road in mid-battle");
        Assert.True(CountPixels(battleShot, p => p.B > 150 && p.R < 80 && p.G < 160) > 300, "no crowd in mid-battle");
        // The escape: the red truck at the bus stop with riders on it.
        var escapeShot = Shot(finish + (resultFrame - finish) * 2 / 3, resultFrame);
        Assert.True(CountPixels(escapeShot, p => p.R > 170 && p.G < 90 && p.B < 90) > 5000, "no escape car in the win cut-scene");
        // The result: the yellow YOU WIN! in the upper half over a dimmed scene, the button plate below.
        var resultShot = Shot(resultFrame + 120, fadeOut);
        Assert.True(CountPixels(resultShot, p => p.R > 230 && p.G > 150 && p.B < 130, bottom: resultShot.Height / 2) > 3000, "no YOU WIN! on the result screen");
        Assert.True(CountPixels(resultShot, p => p.R < 60 && p.G < 70 && p.B is > 70 and < 130, top: resultShot.Height * 2 / 3) > 5000, "no button on the result screen");
    }

    /// <summary>The first picture taken in [from, to).</summary>
    private PngImage Shot(int from, int to)
    {
        for (int frame = (from + SHOT_EVERY - 1) / SHOT_EVERY * SHOT_EVERY; frame < to; frame += SHOT_EVERY)
        {
            string path = Path.Combine(m_Folder, $"shot-{frame:D5}.png");
            if (File.Exists(path)) return PngImage.Load(path);
        }
        throw new Xunit.Sdk.XunitException($"no picture between frames {from} and {to}");
    }

    private static int CountPixels(PngImage image, Func<(byte R, byte G, byte B, byte A), bool> match, int top = 0, int bottom = -1)
    {
        if (bottom < 0) bottom = image.Height;
        int n = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 0; x < image.Width; x++) if (match(image.GetPixel(x, y))) n++;
        }
        return n;
    }
}
