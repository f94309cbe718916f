/*
 * Runs both halves of a match at the three lengths and checks that the clock shows the same steps
 * while only the time between them changes. It also checks which length a match gets: a
 * tournament's stored one or the current choice, and how a length is read from text. The clock
 * test samples label 10 on the fixture's frames; the tournament test works on the front end alone,
 * without playing.
 */
using Touchline.Game;
using Touchline.Tests.Frontend;

namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class MatchLengthTests
{
    private const double Frame = 0.65 / 60;

    [Theory]
    [InlineData(MatchLength.Short, 0.11)]
    [InlineData(MatchLength.Normal, 0.22)]
    [InlineData(MatchLength.Long, 0.44)]
    public void A_half_is_271_ticks_from_00_00_to_45_00_at_every_length_and_only_the_time_between_ticks_changes(MatchLength length, double tick)
    {
        using var f = new MatchFlowFixture();
        // The choice must be made before ToOpenPlay, since the friendly takes its length as it
        // starts.
        f.Gc.MatchLengthChoice = length;
        f.ToOpenPlay();
        Assert.Equal(length, f.Gc.CurrentMatchLength);
        double start = f.Time;
        var shown = new List<string> { f.Label(10) };
        Assert.True(f.RunUntil(() =>
        {
            // Only changes are kept. From 00:00 to 45:00 in steps of 10 s there are 2700 / 10 =
            // 270 changes, which with the first text make 271.
            if (shown[^1] != f.Label(10))
            {
                shown.Add(f.Label(10));
            }
            return f.IsOpen(14);
        }, 140f));
        // A tick ends on the first frame past its time, so each may run up to a frame long. Short
        // gives 271 * 0.11 = 29.81 s at least and about 32.76 s at most.
        Assert.InRange(f.Time - start, 271 * tick, 271 * (tick + Frame) + Frame);
        Assert.Equal(271, shown.Count);
        Assert.Equal(("00:00", "45:00"), (shown[0], shown[^1]));
        Assert.Equal(-10, f.Gc.MatchTimer);
        Assert.Equal(GameController.HalfTimeCaption, f.Label(15));

        // The second half runs the same clock again, from 00:00, to its end (a level friendly goes on to penalties).
        f.RunFor(2.5f);
        f.Gc.StartSecondHalf();
        Assert.True(f.RunUntil(() => !f.IsOpen(14) && f.Match.PlayingMatch, 5f));
        start = f.Time;
        // The second half is timed to the end of the TimerRun sequence, not to panel 14 as the
        // first was.
        Assert.True(f.RunUntil(() => !f.Gc.IsSequenceRunning(nameof(GameController.TimerRun)), 140f));
        Assert.InRange(f.Time - start, 271 * tick, 271 * (tick + Frame) + Frame);
        Assert.Equal((2, "45:00"), (f.Gc.MatchHalf, f.Label(10)));
    }

    [Fact]
    public void A_tournament_keeps_the_length_it_was_started_with_and_a_friendly_takes_the_choice_of_the_moment()
    {
        using var f = new FrontFixture(20);
        var g = f.Game;
        g.TournamentTeamID = 3;
        g.MatchLengthChoice = MatchLength.Long;
        g.StartNewTournament();
        Assert.Equal(MatchLength.Long, g.Tournament.Length);

        g.MatchLengthChoice = MatchLength.Short;
        // The choice is now Short, but the tournament match must still use the Long stored when
        // the tournament began.
        g.StartTournamentMatch();
        Assert.Equal(MatchLength.Long, g.CurrentMatchLength);

        g.StartQuickMatch();
        Assert.Equal(MatchLength.Short, g.CurrentMatchLength);
    }

    [Theory]
    [InlineData("short", MatchLength.Short)]
    [InlineData("normal", MatchLength.Normal)]
    [InlineData("long", MatchLength.Long)]
    [InlineData("Long", MatchLength.Long)]
    [InlineData(" SHORT ", MatchLength.Short)]
    [InlineData("longer", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Lengths_are_read_in_any_case_as_the_levels_are_and_nothing_else_is_one(string? name, MatchLength? length) =>
        Assert.Equal(length, MatchLengths.Parse(name));
}
