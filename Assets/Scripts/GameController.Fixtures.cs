namespace Touchline.Game;

// The tournament's fixtures, standings, simulated results and knockout bracket, read from and
// written to the store; the rules themselves live in Fixtures, Standings, ResultSimulation and Knockout.
public sealed partial class GameController
{
    internal TournamentStore Store => new(world.Prefs);

    /// <summary>Writes the starting value of every key of the current format; the other format's keys stay.</summary>
    internal void ResetTournament()
    {
        // The last tournament's goals are not this one's.
        replayDirector?.ForgetHighlights();
        var store = Store;
        if (IsCup)
        {
            for (int n = 0; n < CupMatches; n++)
            {
                // Only knockout matches can go to a shoot-out.
                store.Clear(FixtureKeys.Cup(n), shootOut: n >= GroupMatches);
            }
            return;
        }
        for (int r = 0; r < LeagueRounds; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                store.Clear(FixtureKeys.League(r, s), shootOut: false);
            }
        }
    }

    /// <summary>League: 190 fixtures at index 10 × round + slot. Cup: the 48 group fixtures, index = match id.</summary>
    internal List<Match> Matches()
    {
        var store = Store;
        var list = new List<Match>();
        if (!IsCup)
        {
            for (int r = 0; r < LeagueRounds; r++)
            {
                for (int s = 0; s < LeagueSlots; s++)
                {
                    var (home, away) = Fixtures.League(r, s);
                    list.Add(store.Read(FixtureKeys.League(r, s), home, away));
                }
            }
            return list;
        }
        for (int id = 0; id < GroupMatches; id++)
        {
            var (home, away) = Fixtures.Group(id);
            list.Add(store.Read(FixtureKeys.Cup(id), home, away));
        }
        return list;
    }

    /// <summary>The round of 16, matches 48..55, paired from the group standings of the moment.</summary>
    internal List<Match> MatchesFinals()
    {
        var first = new int[8];
        var second = new int[8];
        for (int g = 0; g < 8; g++)
        {
            var table = TeamsRanked(g);
            first[g] = table[0].TeamID;
            second[g] = table[1].TeamID;
        }
        var store = Store;
        var list = new List<Match>(8);
        for (int i = 0; i < 8; i++)
        {
            var (winnerOf, runnerUpOf) = Fixtures.RoundOf16[i];
            list.Add(store.Read(FixtureKeys.Cup(CupTable.FirstRoundOf16 + i), first[winnerOf], second[runnerUpOf]));
        }
        return list;
    }

    /// <summary>Matches 56..63 with their teams from the bracket.</summary>
    internal List<Match> MatchesFinals2()
    {
        var store = Store;
        var list = new List<Match>(8);
        for (int k = 0; k < 8; k++)
        {
            list.Add(store.Read(FixtureKeys.Cup(CupTable.FirstBracketEntry + k), FinalsMatchesHomeTeam[k], FinalsMatchesAwayTeam[k]));
        }
        return list;
    }

    /// <summary>Completed stages (cup, 0..7) or completed rounds (league, 0..19).</summary>
    internal int GetCurrentRound()
    {
        int count = 0;
        if (IsCup)
        {
            var store = Store;
            foreach (int id in CupTable.StageOpeners)
            {
                if (store.IsPlayed(FixtureKeys.Cup(id)))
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

    // The fixture of a cup match id, from the list of its stage: groups, round of 16, or the bracket.
    private static Match CupFixture(int matchID, List<Match> groups, List<Match> roundOf16, List<Match> bracket) => matchID switch
    {
        < GroupMatches => groups[matchID],
        < CupTable.FirstBracketEntry => roundOf16[matchID - CupTable.FirstRoundOf16],
        _ => bracket[matchID - CupTable.FirstBracketEntry],
    };

    /// <summary>Cup: the four teams of a group, best first. League: all 20 teams (the group is ignored).</summary>
    internal List<TeamRanked> TeamsRanked(int groupID)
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
            int days = Math.Min(round, CupTable.GroupStages);
            for (int d = 0; d < days; d++)
            {
                Standings.Count(rows, matches[16 * d + 2 * groupID], cup);
                Standings.Count(rows, matches[16 * d + 2 * groupID + 1], cup);
            }
            var a = matches[2 * groupID];
            var b = matches[2 * groupID + 1];
            return Standings.RankGroup(new[] { rows[a.HomeTeamID], rows[a.AwayTeamID], rows[b.HomeTeamID], rows[b.AwayTeamID] });
        }
        for (int r = 0; r < round; r++)
        {
            for (int s = 0; s < LeagueSlots; s++)
            {
                Standings.Count(rows, matches[LeagueSlots * r + s], cup);
            }
        }
        return Standings.RankLeague(rows);
    }

    /// <summary>Gives a result to every unplayed match of a round (cup 0..6, league 0..18) and stores it.</summary>
    internal void SimulateMatches(int round)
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
                Simulate(matches[LeagueSlots * round + s], FixtureKeys.League(round, s));
            }
            return;
        }
        if (round < 0 || round >= CupTable.Stages)
        {
            return;
        }
        var finals = MatchesFinals();
        var finals2 = MatchesFinals2();
        for (int id = CupTable.FirstMatch(round); id <= CupTable.LastMatch(round); id++)
        {
            Simulate(CupFixture(id, matches, finals, finals2), FixtureKeys.Cup(id));
        }
    }

    private void Simulate(Match match, FixtureKeys keys)
    {
        if (match.Played == 1)
        {
            return;
        }
        float home = GetTeamForce(match.HomeTeamID);
        float away = GetTeamForce(match.AwayTeamID);
        float d = home - away;
        int homeGoals = GetHomeScore(d);
        int awayGoals = GetAwayScore(d);
        Store.WriteResult(keys, homeGoals, awayGoals);
    }

    /// <summary>The mean of the players' ratings; every player of the squad counts, the bench too.</summary>
    internal float GetTeamForce(int TeamID)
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
    internal float GetPlayerForce(int TeamID, int PlayerID) => ResultSimulation.PlayerForce(TeamDataObjects[TeamID].TeamPlayers[PlayerID]);

    internal int GetHomeScore(float forceDiference) => DrawGoals(ResultSimulation.Home(forceDiference));

    internal int GetAwayScore(float forceDiference) => DrawGoals(ResultSimulation.Away(forceDiference));

    private int DrawGoals(ResultSimulation.Goals goals)
    {
        var list = goals switch
        {
            ResultSimulation.Goals.Many => higScores,
            ResultSimulation.Goals.Some => medScores,
            ResultSimulation.Goals.Few => lowScores,
        };
        return list[world.Random.Range(0, list.Count)];
    }

    /// <summary>The winner of knockout match 48..63, or 99 before it is played. A level match without a shoot-out win sends the away side through.</summary>
    internal int GetWinnerTeamID(int matchID) => Decided(matchID, true, null);

    internal int GetLoserTeamID(int matchID) => Decided(matchID, false, null);

    // The winner or the loser of a knockout match. The round of 16 may come paired already: the
    // pairing follows the group tables only, so one refresh can pair it once for all its look-ups.
    private int Decided(int matchID, bool winner, List<Match>? roundOf16)
    {
        var store = Store;
        var keys = FixtureKeys.Cup(matchID);
        if (!store.IsPlayed(keys))
        {
            return NoTeam;
        }
        var match = matchID < CupTable.FirstBracketEntry
            ? (roundOf16 ?? MatchesFinals())[matchID - CupTable.FirstRoundOf16]
            : MatchesFinals2()[matchID - CupTable.FirstBracketEntry];
        bool homeWins = Knockout.HomeGoesThrough(store.Score(keys), store.ShootOut(keys));
        return homeWins == winner ? match.HomeTeamID : match.AwayTeamID;
    }

    /// <summary>Fills the bracket from the stored results; a stage not yet played leaves 99 in what it feeds.</summary>
    internal void UpdateFinals2() => UpdateFinals2(null);

    // Later entries read the ones the stage before filled, through the bracket list, so the feeds go in order.
    internal void UpdateFinals2(List<Match>? roundOf16)
    {
        int round = GetCurrentRound();
        if (round < CupTable.RoundOf16Stage)
        {
            return;
        }
        roundOf16 ??= MatchesFinals();
        for (int k = 0; k < Knockout.Feeds.Length; k++)
        {
            var feed = Knockout.Feeds[k];
            if (round < feed.Round)
            {
                break;
            }
            FinalsMatchesHomeTeam[k] = Decided(feed.HomeFrom, feed.HomeWinner, roundOf16);
            FinalsMatchesAwayTeam[k] = Decided(feed.AwayFrom, feed.AwayWinner, roundOf16);
        }
    }
}
