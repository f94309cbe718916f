/*
 * Checks particle effects and camera projection in worlds holding only the objects under test. The
 * particle tests get a begun world from Effect, call Play, and advance it by fixed frames of a
 * sixtieth of a second, so ages can be reckoned by counting ticks. The camera tests build their
 * own world and ask where a point lands in the view, or which camera is the main one.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Rendering;

[Collection("World")]
public class SceneRenderingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The setup runs before the world begins, so the effect starts with its values in place. The
    /// caller owns the returned world and has to dispose it.
    /// </summary>
    private static (World World, ParticleEffect Effect) Effect(Action<ParticleEffect> setup)
    {
        var world = new World();
        var effect = new GameObject(world, "goal sparks").AddComponent<ParticleEffect>();
        setup(effect);
        world.Begin();
        return (world, effect);
    }

    [Fact]
    public void A_burst_plays_ages_out_and_stops()
    {
        var (world, effect) = Effect(e =>
        {
            e.burstCount = 50;
            e.lifetime = 1f;
            e.lifetimeVariance = 0.2f;
            e.duration = 0.5f;
        });
        using var _ = world;
        effect.Play();
        Assert.True(effect.isPlaying);
        // The whole burst is out as soon as Play returns, before any tick.
        Assert.Equal(50, effect.particleCount);

        world.Tick(Frame);
        var first = effect.Particles[0];
        Assert.True(first.age > 0f);
        Assert.NotEqual(effect.transform.position, first.position);

        for (int i = 0; i < 45; i++) // 0.75 s: younger than the shortest life (0.8 s)
        {
            world.Tick(Frame);
        }
        Assert.Equal(50, effect.particleCount);
        for (int i = 0; i < 30; i++) // 1.25 s: older than the longest (1.2 s)
        {
            world.Tick(Frame);
        }
        Assert.Equal(0, effect.particleCount);
        Assert.False(effect.isPlaying);
    }

    [Fact]
    public void Particles_freeze_while_the_game_is_paused()
    {
        var (world, effect) = Effect(e => e.burstCount = 10);
        using var _ = world;
        effect.Play();
        world.Tick(Frame);
        // Copied to an array so that the later state is compared with a snapshot and not with the
        // effect's own live particles.
        var before = effect.Particles.ToArray();
        world.Clock.timeScale = 0f;
        // 120 frames would be two seconds of play; at time scale zero neither age nor position may
        // change, and the effect still counts as playing.
        for (int i = 0; i < 120; i++)
        {
            world.Tick(Frame);
        }
        Assert.Equal(before, effect.Particles.ToArray());
        Assert.True(effect.isPlaying);
    }

    [Fact]
    public void A_looping_stream_keeps_going_until_stopped_then_fades_out()
    {
        var (world, effect) = Effect(e =>
        {
            e.burstCount = 0;
            e.emissionRate = 60f;
            e.loop = true;
            e.lifetime = 0.5f;
            e.lifetimeVariance = 0f;
        });
        using var _ = world;
        effect.Play();
        // Three seconds are six lifetimes, so births and deaths balance: 60 a second × 0.5 s is
        // about 30 particles, with five either way for rounding at the frames.
        for (int i = 0; i < 180; i++)
        {
            world.Tick(Frame);
        }
        Assert.True(effect.isPlaying);
        Assert.InRange(effect.particleCount, 25, 35);

        effect.Stop();
        // Stop ends the emission at once, but the effect stays alive while particles remain. The
        // 40 ticks that follow, 0.67 s, outlast the 0.5 s lifetime.
        Assert.False(effect.isPlaying);
        Assert.True(effect.isAlive);
        for (int i = 0; i < 40; i++)
        {
            world.Tick(Frame);
        }
        Assert.False(effect.isAlive);
    }

    [Fact]
    public void Simulation_allocates_nothing()
    {
        var (world, effect) = Effect(e =>
        {
            e.burstCount = 100;
            e.emissionRate = 200f;
            e.loop = true;
            e.palette = [Color.red, Color.white];
        });
        using var _ = world;
        effect.Play();
        // Simulate is called directly, so the world's own tick is not measured; creating the
        // effect and playing it stay outside the measured action as well.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                effect.Simulate(Frame);
            }
        }));
    }

    [Theory]
    // world point seen from a camera at the origin looking along +z: where it lands in a 1920x1080 view
    [InlineData(0f, 0f, 10f, true, 960f, 540f)]
    [InlineData(3f, 0f, 10f, true, 1770f, 540f)] // right of centre: 3 of 3.56 half-widths
    [InlineData(0f, 2f, 10f, true, 960f, 0f)]    // above
    [InlineData(0f, 0f, -5f, false, 0f, 0f)]     // behind the camera
    public void World_points_map_to_the_viewport_in_the_games_frame(float x, float y, float z, bool inFront, float px, float py)
    {
        using var world = new World();
        var camera = new GameObject(world, "camera").AddComponent<Camera>();
        // At distance 10 the view is 4 high and 4 × 1920 / 1080 = 7.11 wide. A point 3 to the
        // right therefore lands at 960 + 3 / 3.56 × 960 = 1770, and one 2 up on the top edge,
        // pixel row 0.
        camera.fieldOfView = 2f * MathF.Atan(0.2f) * (180f / MathF.PI); // half-height 2 at distance 10
        var (pixel, seen) = camera.WorldToViewportPoint(new Vector3(x, y, z), 1920f, 1080f);
        Assert.Equal(inFront, seen);
        // Behind the camera only the flag counts; the zeros in that row are not expected pixels.
        if (inFront)
        {
            Assert.InRange(pixel.X, px - 0.5f, px + 0.5f);
            Assert.InRange(pixel.Y, py - 0.5f, py + 0.5f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_active_one_with_the_highest_depth()
    {
        using var world = new World();
        var broadcast = new GameObject(world, "broadcast").AddComponent<Camera>();
        var close = new GameObject(world, "close-up").AddComponent<Camera>();
        close.depth = 1f;
        world.Begin();
        Assert.Same(close, Camera.FindMain(world.Scene));
        // An inactive camera drops out whatever its depth, and the answer has to change with the
        // very next call.
        close.gameObject.SetActive(false);
        Assert.Same(broadcast, Camera.FindMain(world.Scene));
    }
}
