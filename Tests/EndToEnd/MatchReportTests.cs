/*
 * Checks that a MatchReport records events during play without allocating, first when called
 * directly and then when fed by MatchNotifications. Both tests begin a match between teams 3 and
 * 7, record a kick-off, and then measure repeated rounds of events with Allocations.Steady. The
 * counts, scores and first events checked afterwards show that the measured calls really recorded
 * something.
 */
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;

namespace Touchline.Tests.EndToEnd;

[Collection("World")]
public sealed class MatchReportTests
{
    [Fact]
    public void Recording_during_play_allocates_nothing_and_nothing_is_kept_outside_a_match()
    {
        using var world = new World();
        var report = MatchReport.For(world);
        // One world keeps one report, which the measured loop relies on when it looks the report
        // up for every event.
        Assert.Same(report, MatchReport.For(world));

        // Before any match there is nothing to add to.
        report.Record(MatchEventType.ThrowIn, home: true);
        Assert.Null(report.Current);

        report.BeginMatch(3, 7);
        report.Record(MatchEventType.KickOff, home: true);
        // Rounds small enough that every round's events fit the list as it was made.
        int rounds = 0;
        // The match is begun and the loop measured separately, so what BeginMatch allocates is not
        // counted. The lambda counts its own runs, and the totals below scale with that count.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                MatchReport.For(world).Record(i % 2 == 0 ? MatchEventType.Corner : MatchEventType.ThrowIn, home: i % 3 == 0);
                MatchReport.For(world).Goal(home: false, scorer: null, ownGoal: false);
            }
            rounds++;
        }));

        var events = report.Current!.Events;
        // One kick-off, then 20 passes of two events each per round. Only the goals move the
        // score, all 20 of them to the away side.
        Assert.Equal(1 + 40 * rounds, events.Count);
        Assert.Equal((0, 20 * rounds), (report.Current.HomeScore, report.Current.AwayScore));
        // Index 0 is the kick-off. The first pass has i = 0, which gives a corner for home, team
        // 3, followed by the away goal for team 7.
        Assert.Equal((MatchEventType.Corner, 3), (events[1].Type, events[1].TeamId));
        Assert.Equal((MatchEventType.Goal, 7, (string?)null), (events[2].Type, events[2].TeamId, events[2].Player));
    }

    [Fact]
    public void Notifications_reach_a_listening_report_without_allocating_and_cost_nothing_unheard()
    {
        var unheard = new MatchNotifications();
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                unheard.RaiseMatchBegun(3, 7);
                unheard.RaiseGoal(home: true, scorer: null, ownGoal: false);
                unheard.RaiseCorner(home: false);
            }
        }));

        using var world = new World();
        var report = MatchReport.For(world);
        var tell = new MatchNotifications();
        report.Listen(tell);
        // Listening twice to the same notifications must not record everything twice.
        report.Listen(tell);
        // This opens the match in the listening report, so it must come before the other
        // notifications, which need a current match to be recorded in.
        tell.RaiseMatchBegun(3, 7);
        tell.RaiseKickOff(home: true);
        int rounds = 0;
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                tell.RaiseThrowIn(home: false);
                tell.RaiseCorner(home: true);
                tell.RaiseGoalKick(home: false);
                tell.RaiseGoal(home: false, scorer: null, ownGoal: false);
            }
            rounds++;
        }));

        var match = report.Current!;
        Assert.Equal((3, 7), (match.HomeTeamId, match.AwayTeamId));
        // Four notifications in each of 10 passes make 40 events a round. A second subscription
        // would record each one twice and double the away score as well.
        Assert.Equal(1 + 40 * rounds, match.Events.Count);
        Assert.Equal((0, 10 * rounds), (match.HomeScore, match.AwayScore));
        // Events keep the order they were raised in, and each home flag has become the id of that
        // side's team.
        Assert.Equal(
            [(MatchEventType.KickOff, 3), (MatchEventType.ThrowIn, 7), (MatchEventType.Corner, 3), (MatchEventType.GoalKick, 7), (MatchEventType.Goal, 7)],
            match.Events.Take(5).Select(e => (e.Type, e.TeamId)));
    }
}
