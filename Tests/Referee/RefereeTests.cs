/*
 * Checks how the referee follows play, turns, gets his model and returns to his spot. The distance
 * and turning rules are static functions, tested with plain vectors and rotations and no world.
 * The scene tests start a game through Start, switch the referee's object on, step once so that he
 * is set up, and then steer him with PlayingMatch and a ball pinned by HoldBall. The parent object
 * carries his position, while its only child, the model, carries the turn.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Referee;

public class RefereeDistanceTests
{
    /// <summary>
    /// The trail point lies at two thirds of the ball's position: a ball at (30, 0.5, 0) gives (20,
    /// 0.33, 0). Distances are measured to that point and not to the ball, which is why the last
    /// row stands still.
    /// </summary>
    [Theory]
    // referee, ball, trigger, expected step direction on x and z (sign) at 1/60 s
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, "run", 0, 0)]      // on the trail point: too close, but nowhere to back off to
    [InlineData(15f, 0f, 0f, 0f, 0f, 0f, "idle", 0, 0)]    // exactly 15 away stays
    [InlineData(0f, 0f, 7f, 0f, 0f, 0f, "idle", 0, 0)]     // exactly 7 away stays
    [InlineData(15.1f, 0f, 0f, 0f, 0f, 0f, "run", -1, 0)]  // just too far: towards the trail point
    [InlineData(0f, 0f, 6.9f, 0f, 0f, 0f, "run", 0, 1)]    // just too near: backs off
    [InlineData(0f, 0f, 0f, 30f, 0.5f, 0f, "run", 1, 0)]   // ball far out: the trail point (20, 0.33, 0) is over 15 away
    [InlineData(0f, 1f, 0f, 15f, 0.5f, 15f, "idle", 0, 0)]  // 21 from the ball but 14 from the trail point: stays
    public void He_keeps_between_seven_and_fifteen_units_of_the_trail_point(
        float rx, float ry, float rz, float bx, float by, float bz, string trigger, int signX, int signZ)
    {
        var (step, got) = RefereeController.FollowStep(new Vector3(rx, ry, rz), new Vector3(bx, by, bz), 1f / 60f);
        Assert.Equal(trigger, got);
        // Rounding first stops float noise from counting as a direction; a real step is about
        // 0.133 long, far above the sixth decimal.
        Assert.Equal(signX, Math.Sign(MathF.Round(step.X, 6)));
        Assert.Equal(signZ, Math.Sign(MathF.Round(step.Z, 6)));
        Assert.Equal(0f, step.Y);
        // A row that expects no movement has a step of length zero, so the speed is checked only
        // where he moves.
        if (signX != 0 || signZ != 0)
        {
            // 8 units a second, flat, whichever way he goes.
            Assert.Equal(8f / 60f, new Vector2(step.X, step.Z).Length(), 2);
        }
    }

    /// <summary>
    /// The -170 row also fixes the direction: the short way leaves 170 - 6 = 164 degrees, whereas
    /// turning the other way would leave him further off.
    /// </summary>
    [Theory]
    [InlineData(90f, 6f, 84f)]   // a quarter turn away: one frame's share
    [InlineData(5f, 6f, 0f)]     // nearer than one frame's share: takes the target exactly
    [InlineData(-170f, 6f, 164f)]
    public void Turning_is_capped_per_frame(float targetYaw, float maxDegrees, float leftAfter)
    {
        var target = MathRules.YawDegrees(targetYaw);
        var next = RefereeController.RotateTowards(Quaternion.Identity, target, maxDegrees);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs treats
        // q and -q as the same rotation, and Min keeps rounding from pushing the value above 1,
        // where Acos returns NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(next, target)), 1f);
        Assert.Equal(leftAfter, 2f * MathF.Acos(dot) * (180f / MathF.PI), 1);
    }
}

[Collection("World")]
public class RefereeSceneTests
{
    /// <summary>
    /// Gravity is switched off so that a ball placed in the air stays there. The caller owns the
    /// returned game and must dispose it, hence the extra using variable in each test.
    /// </summary>
    private static (HeadlessGame Game, RefereeController Referee, Rigidbody Ball) Start()
    {
        var game = HeadlessGame.Start(new GameOptions { Roster = "cup", Seed = 3 });
        var referee = game.GameController.RefereeParent!.GetComponent<RefereeController>()!;
        var ball = game.MatchController.BallTransform.gameObject.GetComponent<Rigidbody>()!;
        ball.useGravity = false;
        return (game, referee, ball);
    }

    /// <summary>
    /// Clears speed and spin as well as setting the place, or the ball would drift off with
    /// whatever motion it had.
    /// </summary>
    private static void HoldBall(Rigidbody ball, Vector3 position)
    {
        ball.position = position;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
    }

    [Fact]
    public void He_is_dressed_once_from_the_referee_model_and_each_showing_sets_his_restart_spot()
    {
        var (game, referee, _) = Start();
        using var _g = game;
        var parent = referee.gameObject;
        Assert.False(parent.activeSelf);
        Assert.Equal(0, parent.transform.childCount);

        parent.SetActive(true);
        game.Step();
        Assert.True(referee.characterGenerated);
        Assert.Equal(1, parent.transform.childCount);
        var model = parent.transform.GetChild(0);
        // The model hangs one unit below its parent, so a parent at height 1 puts the model's
        // origin at ground level.
        Assert.Equal(new Vector3(0f, -1f, 0f), model.localPosition);
        Assert.Same(model.gameObject.GetComponentInChildren<Platform.Animation.Animator>(true), referee.refereeAnimator);
        var gc = game.GameController;
        var bodies = model.gameObject.SelfAndDescendants().Where(o => o.layer == Layers.Body).ToList();
        Assert.NotEmpty(bodies);
        foreach (var body in bodies)
        {
            var renderer = body.GetComponent<Renderer>()!;
            // Slot 0 takes a body material and slot 1 an eye material. The test accepts any of the
            // first seven and first four, without fixing which is picked.
            Assert.Contains(renderer.GetMaterial(0), gc.PlayerBodyType0Materials.Take(7));
            Assert.Contains(renderer.GetMaterial(1), gc.PlayerEyesMaterials.Take(4));
        }
        Assert.Equal(RefereeBuilderSpot, referee.initialPosition);

        // Hiding, moving and showing him again must record the new spot but reuse the same model,
        // not add a second child.
        parent.SetActive(false);
        parent.transform.position = new Vector3(-20f, 1f, 5f);
        parent.SetActive(true);
        game.Step();
        Assert.Equal(1, parent.transform.childCount);
        Assert.Same(model, parent.transform.GetChild(0));
        Assert.Equal(new Vector3(-20f, 1f, 5f), referee.initialPosition);
    }

    private static Vector3 RefereeBuilderSpot => Game.Scene.RefereeBuilder.StartSpot;

    [Fact]
    public void He_runs_after_play_and_faces_the_ball_only_while_the_match_is_on()
    {
        var (game, referee, ball) = Start();
        using var _g = game;
        var match = game.MatchController;
        referee.gameObject.SetActive(true);
        game.Step();
        // Height 1 at the centre puts him in line with the ball on z, so the run should be along x
        // alone.
        referee.transform.position = Vector3.UnitY;
        var model = referee.transform.GetChild(0);
        var startRotation = model.rotation;
        // The trail point is now 20 away, beyond the limit of 15, so standing still in the next
        // half second can only come from PlayingMatch being off.
        HoldBall(ball, new Vector3(30f, 0.5f, 0f));

        match.PlayingMatch = false;
        game.RunFor(0.5f);
        Assert.Equal(Vector3.UnitY, referee.transform.position);
        Assert.Equal(startRotation, model.rotation);

        match.PlayingMatch = true;
        // The expected distance uses the time the clock really advanced, so the test does not
        // depend on the length of a step.
        double t0 = game.World.Clock.time;
        for (int i = 0; i < 40; i++)
        {
            HoldBall(ball, new Vector3(30f, 0.5f, 0f));
            game.Step();
        }
        float run = (float)(game.World.Clock.time - t0);
        var p = referee.transform.position;
        Assert.Equal(8f * run, p.X, 1);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(1f, p.Y, 5);
        // Only the model turns towards the ball; the parent must keep its rotation.
        Assert.Equal(Quaternion.Identity, referee.transform.rotation);
        var toBall = Vector3.Normalize(ball.position - referee.transform.position);
        // 0.999 allows about 2.5 degrees, which leaves room for the ball lying half a unit lower
        // than the parent.
        Assert.True(Vector3.Dot(model.forward, toBall) > 0.999f);

        // Back to his spot, standing, facing the ball.
        referee.ResetPosition();
        Assert.Equal(referee.initialPosition, referee.transform.position);
        // Read straight after the reset, with no step between, while a trigger is still waiting to
        // be consumed. A leftover "run" would compete with "idle".
        Assert.False(referee.refereeAnimator!.IsTriggerPending("run"));
        Assert.True(referee.refereeAnimator.IsTriggerPending("idle"));
        match.PlayingMatch = false;
    }
}
