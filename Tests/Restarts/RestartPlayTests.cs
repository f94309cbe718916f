/*
 * Steps a half of autopilot play frame by frame and watches the match flags from outside. Goals
 * and exits are counted as their flags rise and timed while they stay up, and the goals are
 * compared with the scoreboard at the end.
 */
using Touchline.Tests.Match;

namespace Touchline.Tests.Restarts;

/// <summary>A half of autopilot play: every ball that leaves the pitch comes back through its restart.</summary>
[Collection("World")]
public class RestartPlayTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(4)]
    public void In_a_half_of_play_every_goal_is_on_the_scoreboard_and_every_exit_is_restarted(int seed)
    {
        using var game = OpenPlay.Start(seed, autopilot: true);
        var m = game.MatchController;
        var g = game.GameController;
        int goalsSeen = 0, exits = 0;
        // The flags as they were one step earlier. Each stays up for many steps, so only the
        // change from false to true is counted.
        bool wasGoal = false, wasOut = false;
        // NaN stands for no time being measured.
        double outSince = double.NaN, strayingSince = double.NaN;
        int scoreAtStart = g.HomeScore + g.AwayScore;
        while (m.PlayingMatch && game.World.Clock.time < 400)
        {
            game.Step();
            double now = game.World.Clock.time;
            if (m.IsGoalScored && !wasGoal)
            {
                goalsSeen++;
            }
            if (m.IsBallExit && !wasOut)
            {
                exits++;
                outSince = now;
            }
            if (m.IsBallExit)
            {
                // The limit sits just above the goal kick's sequence, which takes up to 4.6 s.
                Assert.True(now - outSince < 4.7, $"a restart held for {now - outSince:F2} s");
            }
            wasGoal = m.IsGoalScored;
            wasOut = m.IsBallExit;

            // Out of the pitch with no sequence to bring it back: only for the moment before a zone reports.
            var ball = m.BallTransform.position;
            bool outside = MathF.Abs(ball.X) > 57.5f || MathF.Abs(ball.Z) > 42.5f;
            bool handled = m.IsGoalScored || m.IsBallExit || m.BallTransform.gameObject.GetComponent<Touchline.Game.BallObject>()!.JustCollide;
            if (outside && !handled)
            {
                if (double.IsNaN(strayingSince))
                {
                    strayingSince = now;
                }
                Assert.True(now - strayingSince < 1.5, $"the ball stayed out at {ball} with nothing to restart it");
            }
            else
            {
                // Coming back in, or being taken up by a sequence, starts the 1.5 s allowance
                // afresh.
                strayingSince = double.NaN;
            }
        }
        // Tells a half that ended from a loop that ran into its 400 s cap.
        Assert.False(m.PlayingMatch, "the half never ended");
        Assert.Equal(goalsSeen, g.HomeScore + g.AwayScore - scoreAtStart);
        Assert.True(exits + goalsSeen > 0, "nothing ever left the pitch");
    }
}
