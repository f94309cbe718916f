using System.Numerics;
using static Touchline.Tests.Match.MatchFixture;

namespace Touchline.Tests.Match;

/// <summary>The five player queries: who goes for the ball, who supports, whom to pass to, where the stick points.</summary>
[Collection("World")]
public class QueryTests
{
    // ---- closest and second closest ----

    [Fact]
    public void In_possession_the_nearest_outfield_footballer_to_a_resting_ball_goes_whatever_the_carrier()
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = true;
        f.Match.LastPlayerTouch = f.Away[9];
        f.SetBall(new Vector3(10f, 0.5f, 0f));
        Place(f.Home[0], 10f, 1f);
        Place(f.Home[3], 13f, 0f);
        Place(f.Home[7], 10f, -4f);
        f.AllDistances();
        Assert.Same(f.Home[3], f.Match.ClosestPlayerFromBall(true, tolerance: true));
        Assert.Same(f.Home[7], f.Match.SecondClosestPlayerFromBall(true));
    }

    [Fact]
    public void A_fast_ball_is_looked_ahead_by_its_speed_squared()
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = true;
        // 20 units/s along +x: the closest query looks 0.01 × 20 × 20 = 4 units ahead, the second 40.
        f.SetBall(new Vector3(0f, 0.5f, 0f), new Vector3(20f, 0f, 0f));
        Place(f.Home[2], -2.5f, 0f);
        Place(f.Home[4], 6f, 0f);
        Place(f.Home[5], 40f, 0f);
        Assert.Same(f.Home[4], f.Match.ClosestPlayerFromBall(true, tolerance: false));
        Assert.Same(f.Home[4], f.Match.SecondClosestPlayerFromBall(true));
    }

    [Theory]
    [InlineData(false, 8)] // no slack: 8 is the only one goal-side
    [InlineData(true, 4)] // 5 units of slack let 4 in, and he is nearer
    public void Defending_the_nearest_goal_side_footballer_goes_with_the_tolerance_as_slack(bool tolerance, int expected)
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = false;
        var carrier = f.Away[9];
        Place(carrier, -20f, 0f);
        f.SetBall(new Vector3(-20f, 0.5f, 1f));
        Place(f.Home[4], -17f, 3f); // 3 further from his goal than the carrier is
        Place(f.Home[8], -30f, 10f); // goal-side
        f.AllDistances();
        f.Match.LastPlayerTouch = carrier;
        Assert.Same(f.Home[expected], f.Match.ClosestPlayerFromBall(true, tolerance));
    }

    [Fact]
    public void Defending_with_nobody_goal_side_the_nearest_of_the_others_goes()
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = false;
        var carrier = f.Away[9];
        Place(carrier, -45f, 0f);
        f.SetBall(new Vector3(-45f, 0.5f, 1f));
        Place(f.Home[6], -30f, 4f);
        f.AllDistances();
        f.Match.LastPlayerTouch = carrier;
        Assert.Same(f.Home[6], f.Match.ClosestPlayerFromBall(true, tolerance: true));
    }

    [Fact]
    public void Defending_with_fewer_than_two_behind_the_carrier_the_support_is_footballer_3()
    {
        using var f = new MatchFixture();
        f.Match.IsHomeBall = false;
        var carrier = f.Away[9];
        Place(carrier, -35f, 0f);
        f.SetBall(new Vector3(-35f, 0.5f, 0f));
        f.Match.LastPlayerTouch = carrier;
        for (int i = 1; i < 11; i++)
        {
            Place(f.Home[i], -30f + i, 3f * i);
        }
        Place(f.Home[5], -40f, 2f);
        Assert.Same(f.Home[3], f.Match.SecondClosestPlayerFromBall(true));

        // With two behind him along x, the second nearest of them supports; the away side mirrors (x greater).
        Place(f.Home[7], -38f, -3f);
        Assert.Same(f.Home[5], f.Match.SecondClosestPlayerFromBall(true));
        f.Match.IsHomeBall = true;
        f.Match.LastPlayerTouch = f.Home[7];
        for (int i = 1; i < 11; i++)
        {
            Place(f.Away[i], -50f, -30f + 3f * i);
        }
        Place(f.Away[2], -20f, 0f);
        Place(f.Away[6], -36f, 9f);
        Place(f.Away[8], -34f, 1f);
        Assert.Same(f.Away[6], f.Match.SecondClosestPlayerFromBall(false));
    }

    // ---- freest team-mate ----

    /// <summary>The passer home 6 at the origin; a candidate home 9 straight ahead at distance d.</summary>
    private static MatchFixture Passer(float d)
    {
        var f = new MatchFixture();
        Place(f.Home[6], 0f, 0f);
        Place(f.Home[9], d, 0f);
        f.AllDistances();
        f.Home[9].ClosestOpponent = 15f;
        f.Home[6].ClosestOpponent = 2f;
        f.SyncBodies();
        return f;
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(50f, true)]
    [InlineData(50.1f, false)]
    public void A_team_mate_is_a_candidate_from_5_to_50_units(float d, bool candidate)
    {
        using var f = Passer(d);
        var expected = candidate ? f.Home[9] : f.Home[6];
        Assert.Same(expected, f.Match.FreestPlayerFromOpponents(true, f.Home[6], returnSecond: false));
    }

    [Theory]
    [InlineData(49.5f, 16, false)] // an opponent's body in the way
    [InlineData(50.5f, 16, true)] // an opponent 50 or further does not close it
    [InlineData(20f, 15, true)] // a team-mate's body does not close it
    public void The_pass_line_is_closed_only_by_an_opponent_nearer_than_50(float blockerAt, int layer, bool open)
    {
        using var f = Passer(50f);
        f.Blocker(blockerAt - 0.01f, 0f, layer);
        f.SyncBodies();
        var expected = open ? f.Home[9] : f.Home[6];
        Assert.Same(expected, f.Match.FreestPlayerFromOpponents(true, f.Home[6], returnSecond: false));
    }

    [Fact]
    public void A_team_mate_much_further_from_goal_than_the_passer_is_no_candidate()
    {
        using var f = Passer(10f);
        // 70 % of his distance to goal may not exceed the passer's.
        f.Home[9].DistanceFromGoal = f.Home[6].DistanceFromGoal / 0.7f + 0.1f;
        Assert.Same(f.Home[6], f.Match.FreestPlayerFromOpponents(true, f.Home[6], returnSecond: false));
        f.Home[9].DistanceFromGoal = f.Home[6].DistanceFromGoal / 0.7f - 0.1f;
        Assert.Same(f.Home[9], f.Match.FreestPlayerFromOpponents(true, f.Home[6], returnSecond: false));
    }

    [Fact]
    public void The_most_room_comes_first_ties_keep_the_lower_index_and_defenders_never_count()
    {
        using var f = new MatchFixture();
        var passer = f.Home[6];
        Place(passer, 0f, 0f);
        Place(f.Home[2], 10f, 10f);
        Place(f.Home[8], 10f, -10f);
        Place(f.Home[10], 20f, 5f);
        Place(f.Home[7], 12f, 20f);
        f.AllDistances();
        passer.ClosestOpponent = 3f;
        f.Home[2].ClosestOpponent = 40f;
        f.Home[7].ClosestOpponent = 9f;
        f.Home[8].ClosestOpponent = 9f;
        f.Home[10].ClosestOpponent = 6f;
        f.SyncBodies();
        Assert.Same(f.Home[7], f.Match.FreestPlayerFromOpponents(true, passer, returnSecond: false));
        Assert.Same(f.Home[8], f.Match.FreestPlayerFromOpponents(true, passer, returnSecond: true));
    }

    [Fact]
    public void A_forward_who_is_the_freest_is_his_own_answer_and_a_lone_candidate_has_no_second()
    {
        using var f = new MatchFixture();
        var passer = f.Home[9];
        Place(passer, 0f, 0f);
        foreach (int i in new[] { 5, 6, 7, 8, 10 })
        {
            Place(f.Home[i], -55f, -40f + 8f * i);
        }
        f.AllDistances();
        passer.ClosestOpponent = 30f;
        f.SyncBodies();
        Assert.Same(passer, f.Match.FreestPlayerFromOpponents(true, passer, returnSecond: false));
        Assert.Same(passer, f.Match.FreestPlayerFromOpponents(true, passer, returnSecond: true));
        // A defender beside him (4 units: too close) has nobody at all and gets himself back.
        Place(f.Home[2], 0f, -4f);
        f.Distances(f.Home[2]);
        Assert.Same(f.Home[2], f.Match.FreestPlayerFromOpponents(true, f.Home[2], returnSecond: false));
    }

    // ---- the stick's direction ----

    [Fact]
    public void The_pointed_team_mate_is_found_greedily_in_index_order()
    {
        using var f = new MatchFixture();
        var me = f.Home[6];
        Place(me, 0f, 0f);
        f.Match.SelectPlayer(6);
        // 1 lies 40° off and near; 4 lies 10° off, further: 4 needs < 40 + 15 and nearer than 1: not nearer.
        Place(f.Home[1], 10f * MathF.Cos(40f * MathF.PI / 180f), 10f * MathF.Sin(40f * MathF.PI / 180f));
        Place(f.Home[4], 20f * MathF.Cos(10f * MathF.PI / 180f), 20f * MathF.Sin(10f * MathF.PI / 180f));
        Place(f.Home[8], 5f * MathF.Cos(-20f * MathF.PI / 180f), 5f * MathF.Sin(-20f * MathF.PI / 180f));
        var stick = Vector3.UnitX;
        // 1 first (40° < 45), then 8 (20° < 55 and nearer than 10); 4 is further than 8.
        Assert.Same(f.Home[8], f.Match.MinorAnglePlayer(true, stick, me.transform.position));
    }

    [Fact]
    public void Nobody_in_the_pointed_direction_gives_the_selected_footballer()
    {
        using var f = new MatchFixture();
        var me = f.Home[6];
        Place(me, 0f, 0f);
        f.Match.SelectPlayer(6);
        Place(f.Home[1], -10f, 2f);
        Place(f.Home[5], -5f, -30f);
        Assert.Same(me, f.Match.MinorAnglePlayer(true, Vector3.UnitX, me.transform.position));
    }

    [Fact]
    public void A_centred_stick_gives_the_nearest_other_footballer_within_80_keeper_included()
    {
        using var f = new MatchFixture();
        var me = f.Home[6];
        Place(me, -40f, 0f);
        f.Match.SelectPlayer(6);
        Place(f.Home[0], -46f, 0f);
        Place(f.Home[3], -40f, 6f);
        Assert.Same(f.Home[0], f.Match.MinorAnglePlayer(true, Vector3.Zero, me.transform.position));
    }

    [Fact]
    public void The_goal_point_nearest_the_stick_is_the_target_the_first_on_a_tie()
    {
        using var f = new MatchFixture();
        var from = new Vector3(36f, 1f, 0f);
        var goal = f.Match.AwayGoalTransform;
        Assert.Equal(goal[0].position, f.Match.MinorAngleGoalTarget(true, Vector3.Zero, from));
        // Pointing at the far right of the away goal (negative z as the home kicker sees it).
        var right = goal[2].position - from;
        var target = f.Match.MinorAngleGoalTarget(true, Vector3.Normalize(right with { Y = 0f }), from);
        Assert.True(target == goal[2].position || target == goal[4].position, $"aimed at {target}");
        // The away side shoots at the home goal.
        Assert.Equal(f.Match.HomeGoalTransform[0].position, f.Match.MinorAngleGoalTarget(false, Vector3.Zero, from));
        // Pointing straight back at his own half: the nearest angle still wins, no point is refused.
        Assert.Contains(f.Match.MinorAngleGoalTarget(true, -Vector3.UnitX, from), goal.Select(g => g.position));
    }
}
