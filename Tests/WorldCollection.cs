namespace Touchline.Tests;

/// <summary>Tests that start a game share the game's single instances, so they run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}

/// <summary>
/// Window tests each start a virtual display and a software-rendered window; one at a time, so
/// they neither race for a display number nor starve each other of processor time.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
