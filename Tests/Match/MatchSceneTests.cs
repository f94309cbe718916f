/*
 * Checks the scene that MatchFixture builds, without playing any of it. The first test walks both
 * teams and compares each footballer's marks, colliders and positions with his side; the second
 * pins the goal points, restart spots and ceremony places to exact coordinates or counts. Both
 * rest on one layout: the home goal lies at negative x, the away goal at positive x, and the
 * centre spot is the origin.
 */
using System.Numerics;
using Touchline.Platform.Physics;

namespace Touchline.Tests.Match;

/// <summary>The match's scene data: the footballers' order, marks, layers, and the placements the rules index.</summary>
[Collection("World")]
public class MatchSceneTests
{
    [Fact]
    public void Eleven_a_side_stand_in_their_own_half_with_volumes_and_bodies_on_their_layers()
    {
        using var f = new MatchFixture();
        foreach (bool home in new[] { true, false })
        {
            var team = f.Team(home);
            Assert.Equal(11, team.Length);
            Assert.True(team[0].IsGoalkeeper);
            Assert.All(team.Skip(1), p => Assert.False(p.IsGoalkeeper));
            // The sign of x in the side's own half. Multiplying by it lets one test serve both
            // teams: a home start at x = −20 gives 20, and so does an away start at x = 20.
            float own = home ? -1f : 1f;
            foreach (var p in team)
            {
                Assert.Equal(home, p.HomePlayer);
                Assert.True(p.InitialPosition.position.X * own > 0f, $"{p.gameObject.name} kicks off in the other half");
                // Attack is further up the pitch than defence for everyone.
                Assert.True((p.AttackPosition.position.X - p.DefensePosition.position.X) * -own > 0f);
                Assert.Equal(4, p.ParticleHighlightObjects.Length);
                // Inactive children are included, so a collider that is switched off at the start
                // is still found.
                var colliders = p.GetComponentsInChildren<Collider>(includeInactive: true);
                Assert.Contains(colliders, c => c.isTrigger && c.gameObject.layer == (home ? 8 : 9));
                Assert.Contains(colliders, c => !c.isTrigger && c.gameObject.layer == (home ? 15 : 16));
            }
            // The away side mirrors the home side through the centre spot.
            var mirror = f.Home[7].InitialPosition.position;
            Assert.Equal(new Vector3(-mirror.X, mirror.Y, -mirror.Z), f.Away[7].InitialPosition.position);
        }
    }

    [Fact]
    public void The_placements_sit_where_the_restarts_and_ceremonies_look_for_them()
    {
        using var f = new MatchFixture();
        var m = f.Match;
        Assert.Equal(new Vector3(-56f, 0f, 0f), m.HomeGoalTransform[0].position);
        Assert.Equal(new Vector3(56f, 0f, 0f), m.AwayGoalTransform[0].position);
        Assert.All(m.HomeGoalTransform.Concat(m.AwayGoalTransform), g =>
        {
            Assert.InRange(MathF.Abs(g.position.X), 56f, 57f);
            Assert.InRange(MathF.Abs(g.position.Z), 0f, 4f);
            Assert.InRange(g.position.Y, 0f, 2.6f);
        });
        Assert.True(m.HomeGoalTransform.Length >= 7 && m.AwayGoalTransform.Length >= 7);
        // Points 2 and 3 are the kicker's low right and low left: facing the home goal, right is +z.
        Assert.True(m.HomeGoalTransform[2].position.Z > 0f && m.HomeGoalTransform[3].position.Z < 0f);
        // Facing the away goal turns the kicker round, so his right is now −z and the signs swap.
        Assert.True(m.AwayGoalTransform[2].position.Z < 0f && m.AwayGoalTransform[3].position.Z > 0f);

        // The comparison is ordered, so it fixes the indexes as well as the spots. Adding 2 to an
        // index gives the point opposite through the centre: 0 is (−56, 41) and 2 is (56, −41).
        // The goal-kick spots follow the same order.
        Assert.Equal(
            [new Vector3(-56f, 0.5f, 41f), new Vector3(-56f, 0.5f, -41f), new Vector3(56f, 0.5f, -41f), new Vector3(56f, 0.5f, 41f)],
            m.CornerTransform.Select(t => t.position));
        Assert.Equal(
            [new Vector3(-50f, 0.5f, 5f), new Vector3(-50f, 0.5f, -5f), new Vector3(50f, 0.5f, -5f), new Vector3(50f, 0.5f, 5f)],
            m.GoalkickTransform.Select(t => t.position));
        // The spot is at the home end, 12 units from the goal line at x = −56.
        Assert.Equal(new Vector3(-44f, 0.5f, 0f), m.PenaltyShootTransform.position);
        Assert.Equal((22, 11, 12), (m.PerfiladosTransform.Length, m.FotoTransform.Length, m.CelebrationTransform.Length));
        Assert.False(m.CelebrationScenaryObject!.activeSelf);
        Assert.Same(f.Ball.transform, m.BallTransform);
    }
}
