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
    public void ExitStatus(int expected, params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "hordeRun-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, [.. args, "--data-dir", data]);
            Assert.True(result.ExitCode == expected, $"exit code {result.ExitCode}:\n{result.Output}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void WithoutADisplayTheWindowedRunFailsAndPointsToHeadless()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, "--frames", "1", "--data-dir", Path.GetTempPath());
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.Output);
    }
}
