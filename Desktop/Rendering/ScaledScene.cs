using System.Numerics;
using Raylib_cs;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The 3D view at a fraction of the window's resolution: drawn into a smaller target and
/// stretched over the window, so a slow machine fills fewer pixels. The interface is drawn
/// afterwards at the window's own resolution.
/// </summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D target;
    private bool held;

    /// <summary>Draws the scene at <paramref name="percent"/> of the window's size; at 100 straight into the window.</summary>
    public void Draw(SceneRenderer scene, SceneIndex index, int width, int height, int percent)
    {
        if (percent >= 100)
        {
            Release();
            scene.Draw(index, width, height);
            return;
        }
        int w = Math.Max(1, width * percent / 100), h = Math.Max(1, height * percent / 100);
        if (!held || target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            held = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Palette.Night);
        scene.Draw(index, w, h);
        Raylib.EndTextureMode();
        // A render target is stored bottom up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    private void Release()
    {
        if (held)
        {
            Raylib.UnloadRenderTexture(target);
            held = false;
        }
    }

    public void Dispose() => Release();
}
