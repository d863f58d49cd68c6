using Engine;
using Engine.Desktop;
using HordeRun;
using HordeRun.Game;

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

string dataDir = options.DataDir ?? WorldOptions.DefaultPersistentDataPath;
// Lines are held until the first frame; a start that fails adds them after the previous run's log.
Log.OpenFile(Path.Combine(dataDir, "log.txt"));
try
{
    foreach (var note in options.NoEffectNotes()) Log.Warning(note);
    using var world = new World(new WorldOptions
    {
        PersistentDataPath = dataDir,
        Seed = options.Seed ?? Environment.TickCount,
    });
    return options.Headless ? RunHeadless(world, options) : RunDesktop(world, options);
}
finally
{
    Log.CloseFile();
}

static int RunHeadless(World world, CommandLineOptions options)
{
    if (!Boot(world, options)) return 2;
    Log.BeginRun();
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

static int RunDesktop(World world, CommandLineOptions options)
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
    GameSettingsLink.Connect(world, host);
    if (!Boot(world, options)) return 2;
    Log.BeginRun();
    StopAfterPlays(options.Plays, () => host.QuitRequested = true);
    host.Run();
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

// The count lives as long as the process, as the hub's lists do.
static void StopAfterPlays(int plays, Action stop)
{
    if (plays <= 0) return;
    int results = 0;
    MainGameEvent.OnStartResultAction += _ =>
    {
        if (++results < plays) return;
        Log.Info($"Stopping: {results} plays have reached their result.");
        stop();
    };
}

static bool Boot(World world, CommandLineOptions options)
{
    var app = new HordeRunApp { Autoplay = options.Autoplay, WithDebugMenu = options.Debug, Stage = options.Stage };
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
