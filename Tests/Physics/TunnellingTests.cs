/*
 * Fires a ball at a thin post and through a trigger zone at speeds where it travels far between
 * steps, then reads from the hook journal and the final motion whether the meeting was noticed.
 * Both tests set the velocity after Begin and switch off gravity and drag, so the ball flies
 * straight at constant speed until it hits something.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class TunnellingTests
{
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(50f, 0.1f)]
    [InlineData(50f, 0.25f)]
    [InlineData(60f, 0f)]
    public void A_fast_shot_is_turned_by_a_thin_post_instead_of_passing_through(float speed, float offset)
    {
        using var world = new World();
        var journal = new List<string>();
        var post = Post(world, "post", Vector3.Zero);
        Log(post.gameObject, journal);
        // Ten units before the post, so the ball is at speed well before it arrives.
        var ball = Ball(world, new Vector3(-10f, 1.3f, offset));
        ball.useGravity = false;
        ball.drag = 0f;
        world.Begin();
        ball.velocity = new Vector3(speed, 0f, 0f);

        // Ball and post touch after 10 - 0.32 = 9.68 units, which takes 0.48 s at 20 units/s, so
        // 0.6 s leaves time for the rebound even in the slowest row.
        Run(world, 0.6f);

        Assert.Equal(new[] { "post:hit:ball" }, journal);
        // Head on it comes back; a glancing hit (centres 0.25 apart, radii 0.32) sends it off at an angle.
        var v = ball.velocity;
        // A ball that was never deflected would read 0 degrees here.
        Assert.True(MathRules.Angle(v, Vector3.UnitX) > (offset == 0f ? 150f : 20f), $"the ball went through at {v}");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(50f)]
    [InlineData(70f)]
    public void A_fast_ball_does_not_skip_a_zone_two_units_thick(float speed)
    {
        using var world = new World();
        var journal = new List<string>();
        // Adding the ball's radius on both sides makes the overlap 2.4 units long, while 70
        // units/s is 1.4 units in 1/50 s.
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 8f), trigger: true);
        Log(zone.gameObject, journal);
        var ball = Ball(world, new Vector3(-20f, 1f, 0f));
        ball.useGravity = false;
        ball.drag = 0f;
        world.Begin();
        ball.velocity = new Vector3(speed, 0f, 0f);

        Run(world, 1f);

        Assert.Equal("zone:enter:ball", journal[0]);
        Assert.Equal("zone:exit:ball", journal[^1]);
        Assert.True(ball.transform.position.X > 10f);
    }
}
