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
        Assert.Same(report, MatchReport.For(world));

        // Before any match there is nothing to add to.
        report.Record(MatchEventType.ThrowIn, home: true);
        Assert.Null(report.Current);

        report.BeginMatch(3, 7);
        report.Record(MatchEventType.KickOff, home: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            MatchReport.For(world).Record(i % 2 == 0 ? MatchEventType.Corner : MatchEventType.ThrowIn, home: i % 3 == 0);
            MatchReport.For(world).Goal(home: false, lastTouch: null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var events = report.Current!.Events;
        Assert.Equal(401, events.Count);
        Assert.Equal((0, 200), (report.Current.HomeScore, report.Current.AwayScore));
        Assert.Equal((MatchEventType.Corner, 3), (events[1].Type, events[1].TeamId));
        Assert.Equal((MatchEventType.Goal, 7, (string?)null), (events[2].Type, events[2].TeamId, events[2].Player));
    }
}
