using Touchline.Platform.Scene;

namespace Touchline.Platform.Rendering;

/// <summary>
/// What renderers share: material slots, an on/off switch and shadow casting. The slots hold
/// shared materials; writing a slot changes this renderer only, writing into a material
/// changes everyone who uses it.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Material per slot; submesh or part slot n draws with element n.</summary>
    public Material?[] materials = [];

    /// <summary>Off: the object is not drawn, but stays in the scene.</summary>
    public bool enabled = true;

    public bool castShadows = true;

    /// <summary>Slot 0. Setting it on a renderer without slots makes one.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => SetMaterial(0, value);
    }

    /// <summary>The material of a slot, or null when there is no such slot.</summary>
    public Material? GetMaterial(int slot) => (uint)slot < (uint)materials.Length ? materials[slot] : null;

    /// <summary>Sets one slot, growing the slot array when needed.</summary>
    public void SetMaterial(int slot, Material? value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= materials.Length)
        {
            Array.Resize(ref materials, slot + 1);
        }
        materials[slot] = value;
    }

    /// <summary>Drawn this frame: switched on and in an active part of the scene.</summary>
    public bool isVisible => enabled && gameObject.activeInHierarchy && !gameObject.destroyed;
}

/// <summary>One mesh drawn at its object's transform; submesh n uses material slot n.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
}

/// <summary>
/// A character skinned rigidly: each part is a mesh that moves with one bone, drawn with the
/// material of its slot. One renderer can so hold skin in slot 0 and eyes in slot 1 while the
/// head, arms and legs follow the animated bones. The part arrays run in parallel (one entry
/// per part), which lets a model copy point its bones at the copy's own bones.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The part's mesh, in the bone's own space.</summary>
    public Mesh?[] partMeshes = [];

    /// <summary>The bone each part follows; null follows the renderer's own transform.</summary>
    public Transform?[] partBones = [];

    /// <summary>The material slot each part is drawn with.</summary>
    public int[] partSlots = [];

    public int partCount => Math.Min(partMeshes.Length, Math.Min(partBones.Length, partSlots.Length));

    /// <summary>Adds a part; returns its index.</summary>
    public int AddPart(Mesh mesh, Transform? bone, int materialSlot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        int n = partCount;
        Array.Resize(ref partMeshes, n + 1);
        Array.Resize(ref partBones, n + 1);
        Array.Resize(ref partSlots, n + 1);
        partMeshes[n] = mesh;
        partBones[n] = bone;
        partSlots[n] = materialSlot;
        return n;
    }

    /// <summary>The transform part <paramref name="index"/> is drawn at.</summary>
    public Transform GetPartTransform(int index) => partBones[index] ?? transform;

    /// <summary>The material part <paramref name="index"/> is drawn with (null: the window's default).</summary>
    public Material? GetPartMaterial(int index) => GetMaterial(partSlots[index]);
}
