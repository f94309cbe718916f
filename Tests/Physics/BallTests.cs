/*
 * Checks how one rigid ball moves under drag, rolling resistance, gravity, spin and forces, and
 * what happens when it is placed by hand. Each test builds its own World, gets the ball from the
 * shared fixture, calls Begin, and then advances game time with Tick, Run or RunUntil before
 * comparing the body's state with a computed value or bound. The World is disposed when its test
 * ends.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class BallTests
{
    [Fact]
    public void A_rolling_ball_comes_to_rest_on_the_ground_within_a_few_seconds()
    {
        using var world = new World();
        Ground(world);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        ball.drag = 0.5f;
        ball.rollingResistance = 1f;
        world.Begin();
        ball.velocity = new Vector3(10f, 0f, 0f);

        // Drag of 0.5 alone would still leave 10 × e^(−2.5) ≈ 0.82 units/s after 5 s, so the
        // contact with the ground has to bring the ball to rest.
        Assert.True(RunUntil(world, () => ball.velocity.Length() < 1e-3f, 5f), $"still moving at {ball.velocity}");
        var stop = ball.transform.position;
        // A further second catches a ball that dips under the speed threshold but keeps creeping.
        Run(world, 1f);

        Assert.True(Vector3.Distance(stop, ball.transform.position) < 1e-3f, $"crept from {stop} to {ball.transform.position}");
        Assert.Equal(BallRadius, ball.transform.position.Y, 0.02f);
        Assert.True(stop.X > 8f, $"stopped at {stop.X}: too early for a ball at 10 units/s");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Drag_is_a_rate_per_second_whatever_the_number_of_steps(int steps)
    {
        using var world = new World();
        world.Physics.StepsPerFixedStep = steps;
        var ball = Ball(world, new Vector3(0f, 10f, 0f));
        ball.useGravity = false;
        ball.drag = 0.5f;
        world.Begin();
        ball.velocity = new Vector3(10f, 0f, 0f);

        Run(world, 2f);

        // Both step counts must give 10 × e^(−1) ≈ 3.68; drag not scaled by the step's length
        // would give two different speeds.
        Assert.Equal(10f * MathF.Exp(-0.5f * 2f), ball.velocity.X, 0.05f);
    }

    [Fact]
    public void Gravity_pulls_the_ball_and_can_be_changed()
    {
        using var world = new World();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), world.Physics.Gravity);
        var ball = Ball(world, new Vector3(0f, 100f, 0f));
        ball.drag = 0f;
        world.Begin();

        Run(world, 1f);
        Assert.Equal(-9.81f, ball.velocity.Y, 0.1f);
        // Free fall for 1 s covers 9.81 / 2 ≈ 4.9 units, so the ball ends near 95.1; the tolerance
        // leaves room for integrating in steps.
        Assert.Equal(100f - 9.81f / 2f, ball.transform.position.Y, 0.15f);

        world.Physics.Gravity = Vector3.Zero;
        var before = ball.velocity;
        Run(world, 1f);
        // The step under way when it changed still falls by its 4 ms worth.
        Assert.Equal(before.Y, ball.velocity.Y, 0.05f);
    }

    [Fact]
    public void Spin_and_forces_reach_the_body()
    {
        using var world = new World();
        var ball = Ball(world, new Vector3(0f, 10f, 0f));
        ball.useGravity = false;
        ball.drag = 0f;
        ball.angularDrag = 0f;
        // Set before the body exists: kept until it does.
        ball.angularVelocity = new Vector3(0f, 5f, 0f);
        world.Begin();
        world.Tick(1f / 50);
        Assert.Equal(5f, ball.angularVelocity.Y, 1e-3f);

        // The expected speeds imply a mass of 0.45: an impulse of 0.9 adds 0.9 / 0.45 = 2, and it
        // shows without a tick.
        ball.AddForce(new Vector3(0.9f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(2f, ball.velocity.X, 1e-4f);
        ball.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(5f, ball.velocity.X, 1e-4f);
        // The default mode is a continuous force, credited at once for one fixed step: 45 / 0.45 ×
        // 0.02 s = 2, on top of 5.
        ball.AddForce(new Vector3(45f, 0f, 0f));
        Assert.Equal(7f, ball.velocity.X, 1e-4f);

        // With gravity off, an exact zero after the tick proves that no earlier force is still
        // queued.
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        world.Tick(1f / 50);
        Assert.Equal(Vector3.Zero, ball.velocity);
    }

    [Fact]
    public void Moving_the_ball_by_its_transform_or_its_body_puts_it_there()
    {
        using var world = new World();
        Ground(world);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        world.Begin();
        world.Tick(1f / 50);

        ball.transform.position = new Vector3(5f, 1f, 5f);
        world.Tick(1f / 50);
        Assert.Equal(5f, ball.transform.position.X, 1e-3f);
        // One tick of gravity lowers the ball by only a few millimetres from y = 1.
        Assert.InRange(ball.transform.position.Y, 0.95f, 1f);

        ball.velocity = Vector3.Zero;
        ball.position = new Vector3(-3f, 0.5f, 0f);
        Assert.Equal(new Vector3(-3f, 0.5f, 0f), ball.transform.position);
        // No tick lies between the move and the ray, so the body itself must already stand at x =
        // −3, 7 units from the ray's start.
        Assert.True(world.Physics.Raycast(new Vector3(-10f, 0.5f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(7f - BallRadius, hit.distance, 1e-3f);
    }
}
