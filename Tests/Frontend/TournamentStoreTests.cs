/*
 * Pins down how fixtures, tables and the knockout bracket are derived from stored preference keys.
 * A FrontFixture built with 20 teams plays the league and one built with 32 plays the cup; tests
 * write results or raw keys into it, then ask its GameController for matches, rounds, rankings or
 * winners. League keys carry a round and a slot, while cup keys carry one match id: 0-47 for the
 * groups, 48-55 for the round of 16, 56-59 for the quarter-finals, 60-61 for the semi-finals, 62
 * for third place and 63 for the final.
 */
using Touchline.Game;

namespace Touchline.Tests.Frontend;

[Collection("World")]
public sealed class TournamentStoreTests
{
    private static string Pairs(IEnumerable<GameController.Match> matches) =>
        string.Join(", ", matches.Select(m => $"{m.HomeTeamID} v {m.AwayTeamID}"));

    /// <summary>
    /// Slot s of round r is at index 10 * r + s. Team 0 stays fixed while the others rotate one
    /// place a round, so its opponent is 19 - r: 19 in round 0, 18 in round 1 and 1 in round 18.
    /// </summary>
    [Theory]
    [InlineData(0, "0 v 19, 1 v 18, 2 v 17, 3 v 16, 4 v 15, 5 v 14, 6 v 13, 7 v 12, 8 v 11, 9 v 10")]
    [InlineData(1, "18 v 0, 17 v 19, 16 v 1, 15 v 2, 14 v 3, 13 v 4, 12 v 5, 11 v 6, 10 v 7, 9 v 8")]
    [InlineData(2, "0 v 17, 18 v 16, 19 v 15, 1 v 14, 2 v 13, 3 v 12, 4 v 11, 5 v 10, 6 v 9, 7 v 8")]
    [InlineData(18, "0 v 1, 2 v 19, 3 v 18, 4 v 17, 5 v 16, 6 v 15, 7 v 14, 8 v 13, 9 v 12, 10 v 11")]
    public void League_rounds_follow_the_circle_schedule(int round, string expected)
    {
        using var f = new FrontFixture(20);
        var matches = f.Game.Matches();
        Assert.Equal(190, matches.Count);
        Assert.Equal(expected, Pairs(matches.Skip(10 * round).Take(10)));
    }

    [Fact]
    public void Every_league_pair_meets_once_and_every_team_plays_once_a_round()
    {
        using var f = new FrontFixture(20);
        var matches = f.Game.Matches();
        // Ordering each pair by id makes "3 v 16" and "16 v 3" equal. With 20 * 19 / 2 = 190
        // possible pairs, 190 distinct ones mean that none is missing or repeated.
        var pairs = matches.Select(m => (Math.Min(m.HomeTeamID, m.AwayTeamID), Math.Max(m.HomeTeamID, m.AwayTeamID))).ToList();
        Assert.Equal(190, pairs.Distinct().Count());
        Assert.All(pairs, p => Assert.InRange(p.Item1, 0, 18));
        for (int r = 0; r < 19; r++)
        {
            var teams = matches.Skip(10 * r).Take(10).SelectMany(m => new[] { m.HomeTeamID, m.AwayTeamID });
            Assert.Equal(Enumerable.Range(0, 20), teams.Order());
            // Team 0 sits in slot 0 and alternates home and away.
            Assert.Equal(0, r % 2 == 0 ? matches[10 * r].HomeTeamID : matches[10 * r].AwayTeamID);
        }
    }

    [Fact]
    public void League_fixtures_read_their_round_and_slot_keys()
    {
        using var f = new FrontFixture(20);
        // Round 4, slot 9 is index 10 * 4 + 9 = 49. Index 48 is checked as well, to show that the
        // neighbouring slot is not touched.
        f.LeagueResult(4, 9, 3, 1);
        var m = f.Game.Matches()[49];
        Assert.Equal((3, 1, 1), (m.ScoreHome, m.ScoreAway, m.Played));
        Assert.Equal(0, f.Game.Matches()[48].Played);
    }

    /// <summary>
    /// A matchday is 16 consecutive ids, two per group. Id 21 is therefore matchday 1, position 5,
    /// the second match of group 2: 9 v 11.
    /// </summary>
    [Theory]
    [InlineData(0, "0 v 3, 1 v 2, 4 v 7, 5 v 6, 8 v 11, 9 v 10, 12 v 15, 13 v 14, 16 v 19, 17 v 18, 20 v 23, 21 v 22, 24 v 27, 25 v 26, 28 v 31, 29 v 30")]
    [InlineData(1, "2 v 0, 1 v 3, 6 v 4, 5 v 7, 10 v 8, 9 v 11, 14 v 12, 13 v 15, 18 v 16, 17 v 19, 22 v 20, 21 v 23, 26 v 24, 25 v 27, 30 v 28, 29 v 31")]
    [InlineData(2, "0 v 1, 2 v 3, 4 v 5, 6 v 7, 8 v 9, 10 v 11, 12 v 13, 14 v 15, 16 v 17, 18 v 19, 20 v 21, 22 v 23, 24 v 25, 26 v 27, 28 v 29, 30 v 31")]
    public void Cup_group_matchdays(int matchday, string expected)
    {
        using var f = new FrontFixture(32);
        var matches = f.Game.Matches();
        Assert.Equal(48, matches.Count);
        Assert.Equal(expected, Pairs(matches.Skip(16 * matchday).Take(16)));
        Assert.Equal((9, 11), (matches[21].HomeTeamID, matches[21].AwayTeamID));
    }

    [Fact]
    public void Before_any_match_the_knockout_lists_show_group_leaders_and_an_empty_bracket()
    {
        using var f = new FrontFixture(32);
        // First of group g is 4g, second 4g + 3.
        Assert.Equal("0 v 7, 8 v 15, 4 v 3, 12 v 11, 16 v 23, 24 v 31, 20 v 19, 28 v 27", Pairs(f.Game.MatchesFinals()));
        Assert.Equal(string.Join(", ", Enumerable.Repeat("0 v 0", 8)), Pairs(f.Game.MatchesFinals2()));
    }

    /// <summary>
    /// Each row gives a label, the ids marked played and the expected round. The round is the
    /// number of openers among 0, 16, 32, 48, 56, 60 and 62 that are played, so 62 alone gives 1
    /// and 63 adds nothing.
    /// </summary>
    public static TheoryData<string, int[], int> CupRounds => new()
    {
        { "fresh", [], 0 },
        { "matchday 0", [0], 1 },
        { "group stage", [0, 16, 32], 3 },
        { "round of 16", [0, 16, 32, 48], 4 },
        { "semi-finals", [0, 16, 32, 48, 56, 60], 6 },
        { "third place counts, the final has no key of its own", [0, 16, 32, 48, 56, 60, 62], 7 },
        { "flags are counted, not sequenced", [62], 1 },
        { "other matches of a stage do not count", [1, 15, 63], 0 },
    };

    [Theory]
    [MemberData(nameof(CupRounds))]
    public void Cup_round_counts_the_stage_openers_that_are_played(string name, int[] played, int round)
    {
        using var f = new FrontFixture(32);
        foreach (int id in played)
        {
            f.SetKey($"played-{id}", 1);
        }
        // Written after the loop, so it has to repeat the 1 when 48 is in the list; otherwise it
        // would undo that row's own setup.
        f.SetKey("played-48", played.Contains(48) ? 1 : 2); // only exactly 1 means played
        Assert.True(round == f.Game.GetCurrentRound(), name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(19, 19)]
    public void League_round_counts_rounds_whose_first_slot_is_played(int rounds, int expected)
    {
        using var f = new FrontFixture(20);
        f.PlayLeagueRounds(rounds);
        // After 3 rounds this plays round 3, slot 5 while slot 0 stays open, so the count remains
        // 3. With all 19 rounds played there is no next round, so round 0 is rewritten instead.
        f.LeagueResult(rounds == 19 ? 0 : rounds, 5, 1, 0); // a later slot alone does not complete a round
        Assert.Equal(expected, f.Game.GetCurrentRound());
    }

    /// <summary>
    /// The cup writes home, away and played keys for 64 matches plus 32 shoot-out keys: 192 + 32 =
    /// 224. The league writes three keys for 190 matches: 570. The two extra keys in the count are
    /// the one in the other format and "tournament", which a reset must both keep.
    /// </summary>
    [Theory]
    [InlineData(32, 224, "7-3", "played-5")]
    [InlineData(20, 570, "7", "played-3-4")]
    public void Reset_writes_its_format_and_leaves_the_other(int teams, int keys, string otherFormatSuffix, string sample)
    {
        using var f = new FrontFixture(teams);
        f.SetKey("home-" + otherFormatSuffix, 4);
        f.SetKey(sample, 1);
        f.SetKey("tournament", 1);
        f.Game.ResetTournament();
        Assert.Equal(keys + 2, f.World.Prefs.Values.Count);
        Assert.Equal(4, f.Key("home-" + otherFormatSuffix));
        Assert.Equal(0, f.Key(sample));
        Assert.Equal(1, f.Key("tournament"));
    }

    [Fact]
    public void Cup_reset_writes_shoot_out_keys_for_knockout_matches_only()
    {
        using var f = new FrontFixture(32);
        f.Game.ResetTournament();
        Assert.False(f.World.Prefs.HasKey("penalty-home-47"));
        Assert.True(f.World.Prefs.HasKey("penalty-home-48"));
        Assert.True(f.World.Prefs.HasKey("penalty-away-63"));
        // Sixteen knockout matches, ids 48 to 63, with a home and an away key each.
        Assert.Equal(32, f.World.Prefs.Values.Keys.Count(k => k.StartsWith("penalty-", StringComparison.Ordinal)));
    }

    private static int[] Order(IEnumerable<GameController.TeamRanked> rows) => rows.Select(r => r.TeamID).ToArray();

    /// <summary>
    /// With everything level, a group keeps the order in which its teams appear on matchday 0:
    /// group 1 opens with 4 v 7 and 5 v 6, giving 4, 7, 5, 6. The league does not follow its first
    /// round, which would put 19 second.
    /// </summary>
    [Fact]
    public void Fresh_tables_list_group_teams_in_first_matchday_order_and_the_league_by_id()
    {
        using var cup = new FrontFixture(32);
        for (int g = 0; g < 8; g++)
        {
            Assert.Equal(new[] { 4 * g, 4 * g + 3, 4 * g + 1, 4 * g + 2 }, Order(cup.Game.TeamsRanked(g)));
        }
        using var league = new FrontFixture(20);
        Assert.Equal(Enumerable.Range(0, 20), Order(league.Game.TeamsRanked(0)));
    }

    [Fact]
    public void Group_table_ranks_by_points_then_goal_balance_and_keeps_ties_in_order()
    {
        using var f = new FrontFixture(32);
        // Group 1 (teams 4..7). Matchday 0: 4 v 7, 5 v 6. Matchday 1: 6 v 4, 5 v 7.
        f.CupResult(2, 1, 1);   // 4 1-1 7
        f.CupResult(3, 0, 2);   // 5 0-2 6
        f.CupResult(18, 0, 0);  // 6 0-0 4
        f.CupResult(19, 3, 0);  // 5 3-0 7
        for (int id = 0; id < 16; id++)
        {
            f.SetKey($"played-{id}", 1);
        }
        // Match 16 opens matchday 1, so its flag makes the whole matchday count. Matches with no
        // stored score then enter the table as 0-0 draws, which is where group 2's extra point per
        // team comes from.
        f.SetKey("played-16", 1);
        var rows = f.Game.TeamsRanked(1);
        // 6: 4 pts +2; 5: 3 pts +1; 4: 2 pts 0; 7: 1 pt -3.
        Assert.Equal(new[] { 6, 5, 4, 7 }, Order(rows));
        Assert.Equal(new[] { 4, 3, 2, 1 }, rows.Select(r => r.TeamPts));
        Assert.Equal(new[] { 2, 1, 0, -3 }, rows.Select(r => r.TeamGb));

        // Group 2: 8 beats 11 2-0 and 9 beats 10 3-1, then matchday 1 is level (0-0, counted because
        // the matchday is complete): 8 and 9 tie on 4 pts +2, 11 and 10 on 1 pt -2; ties keep the
        // first-matchday order 8, 11, 9, 10.
        f.CupResult(4, 2, 0);
        f.CupResult(5, 3, 1);
        Assert.Equal(new[] { 8, 9, 11, 10 }, Order(f.Game.TeamsRanked(2)));
    }

    [Fact]
    public void Group_tables_count_completed_matchdays_and_stop_changing_after_the_group_stage()
    {
        using var f = new FrontFixture(32);
        // This result is stored and marked played, yet earns nothing until match 0, the opener of
        // its matchday, is played too. Setting that one flag is enough to put team 2 on top.
        f.CupResult(1, 0, 4); // group 0, matchday 0: team 1 0-4 team 2
        Assert.All(f.Game.TeamsRanked(0), r => Assert.Equal(0, r.TeamPts)); // matchday 0 not complete yet
        f.SetKey("played-0", 1);
        Assert.Equal(2, f.Game.TeamsRanked(0)[0].TeamID);

        f.SetKey("played-16", 1);
        f.SetKey("played-32", 1);
        // Joining ids, points and balances in rank order lets one string comparison catch a change
        // in any of them, including a swap of places.
        string Table() => string.Join(" ", f.Game.TeamsRanked(0).Select(r => $"{r.TeamID}:{r.TeamPts}/{r.TeamGb}"));
        string afterGroups = Table();
        // Round of 16 and quarter-finals played: the group table stays as it was.
        for (int id = 48; id < 60; id++)
        {
            f.CupResult(id, 5, 0);
        }
        // Three group openers plus 48 and 56 make 5; the semi-final opener, 60, is still unplayed.
        Assert.Equal(5, f.Game.GetCurrentRound());
        Assert.Equal(afterGroups, Table());
    }

    [Fact]
    public void League_ties_on_points_go_to_the_side_with_fewer_wins_then_the_lower_id()
    {
        using var f = new FrontFixture(20);
        f.PlayLeagueRounds(5);
        // Team 9 (plays 10, 8, 6, 4, 2 in rounds 0..4): three wins, two losses = 9 pts.
        // Team 3 (plays 16, 14, 12, 10, 8): two wins, three draws = 9 pts.
        var matches = f.Game.Matches();
        // Turns a result seen from one team's side into a home and away score. Set(3, 1, 1) finds
        // 14 v 3 in slot 4 of round 1; team 3 is away, so its win is stored as 0-1. Teams 3 and 9
        // do not meet in these five rounds, so no call overwrites another.
        void Set(int team, int round, int result)
        {
            int slot = Enumerable.Range(0, 10).First(s => matches[10 * round + s].HomeTeamID == team || matches[10 * round + s].AwayTeamID == team);
            var m = matches[10 * round + slot];
            bool home = m.HomeTeamID == team;
            int us = result > 0 ? 1 : 0, them = result < 0 ? 1 : 0;
            f.LeagueResult(round, slot, home ? us : them, home ? them : us);
        }
        // Everyone else draws everything; give the two teams their records.
        Set(9, 0, 1); Set(9, 1, 1); Set(9, 2, 1); Set(9, 3, -1); Set(9, 4, -1);
        Set(3, 0, 1); Set(3, 1, 1); Set(3, 2, 0); Set(3, 3, 0); Set(3, 4, 0);
        var rows = f.Game.TeamsRanked(0);
        var top = rows.Take(2).ToArray();
        Assert.Equal(new[] { 3, 9 }, top.Select(r => r.TeamID));
        Assert.Equal(new[] { 9, 9 }, top.Select(r => r.TeamPts));
        // TeamGb stays 0 in every league row even after 1-0 wins, so it cannot be what separates 3
        // from 9.
        Assert.All(rows, r => Assert.Equal(0, r.TeamGb));
        // The rest are level and keep team id order among equals.
        var level = rows.Where(r => r.TeamPts == rows[2].TeamPts && r.TeamW == rows[2].TeamW).Select(r => r.TeamID).ToArray();
        Assert.Equal(level.Order(), level);
    }

    [Fact]
    public void League_counts_only_completed_rounds()
    {
        using var f = new FrontFixture(20);
        f.LeagueResult(0, 3, 2, 0); // round 0 not complete: slot 0 unplayed
        Assert.All(f.Game.TeamsRanked(0), r => Assert.Equal(0, r.TeamPts));
    }

    /// <summary>
    /// An unplayed match answers 99 for both winner and loser. The pairings come from untouched
    /// group tables, so match 48 is 0 v 7. The loser is checked beside the winner each time because
    /// it must be the opposite side under the same tie rules.
    /// </summary>
    [Fact]
    public void Knockout_winners_follow_score_then_shoot_out_and_a_level_match_sends_the_away_side_through()
    {
        using var f = new FrontFixture(32);
        Assert.Equal(99, f.Game.GetWinnerTeamID(48));
        Assert.Equal(99, f.Game.GetLoserTeamID(48));
        f.CupResult(48, 2, 1);          // 0 v 7
        f.CupResult(49, 1, 1, 4, 3);    // 8 v 15, home wins the shoot-out
        f.CupResult(50, 0, 0, 2, 2);    // 4 v 3, level shoot-out: away
        f.CupResult(51, 1, 1);          // 12 v 11, no shoot-out: away
        Assert.Equal((0, 7), (f.Game.GetWinnerTeamID(48), f.Game.GetLoserTeamID(48)));
        Assert.Equal((8, 15), (f.Game.GetWinnerTeamID(49), f.Game.GetLoserTeamID(49)));
        Assert.Equal((3, 4), (f.Game.GetWinnerTeamID(50), f.Game.GetLoserTeamID(50)));
        Assert.Equal((11, 12), (f.Game.GetWinnerTeamID(51), f.Game.GetLoserTeamID(51)));
    }

    [Fact]
    public void The_bracket_fills_stage_by_stage_with_99_for_unplayed_feeders()
    {
        using var f = new FrontFixture(32);
        foreach (int opener in new[] { 0, 16, 32 })
        {
            f.SetKey($"played-{opener}", 1);
        }
        // The group stage is complete but no round of 16 match is played, so all four
        // quarter-finals wait on unknown winners.
        f.Game.UpdateFinals2();
        Assert.All(f.Game.FinalsMatchesHomeTeam.Take(4), t => Assert.Equal(99, t));
        for (int id = 48; id < 56; id++)
        {
            f.CupResult(id, 1, 0);
        }
        f.Game.UpdateFinals2();
        // Eight home wins send through 0, 8, 4, 12, 16, 24, 20 and 28. Consecutive winners meet,
        // so the first four slots become 0 v 8, 4 v 12, 16 v 24 and 20 v 28. The next two slots
        // are the semi-finals, 99 until their feeders are played, and the last three are still 0.
        Assert.Equal(new[] { 0, 4, 16, 20, 99, 99, 0, 0, 0 }, f.Game.FinalsMatchesHomeTeam);
        Assert.Equal(new[] { 8, 12, 24, 28, 99, 99, 0, 0, 0 }, f.Game.FinalsMatchesAwayTeam);
    }

    [Fact]
    public void Team_force_averages_whole_number_ratings_of_every_player()
    {
        using var f = new FrontFixture(20);
        var players = f.Team(0).TeamPlayers;
        foreach (var p in players)
        {
            (p.PlayerControl, p.PlayerDribble, p.PlayerMarking, p.PlayerSpeed, p.PlayerStamina, p.PlayerFinishing) = (60, 61, 62, 63, 64, 65);
            // Shot power and goalkeeping are set far from the rest to show that they do not enter
            // the force. Including them would give 575 / 8, about 71, instead of 62.
            p.PlayerShotPower = p.PlayerGoalkeeping = 100;
        }
        Assert.Equal(62f, f.Game.GetPlayerForce(0, 0)); // 375 / 6 is cut to 62
        players[1].PlayerControl += 2;                 // 377 / 6 still 62
        Assert.Equal(62f, f.Game.GetPlayerForce(0, 1));
        // Cutting the squad to three shows that the average divides by the actual number of
        // players. The third is rated 71 throughout, so the team force is (62 + 62 + 71) / 3 = 65.
        f.Team(0).TeamPlayers = [players[0], players[1], players[2]];
        players[2].PlayerControl = players[2].PlayerDribble = 71;
        players[2].PlayerMarking = players[2].PlayerSpeed = players[2].PlayerStamina = players[2].PlayerFinishing = 71;
        Assert.Equal(65f, f.Game.GetTeamForce(0));
    }

    [Fact]
    public void Simulating_a_round_fills_only_its_unplayed_matches()
    {
        using var f = new FrontFixture(20);
        // A 7-7 score lies outside the 0 to 3 goals that simulation can give here, so finding it
        // afterwards proves that the match was skipped and not drawn again.
        f.LeagueResult(0, 4, 7, 7);
        f.Game.SimulateMatches(0);
        var round = f.Game.Matches().Take(10).ToList();
        Assert.All(round, m => Assert.Equal(1, m.Played));
        Assert.Equal((7, 7), (round[4].ScoreHome, round[4].ScoreAway));
        // Equal forces draw both scores from the even list: at most 3 goals a side.
        Assert.All(round.Where((_, s) => s != 4), m => Assert.InRange(Math.Max(m.ScoreHome, m.ScoreAway), 0, 3));
        // Index 10 is the first match of round 1, which simulating round 0 must leave alone; the
        // current round therefore moves to 1 and no further.
        Assert.Equal(0, f.Game.Matches()[10].Played);
        Assert.Equal(1, f.Game.GetCurrentRound());
    }
}
