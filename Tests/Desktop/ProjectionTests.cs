/*
 * Carries world points through the camera's view matrix and the renderer's projection by hand,
 * then compares the resulting pixels and depths with what the game expects. MakeCamera sets up a
 * camera in a fresh World and Project turns a point into a pixel and a depth. The tests use the
 * pair to check handedness, agreement with WorldToViewportPoint and the depth range.
 */
using System.Numerics;
using Touchline.Desktop.Rendering;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;
using GameCamera = Touchline.Platform.Rendering.Camera;

namespace Touchline.Tests.Desktop;

/// <summary>
/// The window's projection against the game's left-handed frame: what lies to the right of the
/// camera appears on the right of the screen, and the 3D view agrees with the camera's own
/// world-to-screen mapping (which the interface uses to put marks over 3D things).
/// </summary>
[Collection("World")]
public class ProjectionTests
{
    private const float Width = 1280f, Height = 720f;

    private static (Vector2 Pixel, float Depth) Project(GameCamera camera, Vector3 world)
    {
        // The field of view is in degrees, so PI / 360 both halves it and turns it into radians:
        // 60 degrees gives tan 30°, about 0.577.
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // System.Numerics transforms row vectors, so the view matrix has to stand to the left of
        // the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f),
            camera.worldToCameraMatrix * SceneRenderer.Projection(tanHalf, Width / Height, camera.nearClipPlane, camera.farClipPlane));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Pixel rows count downwards while ndc.Y points up, hence 1 - Y: the centre (0, 0) lands
        // on pixel (640, 360).
        return (new Vector2((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height), ndc.Z);
    }

    private static GameCamera MakeCamera(World world, Vector3 position, Vector3 target)
    {
        var o = new GameObject(world, "Camera");
        o.transform.position = position;
        o.transform.LookAt(target);
        return o.AddComponent<GameCamera>();
    }

    [Fact]
    public void PlusXIsOnTheRightLookingAlongPlusZ()
    {
        using var world = new World();
        var camera = MakeCamera(world, new Vector3(0f, 0f, -30f), Vector3.Zero);
        var (right, _) = Project(camera, new Vector3(10f, 0f, 0f));
        var (left, _) = Project(camera, new Vector3(-10f, 0f, 0f));
        var (up, _) = Project(camera, new Vector3(0f, 10f, 0f));
        Assert.True(right.X > Width / 2 && left.X < Width / 2, $"+x at {right.X}, -x at {left.X}");
        Assert.True(up.Y < Height / 2, $"+y at {up.Y}");
    }

    [Theory]
    [InlineData(0f, 26f, -34f, 0f, 0f, 4f)]
    [InlineData(-40f, 8f, 10f, 0f, 1f, 0f)]
    [InlineData(30f, 60f, 30f, 0f, 0f, 0f)]
    public void AgreesWithTheCamerasScreenMapping(float ex, float ey, float ez, float tx, float ty, float tz)
    {
        using var world = new World();
        var camera = MakeCamera(world, new Vector3(ex, ey, ez), new Vector3(tx, ty, tz));
        var points = new[] { new Vector3(tx, ty, tz), new Vector3(10f, 0f, -20f), new Vector3(-50f, 3f, 40f), new Vector3(0f, 15f, 5f) };
        foreach (var p in points)
        {
            var (expected, inFront) = camera.WorldToViewportPoint(p, Width, Height);
            var (pixel, depth) = Project(camera, p);
            if (!inFront)
            {
                // Dividing by W mirrors a point behind the camera, so its pixel means nothing. In
                // the second case (-50, 3, 40) is such a point.
                continue;
            }
            Assert.InRange(depth, -1f, 1f);
            // As a double, 2.0 is a tolerance in pixels; an int here would mean decimal places.
            Assert.Equal(expected.X, pixel.X, 2.0);
            Assert.Equal(expected.Y, pixel.Y, 2.0);
        }
    }

    [Fact]
    public void NearAndFarPlanesBoundTheDepth()
    {
        using var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.UnitZ);
        // Seen from the origin along +Z, a point's z is its distance from the camera, so these two
        // lie right on the planes.
        Assert.Equal(-1.0, Project(camera, new Vector3(0f, 0f, camera.nearClipPlane)).Depth, 3);
        Assert.Equal(1.0, Project(camera, new Vector3(0f, 0f, camera.farClipPlane)).Depth, 3);
    }
}
