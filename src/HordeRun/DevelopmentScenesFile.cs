using System.Runtime.Loader;
using HordeRun.Game;

namespace HordeRun;

/// <summary>
/// The development scenes' assembly beside the executable. The executable holds no reference to it, so a
/// normal start never loads it and a player's build, which leaves the file out, still plays.
/// </summary>
internal static class DevelopmentScenesFile
{
    public const string FILE_NAME = "Game.Dev.dll";

    /// <summary>The development scenes, or null when this build carries none.</summary>
    public static IContentPack? Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, FILE_NAME);
        if (!File.Exists(path)) return null;
        // The default context, so the scenes share the game's and the engine's assemblies already loaded.
        var assembly = AssemblyLoadContext.Default.LoadFromAssemblyPath(path);
        foreach (var type in assembly.GetExportedTypes())
        {
            if (typeof(IContentPack).IsAssignableFrom(type) && !type.IsAbstract) return (IContentPack)Activator.CreateInstance(type)!;
        }
        return null;
    }
}
