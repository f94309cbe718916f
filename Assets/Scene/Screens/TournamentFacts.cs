namespace Touchline.Game.Scene.Screens;

/// <summary>One stored fixture as the tournament screens list it.</summary>
internal readonly record struct Fixture(int MatchID, GameController.Match Match, string Caption, int PenaltyHome, int PenaltyAway)
{
    public bool HasShootOut => PenaltyHome != 0 || PenaltyAway != 0;

    public bool Holds(int team) => Match.HomeTeamID == team || Match.AwayTeamID == team;
}

/// <summary>
/// What the tournament screens tell the player, asked of the game controller and its store, never
/// read back from the widgets; nothing here changes the tournament.
/// </summary>
internal static class TournamentFacts
{
    public const int CupOver = CupTable.Stages;
    public const int LeagueOver = GameController.LeagueRounds;

    /// <summary>The stage a cup round number is about: "Matchday 2", "Quarter-finals" and so on.</summary>
    public static string CupStage(int stage) => stage switch
    {
        < 3 => "Matchday " + Num(stage + 1),
        3 => "Round of 16",
        4 => "Quarter-finals",
        5 => "Semi-finals",
        _ => "Final and third place",
    };

    /// <summary>
    /// The fixtures of one cup stage (0..6) or league round (0..18), in match order, with their
    /// shoot-out scores. The knockout stages read the bracket as the last refresh left it.
    /// </summary>
    public static List<Fixture> Round(GameController gc, int round)
    {
        var list = new List<Fixture>();
        if (!gc.IsCup)
        {
            var matches = gc.Matches();
            for (int s = 0; s < GameController.LeagueSlots; s++)
            {
                list.Add(new Fixture(s, matches[GameController.LeagueSlots * round + s], "", 0, 0));
            }
            return list;
        }
        if (round < CupTable.GroupStages)
        {
            var matches = gc.Matches();
            for (int id = CupTable.FirstMatch(round); id <= CupTable.LastMatch(round); id++)
            {
                list.Add(new Fixture(id, matches[id], "GROUP " + (char)('A' + id % 16 / 2), 0, 0));
            }
            return list;
        }
        var knockout = round == CupTable.RoundOf16Stage ? gc.MatchesFinals() : gc.MatchesFinals2();
        int firstID = round == CupTable.RoundOf16Stage ? CupTable.FirstRoundOf16 : CupTable.FirstBracketEntry;
        // Every stage after the last is read as the final's.
        int stage = Math.Min(round, CupTable.Stages - 1);
        var store = gc.Store;
        for (int id = CupTable.FirstMatch(stage); id <= CupTable.LastMatch(stage); id++)
        {
            var (home, away) = store.ShootOut(FixtureKeys.Cup(id));
            list.Add(new Fixture(id, knockout[id - firstID], KnockoutCaption(id), home, away));
        }
        return list;
    }

    public static string KnockoutCaption(int matchID) => matchID switch
    {
        < 56 => "ROUND OF 16  ·  MATCH " + Num(matchID - 47),
        < 60 => "QUARTER-FINAL " + Num(matchID - 55),
        < 62 => "SEMI-FINAL " + Num(matchID - 59),
        62 => "THIRD PLACE",
        _ => "FINAL",
    };

    /// <summary>The user's fixture in the round to be played, found as the play button finds it; null when the user has none.</summary>
    public static Fixture? UserFixture(GameController gc, int round)
    {
        if (round >= (gc.IsCup ? CupOver : LeagueOver))
        {
            return null;
        }
        Fixture? found = null;
        foreach (var f in Round(gc, round))
        {
            if (f.Holds(gc.TournamentTeamID))
            {
                found = f;
            }
        }
        return found;
    }

    /// <summary>How far the user's club went in the cup, as far as the results so far tell.</summary>
    public static string CupRun(GameController gc)
    {
        int user = gc.TournamentTeamID;
        int round = gc.GetCurrentRound();
        var r16 = gc.MatchesFinals();
        var later = gc.MatchesFinals2();
        bool In(GameController.Match m) => m.HomeTeamID == user || m.AwayTeamID == user;
        // Entries of the bracket name real teams only once the stage before them is complete.
        if (round >= CupOver)
        {
            if (gc.GetWinnerTeamID(CupTable.Final) == user)
            {
                return "Cup winners";
            }
            if (In(later[7]))
            {
                return "Runners-up: beaten in the final";
            }
            if (In(later[6]))
            {
                return gc.GetWinnerTeamID(CupTable.ThirdPlace) == user ? "Third place" : "Fourth place";
            }
        }
        if (round >= 6 && (In(later[6]) || In(later[7])))
        {
            return In(later[7]) ? "Through to the final" : "Into the third-place match";
        }
        if (round >= 5 && (In(later[4]) || In(later[5])))
        {
            return "Into the semi-finals";
        }
        if (round >= 4 && later.Take(4).Any(In))
        {
            return round >= 5 ? "Knocked out in the quarter-finals" : "Into the quarter-finals";
        }
        if (round >= 3)
        {
            if (!r16.Any(In))
            {
                return "Knocked out in the group stage";
            }
            return round >= 4 ? "Knocked out in the round of 16" : "Into the round of 16";
        }
        return "In the group stage";
    }

    /// <summary>
    /// Where the user's club stands in the standings: its place (1 up) in its group or the league,
    /// the group, and its points; place 0 when not found.
    /// </summary>
    public static (int Place, int Group, string Points) Position(GameController gc)
    {
        if (!gc.TournamentAvailable)
        {
            return (0, 0, "");
        }
        int groups = gc.IsCup ? GameController.CupTeams / 4 : 1;
        for (int g = 0; g < groups; g++)
        {
            var table = gc.TeamsRanked(g);
            int at = table.FindIndex(r => r.TeamID == gc.TournamentTeamID);
            if (at >= 0)
            {
                return (at + 1, g, Num(table[at].TeamPts));
            }
        }
        return (0, 0, "");
    }

    /// <summary>"2nd in Group B · 4 pts" or "5th of 20 · 21 pts".</summary>
    public static string Standing(GameController gc)
    {
        var (place, group, points) = Position(gc);
        if (place == 0)
        {
            return "";
        }
        string pts = points + (points == "1" ? " pt" : " pts");
        return gc.IsCup
            ? Ordinal(place) + " in Group " + (char)('A' + group) + "  ·  " + pts
            : Ordinal(place) + " of " + Num(GameController.LeagueTeams) + "  ·  " + pts;
    }

    /// <summary>"Finished 10th with 27 points."</summary>
    public static string LeagueFinish(GameController gc)
    {
        var (place, _, points) = Position(gc);
        return place == 0 ? "" : "Finished " + Ordinal(place) + " with " + points + (points == "1" ? " point." : " points.");
    }

    public static string Ordinal(int n)
    {
        string suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return Num(n) + suffix;
    }
}
