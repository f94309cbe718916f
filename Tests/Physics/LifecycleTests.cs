/*
 * Checks that the physics follows scene objects that are copied, given a rigid body, switched off,
 * made a trigger or rescaled, and that a capsule's direction is honoured. Each test builds its own
 * World, largely with the helpers of PhysicsFixture, and calls Begin before it looks at anything.
 * Where time matters it then advances the world with Tick or Run. Results are read from positions
 * and velocities, from ray distances, or from the journal that HookLog fills.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("World")]
public class LifecycleTests
{
    [Fact]
    public void A_copy_of_a_ball_model_gets_a_body_of_its_own()
    {
        using var world = new World();
        var model = Ball(world, new Vector3(0f, 5f, 0f));
        model.useGravity = false;
        world.Begin();
        world.Tick(1f / 50);

        var copy = GameObject.Instantiate(model.gameObject).GetComponent<Rigidbody>()!;
        // Ten units apart, two balls of radius 0.2 cannot touch, so the model could only move if
        // both shared one body.
        copy.transform.position = new Vector3(10f, 5f, 0f);
        world.Tick(1f / 50);
        copy.velocity = new Vector3(0f, 0f, 3f);
        Run(world, 1f);

        // Drag of 0.3 slows the copy from 3 units per second, so it covers less than 3 in the
        // second; the limit of 2.5 leaves room for that.
        Assert.True(copy.transform.position.Z > 2.5f);
        Assert.Equal(0f, model.transform.position.Z, 1e-4f);
        Assert.Equal(Vector3.Zero, model.velocity);
    }

    [Fact]
    public void A_rigid_body_added_after_its_collider_makes_the_collider_move()
    {
        using var world = new World();
        var crate = Box(world, "crate", new Vector3(0f, 5f, 0f), Vector3.One);
        world.Begin();
        world.Tick(1f / 50);
        // Without a rigid body the crate must not fall, hence the exact comparison.
        Assert.Equal(5f, crate.transform.position.Y);

        crate.gameObject.AddComponent<Rigidbody>();
        Run(world, 0.5f);

        // Free fall at 9.81 covers about 1.2 units in half a second, from 5 to roughly 3.8.
        Assert.True(crate.transform.position.Y < 4f, $"the crate should fall, it is at {crate.transform.position}");
    }

    [Fact]
    public void A_collider_enabled_after_another_left_the_physics_is_a_solid_of_its_own()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box(world, "zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        Log(zone.gameObject, journal);
        var ball = Ball(world, Vector3.Zero);
        ball.useGravity = false;
        world.Begin();
        Run(world, 0.1f);
        zone.gameObject.SetActive(false);
        Run(world, 0.1f);

        // The zone's place in the physics is free again when the wall comes; the wall must not inherit it.
        var wall = Box(world, "wall", new Vector3(3f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        Log(wall.gameObject, journal);
        ball.velocity = new Vector3(5f, 0f, 0f);
        float farthest = 0f;
        // The condition is never true, because the maximum starts at 0 and cannot drop; it serves
        // to sample the ball after each of the 60 frames.
        RunUntil(world, () => (farthest = MathF.Max(farthest, ball.transform.position.X)) < 0f, 1f);

        // The exact list also rules out a "zone:exit:ball" line when the zone is deactivated
        // around the ball.
        Assert.Equal(new[] { "zone:enter:ball", "wall:hit:ball" }, journal.Where(e => !e.Contains(":stay:")));
        // Stopped at the wall's own face, not at the zone's size and not beyond.
        Assert.InRange(farthest, 2.75f - BallRadius - 0.05f, 2.75f);
    }

    [Fact]
    public void A_solid_box_made_a_trigger_during_play_lets_the_ball_through_and_reports_it()
    {
        using var world = new World();
        var journal = new List<string>();
        var floor = Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Log(floor.gameObject, journal);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        world.Begin();
        Run(world, 0.2f);
        Assert.Equal(BallRadius, ball.transform.position.Y, 0.02f);

        // The ball is already resting on the floor here, so the enter hook has to come from the
        // switch itself, not from a new approach.
        floor.isTrigger = true;
        Run(world, 0.5f);

        Assert.True(ball.transform.position.Y < -0.5f);
        Assert.Contains("floor:enter:ball", journal);
    }

    [Fact]
    public void Scaled_objects_scale_their_colliders()
    {
        using var world = new World();
        var parent = new GameObject(world, "stand");
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject(world, "seat", parent.transform);
        child.transform.localPosition = new Vector3(5f, 0f, 0f);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        sphere.center = new Vector3(0.5f, 0f, 0f);
        world.Begin();

        // Centre at (2 × (5 + 0.5), 0, 0) = 11, radius 2: the near side is at x = 9.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(9f, hit.distance, 1e-3f);

        parent.transform.localScale = Vector3.One;
        // One tick must be enough for the new scale to reach the collider: centre 5.5, radius 1,
        // near side 4.5.
        world.Tick(1f / 50);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(4.5f, hit.distance, 1e-3f);
    }

    [Theory]
    [InlineData(0, 4.5f)]
    [InlineData(1, 5.5f)]
    [InlineData(2, 5.5f)]
    public void A_capsule_lies_along_its_direction(int direction, float distance)
    {
        using var world = new World();
        var o = new GameObject(world, "bar");
        o.transform.position = new Vector3(6f, 0f, 0f);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        // The height includes the round ends: the tip lies 3 / 2 = 1.5 from the centre, so the ray
        // meets it at 6 - 1.5 = 4.5.
        capsule.height = 3f;
        capsule.direction = direction;
        world.Begin();

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        // Lying along x the ray meets the tip, 1.5 from the centre; otherwise the side, 0.5 from it.
        Assert.Equal(distance, hit.distance, 1e-3f);
    }
}
