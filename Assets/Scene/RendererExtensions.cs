/*
 * Gives a renderer its mesh and materials in one call that returns it for chaining.
 */
using Touchline.Platform.Rendering;

namespace Touchline.Game.Scene;

/// <summary>Scene-building shorthand.</summary>
internal static class RendererExtensions
{
    public static MeshRenderer Set(this MeshRenderer renderer, Mesh mesh, params Material[] materials)
    {
        renderer.mesh = mesh;
        // Omitting the materials assigns an empty array, not null.
        renderer.materials = materials;
        return renderer;
    }
}
