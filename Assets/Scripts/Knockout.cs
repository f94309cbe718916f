namespace Touchline.Game;

/// <summary>The knockout rules: who goes through, and which results fill the later bracket entries.</summary>
internal static class Knockout
{
    /// <summary>A bracket entry (matches 56..63) fed by two earlier matches, once the given stage count is complete.</summary>
    public readonly record struct Feed(int Round, int HomeFrom, bool HomeWinner, int AwayFrom, bool AwayWinner);

    /// <summary>
    /// Entries 0..7 of the bracket: the quarter-finals take the round of 16's winners, the
    /// semi-finals the quarter-finals', the third-place match (6) the semi-finals' losers and the
    /// final (7) their winners.
    /// </summary>
    public static readonly Feed[] Feeds =
    {
        new(3, 48, true, 49, true),
        new(3, 50, true, 51, true),
        new(3, 52, true, 53, true),
        new(3, 54, true, 55, true),
        new(4, 56, true, 57, true),
        new(4, 58, true, 59, true),
        new(5, 60, false, 61, false),
        new(5, 60, true, 61, true),
    };

    /// <summary>The home side goes through on the score, or when level on a shoot-out won; otherwise the away side.</summary>
    public static bool HomeGoesThrough((int Home, int Away) score, (int Home, int Away) shootOut) =>
        score.Home != score.Away ? score.Home > score.Away : shootOut.Home > shootOut.Away;
}

/// <summary>One slot of the bracket as the tournament widgets last showed it.</summary>
internal readonly record struct BracketSlot(int Home, int Away, int ScoreHome, int ScoreAway, bool TeamsShown, bool ScoreShown)
{
    public static readonly BracketSlot Empty = new(GameController.NoTeam, GameController.NoTeam, 0, 0, false, false);
}
