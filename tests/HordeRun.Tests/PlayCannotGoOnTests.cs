namespace HordeRun.Tests;

/// <summary>Authored values the play cannot go on with end a headless run with status 1 and their one line.</summary>
public sealed class PlayCannotGoOnTests
{
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };

    /// <summary>Before, each ran on for ever: a black boot scene, a battle without a goal, a result without its button.</summary>
    [Theory]
    [InlineData("Params/BootOptionParam.json", "{ \"m_ReleaseSceneName\": \"Mainn\" }",
        "Params/BootOptionParam.json: m_ReleaseSceneName 'Mainn' names no scene; the play cannot go on.")]
    [InlineData("Params/CourseParam.json", "{ \"m_PartsList\": [] }",
        "Params/CourseParam.json: m_PartsList has no template for the Straight part (entry 1); the play cannot go on.")]
    [InlineData("Params/ResultUIParam.json", "{ \"m_FadeDuration\": 1, \"m_ButtonDispDelay\": 1e9 }",
        "Params/ResultUIParam.json: m_ButtonDispDelay 1E+09 is out of range (0 to 10); the play cannot go on.")]
    public void AHeadlessRunEndsWithStatusOneAndTheLineNamingTheFileAndMember(string file, string text, string line)
    {
        string copy = GameProcess.CopyWithResources();
        try
        {
            File.WriteAllText(Path.Combine(copy, "Resources", file), text);
            var result = GameProcess.RunExecutable(Path.Combine(copy, "HordeRun.dll"), TimeSpan.FromSeconds(30), NO_DISPLAY,
                "--headless", "--frames", "3000", "--data-dir", Path.Combine(copy, "data"));
            Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}");
            Assert.Single(result.Output.Split('\n'), l => l.TrimEnd() == "[Error] " + line);
            Assert.DoesNotContain("Stopped after", result.Output);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }
}
