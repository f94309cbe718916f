/*
 * Checks the matrix that decides which layers may meet, first as plain data and then through its
 * effect on solid bodies and triggers. The simulated tests put the ball on layer 3 and what it
 * meets on layer 7, set that one pair, and read the recorders' journal after running the world.
 * The matrix can be changed before Begin as well as during play.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class LayerTests
{
    [Fact]
    public void Every_pair_collides_until_switched_off_and_the_matrix_is_symmetric()
    {
        using var world = new World();
        var physics = world.Physics;
        for (int a = 0; a < 32; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                Assert.True(physics.GetLayerCollision(a, b));
            }
        }

        physics.SetLayerCollision(3, 7, false);

        Assert.False(physics.GetLayerCollision(7, 3));
        Assert.False(physics.GetLayerCollision(3, 7));
        // Only the named pair changes; layer 3 still collides with itself.
        Assert.True(physics.GetLayerCollision(3, 3));
        // Layers run from 0 to 31, so 32 and −1 are the first values outside on either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.GetLayerCollision(0, -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layer_pair_switched_off_neither_touches_nor_triggers(bool collide)
    {
        using var world = new World();
        var journal = new List<string>();
        world.Physics.SetLayerCollision(3, 7, collide);
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), layer: 7);
        // The zone spans y = 1 to 2 above a floor whose top is at y = 0, so the ball falling from
        // y = 3 passes the trigger before it lands.
        var zone = Box(world, "zone", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true, layer: 7);
        Log(zone.gameObject, journal);
        var ball = Ball(world, new Vector3(0f, 3f, 0f), layer: 3);
        ball.GetComponent<Platform.Physics.SphereCollider>()!.bounciness = 0f;
        Log(ball.gameObject, journal);
        world.Begin();

        Run(world, 1.5f);

        if (collide)
        {
            Assert.Contains("zone:enter:ball", journal);
            Assert.Contains("ball:hit:floor", journal);
            Assert.Equal(BallRadius, ball.transform.position.Y, 0.05f);
        }
        else
        {
            Assert.Empty(journal);
            // Unhindered, 1.5 s of fall covers about 11 units without drag, far past the limit of
            // −2.
            Assert.True(ball.transform.position.Y < -2f, $"the ball should fall through, it is at {ball.transform.position}");
        }
    }

    [Fact]
    public void Switching_a_pair_back_on_during_play_lets_it_meet_again()
    {
        using var world = new World();
        var journal = new List<string>();
        world.Physics.SetLayerCollision(3, 7, false);
        var zone = Box(world, "zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 4f, 4f), trigger: true, layer: 7);
        Log(zone.gameObject, journal);
        var ball = Ball(world, new Vector3(0f, 0f, 0f), layer: 3);
        ball.useGravity = false;
        world.Begin();
        Run(world, 0.2f);
        Assert.Empty(journal);

        // The ball already rests inside the zone, so the entry must be reported without any border
        // being crossed.
        world.Physics.SetLayerCollision(3, 7, true);
        Run(world, 0.2f);

        Assert.Equal("zone:enter:ball", journal[0]);
    }
}
