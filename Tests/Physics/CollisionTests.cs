/*
 * Checks when contacts between solid bodies are reported and what the reports carry. Log attaches
 * a recorder to an object, and recorders given the same journal list write to it in the order of
 * the calls, as "owner:hit:other". Each test arranges the bodies, begins the world, runs it and
 * then reads the journal, so a repeated or missing report shows up as a wrong entry count.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class CollisionTests
{
    [Fact]
    public void A_ball_hitting_a_post_calls_collision_enter_once_on_both_sides_and_bounces_back()
    {
        using var world = new World();
        var journal = new List<string>();
        var post = Post(world, "post", new Vector3(0f, 0f, 0f));
        var ball = Ball(world, new Vector3(-3f, 1f, 0f));
        ball.useGravity = false;
        ball.drag = 0f;
        var postLog = Log(post.gameObject, journal);
        var ballLog = Log(ball.gameObject, journal);
        world.Begin();
        ball.velocity = new Vector3(20f, 0f, 0f);

        Run(world, 1f);

        // The whole list is compared, so the order counts too: the post's report comes before the
        // ball's.
        Assert.Equal(new[] { "post:hit:ball", "ball:hit:post" }, journal);
        // Each side gets its own velocity relative to the other, taken before the bounce.
        Assert.Equal(20f, ballLog.Collisions[0].relativeVelocity.X, 0.5f);
        Assert.Equal(-20f, postLog.Collisions[0].relativeVelocity.X, 0.5f);
        Assert.Same(post, ballLog.Collisions[0].collider);
        // The ball starts 3 units away at 20 units/s and arrives after about 0.15 s, which leaves
        // most of the run for the way back.
        Assert.True(ball.velocity.X < -5f, $"the ball should bounce back, moves at {ball.velocity}");
        Assert.True(ball.transform.position.X < -0.32f);
    }

    [Fact]
    public void A_ball_that_lands_and_rolls_begins_its_contact_with_the_ground_once()
    {
        using var world = new World();
        var journal = new List<string>();
        Log(Ground(world), journal);
        var ball = Ball(world, new Vector3(0f, 0.5f, 0f));
        // Without bounce the ball stays down after landing; each hop would otherwise end the
        // contact and begin a new one.
        ball.GetComponent<Platform.Physics.SphereCollider>()!.bounciness = 0f;
        world.Begin();
        ball.velocity = new Vector3(4f, 0f, 0f);

        Run(world, 2f);

        Assert.Equal(new[] { "ground:hit:ball" }, journal);
    }

    [Fact]
    public void A_kinematic_footballer_running_into_the_ball_reports_each_new_contact()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var player = Footballer(world, "player", new Vector3(-2f, 1f, 0f));
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        Log(player, journal);
        world.Begin();

        for (int i = 0; i < 60; i++)
        {
            // 0.05 units per 1/60 s is 3 units/s; over 60 frames the footballer goes from x = −2
            // to x = 1, past the ball's starting place.
            player.transform.position += new Vector3(0.05f, 0f, 0f);
            world.Tick(1f / 60);
        }

        // Pushed ahead, the ball rolls off and is caught up again: every new touch is a new contact.
        var hits = journal.Count(l => l == "player:hit:ball");
        Assert.InRange(hits, 1, 6);
        Assert.True(ball.transform.position.X > 0.5f);
    }
}
