namespace Engine.Tests;

/// <summary>
/// A fresh world per test, stepped like the headless host, with its own empty data folder and its own log
/// memory: the test's thread reads that world's lines until another world is made or this one disposed.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(string? resourcesPath = null, int seed = 1)
    {
        Log.ConsoleEnabled = false;
        DataPath = Path.Combine(Path.GetTempPath(), "hordetest-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            Resources = new ResourceFolder(resourcesPath ?? Path.Combine(DataPath, "Resources")),
            PersistentDataPath = DataPath,
            Seed = seed,
        });
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public string DataPath { get; }

    /// <summary>Lets a behaviour's exception be logged and switched off, as in play, instead of failing the test.</summary>
    public bool AllowFaults { get; set; }

    /// <summary>Steps like the headless host; a behaviour that threw fails the test with its own exception unless <see cref="AllowFaults"/>.</summary>
    public void Step(int frames = 1)
    {
        Host.Run(frames);
        if (!AllowFaults && World.FirstFault is { } fault) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
    }

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent?.Transform);

    public void Dispose()
    {
        World.Dispose();
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}
