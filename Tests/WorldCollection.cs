namespace Touchline.Tests;

/// <summary>Tests that start a game share the game's single instances, so they run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
