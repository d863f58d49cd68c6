using HordeRun.Game;

namespace Game.Tests;

/// <summary>
/// The engine tests' <see cref="Engine.Tests.TestWorld"/> with the game's resources and content: a fresh world
/// per test with its own empty data folder, stepped like the headless host. Resources are the game's real
/// folder copied beside the tests, or an empty folder of the test's own (<see cref="WithOwnResources"/>).
/// Disposing destroys every object of the world. The world owns its singletons, phase hub, log memory and
/// tables, so tests with worlds of their own run in parallel; only what is truly the process's runs in the
/// <see cref="Engine.Tests.ProcessWideCollection"/>.
/// </summary>
public sealed class GameTestWorld : IDisposable
{
    private readonly Engine.Tests.TestWorld m_World;

    private GameTestWorld(string? resourcesPath, int seed) => m_World = new Engine.Tests.TestWorld(resourcesPath, seed);

    /// <summary>The game's own Resources folder, as built beside the test assembly.</summary>
    public static string GameResourcesPath => Path.Combine(AppContext.BaseDirectory, "Resources");

    public World World => m_World.World;
    public HeadlessHost Host => m_World.Host;
    /// <summary>The persistent data folder (not created until something writes to it).</summary>
    public string DataPath => m_World.DataPath;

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

    /// <summary>Fills the world's own resource folder with a copy of the game's, for a test that then breaks one file.</summary>
    public void CopyGameResources()
    {
        var source = GameResourcesPath;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(World.Resources.RootPath, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, true);
        }
    }

    /// <summary>Registers the game's scenes and templates, and the development scenes, without running the start-up hook.</summary>
    public void Configure() => new HordeRunApp { ContentPack = new DevelopmentScenes() }.Configure(World);

    /// <summary>Configures, runs the start-up hook and loads the boot scene, as a development build's launch does.</summary>
    public void Boot() => new HordeRunApp { ContentPack = new DevelopmentScenes() }.Boot(World);

    public void Step(int frames = 1) => m_World.Step(frames);

    public SceneObject Create(string name, SceneObject? parent = null) => m_World.Create(name, parent);

    public void Dispose() => m_World.Dispose();
}
