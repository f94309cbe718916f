using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The components the window draws, kept in typed lists as they join and leave the world, so a
/// frame walks only what it draws and never enumerates through an interface.
/// </summary>
internal sealed class SceneIndex : IDisposable
{
    private readonly SceneRegistry scene;

    public SceneIndex(SceneRegistry scene)
    {
        this.scene = scene;
        var existing = scene.Components;
        for (int i = 0; i < existing.Count; i++)
        {
            Add(existing[i]);
        }
        scene.ComponentJoined += Add;
        scene.ComponentLeft += Remove;
    }

    public List<MeshRenderer> MeshRenderers { get; } = new();
    public List<SkinnedMeshRenderer> SkinnedRenderers { get; } = new();
    public List<TextLabel3D> Labels { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<ParticleEffect> Particles { get; } = new();

    /// <summary>Bumped whenever a list changes, for whoever caches over them.</summary>
    public int Version { get; private set; }

    private void Add(Component c)
    {
        switch (c)
        {
            case MeshRenderer m: MeshRenderers.Add(m); break;
            case SkinnedMeshRenderer s: SkinnedRenderers.Add(s); break;
            case TextLabel3D l: Labels.Add(l); break;
            case Camera cam: Cameras.Add(cam); break;
            case Light light: Lights.Add(light); break;
            case Canvas canvas: Canvases.Add(canvas); break;
            case ParticleEffect p: Particles.Add(p); break;
            default: return;
        }
        Version++;
    }

    private void Remove(Component c)
    {
        bool removed = c switch
        {
            MeshRenderer m => MeshRenderers.Remove(m),
            SkinnedMeshRenderer s => SkinnedRenderers.Remove(s),
            TextLabel3D l => Labels.Remove(l),
            Camera cam => Cameras.Remove(cam),
            Light light => Lights.Remove(light),
            Canvas canvas => Canvases.Remove(canvas),
            ParticleEffect p => Particles.Remove(p),
            _ => false,
        };
        if (removed)
        {
            Version++;
        }
    }

    /// <summary>The camera the window shows: the active one with the highest depth, the first made on ties.</summary>
    public Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var cam in Cameras)
        {
            if (cam.gameObject.activeInHierarchy && (best is null || cam.depth > best.depth))
            {
                best = cam;
            }
        }
        return best;
    }

    public Light? MainLight()
    {
        foreach (var light in Lights)
        {
            if (light.gameObject.activeInHierarchy)
            {
                return light;
            }
        }
        return null;
    }

    public void Dispose()
    {
        scene.ComponentJoined -= Add;
        scene.ComponentLeft -= Remove;
    }
}
