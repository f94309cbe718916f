/*
 * Runs SmoothFollow in a small world holding a match controller, a ball and a camera, and checks
 * where the camera comes to rest and what its picture shows. Build assembles and begins that world
 * and hands it back as a Rig. A test then sets the ball, the side in possession or the camera
 * mode, ticks the world, and reads the camera's position or projects pitch points into a 1280×720
 * picture. State has to be set after Build and before the ticks, because the camera moves only as
 * the world ticks.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Presentation;

[Collection("World")]
public class SmoothFollowTests
{
    /// <summary>
    /// Owns the world, so a test holds the rig in a using and reaches the parts through it.
    /// </summary>
    private sealed record Rig(World World, SmoothFollow Camera, GameObject Ball, MatchController Match) : IDisposable
    {
        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Without lookAt the camera object gets no Camera component and keeps its first rotation; that
    /// is enough for tests that read positions, but those that project points must pass a target.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The rig owns the world and disposes it.")]
    private static Rig Build(Vector3 cameraStart, int placements = 9, Vector3? lookAt = null)
    {
        var world = new World();
        try
        {
            // The match is not handed to the follower here, yet setting IsHomeBall or IsCorner on
            // it steers the camera, so it has to exist in the same world.
            var match = new GameObject(world, "MatchController").AddComponent<MatchController>();
            var ball = new GameObject(world, "Ball");
            var camera = new GameObject(world, "Camera");
            camera.transform.position = cameraStart;
            if (lookAt is { } target)
            {
                camera.transform.LookAt(target);
                camera.AddComponent<Camera>().fieldOfView = 42f;
            }
            var follow = camera.AddComponent<SmoothFollow>();
            follow.objectToFollow = ball;
            follow.cameraTransforms = new GameObject[placements];
            for (int i = 0; i < placements; i++)
            {
                var p = new GameObject(world, $"Placement{i}");
                // Each placement has its own x, so the camera's position tells which one was used:
                // x 108 can only be placement 8, the last of the nine.
                p.transform.position = new Vector3(100 + i, 10, -60);
                follow.cameraTransforms[i] = p;
            }
            world.Begin();
            return new Rig(world, follow, ball, match);
        }
        catch
        {
            // When the set-up throws there is no rig to dispose the world, so it is released here
            // before the exception goes on.
            world.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The rows fit one rule: five units ahead of the ball towards the attacked goal, thirty nearer
    /// in z, with limits. A home ball at (0, 30) gives (5, 0). At x 60 the results are 42 and 52,
    /// as if the ball stood at 47, and z -35 would give -65 but stops at NearestZ.
    /// </summary>
    [Theory]
    // ball x, ball z, home ball: where following leads the camera (its y never changes)
    [InlineData(60f, 0f, false, 42f, -30f)]
    [InlineData(60f, 0f, true, 52f, -30f)]
    [InlineData(-10f, -25f, true, -5f, -55f)]
    [InlineData(-10f, -35f, true, -5f, SmoothFollow.NearestZ)]
    [InlineData(0f, 30f, true, 5f, 0f)]
    public void Following_aims_ahead_of_the_side_in_possession_and_keeps_the_near_line_in_view(
        float x, float z, bool homeBall, float aimX, float aimZ)
    {
        using var rig = Build(new Vector3(0, 24, -30));
        rig.Ball.transform.position = new Vector3(x, 0.5f, z);
        rig.Match.IsHomeBall = homeBall;
        // 2000 ticks are about 33 seconds, long enough for the easing to come within the two
        // decimals asked for below.
        for (int i = 0; i < 2000; i++)
        {
            rig.World.Tick(1f / 60);
        }
        var p = rig.Camera.transform.position;
        Assert.Equal(aimX, p.X, 2);
        Assert.Equal(aimZ, p.Z, 2);
        Assert.Equal(24f, p.Y, 4);
    }

    [Theory]
    [InlineData(-41f)]
    [InlineData(-42.5f)]
    [InlineData(41f)]
    public void A_footballer_at_a_touch_line_stands_in_the_picture_the_camera_follows(float z)
    {
        // The view direction is fixed here by a target 24 below and 27 beyond the start; the
        // picture is right only if this tilt and the followed position suit each other.
        using var rig = Build(GameScene.CameraStart, lookAt: GameScene.CameraStart + new Vector3(0f, -24f, 27f));
        var camera = rig.Camera.GetComponent<Camera>()!;
        rig.Ball.transform.position = new Vector3(0f, 0.5f, z);
        for (int i = 0; i < 2000; i++)
        {
            rig.World.Tick(1f / 60);
        }
        // A thrower's feet and head, in a 1280×720 picture: both above its bottom fifth, where the
        // on-screen buttons are, and below its top.
        foreach (float y in new[] { 0f, 2f })
        {
            var (pixel, inFront) = camera.WorldToViewportPoint(new Vector3(0f, y, z), 1280, 720);
            Assert.True(inFront);
            Assert.InRange(pixel.Y, 0f, 720f * 0.8f);
        }
    }

    [Theory]
    // corner flag x, z: the taker at the flag and the area in front of the goal, both in the
    // picture below the scoreboard and above the buttons
    [InlineData(56f, 41f)]
    [InlineData(-56f, 41f)]
    [InlineData(56f, -41f)]
    [InlineData(-56f, -41f)]
    public void A_corner_being_set_up_shows_its_taker_and_the_area(float x, float z)
    {
        using var rig = Build(GameScene.CameraStart, lookAt: GameScene.CameraStart + new Vector3(0f, -24f, 27f));
        var camera = rig.Camera.GetComponent<Camera>()!;
        rig.Match.IsCorner = true;
        // The home side attacks towards positive x, so a corner at x 56 is a home ball and one at
        // -56 an away ball.
        rig.Match.IsHomeBall = x > 0;
        rig.Ball.transform.position = new Vector3(x, 0.5f, z);
        for (int i = 0; i < 2000; i++)
        {
            rig.World.Tick(1f / 60);
        }
        float sign = MathF.Sign(x), side = MathF.Sign(z);
        // The third point lies in the area on the flag's side: for the flag at (56, 41) it is (44,
        // 12), for (-56, -41) it is (-44, -12).
        foreach (var point in new[] { new Vector3(x, 2f, z), new Vector3(x, 0f, z), new Vector3(x - sign * 12f, 0f, side * 12f) })
        {
            var (pixel, inFront) = camera.WorldToViewportPoint(point, 1280, 720);
            Assert.True(inFront);
            Assert.InRange(pixel.Y, 80f, 720f * 0.8f);
        }
    }

    [Fact]
    public void The_slow_pan_moves_a_small_share_of_the_way_each_frame()
    {
        using var rig = Build(new Vector3(0, 24, -30));
        rig.World.Clock.timeScale = 0.65f;
        rig.Camera.positionID = CameraModes.Pan;
        // One tick only: the share is taken of the distance left, so a second tick would cover a
        // little less. From x 0 the first covers 91 × 0.0018, about 0.164. The time scale of 0.65
        // shows that the pan goes by scaled time.
        rig.World.Tick(1f / 60);
        // Toward placement 3's x less 12 (91), by speed × frame time / 12 of the way: about 0.18 %.
        float share = 2f * (0.65f / 60f) / 12f;
        Assert.Equal(91f * share, rig.Camera.transform.position.X, 4);
    }

    /// <summary>
    /// The placements are numbered 0 to 8, so these two modes fall outside on either side.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-3)]
    public void A_mode_without_a_placement_leaves_the_camera_where_it_was(int mode)
    {
        using var rig = Build(new Vector3(3, 24, -30));
        rig.Camera.positionID = mode;
        rig.World.Tick(1f / 60);
        Assert.Equal(new Vector3(3, 24, -30), rig.Camera.transform.position);

        // A valid mode afterwards still works, and it puts the camera exactly on its placement in
        // a single tick, with no easing.
        rig.Camera.positionID = CameraModes.LineUp;
        rig.World.Tick(1f / 60);
        Assert.Equal(new Vector3(108, 10, -60), rig.Camera.transform.position);
    }
}
