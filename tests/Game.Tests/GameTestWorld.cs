using HordeRun.Game;

namespace Game.Tests;

/// <summary>
/// A fresh world per test with its own empty data folder, stepped like the headless host. Resources are the
/// game's real folder copied beside the tests, or an empty folder of the test's own (<see cref="WithOwnResources"/>).
/// Disposing destroys every object of the world; the game's static registries outlive it by design, which
/// is why every test that uses a world runs in the <see cref="COLLECTION"/> collection.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    public const string COLLECTION = "World";

    private GameTestWorld(string? resourcesPath, int seed)
    {
        Log.ConsoleEnabled = false;
        Log.ClearMemory();
        DataPath = Path.Combine(Path.GetTempPath(), "hordegame-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            Resources = new ResourceFolder(resourcesPath ?? Path.Combine(DataPath, "Resources")),
            PersistentDataPath = DataPath,
            Seed = seed,
        });
        Host = new HeadlessHost(World);
    }

    /// <summary>The game's own Resources folder, as built beside the test assembly.</summary>
    public static string GameResourcesPath => Path.Combine(AppContext.BaseDirectory, "Resources");

    public World World { get; }
    public HeadlessHost Host { get; }
    /// <summary>The persistent data folder (not created until something writes to it).</summary>
    public string DataPath { get; }

    /// <summary>A world over the game's real resources.</summary>
    public static GameTestWorld WithGameResources(int seed = 1) => new(GameResourcesPath, seed);

    /// <summary>A world over an empty resource folder that the test fills with <see cref="WriteResource"/>.</summary>
    public static GameTestWorld WithOwnResources(int seed = 1) => new(null, seed);

    public void WriteResource(string relativePath, string text)
    {
        var file = Path.Combine(World.Resources.RootPath, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Registers the game's scenes and templates without running the start-up hook.</summary>
    public void Configure() => new HordeRunApp().Configure(World);

    /// <summary>Configures, runs the start-up hook and loads the boot scene, as a launch does.</summary>
    public void Boot() => new HordeRunApp().Boot(World);

    public void Step(int frames = 1) => Host.Run(frames);

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent?.Transform);

    public void Dispose()
    {
        World.Dispose();
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
