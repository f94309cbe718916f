/*
 * Pins down the limits of four departures from the written rules: clearing to touch, tipping a
 * parry round the post, hurrying a shot, and widening a user's shot under pressure. Most tests
 * call the rule functions directly with values on either side of a limit. One test plays a tipped
 * ball through a headless match to see that the velocity really takes it out for a corner. The
 * class belongs to the "World" collection, so xUnit does not run it in parallel with the other
 * tests there.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Platform.Services;
using Touchline.Tests.Match;

namespace Touchline.Tests.Restarts;

/// <summary>The places where play goes beyond the written rules so that the ball goes out as in football.</summary>
[Collection("World")]
public sealed class BeyondTheRulesTests
{
    /// <summary>
    /// The rows bracket the limits: 43.9 from his own goal still clears and 46 does not, while an
    /// opponent at 4.9 presses him and one at exactly 5 does not. A restart rules the clearance out
    /// even when both distances would allow it.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool> Clearances => new()
    {
        // who, distance from his own goal, nearest opponent, taking a restart → clears to touch
        { "pressed deep in his half", 20f, 2f, false, true },
        { "pressed just inside the distance", 43.9f, 4.9f, false, true },
        { "pressed, but up the pitch", 46f, 2f, false, false },
        { "deep, with room", 20f, 5f, false, false },
        { "deep and pressed, taking a restart", 20f, 2f, true, false },
    };

    [Theory]
    [MemberData(nameof(Clearances))]
    public void A_computer_footballer_pressed_deep_in_his_own_half_clears_toward_touch(string who, float fromOwnGoal, float nearest, bool restart, bool clears)
    {
        // Comparing inside Assert.True lets the row's description appear as the failure message.
        Assert.True(clears == BeyondTheRules.ClearsToTouch(fromOwnGoal, nearest, restart), who);
    }

    /// <summary>
    /// The target is 14 further from his own goal than the ball, so -40 becomes -26 and, at the
    /// other end, 40 becomes 26. The sign of z picks the touch line, and a ball at exactly z = 0
    /// goes to the positive side.
    /// </summary>
    [Theory]
    [InlineData(-40f, 10f, -56f, -26f, 47f)]
    [InlineData(-40f, -3f, -56f, -26f, -47f)]
    [InlineData(40f, -10f, 56f, 26f, -47f)]
    [InlineData(40f, 0f, 56f, 26f, 47f)]
    public void The_clearance_goes_up_the_pitch_and_over_the_nearer_touch_line(float x, float z, float ownGoalX, float targetX, float targetZ)
    {
        // The ball starts at a height of 0.5, yet the target must lie on the ground at 0.
        Assert.Equal(new Vector3(targetX, 0f, targetZ), BeyondTheRules.TouchClearanceTarget(new Vector3(x, 0.5f, z), ownGoalX));
    }

    /// <summary>
    /// A tip needs a ball moving toward his goal, wide of the centre but not far wide, and neither
    /// too far out nor too near the line: 1 from the line is tipped, 0.5 is not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Parries => new()
    {
        // what, ball, its velocity (home keeper's goal at x = -56) → tipped round the post
        { "a shot wide of the centre", new(-54f, 1f, 2f), new(-40f, 2f, 0f), true },
        { "a shot at the post", new(-55f, 1f, -4f), new(-40f, 2f, -1f), true },
        { "a shot at his middle", new(-54f, 1f, 0.2f), new(-40f, 2f, 0f), false },
        { "a ball going away from his goal", new(-54f, 1f, 2f), new(40f, 2f, 0f), false },
        { "a parry far out of his area", new(-45f, 1f, 2f), new(-40f, 2f, 0f), false },
        { "a ball far wide of the goal", new(-54f, 1f, 9f), new(-40f, 2f, 0f), false },
        { "a parry on his line", new(-55.5f, 1f, 2f), new(-40f, 2f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Parries))]
    public void A_parry_wide_of_the_centre_is_tipped_round_the_post(string what, Vector3 ball, Vector3 velocity, bool tipped)
    {
        // Without a fourth argument the usual distance from the centre applies; the difficulty
        // test below passes its own.
        Assert.True(tipped == BeyondTheRules.TipsRoundPost(ball, velocity, -56f), what);
    }

    /// <summary>
    /// TipVelocity is applied without asking TipsRoundPost first, so even a ball at z = 0 has to be
    /// carried past the post.
    /// </summary>
    [Theory]
    [InlineData(-54f, 1f, 0f)]
    [InlineData(-54f, 1f, 0.6f)]
    [InlineData(-55.1f, 1f, 1.5f)]
    [InlineData(-53f, 1.8f, -2f)]
    [InlineData(-55.1f, 0.4f, -3.6f)]
    [InlineData(-51f, 1f, 3f)]
    public void A_ball_tipped_round_the_post_goes_out_for_a_corner_and_never_in(float x, float y, float z)
    {
        using var game = OpenPlay.Start(seed: 11, autopilot: false);
        var m = game.MatchController;
        m.PlayingMatch = false;
        // Nobody near the goal: the ball alone.
        for (int i = 0; i < 11; i++)
        {
            // Both teams stand near halfway, between z = -35 and -5, more than 40 from the ball.
            m.HomeTeamPlayers[i].transform.position = new Vector3(-10f, 1f, -35f + 3f * i);
            m.AwayTeamPlayers[i].transform.position = new Vector3(10f, 1f, -35f + 3f * i);
        }
        // The ball leaves over the home goal line, where a last touch by a home footballer makes
        // it a corner; off an away one it would be a goal kick.
        m.LastPlayerTouch = m.HomeTeamPlayers[2];
        var at = new Vector3(x, y, z);
        var ball = m.BallBody;
        ball.position = at;
        ball.velocity = BeyondTheRules.TipVelocity(at, -56f);
        ball.angularVelocity = Vector3.Zero;

        // A goal ends the wait too, so a ball that goes in fails on the next check instead of
        // being reported as staying in.
        Assert.True(game.RunUntil(() => m.IsBallExit || m.IsGoalScored, 3f), $"the ball stayed in at {m.BallTransform.position}");
        Assert.False(m.IsGoalScored);
        Assert.True(m.IsCorner);
    }

    [Theory]
    [InlineData(Difficulty.Easy, false)]
    [InlineData(Difficulty.Normal, false)]
    [InlineData(Difficulty.Hard, true)]
    public void Shots_are_hurried_and_the_keepers_tip_more_parries_on_hard_only(Difficulty level, bool hard)
    {
        var rules = DifficultyRules.For(level);
        Assert.Equal(hard, rules.HurriedShots);
        // On hard the user's keeper has a threshold of 0, so being near the centre no longer stops
        // a tip.
        Assert.Equal(hard ? 0f : BeyondTheRules.TipFromZ, BeyondTheRules.TipFromZFor(rules, usersKeeper: true, shootOut: false));
        Assert.Equal(hard ? BeyondTheRules.HardComputerTipFromZ : BeyondTheRules.TipFromZ, BeyondTheRules.TipFromZFor(rules, usersKeeper: false, shootOut: false));
        // In the shoot-out both tip as at every level.
        Assert.Equal(BeyondTheRules.TipFromZ, BeyondTheRules.TipFromZFor(rules, usersKeeper: true, shootOut: true));
        Assert.Equal(BeyondTheRules.TipFromZ, BeyondTheRules.TipFromZFor(rules, usersKeeper: false, shootOut: true));
        // A parry at the keeper's middle is tipped only by hard's user's keeper; one 0.4 off it by both of hard's.
        Assert.Equal(hard, BeyondTheRules.TipsRoundPost(new(-54f, 1f, 0.2f), new(-40f, 2f, 0f), -56f, BeyondTheRules.TipFromZFor(rules, usersKeeper: true, shootOut: false)));
        // Holds at all three levels: 0.2 off the centre is too little for the computer's keeper,
        // even on hard.
        Assert.False(BeyondTheRules.TipsRoundPost(new(-54f, 1f, 0.2f), new(-40f, 2f, 0f), -56f, BeyondTheRules.TipFromZFor(rules, usersKeeper: false, shootOut: false)));
        // Together with the check above, this places hard's computer threshold between 0.2 and
        // 0.4, and the usual one no lower than 0.4.
        Assert.Equal(hard, BeyondTheRules.TipsRoundPost(new(-54f, 1f, 0.4f), new(-40f, 2f, 0f), -56f, BeyondTheRules.TipFromZFor(rules, usersKeeper: false, shootOut: false)));
    }

    /// <summary>
    /// With the scale at 1.8 the range is 27 × 1.8 = 48.6, so 48.5 shoots and 49 does not. False
    /// means only that this rule does not make him shoot.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float, bool> HurriedShots => new()
    {
        // who (hard's range scale 1.8: within 48.6), the level hurries shots, pressed, taking a restart, distance from goal → shoots
        { "pressed within range", true, true, false, 40f, true },
        { "pressed just inside the range", true, true, false, 48.5f, true },
        { "pressed beyond the range", true, true, false, 49f, false },
        { "not pressed", true, false, false, 20f, false },
        { "pressed, taking a restart", true, true, true, 20f, false },
        { "pressed, at a level that does not hurry", false, true, false, 20f, false },
    };

    [Theory]
    [MemberData(nameof(HurriedShots))]
    public void A_pressed_computer_carrier_within_range_shoots_anyway_where_the_level_hurries_shots(string who, bool levelAllows, bool pressed, bool restart, float distance, bool shoots)
    {
        Assert.True(shoots == BeyondTheRules.ShootsHurried(levelAllows, pressed, restart, distance, 1.8f), who);
    }

    /// <summary>
    /// An opponent nearer than 3 doubles the spread and keeps its sign: 8 becomes 16 and -4 becomes
    /// -8. A straight shot stays straight, and at exactly 3, or where the level does not hurry
    /// shots, the spread is unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, 8f, 16f)]
    [InlineData(true, 2.9f, -4f, -8f)]
    [InlineData(true, 2.9f, 0f, 0f)]
    [InlineData(true, 3f, 8f, 8f)]
    [InlineData(false, 1f, 8f, 8f)]
    public void A_users_shot_with_a_computer_footballer_on_him_turns_wider_where_the_level_hurries_shots(bool levelAllows, float nearest, float spread, float turned)
    {
        Assert.Equal(turned, BeyondTheRules.UserShotSpread(spread, levelAllows, nearest));
    }
}
