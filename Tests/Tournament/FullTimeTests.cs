using Touchline.Tests.Frontend;

namespace Touchline.Tests.Tournament;

/// <summary>The end of the user's tournament match: the result stored, the round played out, the way back.</summary>
[Collection("World")]
public sealed class FullTimeTests
{
    private static void FullTime(FrontFixture f, int matchID, int home, int away, (int Home, int Away)? shootOut = null)
    {
        var gc = f.Game;
        gc.CurrentMatchType = 1;
        gc.TournamentMatchID = matchID;
        gc.HomeScore = home;
        gc.AwayScore = away;
        f.Match.IsPenaltyShooting = shootOut is not null;
        gc.HomePenaltyScore = shootOut?.Home ?? 0;
        gc.AwayPenaltyScore = shootOut?.Away ?? 0;
        gc.StartSequence(nameof(gc.TournamentFullTime), gc.TournamentFullTime());
    }

    [Fact]
    public void A_league_result_lands_in_the_round_counted_before_the_write_and_the_rest_of_the_round_is_played()
    {
        using var f = TournamentBoard.Make(20, user: 7);
        var gc = f.Game;
        gc.StartNewTournament();
        f.PlayLeagueRounds(3);
        int slot = Enumerable.Range(0, 10).Single(s => gc.Matches()[30 + s] is { } m && (m.HomeTeamID == 7 || m.AwayTeamID == 7));

        FullTime(f, slot, 3, 1);
        Assert.Equal((3, 1, 1), (f.Key($"home-3-{slot}"), f.Key($"away-3-{slot}"), f.Key($"played-3-{slot}")));
        Assert.All(Enumerable.Range(0, 10), s => Assert.Equal(1, f.Key($"played-3-{s}")));
        // Writing the result completes round 3, but nothing of it spills into round 4.
        Assert.All(Enumerable.Range(0, 10), s => Assert.Equal(0, f.Key($"played-4-{s}")));
        Assert.Equal(4, gc.GetCurrentRound());
        // The table was refreshed: three draws and the win.
        int row = gc.TeamsRanked(0).FindIndex(r => r.TeamID == 7);
        Assert.Equal("6", gc.RRLeaderboardTeamPts[row].text);
    }

    public static TheoryData<string, int, int, (int, int)?, int, int> KnockoutEnds => new()
    {
        // name, home goals, away goals, shoot-out, stored shoot-out home and away
        { "won on penalties", 2, 2, (5, 4), 5, 4 },
        { "level shoot-out", 1, 1, (3, 3), 3, 3 },
        { "decided in play", 0, 2, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(KnockoutEnds))]
    public void A_cup_knockout_result_keeps_its_level_score_and_only_a_shoot_out_writes_the_shoot_out_keys(
        string name, int home, int away, (int, int)? shootOut, int penaltyHome, int penaltyAway)
    {
        // The drawn groups pair 4 v 3 in match 50; the user is team 4 at home.
        using var f = TournamentBoard.Make(32, user: 4);
        var gc = f.Game;
        gc.StartNewTournament();
        TournamentBoard.DrawnGroups(f);
        gc.UpdateFinals2();

        FullTime(f, 50, home, away, shootOut);
        Assert.True((home, away, 1) == (f.Key("home-50"), f.Key("away-50"), f.Key("played-50")), name);
        Assert.Equal((penaltyHome, penaltyAway), (f.Key("penalty-home-50"), f.Key("penalty-away-50")));
        // The other seven were simulated, never with a shoot-out.
        Assert.All(new[] { 48, 49, 51, 52, 53, 54, 55 }, id => Assert.Equal((1, 0, 0),
            (f.Key($"played-{id}"), f.Key($"penalty-home-{id}"), f.Key($"penalty-away-{id}"))));
        int expected = penaltyHome > penaltyAway ? 4 : 3;
        Assert.Equal(expected, gc.GetWinnerTeamID(50));
        // The refresh at the end of the match put the winner in the quarter-final.
        Assert.Equal(expected, gc.FinalsMatchesHomeTeam[1]);
    }

    [Theory]
    [InlineData(2, 1, true)]   // the user's team, at home, wins the final
    [InlineData(0, 1, false)]  // loses it
    public void The_final_won_by_the_user_holds_the_tournament_screens_back_for_the_ceremony(int home, int away, bool ceremony)
    {
        // Round 6 of the knockout fixture: the final is 0 v 20.
        using var f = TournamentBoard.Make(32, user: 0);
        var gc = f.Game;
        gc.StartNewTournament();
        KnockoutTests.PlayTo(f, 6);
        Assert.Equal((0, 20), (gc.FinalsMatchesHomeTeam[7], gc.FinalsMatchesAwayTeam[7]));
        f.Gui.DisableActivePanels();
        f.Gui.EnablePanel(Panels.Cover);

        FullTime(f, 63, home, away);
        Assert.Equal(7, gc.GetCurrentRound());
        Assert.Equal(1, f.Key("played-62"));
        f.RunFor(4f);
        // With the ceremony the cover is lifted on the pitch; without it the tournament screens are back.
        Assert.Equal(ceremony, !f.IsOpen(Panels.Cover));
        Assert.Equal(!ceremony, f.IsOpen(Panels.Cup) && f.IsOpen(Panels.KnockoutPage));
        f.RunFor(8f);
        Assert.True(f.IsOpen(Panels.Cover) && f.IsOpen(Panels.Cup) && f.IsOpen(Panels.KnockoutPage) && f.IsOpen(Panels.Frame));
        Assert.False(gc.TournamentFinished, "the tournament ends at the next request");
    }
}
