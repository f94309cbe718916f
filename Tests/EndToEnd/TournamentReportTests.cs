using Touchline.Game.Hosting;

namespace Touchline.Tests.EndToEnd;

/// <summary>A whole cup started as the command line starts one, played by the autopilot to its champion.</summary>
[Collection("World")]
public sealed class TournamentReportTests
{
    // Seven matches, each well inside a friendly's allowance, and the screens between them.
    private const float LimitGameSeconds = 7 * 600f;

    [Theory]
    [InlineData(3, 9)]
    public void An_autopilot_cup_ends_with_a_champion_and_every_match_of_the_users_team_in_the_report(int seed, int team)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = seed, Roster = "cup", ShowsPoses = false });
        game.Autopilot = true;
        Assert.Null(game.Play.Tournament);
        game.Play.StartTournament(team);
        Assert.Equal(new TournamentResult("cup", team, null), game.Play.Tournament);

        Assert.True(game.RunUntil(() => game.Play.Finished, LimitGameSeconds), "the cup never ended");

        var result = game.Play.Tournament!;
        Assert.Equal(("cup", team), (result.Format, result.UserTeamId));
        Assert.InRange(result.ChampionId ?? -1, 0, 31);
        var matches = game.Play.Report.Matches;
        // Three group matches, then as far as the knockout rounds took the team: the final is the seventh.
        Assert.InRange(matches.Count, 3, 7);
        Assert.All(matches, m => Assert.True(m.Finished && (m.HomeTeamId == team || m.AwayTeamId == team)));
        if (result.ChampionId == team)
        {
            Assert.Equal(7, matches.Count);
        }
        // Group matches may end level; from the knockouts on a level match needs its shoot-out.
        foreach (var m in matches.Skip(3))
        {
            Assert.Equal(m.HomeScore == m.AwayScore, m.HomePenalties is not null);
        }
    }

    [Fact]
    public void Teams_the_roster_lacks_are_refused_before_anything_starts()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 1, Roster = "league", ShowsPoses = false });
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Play.StartFriendly(0, 20));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Play.StartTournament(-1));
        Assert.False(game.Play.Finished);
        Assert.Empty(game.Play.Report.Matches);
    }
}
