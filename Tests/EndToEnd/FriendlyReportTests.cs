using System.Text.Json;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;

namespace Touchline.Tests.EndToEnd;

/// <summary>
/// Whole friendlies with the autopilot on both halves, watched frame by frame and checked
/// against the report the match's own operations wrote.
/// </summary>
[Collection("World")]
public sealed class FriendlyReportTests
{
    // Two whistles, a shoot-out and a slow second half fit well inside this.
    private const float LimitGameSeconds = 600f;

    /// <summary>
    /// Each row is seed, home team, away team.
    /// </summary>
    public static TheoryData<int, int, int> FewMatches => new() { { 1, 3, 7 }, { 4, 12, 0 } };

    /// <summary>
    /// Spreads the pairings over team ids 0 to 31: seed 21 gives 21 against 10 (106 % 32), seed 30
    /// gives 30 against 23. The two ids differ by 4 * seed + 1, which is odd and so no multiple of
    /// 32, so a team cannot meet itself.
    /// </summary>
    public static TheoryData<int, int, int> TenMatches
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            for (int seed = 21; seed <= 30; seed++)
            {
                data.Add(seed, seed % 32, (seed * 5 + 1) % 32);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(FewMatches))]
    public void An_autopilot_friendly_reaches_full_time_and_its_report_tells_it(int seed, int home, int away) =>
        PlayAndCheck(seed, home, away);

    /// <summary>
    /// The trait lets a test run pick out or leave out these longer matches by category.
    /// </summary>
    [Theory]
    [Trait("Category", "Soak")]
    [MemberData(nameof(TenMatches))]
    public void Ten_seeded_autopilot_friendlies_report_what_happened(int seed, int home, int away) =>
        PlayAndCheck(seed, home, away);

    private static void PlayAndCheck(int seed, int home, int away)
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = seed, ShowsPoses = false });
        game.Autopilot = true;
        var match = game.MatchController;
        var gc = game.GameController;
        game.Play.StartFriendly(home, away);

        // The ball leaving the pitch, as seen from outside: where it was when the match noticed.
        var exits = new List<(double T, bool Side, System.Numerics.Vector3 Where)>();
        bool wasOut = false;
        double start = game.World.Clock.time;
        bool finished = game.RunUntil(() =>
        {
            bool isOut = match.IsBallExit;
            // A shoot-out kick that goes out is a miss, with no restart to follow it.
            if (isOut && !wasOut && !match.IsGoalScored && !match.IsPenaltyShooting)
            {
                var ball = match.BallTransform.position;
                bool side = MathF.Abs(ball.Z) - PitchLayout.TouchLineZ > MathF.Abs(ball.X) - PitchLayout.GoalLineX;
                exits.Add((game.World.Clock.time - start, side, ball));
            }
            wasOut = isOut;
            return game.Play.Finished;
        }, LimitGameSeconds);

        var report = game.Play.Report;
        Assert.True(finished, $"no full time within {LimitGameSeconds} game s");
        var played = Assert.Single(report.Matches);
        Assert.True(played.Finished);
        Assert.Equal((home, away), (played.HomeTeamId, played.AwayTeamId));
        Assert.Equal((gc.HomeScore, gc.AwayScore), (played.HomeScore, played.AwayScore));
        var events = played.Events;

        // Goals: one event per goal, for the side that scored.
        Assert.Equal(played.HomeScore, events.Count(e => e.Type == MatchEventType.Goal && e.TeamId == home));
        Assert.Equal(played.AwayScore, events.Count(e => e.Type == MatchEventType.Goal && e.TeamId == away));
        // Kick-offs: the two halves and one after every goal.
        Assert.Equal(2 + played.HomeScore + played.AwayScore, events.Count(e => e.Type == MatchEventType.KickOff));

        // The whistles frame the match: kick-off first, one half time, full time last.
        Assert.Equal(MatchEventType.KickOff, events[0].Type);
        Assert.Equal(MatchEventType.FullTime, events[^1].Type);
        var halfTime = Assert.Single(events, e => e.Type == MatchEventType.HalfTime);
        Assert.Single(events, e => e.Type == MatchEventType.FullTime);
        Assert.All(events.Where(e => e.T < halfTime.T), e => Assert.Equal(1, e.Half));
        Assert.All(events.Where(e => e.T > halfTime.T && e.Type != MatchEventType.PenaltyKick), e => Assert.Equal(2, e.Half));
        Assert.Equal(events.OrderBy(e => e.T).Select(e => e.T), events.Select(e => e.T));

        // Every ball that left the pitch is followed by its restart, and no restart comes from nowhere.
        var restarts = events.Where(e => e.Type is MatchEventType.ThrowIn or MatchEventType.Corner or MatchEventType.GoalKick).ToList();
        Assert.Equal(exits.Count, restarts.Count);
        for (int i = 0; i < exits.Count; i++)
        {
            Assert.True(restarts[i].T >= exits[i].T, $"restart {i} at {restarts[i].T:F2} s before its exit at {exits[i].T:F2} s");
            Assert.True(exits[i].Side == (restarts[i].Type == MatchEventType.ThrowIn), $"exit {i} at {exits[i].T:F2} {exits[i].Where} side={exits[i].Side} but {restarts[i].Type} at {restarts[i].T:F2}");
            Assert.True(restarts[i].TeamId == home || restarts[i].TeamId == away);
        }

        bool shootOut = played.HomePenalties is not null;
        Assert.Equal(shootOut, events.Any(e => e.Type == MatchEventType.PenaltyKick));
        Assert.False(shootOut && played.HomeScore != played.AwayScore, "a shoot-out after a match that was not level");
        if (shootOut)
        {
            // Kicks alternate, home first, and the kicks that went in add up to the shoot-out's score.
            var kicks = events.Where(e => e.Type == MatchEventType.PenaltyKick).ToList();
            Assert.Equal(kicks.Select((_, i) => i % 2 == 0 ? home : away), kicks.Select(e => e.TeamId));
            Assert.Equal(played.HomePenalties, kicks.Count(e => e.TeamId == home && e.Scored == true));
            Assert.Equal(played.AwayPenalties, kicks.Count(e => e.TeamId == away && e.Scored == true));
            Assert.True(kicks[^1].T <= events[^1].T);
        }
        // The statistics agree with the events: a side's shots are its shot events, its saves its
        // save events, its restarts the restarts it took.
        foreach (var (id, side) in new[] { (home, played.HomeStats), (away, played.AwayStats) })
        {
            int Count(MatchEventType type) => events.Count(e => e.Type == type && e.TeamId == id);
            Assert.Equal(Count(MatchEventType.Shot), side.Shots);
            Assert.Equal(events.Count(e => e.Type == MatchEventType.Shot && e.TeamId == id && e.Scored == true), side.ShotsOnTarget);
            Assert.Equal(Count(MatchEventType.Save), side.Saves);
            Assert.Equal(Count(MatchEventType.Corner), side.Corners);
            Assert.Equal(Count(MatchEventType.ThrowIn), side.ThrowIns);
            Assert.Equal(Count(MatchEventType.GoalKick), side.GoalKicks);
            Assert.InRange(side.PassesCompleted, 0, side.Passes);
        }
        Assert.True(played.HomeStats.Passes + played.AwayStats.Passes > 0, "a whole match without a pass");
        Assert.InRange(played.HomePossession, 0.05, 0.95);
        Assert.All(events.Where(e => e.Type == MatchEventType.Save), e => Assert.Contains(e.Kind, new[] { "catch", "parry", "smother" }));
        Assert.InRange(played.GameSeconds, 60.0, LimitGameSeconds);
        Assert.True(played.Frames > 0);

        // The written report says the same.
        using var stream = new MemoryStream();
        report.WriteJson(stream, game.Play.Tournament, realSeconds: 1.5);
        using var json = JsonDocument.Parse(stream.ToArray());
        var root = json.RootElement;
        Assert.Equal(JsonValueKind.Null, root.GetProperty("tournament").ValueKind);
        Assert.Equal(1.5, root.GetProperty("realSeconds").GetDouble());
        var written = root.GetProperty("matches")[0];
        Assert.Equal(played.HomeScore, written.GetProperty("homeScore").GetInt32());
        Assert.Equal(played.AwayScore, written.GetProperty("awayScore").GetInt32());
        Assert.Equal(shootOut ? JsonValueKind.Number : JsonValueKind.Null, written.GetProperty("homePenalties").ValueKind);
        Assert.Equal(played.Frames, written.GetProperty("frames").GetInt64());
        var types = written.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("type").GetString()).ToList();
        Assert.Equal(events.Select(e => MatchReport.TypeName(e.Type)), types);
        Assert.Equal(played.HomeScore + played.AwayScore, types.Count(t => t == "goal"));
        Assert.Equal("normal", written.GetProperty("difficulty").GetString());
        Assert.Equal(1, written.GetProperty("players").GetInt32());
        Assert.Equal("P1", written.GetProperty("people").GetProperty("home").GetString());
        Assert.Equal("computer", written.GetProperty("people").GetProperty("away").GetString());
        var stats = written.GetProperty("stats");
        Assert.Equal(played.AwayStats.Shots, stats.GetProperty("away").GetProperty("shots").GetInt32());
        Assert.Equal(1.0, stats.GetProperty("home").GetProperty("possession").GetDouble() + stats.GetProperty("away").GetProperty("possession").GetDouble(), 2);
    }
}
