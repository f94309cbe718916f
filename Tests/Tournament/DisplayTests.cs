/*
 * Checks what the tournament screens show by comparing label texts, textures and bold flags with
 * results written straight into the game's stored matches. Each test builds a board with
 * TournamentBoard.Make (32 teams for the cup, 20 for the league), stores results, triggers a
 * refresh and then reads the UI arrays. Results alone are not expected to reach the screen:
 * UpdateLeaderboardMatches or StartNewTournament has to run before the assertions. The knockout
 * results come from KnockoutTests.PlayTo, so the expected bracket here must change together with
 * the results there.
 */
using Touchline.Platform.UI;

namespace Touchline.Tests.Tournament;

[Collection("World")]
public sealed class DisplayTests
{
    // Slot by slot, with the results of the knockout table: the two teams and the score label
    // once it is shown (the shoot-out of slots 12 and 13 is not part of it).
    private static readonly (int Home, int Away, string Score)[] Slots =
    [
        (0, 7, "1 - 0"), (8, 15, "1 - 1"), (4, 3, "2 - 0"), (12, 11, "0 - 3"),
        (16, 23, "1 - 0"), (24, 31, "1 - 0"), (20, 19, "1 - 0"), (28, 27, "1 - 0"),
        (0, 15, "1 - 0"), (4, 11, "0 - 2"), (16, 24, "1 - 0"), (20, 28, "1 - 0"),
        (0, 11, "2 - 2"), (16, 20, "2 - 2"),
        (11, 16, "3 - 1"), (0, 20, "0 - 1"),
    ];

    /// <summary>
    /// The bracket fills from slot 0 upwards, so two counts describe it. Round 5 has the round of
    /// 16 and the quarter-finals played, 8 + 4 = 12 scores, and both semi-final pairings known,
    /// hence 14 crests.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 8, 0)]
    [InlineData(4, 12, 8)]
    [InlineData(5, 14, 12)]
    [InlineData(6, 16, 14)]
    [InlineData(7, 16, 16)]
    public void The_bracket_shows_crests_and_scores_stage_by_stage(int round, int slotsWithCrests, int slotsWithScores)
    {
        using var f = TournamentBoard.Make(32);
        if (round < 3)
        {
            // PlayTo stores the whole group stage even for its lowest round, so rounds 0 to 2 are
            // built by hand, 16 matches a day: round 2 stores ids 0 to 31.
            f.Game.ResetTournament();
            for (int day = 0; day < round; day++)
            {
                for (int id = 16 * day; id < 16 * day + 16; id++)
                {
                    f.CupResult(id, 0, 0);
                }
            }
        }
        else
        {
            KnockoutTests.PlayTo(f, round);
        }
        f.Game.UpdateLeaderboardMatches();
        var gc = f.Game;
        for (int s = 0; s < 16; s++)
        {
            bool crests = s < slotsWithCrests, score = s < slotsWithScores;
            // Slot s holds match 48 + s. Assert.Same compares references, so an unfilled slot must
            // carry the Knob texture itself.
            Assert.Same(crests ? f.Team(Slots[s].Home).TeamLogo : TournamentBoard.Knob, gc.TournamentHomeTeams[s].texture);
            Assert.Same(crests ? f.Team(Slots[s].Away).TeamLogo : TournamentBoard.Knob, gc.TournamentAwayTeams[s].texture);
            Assert.Equal(score ? Slots[s].Score : Touchline.Game.GameController.EmptyScore, gc.TournamentScores[s].text);
        }
    }

    [Fact]
    public void A_refresh_clears_what_an_earlier_tournament_left_in_the_bracket()
    {
        using var f = TournamentBoard.Make(32);
        KnockoutTests.PlayTo(f, 7);
        // Draws the full bracket first; otherwise the assertions could pass on labels that had
        // never been filled.
        f.Game.UpdateLeaderboardMatches();
        f.Game.StartNewTournament();
        Assert.All(f.Game.TournamentScores, l => Assert.Equal(Touchline.Game.GameController.EmptyScore, l.text));
        Assert.All(f.Game.TournamentHomeTeams.Concat(f.Game.TournamentAwayTeams), i => Assert.Same(TournamentBoard.Knob, i.texture));
    }

    [Fact]
    public void Group_tables_show_the_standings_with_the_user_s_row_alone_in_bold()
    {
        using var f = TournamentBoard.Make(32, user: 6);
        var gc = f.Game;
        gc.ResetTournament();
        for (int id = 0; id < 16; id++)
        {
            f.CupResult(id, 0, 0);
        }
        // Group 1 (teams 4..7), matchday 0: 4 v 7 and 5 v 6.
        f.CupResult(2, 0, 3);
        f.CupResult(3, 2, 1);
        gc.UpdateLeaderboardMatches();
        string Row(int e) => $"{gc.LeaderboardTeamNames[e].text} {gc.LeaderboardTeamPts[e].text} {gc.LeaderboardTeamGb[e].text}";
        // Each group takes four consecutive rows, so group 1 starts at row 4. The third column is
        // goal difference: team 7 won 3-0 and shows 3.
        Assert.Equal(["Team 7 3 3", "Team 5 3 1", "Team 6 0 -1", "Team 4 0 -3"], Enumerable.Range(4, 4).Select(Row));
        Assert.Same(f.Team(7).TeamLogo, gc.LeaderboardTeamLogo[4].texture);
        // Group 0 is level throughout, and its order 0, 3, 1, 2 is not by id.
        Assert.Equal(["Team 0 1 0", "Team 3 1 0", "Team 1 1 0", "Team 2 1 0"], Enumerable.Range(0, 4).Select(Row));
        Assert.Equal(6, gc.TournamentTeamID);
        Assert.Equal("Team 6", f.Label(Labels.CupTeamName));
        Assert.Same(f.Team(6).TeamLogo, f.Image(Images.CupTeamLogo));
        // The last argument is a row, not a team: group 1, third place, is 1 * 4 + 2 = 6, which
        // only happens to equal the user's id.
        AssertBoldOnly(gc.LeaderboardTeamNames, gc.LeaderboardTeamPts, gc.LeaderboardTeamGb, 6);

        // Another club for the next tournament: its row is bold now, the old one normal again.
        gc.SelectTournamentTeam(29);
        gc.StartNewTournament();
        // Team 29 is in group 7 (28 to 31) and stands third in a table without results, so row 30.
        AssertBoldOnly(gc.LeaderboardTeamNames, gc.LeaderboardTeamPts, gc.LeaderboardTeamGb, 7 * 4 + 2);
    }

    [Fact]
    public void The_league_table_shows_points_and_wins_with_the_user_s_row_in_bold()
    {
        using var f = TournamentBoard.Make(20, user: 11);
        var gc = f.Game;
        gc.ResetTournament();
        f.PlayLeagueRounds(2);
        f.LeagueResult(0, 8, 3, 0); // 8 beats 11
        f.LeagueResult(1, 7, 2, 1); // 11 beats 6
        f.LeagueResult(1, 0, 1, 0); // 18 beats 0
        gc.UpdateLeaderboardMatches();
        string Row(int k) => $"{gc.RRLeaderboardTeamNames[k].text} {gc.RRLeaderboardTeamPts[k].text} {gc.RRLeaderboardTeamGb[k].text}";
        // 8 and 18 have a win and a draw each (level, so by id), 11 a win and a loss; the third column is wins.
        Assert.Equal(["Team 8 4 1", "Team 18 4 1", "Team 11 3 1", "Team 1 2 0"], Enumerable.Range(0, 4).Select(Row));
        Assert.Same(f.Team(8).TeamLogo, gc.RRLeaderboardTeamLogo[0].texture);
        Assert.Equal("Team 11", f.Label(Labels.LeagueTeamName));
        Assert.Same(f.Team(11).TeamLogo, f.Image(Images.LeagueTeamLogo));
        // Team 11 is third, so its row is 2.
        AssertBoldOnly(gc.RRLeaderboardTeamNames, gc.RRLeaderboardTeamPts, gc.RRLeaderboardTeamGb, 2);
    }

    /// <summary>
    /// Checks both directions: the given row must be bold in all three columns and every other row
    /// in none.
    /// </summary>
    private static void AssertBoldOnly(Label[] names, Label[] points, Label[] third, int element)
    {
        for (int e = 0; e < names.Length; e++)
        {
            bool expected = e == element;
            Assert.True(expected == names[e].bold && expected == points[e].bold && expected == third[e].bold, $"row {e}");
        }
    }
}
