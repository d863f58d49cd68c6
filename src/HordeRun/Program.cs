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
Log.OpenFile(Path.Combine(dataDir, "log.txt"));
try
{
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
    new HeadlessHost(world).Run(options.Frames);
    if (options.Profile) Console.Write(world.Profiler.FormatTable());
    Log.Info($"Stopped after {world.Time.FrameCount} frames.");
    return 0;
}

static int RunDesktop(World world, CommandLineOptions options)
{
    // The window comes first: the game's content measures its text with the window's font.
    using var host = new DesktopHost(world, new DesktopHostOptions
    {
        Frames = options.Frames,
        FixedStep = options.FixedStep,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.ScreenshotFrame,
        Icon = new HordeRunApp().CreateIcon(),
        Keys = options.Keys,
    });
    if (!host.IsReady)
    {
        Console.Error.WriteLine("HordeRun: no window could be opened (is there a display?); --headless runs without one.");
        return 1;
    }
    if (!Boot(world, options)) return 2;
    host.Run();
    if (options.Profile) Console.Write(world.Profiler.FormatTable());
    Log.Info($"Stopped after {world.Time.FrameCount} frames ({host.MeanWorkSeconds * 1000.0:0.00} ms of work per frame, {host.MeanTriangles:0} triangles per frame).");
    return 0;
}

static bool Boot(World world, CommandLineOptions options)
{
    var app = new HordeRunApp();
    if (options.Scene == null)
    {
        app.Boot(world);
        return true;
    }
    app.Configure(world);
    app.Startup(world);
    if (!world.Scenes.Exists(options.Scene))
    {
        Console.Error.WriteLine($"HordeRun: no scene named '{options.Scene}'");
        return false;
    }
    world.Scenes.LoadSceneNow(options.Scene);
    return true;
}
