namespace Engine.Tests;

/// <summary>
/// Tests of what is truly the process's: the log file and the memory of lines written with no world, the
/// console, the environment, the current directory, and measurements of time that other tests' work would
/// spoil. They run one at a time, after every other test of their assembly and with nothing beside them.
/// Everything a world owns (its singletons, phase hub, log memory, tables) runs in parallel instead.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string NAME = "Process-wide";
}
