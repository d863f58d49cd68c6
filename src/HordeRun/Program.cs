using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using HordeRun;
using HordeRun.Game;

WindowsConsole.AttachToParent();
var options = CommandLineOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"HordeRun: {error}");
    Console.Error.WriteLine(CommandLineOptions.USAGE);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLineOptions.USAGE);
    return 0;
}
if (options.Version)
{
    Console.WriteLine(GameVersion.Line);
    return 0;
}

// Another thread's exception ends the process wherever the main thread is: its report is written and
// flushed first, and the process ends with the crash's own status rather than the runtime's abort.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (CrashReport.HasCrashed || e.ExceptionObject is not Exception exception) return;
    Console.Error.WriteLine($"HordeRun: {CrashReport.Write(exception, $"on the thread '{Thread.CurrentThread.Name ?? "unnamed"}'")}");
    Environment.Exit(CrashReport.EXIT_CODE);
};

// A playback keeps off the player's own data (its save, its kept plays) unless a folder is given.
string dataDir = options.DataDir ?? (options.ReplayPath != null ? ReplayScratch.Create(WorldOptions.DefaultPersistentDataPath) : WorldOptions.DefaultPersistentDataPath);
int seed = options.Seed ?? Environment.TickCount;
// Lines are held until the first frame; a start that fails adds them after the previous run's log.
Log.OpenFile(Path.Combine(dataDir, "log.txt"));
World? running = null;
try
{
    Log.Info($"{GameVersion.Line}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
    Log.Info($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
    Log.Info($"Seed: {seed}");
    foreach (var note in options.NoEffectNotes()) Log.Warning(note);
    Replay? replay = null;
    if (options.ReplayPath != null)
    {
        replay = ReplayRun.Load(options.ReplayPath);
        if (replay == null) return ReplayRun.UNREADABLE_STATUS;
        options.UseRecorded(replay.Header.GetOption(GameReplay.SCENE), replay.Header.GetOption(GameReplay.DEBUG) == "1", GameReplay.RecordedStage(replay.Header));
    }
    using var world = new World(new WorldOptions
    {
        PersistentDataPath = dataDir,
        Seed = seed,
    });
    running = world;
    ReplayPlayer? player = null;
    if (replay != null)
    {
        player = GameReplay.StartPlayback(world, replay);
    }
    else ReplayRun.StartRecording(world, options, dataDir);
    return options.Headless ? RunHeadless(world, options, player) : RunDesktop(world, options, player);
}
catch (Exception e) when (!CrashReport.HasCrashed)
{
    string where = running == null || running.Time.FrameCount == 0 ? "at start-up" : $"in frame {running.Time.FrameCount}";
    Console.Error.WriteLine($"HordeRun: {CrashReport.Write(e, where)}");
    return CrashReport.EXIT_CODE;
}
finally
{
    Log.CloseFile();
    if (options.DataDir == null && options.ReplayPath != null) ReplayScratch.Remove(dataDir);
}

static int RunHeadless(World world, CommandLineOptions options, ReplayPlayer? player)
{
    Log.Info("OpenGL: none (headless)");
    TestCrash.Arm(world, options.TestCrash);
    if (!Boot(world, options)) return 2;
    Log.BeginRun();
    if (player != null) return ReplayRun.PlayHeadless(world, player, options.ReplayPath!);
    var host = new HeadlessHost(world);
    StopAfterPlays(options.Plays, () => host.QuitRequested = true);
    int from = options.MeasuredFrom;
    if (from > 0)
    {
        host.Run(from);
        world.Profiler.Reset();
    }
    host.Run(options.Frames >= 0 ? options.Frames - from : -1);
    return Stopped(world, options, $"Stopped after {world.Time.FrameCount} frames.");
}

static int RunDesktop(World world, CommandLineOptions options, ReplayPlayer? player)
{
    // The window comes first: the game's content measures its text with the window's font.
    using var host = new DesktopHost(world, new DesktopHostOptions
    {
        Frames = options.Frames,
        FixedStep = options.FixedStep,
        MeasureFrom = options.MeasuredFrom,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.ScreenshotFrame,
        ScreenshotEvery = options.ScreenshotEvery,
        StepsPerFrame = options.FastForward,
        Icon = new HordeRunApp().CreateIcon(),
        Keys = options.Keys,
    });
    if (!host.IsReady)
    {
        Log.Error("No window could be opened (is there a display?); --headless runs without one.");
        return 1;
    }
    // A playback takes the recorded settings and leaves the player's own file as it is.
    if (player == null) GameSettingsLink.Connect(world, host);
    if (!BootInWindow(host, options)) return host.CrashLine != null ? CrashReport.EXIT_CODE : 2;
    Log.BeginRun();
    StopAfterPlays(options.Plays, () => host.QuitRequested = true);
    if (player != null) player.Finished += () => host.QuitRequested = true;
    var watch = System.Diagnostics.Stopwatch.StartNew();
    host.Run();
    if (host.CrashLine != null)
    {
        Console.Error.WriteLine($"HordeRun: {host.CrashLine}");
        return CrashReport.EXIT_CODE;
    }
    // A window playback the player closed (or --frames ended) before its end says how far it agreed.
    if (player != null) return ReplayRun.Report(world, player, options.ReplayPath!, watch.Elapsed.TotalSeconds, stoppedEarly: !player.IsFinished);
    return Stopped(world, options, $"Stopped after {world.Time.FrameCount} frames ({host.MeanWorkSeconds * 1000.0:0.00} ms of work per frame, the swap included, {host.MeanTriangles:0} triangles and {host.MeanDrawCalls:0} draw calls per frame).");
}

/// <summary>The run's last line (and the frame profile when asked); a play that stopped on an error fails the run with its message.</summary>
static int Stopped(World world, CommandLineOptions options, string line)
{
    if (options.Profile) Console.Write(world.Profiler.FormatTable());
    if (world.StopMessage == null)
    {
        Log.Info(line);
        return 0;
    }
    // The line that stopped the play is on the console already, as an error of the log; once is enough.
    if (Log.Count(LogLevel.Error, world.StopMessage) == 0) Console.Error.WriteLine($"HordeRun: {world.StopMessage}");
    return 1;
}

// The count lives as long as the world, as its hub's lists do.
static void StopAfterPlays(int plays, Action stop)
{
    if (plays <= 0) return;
    int results = 0;
    MainGameEvent.OnStartResultAction += _ =>
    {
        // With plays at 3, the first two results return here and the third calls stop.
        if (++results < plays) return;
        Log.Info($"Stopping: {results} plays have reached their result.");
        stop();
    };
}

/// <summary>A start-up that throws once the window is open shows the error screen there, after its report is written.</summary>
static bool BootInWindow(DesktopHost host, CommandLineOptions options)
{
    try
    {
        TestCrash.Arm(host.World, options.TestCrash);
        return Boot(host.World, options);
    }
    catch (Exception e)
    {
        host.ShowCrash(e, "at start-up");
        host.Run();
        Console.Error.WriteLine($"HordeRun: {host.CrashLine}");
        return false;
    }
}

static bool Boot(World world, CommandLineOptions options)
{
    IContentPack? development = null;
    if (options.Scene != null && !HordeRunApp.IsGameScene(options.Scene))
    {
        development = DevelopmentScenesFile.Load();
        if (development == null)
        {
            Log.Error($"No scene named '{options.Scene}': this build carries no development scenes.");
            return false;
        }
    }
    var app = new HordeRunApp { Autoplay = options.Autoplay, WithDebugMenu = options.Debug, Stage = options.Stage, ContentPack = development };
    if (options.Scene == null)
    {
        app.Boot(world);
        return true;
    }
    app.Configure(world);
    app.Startup(world);
    if (!world.Scenes.Exists(options.Scene))
    {
        Log.Error($"No scene named '{options.Scene}'.");
        return false;
    }
    world.Scenes.LoadSceneNow(options.Scene);
    return true;
}
