namespace Game.Tests;

/// <summary>Tests that use a world, the log or the game's static registries run one at a time.</summary>
[CollectionDefinition(GameTestWorld.COLLECTION, DisableParallelization = true)]
public sealed class WorldCollection
{
}
