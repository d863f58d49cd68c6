using System.Reflection;

namespace HordeRun;

/// <summary>The game's one version, set once in Directory.Build.props and stamped into the build.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>"Horde Run 1.0.0", as --version prints it and the log's first line begins.</summary>
    public static string Line => "Horde Run " + Text;
}
