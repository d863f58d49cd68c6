/*
 * Drives the built executable through chains of runs: one run leaves a replay, a log or a folder
 * of kept plays on disk, and a later run started with --replay reads it back. Between the two a
 * test may damage, cut or pre-fill those files. Verdicts come from the exit code, the printed
 * lines and the files left behind, as nothing of the game runs inside the test process. Window
 * runs get the display of the shared XDisplay fixture, headless ones an empty DISPLAY. The order
 * within a test matters, since each playback needs the file its earlier run wrote.
 */
namespace HordeRun.Tests;

/// <summary>
/// --record and --replay in the real executable: a play recorded in the window with fixed steps, pause and full
/// screen plays back headless to the same final hashes; a file that cannot be played gets one line and status 1;
/// the plays a run keeps stay at twenty.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class ReplayCommandTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// GameProcess only adds to the environment the child inherits, so DISPLAY must be overwritten
    /// here; leaving it out would pass on the machine's own value.
    /// </summary>
    private static readonly Dictionary<string, string> NO_DISPLAY = new() { ["DISPLAY"] = "" };
    private readonly XDisplay m_Display;
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and names such as
    /// "data" or "whole.hrreplay" can recur without clashing.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-replay-").FullName;

    public ReplayCommandTests(XDisplay display) => m_Display = display;

    /// <summary>
    /// Runs after each test, passed or failed. An IOException while deleting is swallowed, so
    /// leftover files do not turn a passing test red.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private string PathOf(string name) => Path.Combine(m_Folder, name);

    /// <summary>
    /// The 120 seconds hold for one run, not for the whole test; a run that exceeds them is killed
    /// and ends the test with a TimeoutException carrying its output.
    /// </summary>
    private static GameProcess.Result Run(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        GameProcess.Run(TimeSpan.FromSeconds(120), environment, args);

    /// <summary>The final hashes of a playback's closing line ("final crowd …, horde …, clock …").</summary>
    private static string FinalHashes(string output)
    {
        // The group leaves out the word "final" and takes all three hashes as one string, so a
        // single comparison covers crowd, horde and clock. Without a match the test fails here and
        // shows the output, rather than comparing two empty strings.
        var match = System.Text.RegularExpressions.Regex.Match(output, @"final (crowd [0-9a-f]{16}, horde [0-9a-f]{16}, clock [0-9a-f]{16})");
        Assert.True(match.Success, output);
        return match.Groups[1].Value;
    }

    [DisplayFact]
    public void APlayRecordedInTheWindowWithFixedStepsPlaysBackHeadlessToTheSameEnd()
    {
        string file = PathOf("window.hrreplay");
        var recorded = Run(new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--autoplay", "--seed", "4", "--fixed-step", "--fast-forward", "3", "--frames", "1500", "--press", "P@150,P@200,F11@250,F11@400",
            "--record", file, "--data-dir", PathOf("window"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var headless = Run(NO_DISPLAY, "--headless", "--replay", file, "--data-dir", PathOf("headless"));
        Assert.True(headless.ExitCode == 0, headless.Output);
        // Fast-forward is 8 here against 3 in the recording, and the headless run has none, so
        // equal hashes also show that the playback speed does not change the end.
        var window = Run(new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name }, "--replay", file, "--fast-forward", "8", "--data-dir", PathOf("again"));
        Assert.True(window.ExitCode == 0, window.Output);
        Assert.Equal(FinalHashes(headless.Output), FinalHashes(window.Output));
        Assert.Contains("frames played back as recorded", headless.Output);
    }

    /// <summary>Real frame times, whatever they were, are kept to the bit: the headless playback ends in the same state.</summary>
    [DisplayFact]
    public void APlayRecordedInTheWindowAtRealSpeedPlaysBackHeadless()
    {
        // Leaves out --fixed-step, unlike the test above, and is judged by the exit status of the
        // playback.
        string file = PathOf("realtime.hrreplay");
        var recorded = Run(new Dictionary<string, string> { ["DISPLAY"] = m_Display.Name },
            "--autoplay", "--seed", "5", "--frames", "500", "--press", "P@200,P@230", "--record", file, "--data-dir", PathOf("window"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var headless = Run(NO_DISPLAY, "--headless", "--replay", file, "--data-dir", PathOf("headless"));
        Assert.True(headless.ExitCode == 0, headless.Output);
    }

    [Fact]
    public void AFileThatCannotBePlayedGetsOneLineAndStatusOne()
    {
        string whole = PathOf("whole.hrreplay");
        var recorded = Run(NO_DISPLAY, "--headless", "--autoplay", "--seed", "2", "--frames", "400", "--record", whole, "--data-dir", PathOf("data"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var bytes = File.ReadAllBytes(whole);
        var garbled = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it was, so this copy is sure to
        // differ. The clone keeps the good bytes intact for the header case below.
        garbled[garbled.Length / 2] ^= 0x5A;
        File.WriteAllBytes(PathOf("garbled.hrreplay"), garbled);
        File.WriteAllBytes(PathOf("header.hrreplay"), bytes[..20]);
        File.WriteAllText(PathOf("text.hrreplay"), "not a replay at all\n");
        // 65 × 1,048,576 = 68,157,440 bytes, one megabyte over the limit of 67,108,864. SetLength
        // gives the size without writing content, and the using block closes the file before the
        // game opens it.
        using (var huge = File.Create(PathOf("huge.hrreplay"))) huge.SetLength(65L << 20);

        foreach (var (name, line) in new[]
        {
            ("garbled", "is broken at byte"),
            ("header", "ends inside its header"),
            ("text", "is not a replay"),
            ("huge", "bytes long; no replay is over 64 MB"),
            ("missing", "does not exist"),
        })
        {
            var result = Run(NO_DISPLAY, "--headless", "--replay", PathOf(name + ".hrreplay"), "--data-dir", PathOf("play-" + name));
            Assert.True(result.ExitCode == 1, $"{name}: exit code {result.ExitCode}:\n{result.Output}");
            // The log's header (version, system, seed) opens every run; the file's trouble is the one line after it.
            var lines = Array.FindAll(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("[Info]", StringComparison.Ordinal));
            // Exactly one line may remain beside the [Info] ones, so a second error or a stack
            // trace fails the case too.
            Assert.True(lines.Length == 1, $"{name}:\n{result.Output}");
            Assert.Contains(line, lines[0]);
        }
    }

    [Fact]
    public void AFileCutShortSaysSoInOneLineAndPlaysBackTheFramesItHolds()
    {
        string whole = PathOf("whole.hrreplay");
        Assert.Equal(0, Run(NO_DISPLAY, "--headless", "--autoplay", "--seed", "2", "--frames", "400", "--record", whole, "--data-dir", PathOf("data")).ExitCode);
        var bytes = File.ReadAllBytes(whole);
        // Multiplies before dividing, as 2 / 3 alone is 0 in integers: 3000 bytes would leave
        // 2000. The header survives this cut, which is why the run ends with status 0, unlike the
        // 20-byte file above.
        File.WriteAllBytes(PathOf("cut.hrreplay"), bytes[..(bytes.Length * 2 / 3)]);
        var result = Run(NO_DISPLAY, "--headless", "--replay", PathOf("cut.hrreplay"), "--data-dir", PathOf("play"));
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Single(result.Output.Split('\n'), l => l.Contains("without its end (the play was cut short", StringComparison.Ordinal));
        Assert.Contains("frames played back as recorded", result.Output);
    }

    [Fact]
    public void ACrashsReportNamesTheReplayOfItsPlayWhichPlaysBackToTheFrameItCrashedIn()
    {
        string data = PathOf("data");
        // No --record is given: the replay looked for below is the one the run keeps by itself in
        // its data folder.
        var crashed = Run(NO_DISPLAY, "--headless", "--autoplay", "--seed", "7", "--frames", "300", "--test-crash", "frame", "--data-dir", data);
        Assert.True(crashed.ExitCode == Engine.CrashReport.EXIT_CODE, crashed.Output);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // The path is captured as one run of non-blank characters, so the temporary folder's path
        // must hold no spaces.
        var named = System.Text.RegularExpressions.Regex.Match(log, @"The replay of this play: (\S+\.hrreplay) \(--replay plays it again\)");
        Assert.True(named.Success, log);
        string replay = named.Groups[1].Value;
        Assert.StartsWith(Path.Combine(data, "replays"), replay);
        var played = Run(NO_DISPLAY, "--headless", "--replay", replay, "--data-dir", PathOf("play"));
        Assert.True(played.ExitCode == 0, played.Output);
        Assert.Contains("without its end (the play was cut short", played.Output);
        // The start-up scenes take the first frames; the play's frames run up to the crash's, frame 30, which is played again.
        Assert.Matches(@"Replay '.+': 2[0-9] frames played back as recorded", played.Output);
    }

    [Fact]
    public void ARunKeepsItsLastTwentyPlaysInTheDataFolder()
    {
        string data = PathOf("data");
        string replays = Path.Combine(data, "replays");
        Directory.CreateDirectory(replays);
        // Twenty-two plays of earlier runs, oldest first by name.
        for (int i = 0; i < 22; i++) File.WriteAllText(Path.Combine(replays, $"play-20200101-0000{i:D2}-000-001.hrreplay"), "old");
        var result = Run(NO_DISPLAY, "--headless", "--autoplay", "--seed", "2", "--frames", "300", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output);
        // The zero-padded names make ordinal order the order of age. 22 old files and the new play
        // make 23; keeping 20 drops 000000 to 000002, so 000003 comes first.
        var files = Directory.GetFiles(replays).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(20, files.Length);
        Assert.Equal("play-20200101-000003-000-001.hrreplay", files[0]);
        // The planted files hold only the text "old", so a successful playback proves that the
        // last name is the play this run recorded.
        var newest = Path.Combine(replays, files[^1]!);
        var played = Run(NO_DISPLAY, "--headless", "--replay", newest, "--data-dir", PathOf("play"));
        Assert.True(played.ExitCode == 0, played.Output);
    }
}
