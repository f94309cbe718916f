using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Rendering;

/// <summary>The key light of the scene (one directional light) and the ambient light under it.</summary>
public sealed class Light : Component
{
    /// <summary>The way the light travels, in world space (from high above one corner, downward).</summary>
    public Vector3 direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    public Color color = new(1f, 0.97f, 0.92f);
    public float intensity = 1f;
    public Color ambientColor = new(0.32f, 0.36f, 0.45f);

    /// <summary>Strength of the soft round shadows under footballers and the ball, 0..1.</summary>
    public float shadowStrength = 0.45f;

    /// <summary>The first active light, in creation order.</summary>
    public static Light? FindMain(SceneRegistry scene)
    {
        foreach (var c in scene.Components)
        {
            if (c is Light light && light.gameObject.activeInHierarchy && !light.gameObject.destroyed)
            {
                return light;
            }
        }
        return null;
    }

    /// <summary>The light's direction, normalised; straight down if it was left at zero.</summary>
    public Vector3 normalizedDirection => MathRules.Normalized(direction) is var d && d != Vector3.Zero ? d : -Vector3.UnitY;
}
