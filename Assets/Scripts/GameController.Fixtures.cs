namespace Touchline.Game;

// The tournament's fixtures, standings, simulated results and knockout bracket, read from and written to the store.
public sealed partial class GameController
{
    /// <summary>Writes the starting value of every key of the current format; the other format's keys stay.</summary>
    public void ResetTournament()
    {
        var prefs = world.Prefs;
        if (IsCup)
        {
            for (int n = 0; n < CupMatches; n++)
            {
                prefs.SetInt("home-" + Num(n), 0);
                prefs.SetInt("away-" + Num(n), 0);
                prefs.SetInt("played-" + Num(n), 0);
                // Only knockout matches can go to a shoot-out.
                if (n >= GroupMatches)
                {
                    prefs.SetInt("penalty-home-" + Num(n), 0);
                    prefs.SetInt("penalty-away-" + Num(n), 0);
                }
            }
            return;
        }
        for (int r = 0; r < LeagueRounds; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                string key = LeagueKey(r, s);
                prefs.SetInt("home-" + key, 0);
                prefs.SetInt("away-" + key, 0);
                prefs.SetInt("played-" + key, 0);
            }
        }
    }

    /// <summary>League: 190 fixtures at index 10 × round + slot. Cup: the 48 group fixtures, index = match id.</summary>
    public List<Match> Matches()
    {
        var list = new List<Match>();
        if (!IsCup)
        {
            for (int r = 0; r < LeagueRounds; r++)
            {
                for (int s = 0; s < LeagueSlots; s++)
                {
                    // A circle schedule with team 0 fixed: it plays at home in even rounds.
                    int p = s == 0 ? 0 : Mod(s - r, LeagueRounds);
                    if (s != 0 && p == 0)
                    {
                        p = LeagueRounds;
                    }
                    int q = LeagueRounds - Mod(r + s, LeagueRounds);
                    bool even = r % 2 == 0;
                    list.Add(Stored(even ? p : q, even ? q : p, LeagueKey(r, s)));
                }
            }
            return list;
        }
        for (int d = 0; d < 3; d++)
        {
            for (int g = 0; g < 8; g++)
            {
                for (int t = 0; t < 2; t++)
                {
                    int id = 16 * d + 2 * g + t;
                    var (home, away) = GroupPairs[d, t];
                    list.Add(Stored(4 * g + home, 4 * g + away, Num(id)));
                }
            }
        }
        return list;
    }

    /// <summary>The round of 16, matches 48..55, paired from the group standings of the moment.</summary>
    public List<Match> MatchesFinals()
    {
        var first = new int[8];
        var second = new int[8];
        for (int g = 0; g < 8; g++)
        {
            var table = TeamsRanked(g);
            first[g] = table[0].TeamID;
            second[g] = table[1].TeamID;
        }
        var list = new List<Match>(8);
        for (int i = 0; i < 8; i++)
        {
            list.Add(Stored(first[RoundOf16[i].First], second[RoundOf16[i].Second], Num(48 + i)));
        }
        return list;
    }

    /// <summary>Matches 56..63 with their teams from the bracket.</summary>
    public List<Match> MatchesFinals2()
    {
        var list = new List<Match>(8);
        for (int k = 0; k < 8; k++)
        {
            list.Add(Stored(FinalsMatchesHomeTeam[k], FinalsMatchesAwayTeam[k], Num(56 + k)));
        }
        return list;
    }

    /// <summary>Completed stages (cup, 0..7) or completed rounds (league, 0..19).</summary>
    public int GetCurrentRound()
    {
        int count = 0;
        if (IsCup)
        {
            foreach (int id in StageOpeners)
            {
                if (world.Prefs.GetInt("played-" + Num(id)) == 1)
                {
                    count++;
                }
            }
            return count;
        }
        var matches = Matches();
        for (int r = 0; r < LeagueRounds; r++)
        {
            if (matches[LeagueSlots * r].Played == 1)
            {
                count++;
            }
        }
        return count;
    }

    private Match Stored(int home, int away, string key) => new()
    {
        HomeTeamID = home,
        AwayTeamID = away,
        ScoreHome = world.Prefs.GetInt("home-" + key),
        ScoreAway = world.Prefs.GetInt("away-" + key),
        Played = world.Prefs.GetInt("played-" + key),
    };

    private static string LeagueKey(int round, int slot) => Num(round) + "-" + Num(slot);

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    // ---- Standings ----

    /// <summary>Cup: the four teams of a group, best first. League: all 20 teams (the group is ignored).</summary>
    public List<TeamRanked> TeamsRanked(int groupID)
    {
        var matches = Matches();
        int round = GetCurrentRound();
        bool cup = IsCup;
        var rows = new TeamRanked[cup ? CupTeams : LeagueTeams];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = new TeamRanked { TeamID = i };
        }
        if (cup)
        {
            // Matchdays are counted whole; the knockout rounds never change a group table.
            int days = Math.Min(round, 3);
            for (int d = 0; d < days; d++)
            {
                Count(rows, matches[16 * d + 2 * groupID], cup);
                Count(rows, matches[16 * d + 2 * groupID + 1], cup);
            }
            var a = matches[2 * groupID];
            var b = matches[2 * groupID + 1];
            var group = new[] { rows[a.HomeTeamID], rows[a.AwayTeamID], rows[b.HomeTeamID], rows[b.AwayTeamID] };
            // LINQ's ordering is stable: equal rows keep the order of the first matchday.
            return group.OrderByDescending(r => r.TeamPts).ThenByDescending(r => r.TeamGb).ToList();
        }
        for (int r = 0; r < round; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                Count(rows, matches[LeagueSlots * r + s], cup);
            }
        }
        // With equal points the side with fewer wins (more draws) ranks higher.
        return rows.OrderByDescending(r => r.TeamPts).ThenBy(r => r.TeamW).ToList();
    }

    private static void Count(TeamRanked[] rows, Match m, bool cup)
    {
        var home = rows[m.HomeTeamID];
        var away = rows[m.AwayTeamID];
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
        if (cup)
        {
            home.TeamGb += m.ScoreHome - m.ScoreAway;
            away.TeamGb += m.ScoreAway - m.ScoreHome;
        }
    }

    // ---- Simulation of the matches the user does not play ----

    /// <summary>Gives a result to every unplayed match of a round (cup 0..6, league 0..18) and stores it.</summary>
    public void SimulateMatches(int round)
    {
        var matches = Matches();
        if (!IsCup)
        {
            if (round < 0 || round >= LeagueRounds)
            {
                return;
            }
            for (int s = 0; s < LeagueSlots; s++)
            {
                Simulate(matches[LeagueSlots * round + s], LeagueKey(round, s));
            }
            return;
        }
        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        (List<Match> list, int first, int last, int idBase) = round switch
        {
            0 or 1 or 2 => (matches, 16 * round, 16 * round + 15, 0),
            3 => (finals, 0, 7, 48),
            4 => (finals2, 0, 3, 56),
            5 => (finals2, 4, 5, 56),
            6 => (finals2, 6, 7, 56),
            _ => (finals2, 0, -1, 56),
        };
        for (int i = first; i <= last; i++)
        {
            Simulate(list[i], Num(idBase + i));
        }
    }

    private void Simulate(Match match, string key)
    {
        if (match.Played == 1)
        {
            return;
        }
        float home = GetTeamForce(match.HomeTeamID);
        float away = GetTeamForce(match.AwayTeamID);
        float d = home - away;
        world.Prefs.SetInt("home-" + key, GetHomeScore(d));
        world.Prefs.SetInt("away-" + key, GetAwayScore(d));
        world.Prefs.SetInt("played-" + key, 1);
    }

    /// <summary>The mean of the players' ratings; every player of the squad counts, the bench too.</summary>
    public float GetTeamForce(int TeamID)
    {
        var players = TeamDataObjects[TeamID].TeamPlayers;
        float sum = 0f;
        for (int i = 0; i < players.Length; i++)
        {
            sum += GetPlayerForce(TeamID, i);
        }
        return sum / players.Length;
    }

    /// <summary>Six ratings averaged in whole numbers (cut, not rounded); shot power and goalkeeping do not count.</summary>
    public float GetPlayerForce(int TeamID, int PlayerID)
    {
        var p = TeamDataObjects[TeamID].TeamPlayers[PlayerID];
        return (p.PlayerControl + p.PlayerDribble + p.PlayerFinishing + p.PlayerMarking + p.PlayerStamina + p.PlayerSpeed) / 6;
    }

    public int GetHomeScore(float forceDiference)
    {
        var list = forceDiference > 6f ? higScores
            : forceDiference > 3f ? medScores
            : forceDiference >= -3f ? medScores
            : lowScores;
        return list[world.Random.Range(0, list.Count)];
    }

    public int GetAwayScore(float forceDiference)
    {
        var list = forceDiference > 6f ? lowScores
            : forceDiference > 3f ? lowScores
            : forceDiference >= -3f ? medScores
            : forceDiference >= -6f ? medScores
            : higScores;
        return list[world.Random.Range(0, list.Count)];
    }

    // ---- Knockout bracket ----

    /// <summary>The winner of knockout match 48..63, or 99 before it is played. A level match without a shoot-out win sends the away side through.</summary>
    public int GetWinnerTeamID(int matchID) => Decided(matchID, true, null);

    public int GetLoserTeamID(int matchID) => Decided(matchID, false, null);

    // The winner or the loser of a knockout match. The round of 16 may come paired already: the
    // pairing follows the group tables only, so one refresh can pair it once for all its look-ups.
    private int Decided(int matchID, bool winner, List<Match>? roundOf16)
    {
        if (world.Prefs.GetInt("played-" + Num(matchID)) != 1)
        {
            return NoTeam;
        }
        var match = matchID < 56 ? (roundOf16 ?? MatchesFinals())[matchID - 48] : MatchesFinals2()[matchID - 56];
        return HomeWins(matchID) == winner ? match.HomeTeamID : match.AwayTeamID;
    }

    private bool HomeWins(int matchID)
    {
        var prefs = world.Prefs;
        string id = Num(matchID);
        int home = prefs.GetInt("home-" + id), away = prefs.GetInt("away-" + id);
        if (home != away)
        {
            return home > away;
        }
        return prefs.GetInt("penalty-home-" + id) > prefs.GetInt("penalty-away-" + id);
    }

    /// <summary>Fills the bracket from the stored results; a stage not yet played leaves 99 in what it feeds.</summary>
    public void UpdateFinals2() => UpdateFinals2(null);

    private void UpdateFinals2(List<Match>? roundOf16)
    {
        int round = GetCurrentRound();
        if (round < 3)
        {
            return;
        }
        roundOf16 ??= MatchesFinals();
        for (int k = 0; k < 4; k++)
        {
            FinalsMatchesHomeTeam[k] = Decided(48 + 2 * k, true, roundOf16);
        }
        for (int k = 0; k < 4; k++)
        {
            FinalsMatchesAwayTeam[k] = Decided(49 + 2 * k, true, roundOf16);
        }
        // Later stages read the entries the step before filled, through the bracket list.
        if (round >= 4)
        {
            FinalsMatchesHomeTeam[4] = GetWinnerTeamID(56);
            FinalsMatchesHomeTeam[5] = GetWinnerTeamID(58);
            FinalsMatchesAwayTeam[4] = GetWinnerTeamID(57);
            FinalsMatchesAwayTeam[5] = GetWinnerTeamID(59);
        }
        if (round >= 5)
        {
            FinalsMatchesHomeTeam[6] = GetLoserTeamID(60);
            FinalsMatchesHomeTeam[7] = GetWinnerTeamID(60);
            FinalsMatchesAwayTeam[6] = GetLoserTeamID(61);
            FinalsMatchesAwayTeam[7] = GetWinnerTeamID(61);
        }
    }
}
