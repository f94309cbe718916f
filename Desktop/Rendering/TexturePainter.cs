using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Paints the scene's procedural textures on worker threads while the window finishes starting,
/// instead of one by one on the window's thread at their first upload. A texture the first
/// frame reaches before its worker does is painted there, or waited for while it is painted.
/// </summary>
internal static class TexturePainter
{
    public static Task Begin(World world)
    {
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in world.Scene.FindAll<Renderer>(includeInactive: true))
        {
            foreach (var material in renderer.materials)
            {
                if (material?.mainTexture is { HasPixels: false } texture)
                {
                    textures.Add(texture);
                }
            }
        }
        foreach (var image in world.Scene.FindAll<Image>(includeInactive: true))
        {
            if (image.texture is { HasPixels: false } texture)
            {
                textures.Add(texture);
            }
        }
        // Largest first, so the last worker is not left with the biggest picture.
        var order = textures.OrderByDescending(t => t.width * t.height).ToList();
        return Task.Run(() => Parallel.ForEach(order, static t => t.Paint()));
    }
}
