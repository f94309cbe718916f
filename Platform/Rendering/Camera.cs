using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Rendering;

/// <summary>
/// The view: the object's transform places the eye and its forward is the view direction. The
/// sky behind the scene is a vertical gradient from <see cref="skyBottom"/> at the horizon to
/// <see cref="skyTop"/> overhead.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 600f;
    public Color skyTop = Color.FromHex("#0E1A2B");
    public Color skyBottom = Color.FromHex("#3A4E7A");

    /// <summary>Among several active cameras, the highest depth is the one the window shows.</summary>
    public float depth;

    /// <summary>The camera the window shows: the active one with the highest depth, the first made on ties.</summary>
    public static Camera? FindMain(SceneRegistry scene)
    {
        Camera? best = null;
        foreach (var c in scene.Components)
        {
            if (c is Camera cam && cam.gameObject.activeInHierarchy && !cam.gameObject.destroyed &&
                (best is null || cam.depth > best.depth))
            {
                best = cam;
            }
        }
        return best;
    }

    /// <summary>World to view, looking along the transform's forward (row-vector convention).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) *
                             Matrix4x4.CreateTranslation(transform.position), out var view);
            return view;
        }
    }

    /// <summary>
    /// Where a world point appears in a viewport of the given pixel size (x right, y down),
    /// and whether it lies in front of the camera. The window uses it to place 2D marks over 3D things.
    /// </summary>
    public (Vector2 pixel, bool inFront) WorldToViewportPoint(Vector3 world, float viewportWidth, float viewportHeight)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        if (v.Z <= 1e-5f)
        {
            return (Vector2.Zero, false);
        }
        float f = 1f / MathF.Tan(fieldOfView * (MathF.PI / 180f) * 0.5f);
        float aspect = viewportWidth / MathF.Max(1f, viewportHeight);
        float ndcX = v.X * f / (aspect * v.Z);
        float ndcY = v.Y * f / v.Z;
        return (new Vector2((ndcX + 1f) * 0.5f * viewportWidth, (1f - ndcY) * 0.5f * viewportHeight), true);
    }
}
