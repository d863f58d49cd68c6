namespace HordeRun.Tests;

/// <summary>
/// The development scenes live in Game.Dev.dll beside the executable, which loads it only for a scene the game
/// does not have: a build without that file (a player's) still plays, and says plainly why a development scene
/// is not there.
/// </summary>
public sealed class DevelopmentScenesTests
{
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };
    private const string DEV_FILE = "Game.Dev.dll";

    [Theory]
    [InlineData(true, "RenderTest", 0, "[Info] Load scene: RenderTest")]
    [InlineData(true, "NoSuchScene", 2, "[Error] No scene named 'NoSuchScene'.")]
    [InlineData(false, null, 0, "[Info] Load scene: MainGame")]
    [InlineData(false, "MainGame", 0, "[Info] Load scene: MainGame")]
    [InlineData(false, "RenderTest", 2, "[Error] No scene named 'RenderTest': this build carries no development scenes.")]
    public void AScenePicksItsAssemblyOrSaysInOneLineWhyItIsNotThere(bool withDevelopmentScenes, string? scene, int status, string line)
    {
        string copy = GameProcess.CopyWithResources(withDevelopmentScenes ? null : DEV_FILE);
        try
        {
            var executable = Path.Combine(copy, "HordeRun.dll");
            string[] args = ["--headless", "--frames", "10", "--data-dir", Path.Combine(copy, "data")];
            if (scene != null) args = [.. args, "--scene", scene];
            var result = GameProcess.RunExecutable(executable, TimeSpan.FromSeconds(30), NO_DISPLAY, args);
            Assert.True(result.ExitCode == status, $"exit code {result.ExitCode}:\n{result.Output}");
            Assert.Single(result.Output.Split('\n'), l => l.TrimEnd() == line);
            if (status != 0) Assert.Single(result.Output.Split('\n'), l => l.Contains("No scene named", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
