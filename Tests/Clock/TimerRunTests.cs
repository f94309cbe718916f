/*
 * Runs the match clock in a simulated match and checks its label, its counters and the end of the
 * half. The first tests play frames through MatchFlowFixture, which brings the match to open play,
 * steps time and exposes the panels and labels. The last one sets the score, half and match type
 * directly on a FrontFixture and starts the TimerRun sequence by hand, so that only the choice
 * made at time-up is exercised.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Tests.Frontend;

namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class TimerRunTests
{
    /// <summary>
    /// About 0.0108 s, used as the slack allowed for each tick when the length of a half is
    /// checked.
    /// </summary>
    private const double Frame = 0.65 / 60;

    [Fact]
    public void A_half_without_stoppages_is_271_ticks_and_the_clock_reads_up_to_45_00()
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        double start = f.Time;
        var shown = new List<string> { f.Label(Labels.Clock) };
        // A label is stored only when it differs from the last one, so the list holds one entry
        // per clock change. The 70 s limit leaves room above the longest accepted half, about 62.6
        // s.
        Assert.True(f.RunUntil(() =>
        {
            if (shown[^1] != f.Label(Labels.Clock))
            {
                shown.Add(f.Label(Labels.Clock));
            }
            return f.IsOpen(Panels.EndOfHalf);
        }, 70f));
        double length = f.Time - start;
        // 271 ticks of 0.22 s; each tick's wait may end up to a frame late.
        Assert.InRange(length, 271 * 0.22, 271 * (0.22 + Frame) + Frame);
        Assert.Equal(271, shown.Count);
        // Each tick adds ten match seconds, so entry 6 reads 01:00 and the last, entry 270, reads
        // 45:00.
        Assert.Equal(("00:00", "00:10", "01:00", "44:50", "45:00"), (shown[0], shown[1], shown[6], shown[^2], shown[^1]));
        // The timer counts down by 10 a tick: 271 ticks take it from 2700 to -10, while the
        // corrected timer climbs to 2710.
        Assert.Equal(-10, f.Gc.MatchTimer);
        Assert.Equal(2710, f.Gc.MatchTimerCorrected);
        Assert.Equal(GameController.HalfTimeCaption, f.Label(Labels.EndOfHalfCaption));
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(2700, "45:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void The_clock_reads_minutes_and_seconds_the_same_each_time(int seconds, string text)
    {
        Assert.Equal(text, GameController.ClockText(seconds));
        // The second call must match the first, so nothing kept between calls may alter the text.
        Assert.Equal(text, GameController.ClockText(seconds));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_clock_stands_still_while_the_ball_is_out_or_a_goal_is_handled(bool ballOut, bool goal)
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        f.RunFor(1f);
        // Held each frame: the restart and goal handling would otherwise clear the flags.
        void Hold()
        {
            f.Match.IsBallExit = ballOut;
            f.Match.IsGoalScored = goal;
        }
        // Sets the flags before each step and once more at the end, so the asserts that follow
        // still see play as stopped.
        void HoldFor(float seconds)
        {
            double end = f.Time + seconds;
            while (f.Time < end)
            {
                Hold();
                f.Step();
            }
            Hold();
        }
        // The tick under way when play stopped still shows its count.
        HoldFor(0.3f);
        // Read after 0.3 s, longer than one 0.22 s tick, so the pending tick has already landed.
        int timer = f.Gc.MatchTimer;
        string label = f.Label(Labels.Clock);
        HoldFor(3f);
        Assert.Equal(timer, f.Gc.MatchTimer);
        Assert.Equal(label, f.Label(Labels.Clock));
        f.Match.IsBallExit = false;
        f.Match.IsGoalScored = false;
        f.RunFor(1f);
        // One second holds four or five ticks of 10, and the range leaves room for one fewer.
        Assert.InRange(f.Gc.MatchTimer, timer - 50, timer - 30);
    }

    [Fact]
    public void Time_up_with_the_ball_far_from_the_centre_plays_on_until_it_comes_back()
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        // Two ticks from zero, so the 4 s below run well past time-up.
        f.Gc.MatchTimer = 20;
        f.Pin = new Vector3(40f, 0.5f, 3f);
        f.RunFor(4f);
        Assert.False(f.IsOpen(Panels.EndOfHalf));
        Assert.Equal("45:00", f.Label(Labels.Clock));
        Assert.True(f.Gc.IsSequenceRunning(nameof(GameController.TimerRun)));

        // A goal being handled blocks the end even at the centre.
        f.Pin = new Vector3(10f, 0.5f, 10f);
        f.Match.IsGoalScored = true;
        f.Step();
        // Set again because goal handling can clear the flag during the step, and the next 0.3 s
        // must run with it on.
        f.Match.IsGoalScored = true;
        f.RunFor(0.3f);
        Assert.False(f.IsOpen(Panels.EndOfHalf));
        f.Match.IsGoalScored = false;
        Assert.True(f.RunUntil(() => f.IsOpen(Panels.EndOfHalf), 0.5f));
        Assert.False(f.Gc.IsSequenceRunning(nameof(GameController.TimerRun)));
        Assert.Equal("45:00", f.Label(Labels.Clock));
    }

    /// <summary>
    /// The rows pin the boundaries: a 2-2 friendly goes to penalties but 2-1 does not, and a level
    /// cup match does so with id 48 but not with 47.
    /// </summary>
    [Theory]
    // half, home, away, match type (0 friendly), tournament match id, cup: a shoot-out?
    [InlineData(1, 1, 1, 0, 0, false, false)]
    [InlineData(1, 0, 0, 1, 50, true, false)]
    [InlineData(2, 2, 2, 0, 0, false, true)]
    [InlineData(2, 2, 1, 0, 0, false, false)]
    [InlineData(2, 0, 0, 1, 48, true, true)]
    [InlineData(2, 0, 0, 1, 47, true, false)]
    [InlineData(2, 0, 0, 1, 9, false, false)]
    public void Only_a_level_friendly_or_cup_knockout_after_the_second_half_goes_to_penalties(
        int half, int home, int away, int type, int matchID, bool cup, bool shootOut)
    {
        using var f = new FrontFixture(cup ? 32 : 20);
        var g = f.Game;
        (g.MatchHalf, g.HomeScore, g.AwayScore, g.CurrentMatchType, g.TournamentMatchID) = (half, home, away, type, matchID);
        // With no time left the sequence reaches its decision within the 0.3 s run below.
        g.MatchTimer = 0;
        g.StartSequence(nameof(GameController.TimerRun), g.TimerRun());
        f.RunFor(0.3f);
        Assert.Equal(shootOut, f.World.Log.Lines.Any(l => l.StartsWith("PenaltyInit", StringComparison.Ordinal)));
        Assert.True(g.IsSequenceRunning(nameof(GameController.EndHalf)));
        Assert.Equal(half == 1 ? GameController.HalfTimeCaption : GameController.FullTimeCaption, f.Label(Labels.EndOfHalfCaption));
    }
}
