namespace Touchline.Game;

/// <summary>How results make a table: three points a win, one a draw; ties broken per format.</summary>
internal static class Standings
{
    /// <summary>Adds one result to both sides' rows; the cup also counts goal difference.</summary>
    public static void Count(GameController.TeamRanked[] rows, GameController.Match m, bool goalDifference)
    {
        var home = rows[m.HomeTeamID];
        var away = rows[m.AwayTeamID];
        home.GoalsFor += m.ScoreHome;
        home.GoalsAgainst += m.ScoreAway;
        away.GoalsFor += m.ScoreAway;
        away.GoalsAgainst += m.ScoreHome;
        if (m.ScoreHome > m.ScoreAway)
        {
            home.TeamW++;
            home.TeamPts += 3;
            away.TeamL++;
        }
        else if (m.ScoreHome == m.ScoreAway)
        {
            home.TeamPts++;
            home.TeamD++;
            away.TeamPts++;
            away.TeamD++;
        }
        else
        {
            away.TeamW++;
            away.TeamPts += 3;
            home.TeamL++;
        }
        if (goalDifference)
        {
            home.TeamGb += m.ScoreHome - m.ScoreAway;
            away.TeamGb += m.ScoreAway - m.ScoreHome;
        }
    }

    /// <summary>A group: points, then goal difference; LINQ's ordering is stable, so equal rows keep their order.</summary>
    public static List<GameController.TeamRanked> RankGroup(IEnumerable<GameController.TeamRanked> rows) =>
        rows.OrderByDescending(r => r.TeamPts).ThenByDescending(r => r.TeamGb).ToList();

    /// <summary>The league: points, then with equal points the side with fewer wins (more draws) ranks higher.</summary>
    public static List<GameController.TeamRanked> RankLeague(IEnumerable<GameController.TeamRanked> rows) =>
        rows.OrderByDescending(r => r.TeamPts).ThenBy(r => r.TeamW).ToList();
}
