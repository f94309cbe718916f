/*
 * Checks how a match that nobody played gets its result. The first tests call the controller's
 * score and force methods directly on a fresh FrontFixture. The later ones store results under
 * home-, away- and played- keys, call SimulateMatches and read the preference store back, to show
 * that a round is filled in only where a match is still open.
 */
using Touchline.Game;
using Touchline.Platform.Scene;
using Touchline.Tests.Frontend;

namespace Touchline.Tests.Tournament;

[Collection("World")]
public sealed class ResultSimulationTests
{
    // What each score list can give: enough draws show every value of a list and nothing else.
    private const string High = "1 2 3 4 5";
    private const string Even = "0 1 2 3";
    private const string Low = "0 1 2";

    /// <summary>
    /// Gives the distinct values drawn, sorted and joined by spaces, so they compare directly with
    /// the list constants. If five values were equally likely, 400 draws would miss a given one
    /// with a chance of about 0.8^400, so the random draw does not make the test flicker.
    /// </summary>
    private static string Seen(Func<int> draw) =>
        TournamentBoard.Array(Enumerable.Range(0, 400).Select(_ => draw()).Distinct().Order());

    [Theory]
    [InlineData(20f, High, Low)]
    [InlineData(6.001f, High, Low)]
    [InlineData(6f, Even, Low)]
    [InlineData(3.001f, Even, Low)]
    [InlineData(3f, Even, Even)]
    [InlineData(0f, Even, Even)]
    [InlineData(-3f, Even, Even)]
    [InlineData(-3.001f, Low, Even)]
    [InlineData(-6f, Low, Even)]
    [InlineData(-6.001f, Low, High)]
    [InlineData(-20f, Low, High)]
    public void The_force_difference_picks_each_side_s_score_list(float difference, string home, string away)
    {
        using var f = new FrontFixture(20);
        // Both calls take the same signed difference; the away side is not given its negative. The
        // limits belong to the inner band: 6 still gives the home side Even, 6.001 gives it High,
        // and at exactly 3 both sides draw from Even.
        Assert.Equal(home, Seen(() => f.Game.GetHomeScore(difference)));
        Assert.Equal(away, Seen(() => f.Game.GetAwayScore(difference)));
    }

    [Theory]
    [InlineData(new[] { 60, 61, 62, 63, 64, 65 }, 62f)] // 375 / 6 = 62.5, cut
    [InlineData(new[] { 62, 61, 62, 63, 64, 65 }, 62f)] // 377
    [InlineData(new[] { 70, 70, 70, 70, 70, 71 }, 70f)] // 421
    [InlineData(new[] { 99, 99, 99, 99, 99, 98 }, 98f)] // 593: just under a whole number still falls
    [InlineData(new[] { 0, 0, 0, 0, 0, 5 }, 0f)]
    public void A_player_rating_is_the_six_attribute_mean_cut_to_a_whole_number(int[] attributes, float rating)
    {
        using var f = new FrontFixture(20);
        var p = f.Team(3).TeamPlayers[4];
        (p.PlayerControl, p.PlayerDribble, p.PlayerFinishing, p.PlayerMarking, p.PlayerStamina, p.PlayerSpeed) =
            (attributes[0], attributes[1], attributes[2], attributes[3], attributes[4], attributes[5]);
        // Shot power and goalkeeping are no part of it.
        p.PlayerShotPower = 1;
        // The values 1 and 99 lie far from the others, so counting either one would move the mean
        // and fail the case.
        p.PlayerGoalkeeping = 99;
        Assert.Equal(rating, f.Game.GetPlayerForce(3, 4));
    }

    [Fact]
    public void Team_force_counts_every_player_of_the_squad_the_bench_too()
    {
        using var f = new FrontFixture(20);
        var team = f.Team(2);
        // The fixture's eleven players all rate 60, which makes the effect of one more player easy
        // to work out.
        Assert.Equal(60f, f.Game.GetTeamForce(2));
        var extra = new GameObject(f.World, "Bench", team.transform).AddComponent<PlayerDataObject>();
        extra.PlayerControl = extra.PlayerDribble = extra.PlayerFinishing = extra.PlayerMarking = extra.PlayerStamina = extra.PlayerSpeed = 84;
        // The array has to be replaced as well, because adding the component does not put the
        // player into TeamPlayers.
        team.TeamPlayers = [.. team.TeamPlayers, extra];
        // (660 + 84) / 12 = 62; a force that left the twelfth player out would stay at 60.
        Assert.Equal((11 * 60f + 84f) / 12f, f.Game.GetTeamForce(2), 4);
    }

    public static TheoryData<string, int, int, string[]> PlayedRounds => new()
    {
        { "league round", 20, 3, Enumerable.Range(0, 10).Select(s => $"3-{s}").ToArray() },
        { "group matchday", 32, 1, Enumerable.Range(16, 16).Select(id => $"{id}").ToArray() },
        { "third place and final", 32, 6, ["62", "63"] },
    };

    [Theory]
    [MemberData(nameof(PlayedRounds))]
    public void A_round_whose_matches_are_all_played_writes_nothing(string name, int teams, int round, string[] keys)
    {
        using var f = new FrontFixture(teams);
        f.Game.ResetTournament();
        foreach (var key in keys)
        {
            f.SetKey("home-" + key, 4);
            f.SetKey("away-" + key, 4);
            f.SetKey("played-" + key, 1);
        }
        // Copied before the call, so that anything SimulateMatches writes shows up as a
        // difference.
        var before = f.World.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        f.Game.SimulateMatches(round);
        Assert.True(before.Count == f.World.Prefs.Values.Count, name);
        Assert.Equal(before, f.World.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value));
    }

    [Fact]
    public void The_last_cup_stage_simulates_whichever_match_the_user_did_not_play_and_never_a_shoot_out()
    {
        using var f = TournamentBoard.Make(32);
        f.Game.ResetTournament();
        TournamentBoard.DrawnGroups(f);
        for (int id = 48; id < 62; id++)
        {
            f.CupResult(id, 1, 1);
        }
        // The semi-finals must be stored before this, since their results decide who meets in
        // matches 62 and 63.
        f.Game.UpdateFinals2();
        f.CupResult(63, 3, 3, 5, 4); // the user's final, decided on penalties
        f.Game.SimulateMatches(6);
        Assert.Equal(1, f.Key("played-62"));
        Assert.Equal((3, 3, 5, 4), (f.Key("home-63"), f.Key("away-63"), f.Key("penalty-home-63"), f.Key("penalty-away-63")));
        Assert.Equal((0, 0), (f.Key("penalty-home-62"), f.Key("penalty-away-62")));
        // Round 7 is one past the last stage, 6, and is reached only with both 62 and 63 played.
        Assert.Equal(7, f.Game.GetCurrentRound());
    }
}
