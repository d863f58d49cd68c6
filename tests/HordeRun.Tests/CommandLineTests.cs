/*
 * Checks exit statuses, messages and log files by starting the executable as a child process, and
 * checks option parsing by calling CommandLineOptions.Parse in the test process. Apart from the
 * broken-table test, which runs its own copy of the program, the child runs go through
 * RunWithDataFolder. It makes a new data folder, lets the test fill it, runs the game, lets the
 * test read what was left, then deletes the folder. A test that needs a log must therefore copy
 * its text out in the second callback.
 */
namespace HordeRun.Tests;

/// <summary>The executable's command line, run for real without a window.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// An empty DISPLAY keeps a windowed run from opening a window even when the tests run on a
    /// desktop that has one.
    /// </summary>
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };

    /// <summary>
    /// Status 2 means the request was refused, 0 that the run or the help text ended normally. The
    /// refused cases without --headless also fix an order: options are checked before a window is
    /// tried, since a missing window would give 1 instead.
    /// </summary>
    [Theory]
    [InlineData(0, "--headless", "--frames", "5", "--scene", "RenderTest")]
    [InlineData(2, "--headless", "--frames", "5", "--scene", "NoSuchScene")]
    [InlineData(2, "--frames", "zero")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--measure-from", "-1")]
    [InlineData(2, "--stage", "0")]
    [InlineData(0, "--headless", "--frames", "5", "--stage", "12")]
    [InlineData(0, "--help")]
    [InlineData(0, "--headless", "--debug", "--frames", "5")]
    public void ExitStatus(int expected, params string[] args)
    {
        var result = RunWithDataFolder(args);
        Assert.True(result.ExitCode == expected, $"exit code {result.ExitCode}:\n{result.Output}");
    }

    /// <summary>
    /// A scene can finish with status 0 and still have logged problems, so the output is searched
    /// for warnings and errors as well.
    /// </summary>
    [Fact]
    public void TheRenderTestSceneBuildsHeadlessWithoutAComplaint()
    {
        var result = RunWithDataFolder("--headless", "--frames", "30", "--scene", "RenderTest");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Load scene: RenderTest", result.Output);
        Assert.DoesNotContain("[Warning]", result.Output);
        Assert.DoesNotContain("[Error]", result.Output);
    }

    /// <summary>
    /// Status 1 sets a failed start apart from a refused option's 2, and the message has to name
    /// the option that would work here.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheWindowedRunFailsAndPointsToHeadless()
    {
        var result = RunWithDataFolder("--frames", "1");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.Output);
    }

    /// <summary>
    /// Holds no line break: the tests add one when they write it, so that a log continued after it
    /// starts on its own line.
    /// </summary>
    private const string PREVIOUS_LOG = "[Info] the previous run's log";

    /// <summary>A start that fails before the first frame writes why into log.txt, after the previous run's log.</summary>
    [Theory]
    [InlineData("No scene named 'NoSuchScene'.", "--headless", "--frames", "5", "--scene", "NoSuchScene")]
    [InlineData("No window could be opened", "--frames", "1")]
    public void AFailedStartReachesTheLogAndKeepsThePreviousOne(string line, params string[] args)
    {
        // Filled by the second callback, because the folder is gone once RunWithDataFolder
        // returns.
        string log = "";
        var result = RunWithDataFolder(args, data =>
        {
            File.WriteAllText(Path.Combine(data, "log.txt"), PREVIOUS_LOG + "\n");
        }, data => log = File.ReadAllText(Path.Combine(data, "log.txt")));
        Assert.NotEqual(0, result.ExitCode);
        // A failed start appends to the old log.txt, whereas a run that starts moves the old text
        // to log.prev.txt, as the next test checks.
        Assert.StartsWith(PREVIOUS_LOG + "\n", log);
        Assert.Contains(line, log);
    }

    [Fact]
    public void ARunThatStartsKeepsThePreviousLogBesideItsOwnSaysWhenAnOptionDoesNothingAndPrintsItsProfileFromTheFrameAskedFor()
    {
        string log = "", previous = "";
        // Frames count from 0, so 3 frames measured from frame 1 leave frames 1 and 2, the "2
        // frames" expected of the profile below.
        var result = RunWithDataFolder(["--headless", "--frames", "3", "--measure-from", "1", "--scene", "RenderTest", "--screenshot", "/tmp/never.png", "--profile"],
            data => File.WriteAllText(Path.Combine(data, "log.txt"), PREVIOUS_LOG + "\n"),
            data =>
            {
                log = File.ReadAllText(Path.Combine(data, "log.txt"));
                previous = File.ReadAllText(Path.Combine(data, "log.prev.txt"));
            });
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain(PREVIOUS_LOG, log);
        Assert.Equal(PREVIOUS_LOG + "\n", previous);
        // Compares whole lines and wants exactly one match, so a repeated or reworded warning
        // fails.
        Assert.Single(log.Split('\n'), l => l == "[Warning] --screenshot has no effect with --headless: there is no window to take a picture of.");
        Assert.Contains("Stopped after 3 frames.", log);
        Assert.Contains("Frame profile over 2 frames (ms per frame)", result.Output);
        // The row must start a line and carry two figures with three decimals and a point,
        // whatever the machine's culture.
        Assert.Matches(@"\nrendering prep +\d+\.\d{3} +\d+\.\d{3}", result.Output);
    }

    /// <summary>A measurement that would start at or past the last frame counts every frame, and says so.</summary>
    [Theory]
    [InlineData(new[] { "--frames", "10", "--measure-from", "3" }, 3, false)]
    [InlineData(new[] { "--measure-from", "3" }, 3, false)]
    [InlineData(new[] { "--frames", "3", "--measure-from", "3" }, 0, true)]
    [InlineData(new[] { "--frames", "3", "--measure-from", "50" }, 0, true)]
    public void AMeasurementPastTheLastFrameCountsEveryFrame(string[] args, int from, bool noted)
    {
        // With 10 frames, or no limit at all, a start at 3 stands. With 3 frames the last is frame
        // 2, so a start at 3 would measure nothing and falls back to 0 with a note.
        var options = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(from, options!.MeasuredFrom);
        Assert.Equal(noted, options.NoEffectNotes().Any(n => n.StartsWith("--measure-from", StringComparison.Ordinal)));
    }

    /// <summary>The window's own options were taken silently by a headless run, and a screenshot's frame or rhythm without a picture to take.</summary>
    [Theory]
    [InlineData(new[] { "--headless", "--fixed-step" }, "--fixed-step has no effect with --headless: its frames are always 1/60 s.")]
    [InlineData(new[] { "--headless", "--fast-forward", "4" }, "--fast-forward has no effect with --headless: there are no drawn frames to step between.")]
    [InlineData(new[] { "--headless", "--press", "P@3" }, "--press has no effect with --headless: there is no window to press keys in.")]
    [InlineData(new[] { "--headless", "--screenshot-every", "5" }, "--screenshot-every has no effect with --headless: there is no window to take a picture of.")]
    [InlineData(new[] { "--screenshot-every", "5" }, "--screenshot-every has no effect without --screenshot.")]
    [InlineData(new[] { "--screenshot-frame", "5" }, "--screenshot-frame has no effect without --screenshot.")]
    public void AnOptionThatDoesNothingInTheChosenModeSaysSo(string[] args, string note)
    {
        var options = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        // Assert.Single also rules out a second note: --screenshot-every with --headless and no
        // --screenshot breaks two conditions, yet only the headless reason is given.
        Assert.Equal(note, Assert.Single(options!.NoEffectNotes()));
    }

    /// <summary>
    /// The last case contains .png but ends in a slash, so it names a folder and is refused too.
    /// </summary>
    [Theory]
    [InlineData("shot")]
    [InlineData("shot.jpg")]
    [InlineData("/tmp/shot.png/")]
    public void AScreenshotPathWithoutPngIsRefusedWithTheReason(string path)
    {
        Assert.Null(CommandLineOptions.Parse(["--screenshot", path], out var error));
        Assert.Equal($"--screenshot takes a path ending in .png, not '{path}'", error);
    }

    [Fact]
    public void AnUnreadableTableEndsAHeadlessRunWithStatusOneAndTheMessage()
    {
        // The table is damaged in a private copy of the program, so other tests keep reading
        // intact resources. The data folder lies inside the copy, and one delete removes both.
        string copy = GameProcess.CopyWithResources();
        string data = Path.Combine(copy, "data");
        try
        {
            // The JSON breaks off in the middle of an object, so parsing must fail rather than
            // yield an empty table.
            File.WriteAllText(Path.Combine(copy, "Resources", "DataTable", "StageTable.json"), "{ \"Elements\": [ { \"Id\": 1, ");
            var result = GameProcess.RunExecutable(Path.Combine(copy, "HordeRun.dll"), TimeSpan.FromSeconds(30), NO_DISPLAY,
                "--headless", "--frames", "600", "--data-dir", data);
            Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}");
            // Once: the log's error line, not again as the run's last word.
            Assert.Single(result.Output.Split('\n'), l => l.StartsWith("[Error] Data table DataTable/StageTable.json could not be read:", StringComparison.Ordinal));
            Assert.DoesNotContain("HordeRun: Data table", result.Output);
            // This line closes a run that reached its frame limit, so its absence shows the game
            // ended early.
            Assert.DoesNotContain("Stopped after", result.Output);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static GameProcess.Result RunWithDataFolder(params string[] args) => RunWithDataFolder(args, null, null);

    /// <summary>
    /// The callbacks receive the data folder's path: `before` runs ahead of the process, `after`
    /// once it has ended and before the folder is deleted. The finally block deletes the folder
    /// even when a callback or the run throws.
    /// </summary>
    private static GameProcess.Result RunWithDataFolder(string[] args, Action<string>? before, Action<string>? after)
    {
        string data = Directory.CreateTempSubdirectory("hordeRun-cli-").FullName;
        try
        {
            before?.Invoke(data);
            var result = GameProcess.Run(TimeSpan.FromSeconds(30), NO_DISPLAY, [.. args, "--data-dir", data]);
            after?.Invoke(data);
            return result;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
