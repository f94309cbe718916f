using Touchline.Tests.Frontend;

namespace Touchline.Tests.Tournament;

[Collection("World")]
public sealed class KnockoutTests
{
    // With every group match drawn, group g ranks 4g, 4g+3, 4g+1, 4g+2: the round of 16 reads
    // 0 v 7, 8 v 15, 4 v 3, 12 v 11, 16 v 23, 24 v 31, 20 v 19, 28 v 27.
    // One result per knockout match (home, away, shoot-out home, shoot-out away) and who goes through:
    //   48 0-1-0 → 0     49 1-1 → 15 (level, no shoot-out)   50 2-0 → 4      51 0-3 → 11
    //   52..55 home → 16, 24, 20, 28
    //   56 0 v 15 1-0 → 0    57 4 v 11 0-2 → 11    58 16 v 24 → 16    59 20 v 28 → 20
    //   60 0 v 11 2-2, 4-3 on penalties → 0 (11 to third place)
    //   61 16 v 20 2-2, 3-3 on penalties → 20 (a level shoot-out sends the away side through)
    //   62 11 v 16 3-1 → 11 third    63 0 v 20 0-1 → 20 champion
    internal static readonly Dictionary<int, (int H, int A, int PH, int PA)> Results = new()
    {
        [48] = (1, 0, 0, 0),
        [49] = (1, 1, 0, 0),
        [50] = (2, 0, 0, 0),
        [51] = (0, 3, 0, 0),
        [52] = (1, 0, 0, 0),
        [53] = (1, 0, 0, 0),
        [54] = (1, 0, 0, 0),
        [55] = (1, 0, 0, 0),
        [56] = (1, 0, 0, 0),
        [57] = (0, 2, 0, 0),
        [58] = (1, 0, 0, 0),
        [59] = (1, 0, 0, 0),
        [60] = (2, 2, 4, 3),
        [61] = (2, 2, 3, 3),
        [62] = (3, 1, 0, 0),
        [63] = (0, 1, 0, 0),
    };

    // The matches of each knockout stage, by the round number that plays them.
    private static readonly int[][] Stages = [[48, 49, 50, 51, 52, 53, 54, 55], [56, 57, 58, 59], [60, 61], [62, 63]];

    /// <summary>Drawn groups, then the knockout results above for every stage before <paramref name="round"/>, the bracket refreshed after each.</summary>
    internal static void PlayTo(FrontFixture f, int round)
    {
        f.Game.ResetTournament();
        TournamentBoard.DrawnGroups(f);
        for (int stage = 3; stage < round; stage++)
        {
            f.Game.UpdateFinals2();
            foreach (int id in Stages[stage - 3])
            {
                var r = Results[id];
                f.CupResult(id, r.H, r.A, r.PH, r.PA);
            }
        }
        f.Game.UpdateFinals2();
    }

    [Theory]
    [InlineData(48, 0, 7)]     // 1-0
    [InlineData(49, 15, 8)]    // level without a shoot-out: the away side
    [InlineData(51, 11, 12)]   // 0-3
    [InlineData(57, 11, 4)]    // a quarter-final, teams from the bracket
    [InlineData(60, 0, 11)]    // level, the home side wins the shoot-out 4-3
    [InlineData(61, 20, 16)]   // level shoot-out 3-3: the away side
    [InlineData(63, 20, 0)]
    public void Winner_and_loser_of_a_knockout_match(int matchID, int winner, int loser)
    {
        using var f = TournamentBoard.Make(32);
        PlayTo(f, 7);
        Assert.Equal((winner, loser), (f.Game.GetWinnerTeamID(matchID), f.Game.GetLoserTeamID(matchID)));
    }

    [Fact]
    public void An_unplayed_knockout_match_has_neither_winner_nor_loser()
    {
        using var f = TournamentBoard.Make(32);
        PlayTo(f, 5);
        Assert.Equal((99, 99), (f.Game.GetWinnerTeamID(60), f.Game.GetLoserTeamID(60)));
        // A shoot-out score alone does not make a match played.
        f.SetKey("penalty-home-60", 5);
        Assert.Equal(99, f.Game.GetWinnerTeamID(60));
    }

    [Theory]
    [InlineData(3, "99 99 99 99 0 0 0 0 0", "99 99 99 99 0 0 0 0 0")]
    [InlineData(4, "0 4 16 20 99 99 0 0 0", "15 11 24 28 99 99 0 0 0")]
    [InlineData(5, "0 4 16 20 0 16 99 99 0", "15 11 24 28 11 20 99 99 0")]
    [InlineData(6, "0 4 16 20 0 16 11 0 0", "15 11 24 28 11 20 16 20 0")]
    [InlineData(7, "0 4 16 20 0 16 11 0 0", "15 11 24 28 11 20 16 20 0")]
    public void The_bracket_at_each_round_number(int round, string home, string away)
    {
        using var f = TournamentBoard.Make(32);
        PlayTo(f, round);
        Assert.Equal(round, f.Game.GetCurrentRound());
        Assert.Equal(home, TournamentBoard.Array(f.Game.FinalsMatchesHomeTeam));
        Assert.Equal(away, TournamentBoard.Array(f.Game.FinalsMatchesAwayTeam));
    }

    [Fact]
    public void Knocked_out_in_the_round_of_16_one_press_plays_out_the_cup_round_by_round_and_the_next_ends_it()
    {
        using var f = TournamentBoard.Make(32, user: 8);
        var gc = f.Game;
        TournamentBoard.Strengths(f, t => 40 + t % 7 * 5);
        gc.ResetTournament();
        TournamentBoard.DrawnGroups(f);
        gc.UpdateFinals2();
        // The user's round-of-16 match (8 v 15) is lost; the end of the match stores it and plays the rest.
        f.CupResult(49, 0, 2);
        gc.SimulateMatches(3);
        gc.UpdateLeaderboardMatches();
        Assert.Equal(4, gc.GetCurrentRound());
        f.Gui.EnablePanel(Panels.Cup);

        int ads = f.World.Ads.Requests;
        gc.StartTournamentMatch();
        Assert.Equal(ads + 1, f.World.Ads.Requests);
        Assert.Equal(99, gc.CurrentHomeTeamID);
        Assert.Equal(7, gc.GetCurrentRound());
        Assert.True(f.IsOpen(Panels.OutOfCup));
        Assert.False(f.IsOpen(Panels.Cup));
        Assert.False(f.IsOpen(Panels.PreMatch), "no pre-match screen for a club that is out");

        // Each later round was played between the winners (and losers) of the one before.
        int W(int id) => gc.GetWinnerTeamID(id);
        int L(int id) => gc.GetLoserTeamID(id);
        Assert.Equal(new[] { W(48), W(50), W(52), W(54), W(56), W(58), L(60), W(60) }, gc.FinalsMatchesHomeTeam.Take(8));
        Assert.Equal(new[] { W(49), W(51), W(53), W(55), W(57), W(59), L(61), W(61) }, gc.FinalsMatchesAwayTeam.Take(8));
        Assert.DoesNotContain(99, gc.FinalsMatchesHomeTeam.Take(8).Concat(gc.FinalsMatchesAwayTeam.Take(8)));
        Assert.DoesNotContain(8, gc.FinalsMatchesHomeTeam.Take(8).Concat(gc.FinalsMatchesAwayTeam.Take(8)));
        Assert.All(Enumerable.Range(56, 8), id => Assert.Equal(1, f.Key($"played-{id}")));
        Assert.All(Enumerable.Range(48, 16), id => Assert.Equal(0, f.Key($"penalty-home-{id}") + f.Key($"penalty-away-{id}")));

        int champion = W(63);
        Assert.Contains(champion, new[] { gc.FinalsMatchesHomeTeam[7], gc.FinalsMatchesAwayTeam[7] });
        gc.StartTournamentMatch();
        Assert.Same(f.Team(champion).TeamLogo, f.Image(Images.ChampionLogo));
        Assert.True(f.IsOpen(Panels.Champion));
        Assert.Equal(7, gc.GetCurrentRound());
    }

    public static TheoryData<string, (int Winner, int Loser)[], int> LeagueTies => new()
    {
        // 9: five wins, fourteen draws; 4: six wins, eleven draws, two losses. Both 29 points:
        // the side with fewer wins is champion, though its id is higher.
        { "fewer wins", [(9, 10), (9, 11), (9, 12), (9, 13), (9, 14), (4, 15), (4, 16), (4, 17), (4, 18), (4, 19), (4, 0), (1, 4), (2, 4)], 9 },
        // 12 and 6: five wins each and level on points: the lower id.
        { "lower id", [(12, 0), (12, 1), (12, 2), (12, 3), (12, 4), (6, 7), (6, 8), (6, 9), (6, 10), (6, 11)], 6 },
        { "every match drawn", [], 0 },
    };

    [Theory]
    [MemberData(nameof(LeagueTies))]
    public void The_league_champion_of_a_tie_on_points(string name, (int Winner, int Loser)[] wins, int champion)
    {
        using var f = TournamentBoard.Make(20, user: 3);
        var gc = f.Game;
        gc.ResetTournament();
        var matches = gc.Matches();
        for (int i = 0; i < matches.Count; i++)
        {
            var m = matches[i];
            int home = wins.Contains((m.HomeTeamID, m.AwayTeamID)) ? 1 : 0;
            int away = wins.Contains((m.AwayTeamID, m.HomeTeamID)) ? 1 : 0;
            f.LeagueResult(i / 10, i % 10, home, away);
        }
        Assert.Equal(19, gc.GetCurrentRound());
        gc.StartTournamentMatch();
        Assert.True(f.Team(champion).TeamLogo == f.Image(Images.ChampionLogo), name);
        Assert.True(f.IsOpen(Panels.Champion));
    }
}
