using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Tests.Match;

namespace Touchline.Tests.Restarts;

/// <summary>The ball's zones and the sequences they start: throw-ins, corners, goal kicks and goals.</summary>
[Collection("World")]
public class RestartTests
{
    /// <summary>A friendly past its kick-off with nobody deciding anything: only the ball and the sequences move.</summary>
    private static HeadlessGame Frozen()
    {
        var game = OpenPlay.Start(seed: 11, autopilot: false);
        game.MatchController.PlayingMatch = false;
        return game;
    }

    private static void Launch(MatchController m, Vector3 from, Vector3 velocity)
    {
        var ball = m.BallBody;
        ball.position = from;
        ball.velocity = velocity;
        ball.angularVelocity = Vector3.Zero;
    }

    /// <summary>On the spot across the ground; the ball settles onto the grass from the spot's height.</summary>
    private static void AssertOnSpot(Vector3 spot, Vector3 ball)
    {
        Assert.Equal(spot.X, ball.X, 2);
        Assert.Equal(spot.Z, ball.Z, 2);
        Assert.InRange(ball.Y, 0.3f, 0.55f);
    }

    private static BallObject BallOf(MatchController m) => m.BallTransform.gameObject.GetComponent<BallObject>()!;

    public static TheoryData<bool, bool, float, bool, bool, int> GoalLineCases => new()
    {
        // isHomeSide, home touched last, exit z → corner, home takes, spot
        { true, true, 10f, true, false, 0 },
        { true, false, -10f, false, true, 1 },
        { false, false, -10f, true, true, 2 },
        { false, true, 10f, false, false, 3 },
        // Exactly z = 0 takes the first spot of the pair.
        { true, false, 0f, false, true, 0 },
        { false, false, 0f, true, true, 3 },
    };

    [Theory]
    [MemberData(nameof(GoalLineCases))]
    public void A_ball_over_a_goal_line_gives_a_corner_or_a_goal_kick_from_its_spot(bool homeSide, bool homeLast, float z, bool corner, bool homeTakes, int spot)
    {
        Assert.Equal(new MatchController.GoalLineRestart(corner, homeTakes, spot), MatchController.ChooseGoalLineRestart(homeSide, homeLast, z));
    }

    [Fact]
    public void A_throw_in_after_a_home_touch_puts_the_away_thrower_outside_the_line_and_throws_at_30()
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.LastPlayerTouch = m.HomeTeamPlayers[7];
        Launch(m, new Vector3(12f, 0.5f, 40f), new Vector3(0f, 0f, 15f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        Assert.True(BallOf(m).JustCollide);
        Assert.False(m.IsHomeBall);
        double exitTime = game.World.Clock.time;

        game.RunFor(1.1f);
        var thrower = m.AwayTeamPlayers[4];
        var receiver = m.AwayTeamPlayers[1];
        Assert.Equal(41.7f, thrower.transform.position.Z, 3);
        Assert.Equal(33f, receiver.transform.position.Z, 3);
        Assert.Equal(thrower.transform.position.X, receiver.transform.position.X, 3);
        Assert.True(thrower.IsSideExitPlayer && receiver.IsSideExitPlayer);
        Assert.True(BallOf(m).FollowParent);
        Assert.Equal("lateral-idle", thrower.CurrentClip);
        // He faces the receiver, and the ball rides in his hands.
        Assert.True(Vector3.Dot(thrower.ModelTransform!.forward, -Vector3.UnitZ) > 0.99f);
        Assert.True(Vector3.Distance(m.BallTransform.position, thrower.GoalkeeperBallParent!.position) < 0.05f);

        Assert.True(game.RunUntil(() => !m.IsBallExit, 3f));
        Assert.InRange(game.World.Clock.time - exitTime, 3.15, 3.3);
        Assert.False(BallOf(m).FollowParent);
        Assert.False(BallOf(m).JustCollide);
        Assert.Equal(30f, m.BallBody.velocity.Length(), 0);
        Assert.False(receiver.IsSideExitPlayer);
        Assert.True(thrower.IsSideExitPlayer);
        game.RunFor(1.05f);
        Assert.False(thrower.IsSideExitPlayer);
    }

    [Fact]
    public void A_ball_off_an_away_foot_over_the_home_line_is_a_home_goal_kick_with_the_away_side_marked_on_the_ball()
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.LastPlayerTouch = m.AwayTeamPlayers[9];
        Launch(m, new Vector3(-54f, 0.5f, -20f), new Vector3(-20f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        double start = game.World.Clock.time;
        Assert.False(m.IsCorner);
        game.RunFor(1.1f);
        AssertOnSpot(m.GoalkickTransform[1].position, m.BallTransform.position);
        var keeper = m.HomeTeamPlayers[0];
        Assert.Equal(m.GoalkickTransform[1].position + new Vector3(-2f, 0.61f, 0f), keeper.transform.position);
        Assert.True(keeper.PassOnFirstTouch);
        Assert.True(game.RunUntil(() => !m.IsBallExit, 4f));
        Assert.InRange(game.World.Clock.time - start, 4.45, 4.6);
        // Marked on the ball for the whole sequence.
        Assert.False(m.IsHomeBall);
        Assert.False(BallOf(m).JustCollide);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shoot_out_kick_out_over_the_line_is_only_a_miss_with_no_restart_taken_or_counted(bool keeperTouchedLast)
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.IsPenaltyShooting = true;
        // Off the keeper it would be a corner in play, off the kicker a goal kick.
        m.LastPlayerTouch = keeperTouchedLast ? m.AwayTeamPlayers[0] : m.HomeTeamPlayers[9];
        var before = m.LastRestart;
        Launch(m, new Vector3(54f, 0.5f, 15f), new Vector3(20f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        game.RunFor(2f);
        Assert.False(m.IsSequenceRunning(nameof(MatchController.GoalLineSequence)));
        Assert.False(m.IsCorner);
        Assert.Equal(before, m.LastRestart);
        Assert.Equal(0, m.Stats.Home.Corners + m.Stats.Away.Corners + m.Stats.Home.GoalKicks + m.Stats.Away.GoalKicks);
        // Nobody is sent to a corner flag, and no whistle calls a restart.
        Assert.Null(m.CornerTaker);
    }

    [Fact]
    public void A_corner_puts_the_taker_outside_the_pitch_beside_the_spot()
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.LastPlayerTouch = m.AwayTeamPlayers[3];
        Launch(m, new Vector3(54f, 0.5f, 15f), new Vector3(20f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        Assert.True(m.IsCorner);
        Assert.True(m.IsHomeBall);
        game.RunFor(1.1f);
        AssertOnSpot(m.CornerTransform[3].position, m.BallTransform.position);
        Assert.Equal(m.CornerTransform[3].position + new Vector3(0f, 1f, 1f), m.HomeTeamPlayers[1].transform.position);
        Assert.True(game.RunUntil(() => !m.IsBallExit, 4f));
        Assert.False(m.IsCorner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_corner_is_crossed_in_the_air_and_drops_in_the_area_at_the_team_mate_best_placed_there(bool homeTakes)
    {
        using var game = Frozen();
        var m = game.MatchController;
        var attackers = homeTakes ? m.HomeTeamPlayers : m.AwayTeamPlayers;
        var defenders = homeTakes ? m.AwayTeamPlayers : m.HomeTeamPlayers;
        float side = homeTakes ? 1f : -1f;
        m.LastPlayerTouch = defenders[3];
        // Everyone else well away; one forward waits near the far post, inside the area.
        for (int i = 1; i < 11; i++)
        {
            attackers[i].transform.position = new Vector3(side * 20f, 1f, -30f + 3f * i);
            defenders[i].transform.position = new Vector3(-side * 20f, 1f, -30f + 3f * i);
        }
        var forward = attackers[9];
        forward.transform.position = new Vector3(side * 47f, 1f, 6f);
        Launch(m, new Vector3(side * 54f, 0.5f, -15f), new Vector3(side * 20f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        Assert.True(game.RunUntil(() => !m.IsBallExit, 5f));
        var taker = attackers[1];
        Assert.Same(taker, m.CornerTaker);

        // The taker steps onto the ball: his first touch crosses it.
        taker.transform.position = m.BallTransform.position + new Vector3(0f, 0.5f, -0.4f);
        Assert.True(game.RunUntil(() => m.CornerTaker is null, 0.5f));
        var kick = m.BallBody.velocity;
        Assert.True(new Vector2(kick.X, kick.Z).Length() > 20f, $"the corner went {kick}");
        Assert.True(kick.Y > 5f, $"the corner went {kick}");
        Assert.False(taker.PassOnFirstTouch);

        // Followed to where it first comes down or is first played: at the forward, who plays it.
        float peak = 0f;
        Assert.True(game.RunUntil(() =>
        {
            var at = m.BallTransform.position;
            peak = MathF.Max(peak, at.Y);
            return m.LastPlayerTouch != taker || (peak > 2f && at.Y < 0.4f);
        }, 3f));
        var landed = m.BallTransform.position;
        Assert.True(CornerDelivery.InPenaltyArea(landed, side), $"landed at {landed}");
        // Not every cross finds its man exactly: it drops within the scatter of him.
        float off = Vector2.Distance(new(landed.X, landed.Z), new(forward.transform.position.X, forward.transform.position.Z));
        Assert.InRange(off, 0f, CornerDelivery.Scatter * 1.5f + 1f);
    }

    [Fact]
    public void An_own_goal_counts_for_the_other_side_and_the_side_that_conceded_kicks_off()
    {
        using var game = Frozen();
        var m = game.MatchController;
        var g = game.GameController;
        int home = g.HomeScore, away = g.AwayScore;
        var scorer = m.HomeTeamPlayers[2];
        m.LastPlayerTouch = scorer;
        m.GoalCredit.Touch(scorer, controls: true);
        Launch(m, new Vector3(-54f, 0.8f, 0.5f), new Vector3(-25f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsGoalScored, 2f));
        double start = game.World.Clock.time;
        Assert.Equal((home, away + 1), (g.HomeScore, g.AwayScore));
        Assert.True(g.AudioSources[Sounds.Goal].isPlaying);
        Assert.True(g.GoalParticles!.isPlaying);
        var labels = GUIManager.instance!.labelTexts;
        Assert.Equal((home.ToString(), (away + 1).ToString()), (labels[11]!.text, labels[12]!.text));

        // The home defender's own goal: the close-up shows him, the footballer who put it in.
        Assert.Equal((scorer, true), (m.GoalScorer, m.IsOwnGoal));
        Assert.Same(scorer, m.GoalCloseUp);
        game.RunFor(0.6f);
        // The scorers celebrate, each in one of the three motions; the side that conceded despairs.
        Assert.All(m.AwayTeamPlayers, p => Assert.Contains(p.CurrentClip, new[] { "celebrate-3", "celebrate-4", "celebrate-5" }));
        Assert.All(m.HomeTeamPlayers, p => Assert.Equal("suffering", p.CurrentClip));
        var follow = g.cameraSmoothFollow!;
        Assert.Equal(99, follow.positionID);
        var at = m.GoalCloseUp!.transform.position;
        Assert.Equal(CloseUpFraming.Distance, Vector3.Distance(new Vector3(follow.tempPosition.X, at.Y, follow.tempPosition.Z), at), 2);

        Assert.True(game.RunUntil(() => !m.IsGoalScored, 7f));
        Assert.InRange(game.World.Clock.time - start, 6.2, 6.35);
        Assert.Equal(0, follow.positionID);
        Assert.False(BallOf(m).JustCollide);
        // Home conceded: home footballer 10 stands beside the spot, on the ball at his first touch.
        Assert.Equal(new Vector3(0f, 1f, 1.7f), m.HomeTeamPlayers[10].transform.position);
        Assert.True(m.HomeTeamPlayers[10].PassOnFirstTouch);
        Assert.Equal((home, away + 1), (g.HomeScore, g.AwayScore));
    }

    [Fact]
    public void The_second_half_kick_off_taker_stands_on_the_ball_whatever_pushed_him_before()
    {
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        var g = game.GameController;
        g.MatchTimer = 0;
        Assert.True(game.RunUntil(() => m.GoToBanch, 3f));
        game.RunFor(2f);
        // Jostled on the way to the bench, just before the button is pressed.
        var taker = m.AwayTeamPlayers[10];
        taker.CollidingDirection = new Vector3(0f, 0f, 1f);
        taker.CollidingCoroutine();
        g.StartSecondHalf();
        Assert.True(game.RunUntil(() => m.PlayingMatch, 3f));
        Assert.Equal(2, g.MatchHalf);
        Assert.Equal(new Vector3(0f, 1f, -1.7f), taker.transform.position);
        Assert.Equal(Vector3.Zero, taker.CollidingDirection);
    }

    public static TheoryData<float, float, float, string> GoalLineBalls => new()
    {
        // ball centre x, y, z at rest → what the zones make of it (the line's outer edge is at 56.09; the ball's radius is 0.22)
        { 56.25f, 0.22f, 0f, "nothing" }, // its near side still on the painted line
        { 56.4f, 0.22f, 0f, "goal" },
        { 56.4f, 2.2f, -3.6f, "goal" }, // top corner, wholly over
        { 56.4f, 0.22f, 4.8f, "out" }, // beside the post
        { 59.1f, 0.22f, 0f, "nothing" }, // behind the back of the net
    };

    [Theory]
    [MemberData(nameof(GoalLineBalls))]
    public void A_goal_is_given_only_for_a_ball_wholly_over_the_line_inside_the_goal(float x, float y, float z, string expected)
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.LastPlayerTouch = m.HomeTeamPlayers[9];
        Launch(m, new Vector3(x, y, z), Vector3.Zero);
        m.BallBody.useGravity = false;
        game.RunFor(0.2f);
        Assert.Equal(expected, m.IsGoalScored ? "goal" : m.IsBallExit ? "out" : "nothing");
    }

    [Fact]
    public void A_shot_past_a_diving_keeper_stays_in_the_net()
    {
        using var game = Frozen();
        var m = game.MatchController;
        var keeper = m.AwayTeamPlayers[0];
        keeper.transform.position = new Vector3(54.3f, 1f, 0.5f);
        // A dive of the goal's dive zone: he lies flat and the ball goes past his head.
        keeper.IsGoalkeeperJumping = true;
        m.LastPlayerTouch = m.HomeTeamPlayers[9];
        m.IsHomeBall = true;
        Launch(m, new Vector3(50f, 2f, 0f), new Vector3(50f, 0.5f, 0f));
        Assert.True(game.RunUntil(() => m.IsGoalScored, 1f), $"no goal: the ball is at {m.BallTransform.position}");
        // The net takes its pace: it does not spring back out into the box.
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            Assert.True(m.BallTransform.position.X > 56.44f, $"the ball came back out to {m.BallTransform.position}");
        }
    }

    [Fact]
    public void A_second_zone_contact_while_a_restart_runs_is_ignored()
    {
        using var game = Frozen();
        var m = game.MatchController;
        var g = game.GameController;
        int goals = g.HomeScore + g.AwayScore;
        m.LastPlayerTouch = m.AwayTeamPlayers[9];
        // Over the end line beside the post, then dropped into the goal before the restart is set.
        Launch(m, new Vector3(-54f, 0.5f, -10f), new Vector3(-20f, 0f, 0f));
        Assert.True(game.RunUntil(() => m.IsBallExit, 2f));
        Launch(m, new Vector3(-57.5f, 0.8f, 0f), Vector3.Zero);
        game.RunFor(0.3f);
        Assert.False(m.IsGoalScored);
        Assert.Equal(goals, g.HomeScore + g.AwayScore);
        Assert.True(game.RunUntil(() => !m.IsBallExit, 5f));
        Assert.Equal(goals, g.HomeScore + g.AwayScore);
    }

    [Fact]
    public void A_ball_inside_the_pitch_or_at_rest_in_a_goal_mouth_touches_no_zone()
    {
        using var game = Frozen();
        var m = game.MatchController;
        m.LastPlayerTouch = m.HomeTeamPlayers[5];
        // Along both lines, just inside them, and on the goal line between the posts.
        foreach (var (from, velocity) in new[]
                 {
                     (new Vector3(-40f, 0.5f, 40.6f), new Vector3(30f, 0f, 0f)),
                     (new Vector3(55.6f, 0.5f, -35f), new Vector3(0f, 0f, 30f)),
                     (new Vector3(-55.6f, 0.5f, -3f), new Vector3(0f, 0f, 6f)),
                 })
        {
            Launch(m, from, velocity);
            game.RunFor(0.5f);
            Assert.False(m.IsBallExit || m.IsGoalScored, $"from {from}");
        }
    }
}

/// <summary>The woodwork rings for the ball only.</summary>
[Collection("World")]
public class WoodworkTests
{
    [Fact]
    public void The_ball_on_a_post_rings_and_a_footballer_against_it_does_not()
    {
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        m.PlayingMatch = false;
        var ring = game.GameController.AudioSources[Sounds.Woodwork];
        Assert.Equal("Woodwork", ring.gameObject.name);

        // A footballer walked into the far post of the away goal.
        var walker = m.HomeTeamPlayers[9];
        for (int i = 0; i < 30; i++)
        {
            walker.transform.position = new Vector3(55f + i * 0.05f, 1f, 4f);
            game.Step();
        }
        Assert.False(ring.isPlaying);

        var ball = m.BallBody;
        ball.position = new Vector3(50f, 1.2f, 4f);
        ball.velocity = new Vector3(30f, 0f, 0f);
        Assert.True(game.RunUntil(() => ring.isPlaying, 1f));
    }
}
