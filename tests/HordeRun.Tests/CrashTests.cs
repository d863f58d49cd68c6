/*
 * Makes the real executable crash on purpose through --test-crash at start-up, in a frame or on
 * another thread, then compares the console output with the log.txt it left. The console must
 * carry one short line and no stack, while the log holds the header followed by the full report.
 * The version expected in the header and from --version is read from the build's own property
 * file, so a new version needs no change here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace HordeRun.Tests;

/// <summary>
/// What a crash leaves behind, in the real executable: the report with its stack in log.txt, under the log's
/// header lines, one line on the console, and the crash's own exit status, wherever it was thrown.
/// </summary>
public sealed class CrashTests
{
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };

    /// <summary>The version Directory.Build.props sets, which every place that names the version must show.</summary>
    public static string BuildVersion
    {
        get
        {
            // Climbs from the test binaries' folder to the first parent holding the file, so the
            // tests have to run from somewhere beneath it. Single demands exactly one Version
            // element.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir!.FullName, "Directory.Build.props"))) dir = dir.Parent;
            return XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        }
    }

    [Theory]
    [InlineData("start", "crashed at start-up")]
    [InlineData("frame", "crashed in frame 30")]
    [InlineData("thread", "crashed on the thread 'test crash'")]
    public void ACrashWritesItsStackToTheLogPrintsOneLineAndEndsWithItsOwnStatus(string where, string what)
    {
        string data = Directory.CreateTempSubdirectory("hordeRun-crash-").FullName;
        try
        {
            // The limit of 300 frames lies well past frame 30, so the crash comes before a normal
            // end, and the seed is given to make the log's seed line predictable.
            var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, "--headless", "--frames", "300", "--seed", "7", "--test-crash", where, "--data-dir", data);
            Assert.True(result.ExitCode == Engine.CrashReport.EXIT_CODE, $"exit code {result.ExitCode}:\n{result.Output}");
            var crashLines = result.Output.Split('\n').Where(l => l.Contains("crashed")).ToArray();
            Assert.Single(crashLines);
            Assert.StartsWith($"HordeRun: {what}: InvalidOperationException: ", crashLines[0]);
            Assert.DoesNotContain("   at ", result.Output);

            var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
            Assert.Matches($@"^\[Info\] Horde Run {Regex.Escape(BuildVersion)}, started \d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d UTC$", log[0]);
            Assert.Matches(@"^\[Info\] System: .+\(.+\), \.NET \d+\.", log[1]);
            Assert.Equal("[Info] Seed: 7", log[2]);
            Assert.StartsWith("[Info] OpenGL: ", log[3]);
            // The log gives the exception's full type name, where the console line has the short
            // one. FindIndex returns -1 when nothing matches, which the next check turns into a
            // failure showing the whole log.
            int report = Array.FindIndex(log, l => l.StartsWith($"[Error] The game {what}: System.InvalidOperationException", StringComparison.Ordinal));
            Assert.True(report > 0, string.Join('\n', log));
            Assert.Contains(log.Skip(report + 1), l => l.TrimStart().StartsWith("at HordeRun.TestCrash", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheVersionOptionPrintsTheBuildsVersion()
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, "--version");
        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Horde Run {BuildVersion}", result.Output.Trim());
    }
}
