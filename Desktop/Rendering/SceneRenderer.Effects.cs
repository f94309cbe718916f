/*
 * Draws two kinds of soft quad straight into Rlgl's batch: flat blobs on the ground for the shadow
 * casters gathered by CollectOpaque, and camera-facing squares for the particles. Both run inside
 * Draw's 3D mode after the opaque meshes, with depth writing off so overlapping quads blend
 * instead of hiding one another. Queued vertices take the render state in force when the batch is
 * flushed, so each method flushes before changing that state and again before restoring it.
 */
using System.Numerics;
using Raylib_cs;
using Touchline.Platform.Rendering;
using GameCamera = Touchline.Platform.Rendering.Camera;

namespace Touchline.Desktop.Rendering;

// The soft round shadows under the moving things and the particles.
internal sealed unsafe partial class SceneRenderer
{
    private void DrawShadows(Light? light)
    {
        if (shadows.Count == 0)
        {
            return;
        }
        // Without a light the strength is 0.45; the clamp keeps the alpha computed below within a
        // byte.
        float strength = Math.Clamp(light?.shadowStrength ?? 0.45f, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blobTexture.Id);
        Rlgl.Begin(QuadMode);
        foreach (var (p, radius, ground) in shadows)
        {
            // Lighter and wider as the thing rises off the ground; gone by a few units up.
            float height = MathF.Max(0f, p.Y - ground);
            // At height 2 the fade is 0.75 and the radius grows by 16%; from height 8 up the
            // shadow is skipped.
            float fade = Math.Clamp(1f - height / 8f, 0f, 1f);
            if (fade <= 0f || radius <= 0f)
            {
                continue;
            }
            float r = radius * (1f + height * 0.08f);
            Rlgl.Color4ub(0, 0, 0, (byte)(255f * strength * fade));
            // Raised slightly so the quad does not flicker against ground at the same depth.
            float y = ground + 0.03f;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(SceneIndex index, GameCamera camera)
    {
        if (index.Particles.Count == 0)
        {
            return;
        }
        var right = camera.transform.right;
        var up = camera.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dotTexture.Id);
        Rlgl.Begin(QuadMode);
        foreach (var effect in index.Particles)
        {
            if (!effect.gameObject.activeInHierarchy || !effect.isAlive)
            {
                continue;
            }
            foreach (ref readonly var p in effect.Particles)
            {
                var (r, g, b, a) = p.color.ToBytes();
                if (a == 0)
                {
                    continue;
                }
                var h = p.size * 0.5f;
                // Half-size steps along the camera's own axes keep the square parallel to the
                // screen.
                var dx = right * h;
                var dy = up * h;
                Rlgl.Color4ub(r, g, b, a);
                Vertex(p.position - dx + dy, 0f, 0f);
                Vertex(p.position - dx - dy, 0f, 1f);
                Vertex(p.position + dx - dy, 1f, 1f);
                Vertex(p.position + dx + dy, 1f, 0f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // Rlgl stores the current texture coordinate with each vertex, so it has to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
