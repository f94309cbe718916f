/*
 * Checks how kinematic bodies follow their transforms and what they do to a ball in the way. Small
 * moves per frame are treated as motion, which gives the body a velocity and pushes the ball,
 * while a large one is treated as a jump. Rays cast through world.Physics then show where the body
 * really stands, independently of what the transform says.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class KinematicTests
{
    [Fact]
    public void A_footballer_moved_by_its_transform_pushes_a_resting_ball_and_ends_each_step_where_the_transform_says()
    {
        using var world = new World();
        Ground(world);
        var player = Footballer(world, "player", new Vector3(-3f, 1f, 0f));
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        world.Begin();
        Run(world, 0.5f);
        // The ball must be at rest first, or the speed measured later could not be put down to the
        // push.
        Assert.True(ball.velocity.Length() < 0.05f);

        // Run at 3 units/s, as the game does: a displacement every frame (frames of one fixed step here,
        // so every step sees the same displacement).
        for (int i = 0; i < 75; i++)
        {
            // 75 moves of 0.06 take the footballer from x = −3 to x = 1.5, through the place where
            // the ball rested.
            player.transform.position += new Vector3(0.06f, 0f, 0f);
            world.Tick(1f / 50);
        }

        float front = player.transform.position.X + 0.4f;
        Assert.True(ball.transform.position.X > front, $"ball at {ball.transform.position.X}, player's front at {front}");
        Assert.True(ball.velocity.X > 1f, $"ball velocity {ball.velocity}");
        // The footballer's velocity is never set here; it comes from the displacement: 0.06 / 0.02
        // s = 3.
        Assert.Equal(3f, player.GetComponent<Rigidbody>()!.velocity.X, 0.1f);

        // The body stands exactly at the transform: a ray from behind meets its back at x − 0.4.
        ball.gameObject.SetActive(false);
        // The mask lets the ray meet layer 15 only. With the footballer at x = 1.5, the expected
        // distance is 1.5 − 0.4 + 20 = 21.1.
        Assert.True(world.Physics.Raycast(new Vector3(-20f, 1f, 0f), Vector3.UnitX, out var hit, 1 << 15));
        Assert.Equal(player.transform.position.X - 0.4f + 20f, hit.distance, 1e-4f);
    }

    [Fact]
    public void A_footballer_placed_far_away_in_one_frame_jumps_there_without_sweeping_the_ball()
    {
        using var world = new World();
        Ground(world);
        var player = Footballer(world, "player", new Vector3(-5f, 1f, 0f));
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        world.Begin();
        Run(world, 0.5f);

        // Taken as motion, 10 units in one frame would sweep the body straight through the ball at
        // x = 0 and knock it away.
        player.transform.position = new Vector3(5f, 1f, 0f);
        Run(world, 0.5f);

        Assert.True(ball.velocity.Length() < 0.05f, $"ball velocity {ball.velocity}");
        Assert.Equal(0f, ball.transform.position.X, 0.01f);
        Assert.Equal(Vector3.Zero, player.GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void Setting_a_rigid_body_position_moves_its_body_at_once()
    {
        using var world = new World();
        var player = Footballer(world, "player", new Vector3(0f, 1f, 0f));
        var rigidbody = player.GetComponent<Rigidbody>()!;
        world.Begin();
        world.Tick(1f / 50);

        rigidbody.position = new Vector3(0f, 1f, 10f);

        Assert.Equal(new Vector3(0f, 1f, 10f), player.transform.position);
        // The ray is cast without a tick in between, so the setter has to move the body itself;
        // its near side is 5 − 0.4 = 4.6 away.
        Assert.True(world.Physics.Raycast(new Vector3(-5f, 1f, 10f), Vector3.UnitX, out var hit));
        Assert.Equal(4.6f, hit.distance, 1e-4f);
    }

    [Fact]
    public void A_turning_footballer_turns_its_body_with_it()
    {
        using var world = new World();
        var root = new Platform.Scene.GameObject(world, "player");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var bar = root.AddComponent<BoxCollider>();
        bar.size = new Vector3(4f, 1f, 0.2f);
        world.Begin();

        for (int i = 0; i < 45; i++)
        {
            // The angle is set absolutely rather than added up, so rounding does not accumulate:
            // 45 frames of 2 degrees end at exactly 90.
            root.transform.rotation = Platform.Scene.MathRules.YawDegrees(2f * (i + 1));
            world.Tick(1f / 60);
        }

        // After a quarter turn the long side lies along z: a ray along x meets the thin side.
        Assert.True(world.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, out var hit));
        // Half the thin side is 0.1, hence 5 − 0.1 = 4.9; a body left unturned would be met at 5 −
        // 2 = 3.
        Assert.Equal(4.9f, hit.distance, 1e-3f);
    }
}
