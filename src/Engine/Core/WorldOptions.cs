namespace Engine;

/// <summary>How a world is set up: where its resources and persistent data live, and its random seed.</summary>
public sealed class WorldOptions
{
    public ResourceFolder? Resources { get; init; }
    /// <summary>The per-user data folder; the platform's application data folder + "HordeRun" when not given.</summary>
    public string? PersistentDataPath { get; init; }
    public int Seed { get; init; } = Environment.TickCount;

    public static string DefaultPersistentDataPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "HordeRun");
}
