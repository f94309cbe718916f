/*
 * Checks what a footballer's touch does to the ball and to the state of the match. Most tests
 * build a PlayerFixture, set the pending request, the last toucher and the stick, place the ball,
 * and then call BallCollide directly, so the outcome depends on that setup and not on a simulated
 * approach. PassVelocity and ControlsBall are also tested alone, and the expected passes are
 * computed with PassVelocity. Only the test of the resting ball leaves the deciding touch to the
 * running world.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Players;

[Collection("World")]
public sealed class BallContactTests
{
    /// <summary>
    /// The row (-30, 40) is 50 units long and gives a speed of 55. The row (0, 0) still has a
    /// direction, because the fixed rise of 0.2 leaves a vector of length 0.2, so the ball goes
    /// straight up at 30.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(10f, 0f)]
    [InlineData(-30f, 40f)]
    [InlineData(0f, 0f)]
    public void A_pass_rises_a_little_and_travels_at_30_plus_half_its_distance(float dx, float dz)
    {
        var v = PlayerController.PassVelocity(dx, dz);

        float length = new Vector3(dx, 0.2f, dz).Length();
        Assert.Equal(30f + length / 2f, v.Length(), 3);
        // Along (dx, 0.2, dz): the same direction, always rising.
        Assert.Equal(0f, Vector3.Cross(v, new Vector3(dx, 0.2f, dz)).Length(), 3);
        // The cross product is also zero for opposite vectors, so this check settles the sign.
        Assert.True(v.Y > 0f);
    }

    [Fact]
    public void A_pass_along_a_unit_direction_goes_at_about_30_and_a_half()
    {
        // The rise makes the vector slightly longer than one: the square root of 1.04 is 1.0198,
        // and half of that added to 30 gives 30.51.
        Assert.Equal(30.51f, PlayerController.PassVelocity(0.6f, 0.8f).Length(), 2);
    }

    /// <summary>
    /// The speed limit is 30, or 50 when a team-mate touched the ball last, and the limit itself is
    /// already too fast. While the shot or pass clip plays, even a ball at speed 0 is refused.
    /// </summary>
    [Theory]
    [InlineData("", 29.9f, false, true)]
    [InlineData("", 30f, false, false)]
    [InlineData("", 30f, true, true)]
    [InlineData("", 49.9f, true, true)]
    [InlineData("", 50f, true, false)]
    [InlineData("idle", 0f, false, true)]
    [InlineData(Clips.ShotClipName, 0f, true, false)]
    [InlineData(Clips.PassClipName, 0f, false, false)]
    public void The_control_test(string clip, float ballSpeed, bool lastTouchByTeamMate, bool controls)
    {
        Assert.Equal(controls, PlayerController.ControlsBall(clip, ballSpeed, lastTouchByTeamMate));
    }

    /// <summary>
    /// Both rows sit exactly on their limit, where control is first refused.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(50f, true)]
    public void A_ball_too_fast_to_control_leaves_the_request_pending(float speed, bool fromTeamMate)
    {
        using var f = new PlayerFixture();
        var player = f.Home[9];
        // The last toucher decides which limit applies: 50 after Home[8], 30 after Away[9].
        f.Match.LastPlayerTouch = fromTeamMate ? f.Home[8] : f.Away[9];
        f.Match.IsPassPending = true;
        f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f), new Vector3(-speed, 0f, 0f));

        player.BallCollide(f.BallCollider);

        Assert.True(f.Match.IsPassPending);
        Assert.Equal(-speed, f.Ball.velocity.X, 3);
        // A ball he could not control does not count as his touch either.
        Assert.NotSame(player, f.Match.LastPlayerTouch);
    }

    [Fact]
    public void The_kicker_does_not_touch_the_ball_again_while_his_kick_plays()
    {
        using var f = new PlayerFixture();
        var player = f.Home[9];
        f.Match.LastPlayerTouch = player;
        f.Match.IsShootPending = true;
        f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f));
        player.BallCollide(f.BallCollider);
        var shot = f.Ball.velocity;
        // These steps let the shot clip become the current one, which is what the second touch is
        // refused for.
        f.Step(3);
        Assert.Equal(Clips.ShotClipName, player.CurrentClip);

        f.Match.IsPassPending = true;
        // A stopped ball is well below the speed limit, so speed cannot be the reason for the
        // refusal.
        f.Ball.velocity = Vector3.Zero;
        player.BallCollide(f.BallCollider);

        // Shows that the first touch really was a kick, without which the rest would prove
        // nothing.
        Assert.True(shot.Length() > 40f);
        Assert.True(f.Match.IsPassPending);
        Assert.Equal(Vector3.Zero, f.Ball.velocity);
    }

    /// <summary>
    /// The knock-down needs a distance below 5, so exactly 5 leaves the opponent standing.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    [InlineData(12f, false)]
    public void Winning_the_ball_knocks_down_the_opponent_who_touched_it_only_when_he_is_near(float apart, bool knockedDown)
    {
        using var f = new PlayerFixture();
        var winner = f.Home[9];
        var loser = f.Away[9];
        PlayerFixture.Place(winner, new Vector3(0f, 1f, 0f));
        PlayerFixture.Place(loser, new Vector3(apart, 1f, 0f));
        f.Match.LastPlayerTouch = loser;
        f.PlaceBall(new Vector3(0.5f, 0.35f, 0f));

        winner.BallCollide(f.BallCollider);

        Assert.Equal(knockedDown, loser.Tackled);
        // The ball changes hands in every row, whether or not the opponent falls.
        Assert.Same(winner, f.Match.LastPlayerTouch);
        Assert.True(f.Match.IsHomeBall);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, -1f, true)]
    public void A_dribble_touch_sends_the_ball_along_the_stick(float x, float z, bool sprinting)
    {
        using var f = new PlayerFixture();
        var player = f.Home[9];
        f.Match.LastPlayerTouch = player;
        f.Match.IsDribbling = sprinting;
        f.Stick.SetAxes(x * 0.3f, z * 0.3f);
        // The ball arrives with a velocity of its own to show that the touch replaces it and does
        // not add to it: with the stick along +x the result is (9, 0, 0).
        f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f), new Vector3(3f, 0f, 1f));

        player.BallCollide(f.BallCollider);

        // Any deflection counts as full; with the stick released the ball stops at his feet.
        float touch = sprinting ? 12f : 9f;
        Assert.Equal(new Vector3(x, 0f, z) * touch, f.Ball.velocity);
        Assert.Same(f.Match.SelectedPlayer, player);
    }

    [Fact]
    public void A_requested_shot_leaves_within_8_degrees_of_the_aimed_point()
    {
        using var f = new PlayerFixture();
        var player = f.Home[9];
        PlayerFixture.Place(player, new Vector3(30f, 1f, 10f));
        var aim = f.Match.AwayGoalTransform[0].position - player.transform.position;
        var seen = new HashSet<float>();
        // Each pass through the loop sets up the shot again, since a kick clears the request,
        // sends the ball away and turns the model. Sixty draws give both ends of the spread a
        // chance to appear.
        for (int i = 0; i < 60; i++)
        {
            f.Match.IsShootPending = true;
            f.Match.LastPlayerTouch = player;
            f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f));
            player.ModelTransform!.rotation = Quaternion.Identity;

            player.BallCollide(f.BallCollider);

            var v = f.Ball.velocity;
            // Only the horizontal angle is compared, so the height of the shot does not count as
            // spread.
            float off = MathRules.Angle(new Vector3(v.X, 0f, v.Z), new Vector3(aim.X, 0f, aim.Z));
            Assert.True(off <= 8.01f, $"{off} degrees off");
            // Rounding to whole degrees lets the set be searched for exact values afterwards.
            seen.Add(MathF.Round(off));
            Assert.False(f.Match.IsShootPending);
            Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(v), player.ModelTransform.forward).Length(), 3);
        }
        // The spread is drawn, not fixed: straight, 2, 4 and 8 degrees off all turn up.
        Assert.Contains(0f, seen);
        Assert.Contains(8f, seen);
    }

    /// <summary>
    /// The last column is the point the pass is expected to aim at. In the second row it is no
    /// team-mate but a point one unit from the passer, so the pass has the speed of a unit
    /// direction, about 30.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> PassCases => new()
    {
        // The stick points at a team-mate: the pass goes to him.
        { "at a team-mate", new Vector3(1f, 0f, 0f), new Vector3(8f, 1f, 0f) },
        // Nobody within 45 degrees of the stick: along the stick.
        { "along the stick", new Vector3(0f, 0f, -1f), new Vector3(0f, 1f, -1f) },
        // Stick released: every direction counts as 0 degrees, so the nearest team-mate gets it.
        { "released", Vector3.Zero, new Vector3(-6f, 1f, 3f) },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void A_requested_pass(string name, Vector3 stick, Vector3 receiverAt)
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var passer = f.Home[9];
        PlayerFixture.Place(passer, new Vector3(0f, 1f, 0f));
        // Seen from the passer, this team-mate is 8 away along +x and the next one about 6.7 away.
        // With the stick along -z they lie 90 and about 117 degrees off, both outside the 45
        // degree limit.
        PlayerFixture.Place(f.Home[10], new Vector3(8f, 1f, 0f));
        PlayerFixture.Place(f.Home[6], new Vector3(-6f, 1f, 3f));
        f.Match.SelectPlayer(9);
        f.Match.LastPlayerTouch = passer;
        f.Match.IsPassPending = true;
        f.Stick.SetAxes(stick.X, stick.Z);
        f.PlaceBall(new Vector3(0.5f, 0.35f, 0f));

        passer.BallCollide(f.BallCollider);

        var offset = receiverAt - passer.transform.position;
        // Exact equality works because both sides come from the same calculation on the same
        // offset.
        Assert.True(PlayerController.PassVelocity(offset.X, offset.Z) == f.Ball.velocity, name);
        Assert.False(f.Match.IsPassPending);
        Assert.Same(passer, f.Match.LastPlayerPosse);
        Assert.Equal(0, passer.BallTouches);
    }

    [Fact]
    public void A_requested_pass_with_nobody_near_is_played_straight_ahead_of_the_model()
    {
        using var f = new PlayerFixture();
        var passer = f.Home[9];
        for (int i = 0; i < 11; i++)
        {
            PlayerFixture.Place(f.Home[i], new Vector3(-50f + i, 1f, 40f));
        }
        // The loop above moved the passer as well, so he is placed after it. The nearest team-mate
        // is then at (-40, 1, 40), about 106 units away.
        PlayerFixture.Place(passer, new Vector3(40f, 1f, -30f));
        f.Match.SelectPlayer(9);
        f.Match.LastPlayerTouch = passer;
        f.Match.IsPassPending = true;
        f.Stick.SetAxes(0f, 0f);
        // A yaw of 90 degrees turns the model toward +x, which is why the pass is expected along
        // (1, 0).
        passer.ModelTransform!.rotation = MathRules.YawDegrees(90f);
        f.PlaceBall(passer.transform.position + new Vector3(0.5f, -0.6f, 0f));

        passer.BallCollide(f.BallCollider);

        Assert.Equal(PlayerController.PassVelocity(1f, 0f).X, f.Ball.velocity.X, 3);
        Assert.Equal(0f, f.Ball.velocity.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kick_off_taker_passes_on_his_first_touch_to_footballer_1(bool userTeam)
    {
        using var f = new PlayerFixture();
        f.Match.IsPlayerHome = userTeam;
        var taker = f.Home[10];
        PlayerFixture.Place(taker, new Vector3(0f, 1f, 1.7f));
        // No pass is requested through the match here; this flag alone makes him pass, and the
        // touch uses it up.
        taker.PassOnFirstTouch = true;
        f.Match.LastPlayerTouch = taker;
        f.PlaceBall(new Vector3(0f, 0.35f, 0.8f));

        taker.BallCollide(f.BallCollider);

        Assert.False(taker.PassOnFirstTouch);
        if (userTeam)
        {
            // The user's taker passes along a normalized offset, so the speed stays near 30.5
            // however far away the receiver is. The computer's taker below uses the full offset,
            // and his pass gets faster with distance.
            var offset = MathRules.Normalized(f.Home[1].transform.position - taker.transform.position);
            Assert.Equal(PlayerController.PassVelocity(offset.X, offset.Z), f.Ball.velocity);
        }
        else
        {
            // The computer's taker plays it to one of his midfielders 5 to 7.
            var v = f.Ball.velocity;
            Assert.Contains(f.Home[5..8], p =>
            {
                var o = p.transform.position - taker.transform.position;
                return (PlayerController.PassVelocity(o.X, o.Z) - v).Length() < 1e-3f;
            });
            Assert.Same(taker, f.Match.LastPlayerPosse);
        }
        Assert.Same(taker, f.Match.LastPlayerTouch);
    }

    [Fact]
    public void A_penalty_is_taken_whatever_the_balls_speed_and_is_not_reported()
    {
        using var f = new PlayerFixture();
        var kicker = f.Away[9];
        f.Match.IsPlayerHome = true;
        f.Match.PenaltyCPUTargetID = 2;
        // The last touch and possession start with the home side, so an ordinary touch by the away
        // kicker would show up in the checks at the end.
        f.Match.LastPlayerTouch = f.Home[10];
        f.Match.IsHomeBall = true;
        kicker.IsShootingPenalty = true;
        PlayerFixture.Place(kicker, new Vector3(-44f, 1f, 0f));
        f.PlaceBall(new Vector3(-44.5f, 0.35f, 0f), new Vector3(80f, 0f, 0f));

        kicker.BallCollide(f.BallCollider);

        var n = MathRules.Normalized(f.Match.HomeGoalTransform[2].position - kicker.transform.position);
        // The target ID picks the goal point. Only X and Z of the direction are scaled by 40; the
        // upward speed is a fixed 4, and nothing of the incoming 80 remains.
        Assert.Equal(new Vector3(40f * n.X, 4f, 40f * n.Z), f.Ball.velocity);
        Assert.False(kicker.IsShootingPenalty);
        Assert.Same(f.Home[10], f.Match.LastPlayerTouch);
        Assert.True(f.Match.IsHomeBall);
    }

    [Fact]
    public void A_ball_resting_against_a_player_is_touched_again_within_15_physics_steps()
    {
        using var f = new PlayerFixture();
        f.ClearCentre();
        var player = f.Home[9];
        PlayerFixture.Place(player, new Vector3(0f, 1f, 0f));
        f.Match.LastPlayerTouch = player;
        f.Match.IsHomeBall = true;
        f.PlaceBall(new Vector3(0.6f, 0.35f, 0f));
        // Lets the ball come to rest first, so that the pass below must come from a new touch
        // during lasting contact and not from the first arrival.
        f.Step(6);
        Assert.Equal(Vector3.Zero, new Vector3(f.Ball.velocity.X, 0f, f.Ball.velocity.Z));

        f.Match.IsPassPending = true;
        long start = f.World.PhysicsSteps;
        // The bound of 40 physics steps ends the loop if no touch ever comes, and the checks below
        // then fail.
        while (f.Match.IsPassPending && f.World.PhysicsSteps - start < 40)
        {
            f.Step();
        }

        Assert.False(f.Match.IsPassPending);
        Assert.InRange(f.World.PhysicsSteps - start, 1, 15);
    }

    [Fact]
    public void Every_touch_ends_a_lunge()
    {
        using var f = new PlayerFixture();
        var player = f.Home[9];
        player.TackleCoroutine();
        f.Match.LastPlayerTouch = f.Away[9];
        // At 45 after an opponent's touch the ball is too fast to control, so the lunge has to end
        // even when the touch achieves nothing else.
        f.PlaceBall(player.transform.position + new Vector3(0.5f, -0.6f, 0f), new Vector3(45f, 0f, 0f));

        player.BallCollide(f.BallCollider);

        Assert.False(player.Tackling);
    }
}
