using Raylib_cs;
using Touchline.Platform.UI;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Renders the interface's views onto the 3D scene (the menu figures on their podium) into
/// textures before the frame is drawn, so the interface pass only has to place a picture. Small
/// views render at twice their size and are filtered down: render textures have no multisampling.
/// </summary>
internal sealed class SceneViews : IDisposable
{
    private const float SupersampleUpToPixels = 700_000f;

    private readonly SceneRenderer scene;
    private readonly SceneIndex index;
    private readonly Dictionary<SceneView, (RenderTexture2D Target, int Frame)> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneView> stale = new();
    private int frame;

    public SceneViews(SceneRenderer scene, SceneIndex index)
    {
        this.scene = scene;
        this.index = index;
    }

    /// <summary>Renders every view visible from item <paramref name="first"/> on. Call after BeginDrawing, before the frame's clear.</summary>
    public void Render(ReadOnlySpan<UIDrawItem> items, int first, CanvasLayout layout)
    {
        frame++;
        for (int i = Math.Max(0, first); i < items.Length; i++)
        {
            if (items[i].Widget is not SceneView view || !view.hasView || items[i].Opacity <= 0.001f)
            {
                continue;
            }
            var r = layout.ToWindow(items[i].Rect);
            float k = r.Width * r.Height * 4f <= SupersampleUpToPixels ? 2f : 1f;
            int w = Math.Max(1, (int)MathF.Round(r.Width * k));
            int h = Math.Max(1, (int)MathF.Round(r.Height * k));
            if (r.Width < 1f || r.Height < 1f)
            {
                continue;
            }
            var target = Target(view, w, h);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SceneRenderer.ToRl(view.background));
            scene.Draw(index, view.camera!, w, h);
            Raylib.EndTextureMode();
        }
        // A view not shown for a while gives its texture back.
        foreach (var (view, held) in targets)
        {
            if (frame - held.Frame > 120)
            {
                stale.Add(view);
            }
        }
        foreach (var view in stale)
        {
            Raylib.UnloadRenderTexture(targets[view].Target);
            targets.Remove(view);
        }
        stale.Clear();
    }

    /// <summary>The texture a view rendered this frame, if it did.</summary>
    public bool TryGet(SceneView view, out Texture2D texture)
    {
        if (targets.TryGetValue(view, out var held) && held.Frame == frame)
        {
            texture = held.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private RenderTexture2D Target(SceneView view, int w, int h)
    {
        if (targets.TryGetValue(view, out var held))
        {
            if (held.Target.Texture.Width == w && held.Target.Texture.Height == h)
            {
                targets[view] = (held.Target, frame);
                return held.Target;
            }
            Raylib.UnloadRenderTexture(held.Target);
        }
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[view] = (target, frame);
        return target;
    }

    public void Dispose()
    {
        foreach (var (target, _) in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        targets.Clear();
    }
}
