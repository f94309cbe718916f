namespace Touchline.Tests;

/// <summary>
/// Tests that start a game share the game's single instances, so they run one at a time; a test
/// that starts a game belongs here. The collection runs beside the others: they start no game.
/// </summary>
[CollectionDefinition("World")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Maintainability", "CA1515", Justification = "xUnit finds collection definitions only among public types.")]
public sealed class WorldCollection
{
}

