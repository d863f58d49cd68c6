namespace HordeRun.Tests;

/// <summary>The executable's command line, run for real without a window.</summary>
public sealed class CommandLineTests
{
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };

    [Theory]
    [InlineData(0, "--headless", "--frames", "5", "--scene", "RenderTest")]
    [InlineData(2, "--headless", "--frames", "5", "--scene", "NoSuchScene")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--bogus")]
    [InlineData(0, "--help")]
    [InlineData(0, "--headless", "--debug", "--frames", "5")]
    public void ExitStatus(int expected, params string[] args)
    {
        var result = RunWithDataFolder(args);
        Assert.True(result.ExitCode == expected, $"exit code {result.ExitCode}:\n{result.Output}");
    }

    [Fact]
    public void TheRenderTestSceneBuildsHeadlessWithoutAComplaint()
    {
        var result = RunWithDataFolder("--headless", "--frames", "30", "--scene", "RenderTest");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Load scene: RenderTest", result.Output);
        Assert.DoesNotContain("[Warning]", result.Output);
        Assert.DoesNotContain("[Error]", result.Output);
    }

    [Fact]
    public void WithoutADisplayTheWindowedRunFailsAndPointsToHeadless()
    {
        var result = RunWithDataFolder("--frames", "1");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.Output);
    }

    private static GameProcess.Result RunWithDataFolder(params string[] args)
    {
        string data = Directory.CreateTempSubdirectory("hordeRun-cli-").FullName;
        try
        {
            return GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, [.. args, "--data-dir", data]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
