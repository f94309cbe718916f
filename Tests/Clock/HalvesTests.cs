/*
 * Checks what happens when the clock runs out, at half time and at full time of a friendly. Each
 * test brings the match to open play with the ball pinned, winds the timer down by hand, then
 * releases the ball and follows the sequence by its panels, flags and timings. Half time waits for
 * a button, while full time goes on by itself to the result screen, after a shoot-out if the score
 * is level.
 */
using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Game;

namespace Touchline.Tests.Clock;

[Collection("World")]
public sealed class HalvesTests
{
    /// <summary>
    /// Sets the timer to its last value, so the next tick takes it below zero and ends the half
    /// without playing out the rest. The match must be in open play, with its clock running.
    /// </summary>
    private static void ToEndOfHalf(MatchFlowFixture f)
    {
        f.Gc.MatchTimer = 0;
        Assert.True(f.RunUntil(() => f.IsOpen(Panels.EndOfHalf), 1f), "the half never ended");
    }

    [Fact]
    public void Half_time_sends_the_teams_to_the_bench_and_the_button_starts_the_second_half_for_the_away_side()
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        // Requests are compared with this count, since some may have been made before the half
        // ended.
        int ads = f.Game.Ads.Requests;
        f.Match.BallBody.velocity = new Vector3(5f, 0f, 0f);
        ToEndOfHalf(f);
        double end = f.Time;
        Assert.Equal(ads + 1, f.Game.Ads.Requests);
        Assert.Equal(GameController.HalfTimeCaption, f.Label(Labels.EndOfHalfCaption));
        Assert.True(f.Match.GoToBanch);
        Assert.False(f.Match.PlayingMatch);
        Assert.False(f.IsOpen(Panels.Scoreboard) || f.IsOpen(Panels.MatchControls));
        Assert.False(f.Game.World.Joystick(GameScene.JoystickName).Enabled);
        Assert.False(f.Gui.objects[Objects.ShootOutBlock]!.activeSelf);

        f.Pin = null;
        Assert.True(f.RunUntil(() => f.Game.Ads.Requests == ads + 2, 2f));
        // The second request comes about one second after the end of the half; the upper bound
        // leaves room for whole frames.
        Assert.InRange(f.Time - end, 0.99, 1.05);
        Assert.True(f.RunUntil(() => f.Gui.objects[Objects.HalfTimeBlock]!.activeSelf, 1.1f));
        Assert.Equal(0, f.Gc.cameraSmoothFollow!.positionID);
        // A friendly must leave nothing in the saved preferences.
        Assert.Empty(f.Game.World.Prefs.Values);
        // Nothing more happens until the button is pressed.
        f.RunFor(5f);
        Assert.True(f.IsOpen(Panels.EndOfHalf) && !f.Match.PlayingMatch);
        var ball = f.Match.BallTransform.position;
        Assert.True(ball.Length() < 1f, $"ball at {ball}");

        f.Click("SecondHalfButton");
        // Both clicks are queued before the next frame, so the second arrives while the first is
        // being handled.
        f.Click("SecondHalfButton");
        f.Step();
        // The clock is back at 2700, which is shown as 00:00.
        Assert.Equal((2, 2700, "2", "00:00"), (f.Gc.MatchHalf, f.Gc.MatchTimer, f.Label(Labels.Half), f.Label(Labels.Clock)));
        Assert.False(f.IsOpen(Panels.EndOfHalf));
        Assert.True(f.IsOpen(Panels.Scoreboard));
        Assert.False(f.Match.GoToBanch);
        Assert.Equal(-1.7f, f.Match.AwayTeamPlayers[10].transform.position.Z, 3);
        Assert.True(f.RunUntil(() => f.Match.PlayingMatch, 1.1f));
        Assert.True(f.IsOpen(Panels.MatchControls));
        Assert.False(f.Gui.objects[Objects.HalfTimeBlock]!.activeSelf);
        Assert.True(f.Gc.IsSequenceRunning(nameof(GameController.TimerRun)));
        // One clock only, though the button was pressed twice.
        int timer = f.Gc.MatchTimer;
        f.RunFor(2.2f);
        // A tick takes 10 off the timer about every 0.22 s, so 2.2 s gives nine or ten ticks. Two
        // clocks running together would take off about 180 to 200.
        Assert.InRange(timer - f.Gc.MatchTimer, 90, 100);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 2, true)]
    public void Full_time_of_a_friendly_shows_the_result_and_goes_back_to_the_menus(int home, int away, bool shootOut)
    {
        using var f = new MatchFlowFixture();
        f.ToOpenPlay();
        // Jumping straight to the second half makes the next end of the timer count as full time.
        f.Gc.MatchHalf = 2;
        (f.Gc.HomeScore, f.Gc.AwayScore) = (home, away);
        if (shootOut)
        {
            // A level friendly plays its shoot-out first; the centre target every time.
            f.Gc.MatchTimer = 0;
            Assert.True(f.RunUntil(() => f.Match.IsPenaltyShooting, 2f), "no shoot-out");
            f.Pin = null;
            Assert.True(f.RunUntil(() =>
            {
                // The condition is run before each frame, so it also serves as the player: it
                // clicks a target whenever a kick is allowed, until the panel opens.
                if (f.Match.PenaltyAuthorization)
                {
                    f.Click("Penalty1Button");
                }
                return f.IsOpen(Panels.EndOfHalf);
            }, 120f), "the shoot-out never ended");
        }
        else
        {
            ToEndOfHalf(f);
        }
        Assert.Equal(shootOut, f.Game.Log.Lines.Any(l => l.StartsWith("PenaltyInit", StringComparison.Ordinal)));
        Assert.Equal(GameController.FullTimeCaption, f.Label(Labels.EndOfHalfCaption));
        Assert.Equal((home.ToString(), away.ToString()), (f.Label(Labels.EndOfHalfHomeScore), f.Label(Labels.EndOfHalfAwayScore)));
        // Full time sends the teams off through the exit flag, where half time uses the bench
        // flag.
        Assert.True(f.Match.GoToExit);
        f.Pin = null;
        Assert.True(f.RunUntil(() => f.IsOpen(Panels.FriendlyResult), 7f));
        Assert.True(f.IsOpen(Panels.Backdrop));
        Assert.False(f.Match.GoToExit || f.Match.IsPenaltyShooting);
        Assert.All(f.Match.HomeTeamPlayers.Concat(f.Match.AwayTeamPlayers), p => Assert.False(p.gameObject.activeSelf));
        Assert.True(f.Gc.AudioSources[Sounds.MenuMusic].isPlaying);
        Assert.False(f.Gc.AudioSources[Sounds.Stadium].isPlaying);
        Assert.Empty(f.Game.World.Prefs.Values);

        // The menus accept a new friendly, which dresses and lines up the teams again.
        f.Gc.StartQuickMatch();
        f.RunFor(0.5f);
        Assert.True(f.Match.HomeTeamPlayers[0].gameObject.activeSelf);
        // The old score and half must not carry over into the new match.
        Assert.Equal((0, 0, 1), (f.Gc.HomeScore, f.Gc.AwayScore, f.Gc.MatchHalf));
    }
}
