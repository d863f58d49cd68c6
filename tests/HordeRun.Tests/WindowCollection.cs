namespace HordeRun.Tests;

/// <summary>
/// Tests that open windows on the shared virtual display run one at a time: a window that opens takes the
/// focus from another, and a game that loses its focus pauses.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string NAME = "Window";
}
