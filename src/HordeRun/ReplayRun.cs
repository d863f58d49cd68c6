using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace HordeRun;

/// <summary>
/// Recording and playing back plays from the command line: every run records its plays (into --record FILE,
/// or the last <see cref="ReplayKeeper.KEEP"/> plays into replays/ in the data folder), and --replay FILE
/// plays one back, headless or in the window, and says in one line whether it went exactly as recorded.
/// </summary>
internal static class ReplayRun
{
    /// <summary>Exit status of a replay whose play went another way than recorded.</summary>
    public const int DIFFERS_STATUS = 3;
    /// <summary>Exit status of a replay file that cannot be played: unreadable, broken or of another version.</summary>
    public const int UNREADABLE_STATUS = 1;
    /// <summary>Frames a playback waits for its first play to begin (the start-up scenes take a few).</summary>
    private const int MAX_START_FRAMES = 600;

    /// <summary>The recorder of this run, while one records: a crash's report names its replay (<see cref="ReplayRecorder.CurrentPath"/>).</summary>
    public static ReplayRecorder? Recorder { get; private set; }

    /// <summary>The file of the play under way, for a crash's line; none when no play is being recorded.</summary>
    public static string? CurrentReplayPath => Recorder?.CurrentPath;

    /// <summary>Records the run's plays; call before the game boots, so the first play is seen.</summary>
    public static void StartRecording(World world, CommandLineOptions options, string dataDir)
    {
        var header = GameReplay.NewHeader(world, options.Scene, options.Debug, options.Autoplay, options.Headless ? "headless" : "window", options.FixedStep, options.Stage);
        IReplayTarget target = options.RecordPath != null
            ? new ReplayFileTarget(options.RecordPath)
            : new ReplayKeeper(Path.Combine(dataDir, ReplayKeeper.FOLDER));
        Recorder = GameReplay.Record(world, header, target);
    }

    /// <summary>The replay file, or none with one line saying why it cannot be played.</summary>
    public static Replay? Load(string path)
    {
        var replay = ReplayFile.Load(path, out string? error);
        error ??= replay != null ? GameReplay.Unplayable(replay) : null;
        if (error != null)
        {
            Log.Error($"Replay '{path}' {error}.");
            return null;
        }
        if (!replay!.IsComplete)
        {
            Log.Warning($"Replay '{path}' ends after frame {replay.Frames.Count} without its end (the play was cut short, by a crash or a kill): playing back the frames it holds.");
        }
        return replay;
    }

    /// <summary>Plays the replay back headless, as fast as it goes; the exit status.</summary>
    public static int PlayHeadless(World world, ReplayPlayer player, string path)
    {
        var host = new HeadlessHost(world);
        var watch = Stopwatch.StartNew();
        int startFrames = 0;
        while (!player.IsFinished && world.StopMessage == null)
        {
            if (player.FramesPlayed == 0 && ++startFrames > MAX_START_FRAMES) break;
            host.Step();
        }
        return Report(world, player, path, watch.Elapsed.TotalSeconds);
    }

    /// <summary>The playback's closing line and its exit status; <paramref name="stoppedEarly"/>: the window was closed (or --frames reached) before its end.</summary>
    public static int Report(World world, ReplayPlayer player, string path, double seconds, bool stoppedEarly = false)
    {
        if (player.Differs)
        {
            Log.Error($"Replay '{path}' {player.Difference}.");
            return DIFFERS_STATUS;
        }
        if (world.StopMessage != null && !player.IsFinished)
        {
            Log.Error($"Replay '{path}' could not be played to its end: {world.StopMessage}");
            return UNREADABLE_STATUS;
        }
        if (stoppedEarly && !player.Differs && world.StopMessage == null)
        {
            Log.Info($"Replay '{path}': stopped after {player.FramesPlayed} of its frames, every one as recorded.");
            return 0;
        }
        if (!player.IsFinished)
        {
            Log.Error($"Replay '{path}' {(player.FramesPlayed == 0 ? "never began its play" : $"stopped after {player.FramesPlayed} of its frames")}: the game did not go on as recorded.");
            return DIFFERS_STATUS;
        }
        var hashes = player.Hashes;
        var text = new StringBuilder();
        for (int i = 0; i < hashes.Length; i++) text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{player.PartNames[i]} {hashes[i]:x16}");
        double fps = seconds > 0 ? player.FramesPlayed / seconds : 0;
        Log.Info($"Replay '{path}': {player.FramesPlayed} frames played back as recorded, {player.CheckpointsMatched} full hashes agree; final {text} ({fps:0} frames per second).");
        return 0;
    }
}
