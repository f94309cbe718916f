/*
 * Plays short scripted scenes through the full headless game and checks where the footballers and
 * the ball end up. Each test builds a game with OpenGrass, naming the home players it needs by
 * index, then places them with Stand and the ball with BallAt. Player tests also set the last
 * touch, the selected player and the stick before pressing a button on the match controller. Time
 * passes only through Step, RunFor and RunUntil, so what is set between those calls takes effect
 * together on the next step.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;
using Touchline.Tests.Match;

namespace Touchline.Tests.Players;

/// <summary>
/// The match scene's speeds, ball and kicks together, on open grass: the rest of both teams
/// stands far off and still, so only the footballers under test play.
/// </summary>
[Collection("World")]
public sealed class OpenGrassTests
{
    /// <summary>
    /// Starts a game and parks the whole away team, plus each home player whose index is not
    /// listed. Parked sides stand in columns two units apart: away at x = 50 with z from -40 to
    /// -20, home at x = -54 with z from 40 down to 20. OpenGrass(7) leaves only home player 7 able
    /// to run; with no arguments nobody is.
    /// </summary>
    private static HeadlessGame OpenGrass(params int[] homeInPlay)
    {
        var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        for (int i = 0; i < 11; i++)
        {
            Park(m.AwayTeamPlayers[i], new Vector3(50f, 1f, -40f + 2f * i));
            if (!homeInPlay.Contains(i))
            {
                Park(m.HomeTeamPlayers[i], new Vector3(-54f, 1f, 40f - 2f * i));
            }
        }
        m.IsHomeBall = true;
        return game;
    }

    /// <summary>
    /// Zero speed is what keeps a parked player there once play runs. The last position is set
    /// along with the transform so the jump does not look like movement.
    /// </summary>
    private static void Park(PlayerController player, Vector3 at)
    {
        player.PlayerSpeed = 0f;
        player.transform.position = at;
        player.PlayerLastPosition = at;
    }

    /// <summary>
    /// Moves a player like Park but leaves his speed alone, so he can still run in the test.
    /// </summary>
    private static void Stand(PlayerController player, Vector3 at)
    {
        player.transform.position = at;
        player.PlayerLastPosition = at;
    }

    /// <summary>
    /// Clears both velocities, so a launch speed has to be set after this call, as the pass-length
    /// test does.
    /// </summary>
    private static void BallAt(MatchController m, Vector3 at)
    {
        m.BallBody.position = at;
        m.BallBody.velocity = Vector3.Zero;
        m.BallBody.angularVelocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(-0.6f, -0.8f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(0.7f, 0.7f, true)]
    public void With_the_stick_held_the_users_footballer_dribbles_without_losing_the_ball(float x, float z, bool sprint)
    {
        using var game = OpenGrass(7);
        var m = game.MatchController;
        var dribbler = m.HomeTeamPlayers[7];
        // The direction is normalised for placing and measuring, while the stick gets the raw
        // pair. For (1, 0) the run starts at (-20, 1, 0) and passes through (-10, 1, 0).
        var along = Vector3.Normalize(new Vector3(x, 0f, z));
        var start = new Vector3(-10f, 1f, 0f) - 10f * along;
        Stand(dribbler, start);
        // One unit ahead of him and at height 1 - 0.65 = 0.35, on the grass rather than at his
        // waist.
        BallAt(m, start + along + new Vector3(0f, -0.65f, 0f));
        m.LastPlayerTouch = dribbler;
        m.SelectPlayer(7);
        game.Stick = (x, z);
        if (sprint)
        {
            m.ButtonSpeedDribblingClick();
        }

        float widest = 0f;
        double end = game.World.Clock.time + 4f;
        // Stepped by hand instead of with RunFor, so the gap and the last touch are checked after
        // every step and a brief loss of the ball also fails.
        while (game.World.Clock.time < end)
        {
            game.Step();
            var gap = m.BallTransform.position - dribbler.transform.position;
            widest = MathF.Max(widest, new Vector3(gap.X, 0f, gap.Z).Length());
            Assert.Same(dribbler, m.LastPlayerTouch);
        }

        var run = dribbler.transform.position - start;
        Assert.True(widest < 3f, $"the ball got {widest} units away");
        Assert.True(MathRules.Angle(run, along) < 8f);
        // On the ball he is a little slower than flat out, and faster when sprinting.
        Assert.InRange(run.Length() / 4f, sprint ? 6f : 4.5f, sprint ? 9.5f : 7f);
    }

    [Theory]
    [InlineData(12f, 0f)]
    [InlineData(25f, 60f)]
    [InlineData(40f, -30f)]
    [InlineData(30f, 180f)]
    public void A_requested_pass_reaches_the_team_mate_the_stick_points_at(float distance, float bearing)
    {
        using var game = OpenGrass(7, 9);
        var m = game.MatchController;
        var passer = m.HomeTeamPlayers[7];
        var receiver = m.HomeTeamPlayers[9];
        // The bearing turns the +X axis about the vertical. With 12 and 0 the receiver stands at
        // (7, 1, 0); with 30 and 180 he is behind the passer at (-35, 1, 0).
        var direction = MathRules.TurnAboutY(Vector3.UnitX, bearing);
        var from = new Vector3(-5f, 1f, 0f);
        Stand(passer, from);
        Stand(receiver, from + distance * direction);
        BallAt(m, from + 0.9f * direction + new Vector3(0f, -0.65f, 0f));
        m.LastPlayerTouch = passer;
        m.SelectPlayer(7);
        game.Stick = (direction.X, direction.Z);
        game.RunFor(0.1f);

        m.ButtonPassClick();
        // Within a second the pass must have left: either someone else has already touched the
        // ball, or the request is no longer pending and the ball moves faster than 25. The &&
        // binds tighter than the ||.
        Assert.True(game.RunUntil(() => m.LastPlayerTouch != passer || !m.IsPassPending && m.BallBody.velocity.Length() > 25f, 1f));
        // Waits for the first touch by anyone but the passer, so an interception ends the wait too
        // and is caught by the check on the receiver.
        Assert.True(game.RunUntil(() => m.LastPlayerTouch != passer, 4f));

        Assert.Same(receiver, m.LastPlayerTouch);
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(55f, 30f)]
    [InlineData(70f, 0f)]
    [InlineData(70f, -20f)]
    public void A_pass_comes_to_rest_within_a_tenth_of_its_length_from_where_it_was_aimed(float length, float bearing)
    {
        using var game = OpenGrass();
        var m = game.MatchController;
        var from = new Vector3(-40f, PitchLayout.BallRadius, 0f);
        var aim = length * MathRules.TurnAboutY(Vector3.UnitX, bearing);
        BallAt(m, from);
        // PassVelocity takes the offset to the target, not a direction, so the launch speed
        // depends on the length of the pass.
        m.BallBody.velocity = PlayerController.PassVelocity(aim.X, aim.Z);

        Assert.True(game.RunUntil(() => m.BallBody.velocity.Length() < 0.05f, 8f));

        var rest = m.BallTransform.position - (from + aim);
        // Height is left out and the allowance grows with the pass: 2 units for a pass of 20, 7
        // for one of 70.
        Assert.True(new Vector3(rest.X, 0f, rest.Z).Length() <= 0.1f * length, $"a pass of {length} stopped {rest} from its aim");
    }

    [Theory]
    [InlineData(14f, 0f)]
    [InlineData(22f, 0f)]
    [InlineData(22f, 12f)]
    [InlineData(30f, -10f)]
    public void A_requested_shot_at_goal_flies_into_the_goal_mouth(float range, float across)
    {
        using var game = OpenGrass(9);
        var m = game.MatchController;
        var shooter = m.HomeTeamPlayers[9];
        var at = new Vector3(PitchLayout.GoalLineX - range, 1f, across);
        // The target is the middle of the goal at the shooter's own height, so the direction stays
        // level. From 22 out and 12 across it is about (0.88, 0, -0.48).
        var toGoal = Vector3.Normalize(new Vector3(PitchLayout.GoalLineX, 1f, 0f) - at);
        Stand(shooter, at);
        BallAt(m, at + 0.9f * toGoal + new Vector3(0f, -0.65f, 0f));
        m.LastPlayerTouch = shooter;
        m.SelectPlayer(9);
        game.Stick = (toGoal.X, toGoal.Z);
        game.RunFor(0.1f);

        m.ButtonShootClick();
        // Stops half a unit short of the goal line, so the ball is judged on its way in. A wide or
        // high shot also ends this wait; the two range checks below tell it apart.
        Assert.True(game.RunUntil(() => m.BallTransform.position.X > PitchLayout.GoalLineX - 0.5f, 3f));

        var ball = m.BallTransform.position;
        Assert.InRange(ball.Z, -PitchLayout.GoalHalfWidth, PitchLayout.GoalHalfWidth);
        Assert.InRange(ball.Y, 0f, PitchLayout.CrossbarHeight);
    }
}
