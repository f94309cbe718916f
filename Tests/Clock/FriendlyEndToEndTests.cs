/*
 * Plays a whole friendly on autopilot, from the intro through both halves to the result screen,
 * with two seeds. The only input is the button that starts the second half.
 */
namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class FriendlyEndToEndTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void An_autopilot_friendly_plays_both_halves_and_ends_on_the_result_screen(int seed)
    {
        using var f = new MatchFlowFixture(seed);
        f.StartFriendly();
        // Autopilot is switched on only once open play has begun; the limits are in game seconds.
        Assert.True(f.RunUntil(() => f.Match.PlayingMatch, 20f));
        f.Game.Autopilot = true;
        Assert.True(f.RunUntil(() => f.Gui.objects[Objects.HalfTimeBlock]!.activeSelf, 240f), "no half time");
        Assert.Equal(1, f.Gc.MatchHalf);
        f.Click("SecondHalfButton");
        Assert.True(f.RunUntil(() => f.IsOpen(Panels.FriendlyResult), 300f), "no full time");
        Assert.Equal(2, f.Gc.MatchHalf);
        Assert.Equal((f.Gc.HomeScore.ToString(), f.Gc.AwayScore.ToString()), (f.Label(Labels.EndOfHalfHomeScore), f.Label(Labels.EndOfHalfAwayScore)));
        Assert.False(f.Match.PlayingMatch);
        bool level = f.Gc.HomeScore == f.Gc.AwayScore;
        // A level score must have gone through a shoot-out and any other score must not, so 1-1
        // needs a PenaltyInit line and 2-1 must have none.
        Assert.Equal(level, f.Game.Log.Lines.Any(l => l.StartsWith("PenaltyInit", StringComparison.Ordinal)));
    }
}
