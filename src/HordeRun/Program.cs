using Engine;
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
using var world = new World(new WorldOptions
{
    PersistentDataPath = dataDir,
    Seed = options.Seed ?? Environment.TickCount,
});
var app = new HordeRunApp();
if (options.Scene != null)
{
    app.Configure(world);
    app.Startup(world);
    if (!world.Scenes.Exists(options.Scene))
    {
        Console.Error.WriteLine($"HordeRun: no scene named '{options.Scene}'");
        return 2;
    }
    world.Scenes.LoadSceneNow(options.Scene);
}
else
{
    app.Boot(world);
}

// The window host comes with the desktop backend; until then every run is headless.
var host = new HeadlessHost(world);
host.Run(options.Frames);
Log.Info($"Stopped after {world.Time.FrameCount} frames.");
Log.CloseFile();
return 0;
