/*
 * Takes a cup of 32 and a league of 20 from the first round to the champion without playing a
 * match on the pitch, then checks the results against each other instead of against fixed scores.
 * TournamentBoard supplies the fixture with its widgets and gives the teams their strengths; each
 * round is then simulated and the round counter checked before the next. When the rounds are used
 * up, StartTournamentMatch ends the tournament instead of starting a match. The last test stores
 * its results directly and follows the ending that a winning user gets.
 */
namespace Touchline.Tests.Tournament;

/// <summary>Whole tournaments played round by round through the simulation, the user's matches too, to their end.</summary>
[Collection("World")]
public sealed class WholeTournamentTests
{
    // Strengths spread over 35 points, so every score list is used.
    private static int Rating(int team) => 45 + team * 13 % 36;

    /// <summary>
    /// Match ids run 0-47 for the groups, 48-55 for the round of 16, 56-59 for the quarter-finals,
    /// 60-61 for the semi-finals, 62 for third place and 63 for the final: seven rounds with the
    /// three of the group stage.
    /// </summary>
    [Fact]
    public void A_whole_cup()
    {
        using var f = TournamentBoard.Make(32, user: 13);
        var gc = f.Game;
        // Ratings run from 45 to 80, and no two of the 32 teams share one: teams 0, 1, 2 and 3 get
        // 45, 58, 71 and 48.
        TournamentBoard.Strengths(f, Rating);
        gc.StartNewTournament();
        for (int round = 0; round < 7; round++)
        {
            Assert.Equal(round, gc.GetCurrentRound());
            // As the end of each match leaves it: the bracket refreshed, then the round played.
            gc.UpdateLeaderboardMatches();
            gc.SimulateMatches(round);
        }
        Assert.Equal(7, gc.GetCurrentRound());
        Assert.All(Enumerable.Range(0, 64), id => Assert.Equal(1, f.Key($"played-{id}")));
        Assert.All(Enumerable.Range(0, 64), id => Assert.InRange(f.Key($"home-{id}") + f.Key($"away-{id}"), 0, 10));
        Assert.Contains(Enumerable.Range(0, 64), id => Math.Max(f.Key($"home-{id}"), f.Key($"away-{id}")) >= 4);

        // The round of 16 holds the first two of every group, each once.
        var r16 = gc.MatchesFinals();
        // Eight groups give two teams each, 16 ids. Sorting both sides ignores who meets whom but
        // keeps duplicates, so a team drawn twice fails.
        var qualified = Enumerable.Range(0, 8).SelectMany(g => gc.TeamsRanked(g).Take(2).Select(r => r.TeamID)).Order();
        Assert.Equal(qualified, r16.SelectMany(m => new[] { m.HomeTeamID, m.AwayTeamID }).Order());

        // The last simulated round came after the last refresh, so the slots need one more before
        // they are compared.
        gc.UpdateLeaderboardMatches();
        int W(int id) => gc.GetWinnerTeamID(id);
        int L(int id) => gc.GetLoserTeamID(id);
        // The slots follow match ids 56 to 63. Slot 0 is match 56, the winners of 48 and 49; slot
        // 6 is match 62, the losers of 60 and 61; slot 7 is the final.
        Assert.Equal(new[] { W(48), W(50), W(52), W(54), W(56), W(58), L(60), W(60) }, gc.FinalsMatchesHomeTeam.Take(8));
        Assert.Equal(new[] { W(49), W(51), W(53), W(55), W(57), W(59), L(61), W(61) }, gc.FinalsMatchesAwayTeam.Take(8));
        Assert.All(gc.TournamentScores, l => Assert.NotEqual(Touchline.Game.GameController.EmptyScore, l.text));
        Assert.All(gc.TournamentHomeTeams.Concat(gc.TournamentAwayTeams), i => Assert.NotSame(TournamentBoard.Knob, i.texture));

        int champion = W(63);
        gc.StartTournamentMatch();
        Assert.Same(f.Team(champion).TeamLogo, f.Image(Images.ChampionLogo));
        Assert.True(f.IsOpen(Panels.Champion));
        // Nothing is written at the end: a second request ends it again the same way.
        var stored = f.World.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        gc.StartTournamentMatch();
        Assert.Equal(stored, f.World.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.Same(f.Team(champion).TeamLogo, f.Image(Images.ChampionLogo));
    }

    /// <summary>
    /// Twenty teams meeting once make 20 * 19 / 2 = 190 matches, ten in each of the 19 rounds.
    /// </summary>
    [Fact]
    public void A_whole_league()
    {
        using var f = TournamentBoard.Make(20, user: 4);
        var gc = f.Game;
        TournamentBoard.Strengths(f, Rating);
        gc.StartNewTournament();
        for (int round = 0; round < 19; round++)
        {
            Assert.Equal(round, gc.GetCurrentRound());
            gc.SimulateMatches(round);
        }
        Assert.Equal(19, gc.GetCurrentRound());
        var matches = gc.Matches();
        Assert.All(matches, m => Assert.Equal(1, m.Played));
        // The lower id goes first, so 3 v 7 and 7 v 3 count as one pair and a repeated meeting
        // lowers the distinct count.
        var pairs = matches.Select(m => (Math.Min(m.HomeTeamID, m.AwayTeamID), Math.Max(m.HomeTeamID, m.AwayTeamID)));
        Assert.Equal(190, pairs.Distinct().Count());

        int draws = matches.Count(m => m.ScoreHome == m.ScoreAway);
        var table = gc.TeamsRanked(0);
        // A decided match adds 3 points to the table and a draw adds 2. With 40 draws that is 3 *
        // 150 + 2 * 40 = 530.
        Assert.Equal(3 * (190 - draws) + 2 * draws, table.Sum(r => r.TeamPts));
        Assert.All(table, r => Assert.Equal(19, r.TeamW + r.TeamD + r.TeamL));
        Assert.All(table, r => Assert.Equal(3 * r.TeamW + r.TeamD, r.TeamPts));
        Assert.Equal(190 - draws, table.Sum(r => r.TeamW));

        gc.UpdateLeaderboardMatches();
        // Compared in order, so the labels must follow the ranking as well as hold the right
        // points.
        Assert.Equal(table.Select(r => r.TeamPts.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            gc.RRLeaderboardTeamPts.Select(l => l.text));
        gc.StartTournamentMatch();
        Assert.Same(f.Team(table[0].TeamID).TeamLogo, f.Image(Images.ChampionLogo));
        Assert.True(f.IsOpen(Panels.Champion));
    }

    /// <summary>
    /// Follows the ceremony through time: the screen closes at once, the cover is up to be lifted
    /// by 4 seconds, and by 9.5 seconds the panels are back and the tournament is finished.
    /// </summary>
    [Theory]
    [InlineData(20, 0)] // all drawn: team 0 heads the league
    [InlineData(32, 20)] // the knockout fixture's champion
    public void A_user_who_wins_gets_the_ceremony_in_place_of_the_champion_panel(int teams, int user)
    {
        using var f = TournamentBoard.Make(teams, user);
        var gc = f.Game;
        gc.StartNewTournament();
        if (teams == 20)
        {
            f.PlayLeagueRounds(19);
        }
        else
        {
            KnockoutTests.PlayTo(f, 7);
        }
        int screen = teams == 20 ? 30 : 15;
        // Opened by hand because StartTournamentMatch is called directly here; without them the
        // closing checked below would prove nothing.
        f.Gui.EnablePanel(Panels.Cover);
        f.Gui.EnablePanel(screen);
        f.Gui.EnablePanel(Panels.Frame);
        gc.StartTournamentMatch();
        // No step has run since the call, so the panels must close within it.
        Assert.False(f.IsOpen(screen) || f.IsOpen(Panels.Frame) || f.IsOpen(Panels.Champion));
        f.RunFor(4f);
        Assert.False(f.IsOpen(Panels.Cover), "the cover is lifted for the ceremony");
        Assert.False(gc.TournamentFinished);
        f.RunFor(5.5f);
        Assert.True(f.IsOpen(Panels.Cover) && f.IsOpen(screen) && f.IsOpen(Panels.Frame));
        Assert.False(f.IsOpen(Panels.Champion));
        Assert.True(gc.TournamentFinished);
        Assert.Contains(f.World.Log.Lines, l => l.StartsWith("EndTournament:", StringComparison.Ordinal));
    }
}
