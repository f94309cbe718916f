namespace Touchline.Game.Scene.Screens;

/// <summary>
/// How the main menu's wall of crests is laid out for a roster: every club gets a crest, in as
/// many columns as it takes to fit the wall's area; a small roster keeps the large tiles.
/// </summary>
internal static class CrestWallLayout
{
    /// <summary>The most clubs a roster holds, and so the most crests the wall shows.</summary>
    public const int MostClubs = 32;

    /// <summary>Columns, tile size and the gap between tiles for an area of the given size.</summary>
    public static (int Columns, float Tile, float Gap) For(int clubs, float width, float height)
    {
        for (int columns = 5; ; columns++)
        {
            float gap = columns <= 5 ? 22f : 16f;
            float tile = (width - (columns - 1) * gap) / columns;
            int rows = (Math.Max(clubs, 1) + columns - 1) / columns;
            if (rows * tile + (rows - 1) * gap <= height || columns >= 8)
            {
                return (columns, tile, gap);
            }
        }
    }
}
