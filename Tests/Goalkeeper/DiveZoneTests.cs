/*
 * Checks the trigger zones around a goal that make a goalkeeper dive or knock the ball away. Most
 * tests build a ZoneFixture, call a zone's trigger hook directly through Enter, and then read the
 * keeper's jumping flag, the animator triggers, the logged dive line and the ball's velocity. One
 * test lets physics bring the ball into the zone instead. The last one starts the full game scene
 * and uses the Crosses helper to check geometrically that the placed zones cover the top corners.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using Touchline.Tests.Players;

namespace Touchline.Tests.Goalkeeper;

/// <summary>
/// xunit runs the classes of one collection one after another, so these tests do not overlap with
/// other classes marked "World".
/// </summary>
[Collection("World")]
public sealed class DiveZoneTests
{
    private const string DiveLine = "Foi buscar no canto!";

    /// <summary>The footballers' pitch with three zones tied to the home keeper: a right and a left dive, and a knock-away.</summary>
    private sealed class ZoneFixture : IDisposable
    {
        public ZoneFixture()
        {
            // The zones are created inside the callback, where get-only properties cannot be
            // assigned, so they pass through locals. The null! values are replaced before the
            // PlayerFixture constructor returns, provided it runs the callback.
            GoalkeeperSideJump right = null!, left = null!, away = null!;
            Pitch = new PlayerFixture(beforeStart: f =>
            {
                f.Match.BallTransform.gameObject.AddComponent<BallObject>();
                // Zones at z -3 and 3 lie on either side of the keeper. The home keeper faces +x,
                // so his right is -z, which is why the zone with jump set has the negative z.
                right = Zone(f, new Vector3(-55f, 1.3f, -3f), jump: true, knock: false);
                left = Zone(f, new Vector3(-55f, 1.3f, 3f), jump: false, knock: false);
                away = Zone(f, new Vector3(-49f, 1f, 4f), jump: false, knock: true);
            });
            Right = right;
            Left = left;
            KnockAway = away;
        }

        public PlayerFixture Pitch { get; }
        public GoalkeeperSideJump Right { get; }
        public GoalkeeperSideJump Left { get; }
        public GoalkeeperSideJump KnockAway { get; }
        public PlayerController Keeper => Pitch.Home[0];

        /// <summary>
        /// Counts dives by their log line, so a test can tell one dive from two, which the jumping
        /// flag alone cannot show.
        /// </summary>
        public int DiveLines => Pitch.World.Log.Lines.Count(l => l.Contains(DiveLine, StringComparison.Ordinal));

        /// <summary>What the zone's trigger hook does when this collider enters it.</summary>
        public static void Enter(GoalkeeperSideJump zone, Collider other) => ((Component)zone).OnTriggerEnter(other);

        private static GoalkeeperSideJump Zone(PlayerFixture f, Vector3 at, bool jump, bool knock)
        {
            var o = new GameObject(f.World, "Zone") { layer = Layers.DiveZone };
            o.transform.position = at;
            var box = o.AddComponent<BoxCollider>();
            // With its centre at height 1.3, a box 2.6 high reaches from the ground to 2.6, so a
            // ball rolling on the grass also meets it.
            box.size = new Vector3(1f, 2.6f, 2f);
            box.isTrigger = true;
            var zone = o.AddComponent<GoalkeeperSideJump>();
            zone.isRightJump = jump;
            zone.isAddForce = knock;
            zone.GoalkeeperController = f.Home[0];
            return zone;
        }

        public void Dispose() => Pitch.Dispose();
    }

    [Theory]
    [InlineData(true, PlayerController.GoalkeeperJumpRight)]
    [InlineData(false, PlayerController.GoalkeeperJumpLeft)]
    public void The_ball_in_a_dive_zone_sends_the_keeper_to_its_side_for_a_moment(bool right, string trigger)
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        // A pending "run" trigger is planted first, so that the check below proves the dive clears
        // older triggers as well as setting its own.
        z.Keeper.playerAnimator!.SetTrigger("run");
        double from = f.World.Clock.time;

        ZoneFixture.Enter(right ? z.Right : z.Left, f.BallCollider);

        Assert.True(z.Keeper.IsGoalkeeperJumping);
        Assert.Equal(1, z.DiveLines);
        Assert.True(z.Keeper.playerAnimator.IsTriggerPending(trigger));
        Assert.False(z.Keeper.playerAnimator.IsTriggerPending("run"));
        while (z.Keeper.IsGoalkeeperJumping)
        {
            f.Step();
        }
        // The comparison rounds to one decimal, because the loop can only notice the end of the
        // dive on a whole step.
        Assert.Equal(GoalkeeperSideJump.DiveSeconds, f.World.Clock.time - from, 1);
    }

    [Fact]
    public void A_zone_entered_during_a_dive_does_nothing()
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        double from = f.World.Clock.time;
        ZoneFixture.Enter(z.Right, f.BallCollider);
        // Half a second is meant to fall inside the first dive; the second entry tests nothing if
        // DiveSeconds is shorter than this.
        f.RunFor(0.5f);

        ZoneFixture.Enter(z.Left, f.BallCollider);

        Assert.Equal(1, z.DiveLines);
        Assert.False(z.Keeper.playerAnimator!.IsTriggerPending(PlayerController.GoalkeeperJumpLeft));
        // The first dive still ends on time.
        while (z.Keeper.IsGoalkeeperJumping)
        {
            f.Step();
        }
        // A restarted dive would end about half a second later and miss this time.
        Assert.Equal(GoalkeeperSideJump.DiveSeconds, f.World.Clock.time - from, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zone_does_nothing_while_a_keeper_holds_the_ball(bool knockAway)
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        f.Match.IsGoalkeeperBall = true;
        // The ball moves towards -x, while a knock from this zone would send it towards +x, so an
        // unwanted knock would show in the velocity.
        f.PlaceBall(new Vector3(-49f, 1f, 4f), new Vector3(-3f, 0f, 1f));

        ZoneFixture.Enter(knockAway ? z.KnockAway : z.Right, f.BallCollider);

        Assert.False(z.Keeper.IsGoalkeeperJumping);
        Assert.Equal(0, z.DiveLines);
        // No step runs after the ball is placed, so physics has not touched the velocity and exact
        // equality holds.
        Assert.Equal(new Vector3(-3f, 0f, 1f), f.Ball.velocity);
    }

    [Fact]
    public void A_footballer_in_a_zone_changes_nothing()
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        f.PlaceBall(new Vector3(-30f, 0.35f, 0f), new Vector3(2f, 0f, 0f));
        // Any collider that is not the ball's will do here; this one belongs to an opposing
        // player.
        var contact = f.Away[9].GetComponentInChildren<CapsuleCollider>()!;

        ZoneFixture.Enter(z.Right, contact);
        ZoneFixture.Enter(z.KnockAway, contact);

        Assert.False(z.Keeper.IsGoalkeeperJumping);
        Assert.Equal(0, z.DiveLines);
        Assert.Equal(new Vector3(2f, 0f, 0f), f.Ball.velocity);
    }

    [Fact]
    public void A_knock_away_zone_sends_the_ball_off_away_from_the_keeper()
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        f.PlaceBall(new Vector3(-49f, 1f, 4f), new Vector3(-30f, 2f, 5f));

        ZoneFixture.Enter(z.KnockAway, f.BallCollider);

        // The knock replaces the incoming velocity rather than adding to it. With the keeper at
        // (-52, 1, 0) the offset is (3, 0, 4), of length 5, which gives (6, 0, 8).
        var expected = 10f * Vector3.Normalize(z.KnockAway.transform.position - z.Keeper.transform.position);
        Assert.True(Vector3.Distance(expected, f.Ball.velocity) < 1e-4f);
        Assert.False(z.Keeper.IsGoalkeeperJumping);
        Assert.Equal(0, z.DiveLines);

        // Placed on the keeper himself, it leaves the ball at rest.
        z.KnockAway.transform.position = z.Keeper.transform.position;
        ZoneFixture.Enter(z.KnockAway, f.BallCollider);
        // The offset is now zero and has no direction; normalising it plainly would give NaN, so
        // the zone has to handle this case itself.
        Assert.Equal(Vector3.Zero, f.Ball.velocity);
    }

    [Fact]
    public void A_ball_that_runs_into_a_zone_starts_the_dive()
    {
        using var z = new ZoneFixture();
        var f = z.Pitch;
        // The zone's near face is at x -54.5, 1.5 units away. At 20 units per second the ball gets
        // there in 0.075 seconds, within the 0.1 run below.
        f.PlaceBall(new Vector3(-53f, 0.35f, -3f), new Vector3(-20f, 0f, 0f));

        f.RunFor(0.1f);

        Assert.True(z.Keeper.IsGoalkeeperJumping);
        Assert.Equal(1, z.DiveLines);
    }

    /// <summary>
    /// In the game's own scene, a shot from the penalty spot at a top corner of either goal passes
    /// through a zone of the keeper defending it, on the side he sees it; a low shot (a penalty
    /// kick, a shot along the grass) passes under the zones and is the keeper's own to save.
    /// </summary>
    [Fact]
    public void Shots_at_the_top_corners_of_the_goals_cross_a_zone_of_the_right_side()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var zones = game.World.Scene.Components.OfType<GoalkeeperSideJump>().ToList();
        var match = game.MatchController;
        // Guards the loop below, which looks only at dive zones and leaves the knock-away ones
        // out.
        Assert.Equal(4, zones.Count(zone => !zone.isAddForce));

        foreach (bool homeGoal in new[] { true, false })
        {
            var keeper = (homeGoal ? match.HomeTeamPlayers : match.AwayTeamPlayers)[0];
            var points = homeGoal ? match.HomeGoalTransform : match.AwayGoalTransform;
            float side = homeGoal ? -1f : 1f;
            var spot = new Vector3(side * 44f, 0.35f, 0f);
            // Low and high, to either side: entries 2 to 5.
            for (int i = 2; i <= 5; i++)
            {
                var aim = points[i].position;
                // Facing out of his goal the home keeper's right is -z, the away keeper's +z.
                bool toHisRight = homeGoal ? aim.Z < 0f : aim.Z > 0f;
                var crossed = zones.Where(zone => !zone.isAddForce && Crosses(zone, spot, aim)).ToList();
                // Works in both directions: an aim above height 1 must cross at least one zone, a
                // lower one none.
                Assert.Equal(aim.Y > 1f, crossed.Count > 0);
                // For low aims the list is empty and this passes without checking anything.
                Assert.All(crossed, zone =>
                {
                    Assert.Same(keeper, zone.GoalkeeperController);
                    Assert.Equal(toHisRight, zone.isRightJump);
                });
            }
        }
    }

    /// <summary>Whether the segment from a to b passes through the zone's box (zones stand unturned).</summary>
    private static bool Crosses(GoalkeeperSideJump zone, Vector3 a, Vector3 b)
    {
        var box = zone.gameObject.GetComponent<BoxCollider>()!;
        var centre = zone.transform.position;
        var half = box.size / 2f;
        // Fractions of the way from a to b. Starting at 0 and 1 limits the test to the segment, so
        // a box beyond b is not counted.
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], low = centre[axis] - half[axis], high = centre[axis] + half[axis];
            // A segment parallel to this pair of faces would divide by almost zero; it is either
            // between them all the way or misses the box.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high)
                {
                    return false;
                }
                continue;
            }
            // From 0 with step -10, a slab from -6 to -4 gives t0 0.6 and t1 0.4, so Min and Max
            // below put entry before exit whichever way the segment runs.
            float t0 = (low - start) / step, t1 = (high - start) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        // The segment is inside the box only while it is inside all three slabs at once; merely
        // touching an edge counts as crossing.
        return enter <= leave;
    }
}
