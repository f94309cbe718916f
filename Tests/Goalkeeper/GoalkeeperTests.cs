using System.Numerics;
using Touchline.Game;
using Touchline.Tests.Players;
using Reaction = Touchline.Game.PlayerController.GoalkeeperReaction;

namespace Touchline.Tests.Goalkeeper;

[Collection("World")]
public sealed class GoalkeeperTests
{
    private static PlayerFixture WithBallObject() =>
        new(beforeStart: f => f.Match.BallTransform.gameObject.AddComponent<BallObject>());

    // Just in front of the keeper, at the height of his hands.
    private static Vector3 AtHands(PlayerController keeper) =>
        keeper.transform.position + new Vector3(keeper.HomePlayer ? 0.5f : -0.5f, -0.4f, 0f);

    private static void RunUntil(PlayerFixture f, Func<bool> condition, float maxGameSeconds)
    {
        double end = f.World.Clock.time + maxGameSeconds;
        while (!condition())
        {
            Assert.True(f.World.Clock.time < end, "the condition never came");
            f.Step();
        }
    }

    // Home keeper on (-52, 1, 0) facing +x, the kicker straight up the pitch; the away cases mirror it.
    [Theory]
    [InlineData(true, -46f, 0f, -40f, -12f, Reaction.DiveRight)]
    [InlineData(true, -46f, 0f, -40f, 12f, Reaction.DiveLeft)]
    [InlineData(true, -46f, 0f, -10.1f, 0f, Reaction.JumpUp)]
    [InlineData(false, 46f, 0f, 40f, -12f, Reaction.DiveLeft)]
    [InlineData(false, 46f, 0f, 40f, 12f, Reaction.DiveRight)]
    [InlineData(true, -40f, 0f, -40f, -10f, Reaction.None)] // crosses more than 8 ahead of the ball
    [InlineData(true, -50f, 12f, -20f, -2f, Reaction.None)] // crosses more than 9 from the keeper
    [InlineData(true, -46f, 0f, -10f, 0f, Reaction.None)] // 10 units per second is not fast enough
    [InlineData(true, -46f, 0f, 40f, 3f, Reaction.None)] // moving away: the meeting point is behind it
    [InlineData(true, -52f, 5f, 0f, -20f, Reaction.None)] // along the keeper's line: it never crosses
    public void The_keeper_reads_the_balls_path(bool home, float ballX, float ballZ, float vx, float vz, Reaction expected)
    {
        float side = home ? 1f : -1f;
        var keeper = new Vector3(-52f * side, 1f, 0f);
        var kicker = new Vector3(-30f * side, 1f, 0f);

        var reaction = GoalkeeperSight.ReadBallPath(home, keeper, new Vector3(ballX, 0.35f, ballZ), new Vector3(vx, 3f, vz), kicker, out var hit);

        Assert.Equal(expected, reaction);
        if (expected != Reaction.None)
        {
            // On the keeper's line, where the ball's path crosses it.
            Assert.Equal(keeper.X, hit.X, 3);
            Assert.Equal(0f, hit.Y);
            Assert.Equal(ballZ + vz * (keeper.X - ballX) / vx, hit.Z, 3);
        }
    }

    [Fact]
    public void Close_to_the_ball_the_keeper_goes_for_the_ball_itself()
    {
        var reaction = GoalkeeperSight.ReadBallPath(true, new Vector3(-52f, 1f, 0f), new Vector3(-50f, 0.35f, 0.5f),
            new Vector3(-20f, 0f, -2f), new Vector3(-30f, 1f, 0f), out var hit);

        Assert.Equal(Reaction.Smother, reaction);
        Assert.Equal(new Vector3(-50f, 0f, 0.5f), hit);
    }

    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    public void A_slow_ball_is_caught_and_a_fast_one_parried(float speed, bool caught)
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.IsHomeBall = true;
        var v = new Vector3(-20f, 10f, -20f) * (speed / 30f);
        f.PlaceBall(AtHands(keeper), v);

        keeper.BallCollide(f.BallCollider);

        var ball = f.Match.Ball!;
        Assert.Equal(caught, f.Match.IsGoalkeeperBall);
        Assert.Equal(caught, ball.FollowParent);
        Assert.Equal(!caught, keeper.IsGoalkeeperJumping);
        if (caught)
        {
            Assert.Same(keeper.GoalkeeperBallParent, ball.ParentTransform);
            Assert.True(keeper.playerAnimator!.IsTriggerPending(PlayerController.GoalkeeperDefends));
        }
        else
        {
            // A quarter of the speed back along the pitch and across, one and a half times upward.
            Assert.Equal(new Vector3(5f, 15f, -5f), f.Ball.velocity);
            Assert.True(keeper.playerAnimator!.IsTriggerPending(PlayerController.GoalkeeperFlatten));
        }
        // Either way the ball now counts as the other team's, last played by the keeper's centre back.
        Assert.False(f.Match.IsHomeBall);
        Assert.Same(f.Home[2], f.Match.LastPlayerTouch);
    }

    // The away keeper catches a slow shot of the home side's.
    private static PlayerController CatchByAwayKeeper(PlayerFixture f)
    {
        var keeper = f.Away[0];
        f.Match.LastPlayerTouch = f.Home[9];
        f.Match.IsHomeBall = true;
        f.PlaceBall(AtHands(keeper), new Vector3(12f, 0f, 0f));
        keeper.BallCollide(f.BallCollider);
        return keeper;
    }

    [Fact]
    public void A_caught_ball_is_held_for_two_seconds_and_thrown_to_a_defender()
    {
        using var f = WithBallObject();
        double caughtAt = f.World.Clock.time;
        var keeper = CatchByAwayKeeper(f);
        // The hold's own report comes first; the touch's report then leaves the ball with the other team.
        Assert.True(f.Match.IsHomeBall);
        Assert.Same(f.Away[2], f.Match.LastPlayerTouch);

        f.RunFor(1f);
        Assert.True(Vector3.Distance(keeper.GoalkeeperBallParent!.position, f.Match.BallTransform.position) < 1e-3f);

        RunUntil(f, () => !f.Match.Ball!.FollowParent, 1.5f);
        Assert.Equal(2.0, f.World.Clock.time - caughtAt, 1);
        var thrown = f.Ball.velocity;
        Assert.Equal(PlayerController.GoalkeeperThrowSpeed, thrown.Length(), 3);
        var receiver = f.Away[1..5].Single(p =>
            Vector3.Distance(Vector3.Normalize(p.transform.position - keeper.transform.position), Vector3.Normalize(thrown)) < 1e-4f);
        Assert.InRange(Array.IndexOf(f.Away, receiver), 1, 4);
        Assert.True(f.Match.IsGoalkeeperBall);

        f.Match.IsBallExit = true;
        f.RunFor(1.02f);
        Assert.False(f.Match.IsGoalkeeperBall);
        Assert.False(f.Match.IsBallExit);
    }

    [Fact]
    public void A_catch_carried_over_the_goal_line_goes_to_the_restart_and_is_never_thrown()
    {
        using var f = WithBallObject();
        var keeper = CatchByAwayKeeper(f);
        f.RunFor(0.5f);

        // The keeper stood behind his line: the ball in his hands is over it.
        f.Match.BallBottomExit(false, new Vector3(57f, 1f, 6f));
        Assert.False(f.Match.IsGoalkeeperBall);
        Assert.False(f.Match.Ball!.FollowParent);
        Assert.False(keeper.IsSequenceRunning(nameof(PlayerController.GoalkeeperDefendCoroutine)));

        // His team touched it last: a corner for the other side. The fixture has no corner spots, so
        // the restart stops here; what matters is that the keeper's throw never comes.
        Assert.True(f.Match.IsCorner);
        f.Match.StopSequence(nameof(MatchController.GoalLineSequence));
        f.Ball.velocity = Vector3.Zero;
        f.RunFor(2.5f);
        Assert.True(f.Ball.velocity.Length() < PlayerController.GoalkeeperThrowSpeed / 2f, $"thrown at {f.Ball.velocity}");
        Assert.False(keeper.playerAnimator!.IsTriggerPending(PlayerController.GoalkeeperLaunchBall));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_touch_while_a_keeper_holds_the_ball_only_reports(bool sameKeeper)
    {
        using var f = WithBallObject();
        var holder = f.Home[0];
        f.Match.LastPlayerTouch = f.Away[9];
        f.PlaceBall(AtHands(holder), new Vector3(-10f, 0f, 0f));
        holder.BallCollide(f.BallCollider);
        double caughtAt = f.World.Clock.time;
        f.RunFor(1f);

        var toucher = sameKeeper ? holder : f.Away[0];
        f.Ball.velocity = new Vector3(35f, 0f, 0f);
        toucher.BallCollide(f.BallCollider);

        Assert.Equal(new Vector3(35f, 0f, 0f), f.Ball.velocity);
        Assert.False(toucher.IsGoalkeeperJumping);
        Assert.Equal(!toucher.HomePlayer, f.Match.IsHomeBall);
        Assert.Same((sameKeeper ? f.Home : f.Away)[2], f.Match.LastPlayerTouch);
        // The hold is not started over: the throw still comes two seconds after the catch.
        RunUntil(f, () => !f.Match.Ball!.FollowParent, 1.5f);
        Assert.Equal(2.0, f.World.Clock.time - caughtAt, 1);
    }

    [Fact]
    public void A_parrying_keeper_lies_flat_for_a_moment_and_meanwhile_leaves_the_ball_alone()
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        keeper.IsGoalkeeperSideJumping = true;
        f.Match.LastPlayerTouch = f.Away[9];
        f.PlaceBall(AtHands(keeper), new Vector3(-40f, 0f, 0f));
        double parriedAt = f.World.Clock.time;

        keeper.BallCollide(f.BallCollider);
        // Already diving: the dive plays on, no flatten.
        Assert.False(keeper.playerAnimator!.IsTriggerPending(PlayerController.GoalkeeperFlatten));
        keeper.IsGoalkeeperSideJumping = false;

        f.Ball.velocity = new Vector3(-5f, 0f, 0f);
        keeper.BallCollide(f.BallCollider);
        Assert.Equal(new Vector3(-5f, 0f, 0f), f.Ball.velocity);
        Assert.False(f.Match.IsGoalkeeperBall);

        RunUntil(f, () => !keeper.IsGoalkeeperJumping, 1f);
        Assert.Equal(0.7, f.World.Clock.time - parriedAt, 1);
    }

    [Fact]
    public void The_first_touch_of_a_goal_kick_throws_to_the_midfielder()
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        keeper.PassOnFirstTouch = true;
        f.Match.LastPlayerTouch = keeper;
        f.Match.IsHomeBall = true;
        f.PlaceBall(AtHands(keeper), new Vector3(3f, 0f, 0f));

        keeper.BallCollide(f.BallCollider);

        var offset = f.Home[5].transform.position - keeper.transform.position;
        float speed = 30f + 20f * offset.Length() / 60f;
        var n = Vector3.Normalize(offset);
        var v = f.Ball.velocity;
        Assert.Equal(speed * n.X, v.X, 3);
        Assert.Equal(speed * 0.3f, v.Y, 3);
        Assert.Equal(speed * n.Z, v.Z, 3);
        Assert.False(keeper.PassOnFirstTouch);
        Assert.False(f.Match.IsGoalkeeperBall);
        Assert.False(f.Match.IsHomeBall);
    }

    [Fact]
    public void A_shot_across_the_keeper_makes_him_dive_to_where_it_crosses()
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        PlayerFixture.Place(f.Away[9], new Vector3(-30f, 1f, 0f));
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.IsHomeBall = false;
        f.Match.PlayingMatch = true;
        f.PlaceBall(new Vector3(-46f, 0.35f, 0f), new Vector3(-40f, 0f, -12f));

        RunUntil(f, () => keeper.IsGoalkeeperSideJumping, 0.1f);
        double from = f.World.Clock.time;
        Assert.True(keeper.DefenseHitPoint.Z < -0.5f);
        RunUntil(f, () => !keeper.IsGoalkeeperSideJumping, 1f);

        Assert.Equal(0.6, f.World.Clock.time - from, 1);
        Assert.True(keeper.transform.position.Z < -1f);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void The_keeper_watches_only_a_ball_of_the_other_team_in_play(bool playing, bool ownTeamsBall, bool held)
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.IsHomeBall = ownTeamsBall;
        f.Match.PlayingMatch = playing;
        f.Match.IsGoalkeeperBall = held;
        f.PlaceBall(new Vector3(-46f, 0.35f, 0f), new Vector3(-40f, 0f, -12f));

        f.RunFor(0.1f);

        Assert.False(keeper.IsGoalkeeperSideJumping);
        Assert.False(keeper.IsGoalkeeperUpJumping);
    }

    [Fact]
    public void A_ball_at_the_keepers_feet_is_smothered()
    {
        using var f = WithBallObject();
        var keeper = f.Home[0];
        f.Match.LastPlayerTouch = f.Away[9];
        f.Match.PlayingMatch = true;
        // Kept off his contact volume, so only the watch sees it.
        f.PlaceBall(new Vector3(-49.6f, 0.35f, 0.4f), new Vector3(-20f, 0f, -2f));

        RunUntil(f, () => keeper.IsGoalkeeperSideJumping, 0.1f);

        Assert.Contains("Foi pro abafa o goleiro!", f.World.Log.Lines);
        // The ball itself, not where its path crosses his line.
        Assert.True(keeper.DefenseHitPoint.X > -51f);
        Assert.Equal(0f, keeper.DefenseHitPoint.Y);
    }
}
