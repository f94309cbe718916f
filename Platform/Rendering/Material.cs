using System.Numerics;

namespace Touchline.Platform.Rendering;

[Flags]
public enum MaterialFlags
{
    None = 0,
    /// <summary>Drawn in its own colour, without the key light.</summary>
    Unlit = 1,
    /// <summary>Blended by alpha and drawn after the opaque objects.</summary>
    Transparent = 2,
    /// <summary>Both sides of each triangle are drawn.</summary>
    DoubleSided = 4,
}

/// <summary>
/// How a surface looks: a main texture tinted by a colour, and a few drawing flags. Materials
/// are shared: every renderer holding this object shows a change at once, which is how a side
/// changes kits on all its figures in one assignment.
/// </summary>
public sealed class Material
{
    private Texture? myMainTexture;
    private Color myColor = Color.white;
    private MaterialFlags myFlags;
    private Vector2 myScale = Vector2.One;
    private Vector2 myOffset;

    public Material(string name) => this.name = name;

    public Material(string name, Color color, Texture? mainTexture = null, MaterialFlags flags = MaterialFlags.None)
    {
        this.name = name;
        myColor = color;
        myMainTexture = mainTexture;
        myFlags = flags;
    }

    public string name { get; set; }

    /// <summary>Bumped on every change, for a window that caches per-material state.</summary>
    public int Version { get; private set; }

    /// <summary>The picture; null draws the colour alone.</summary>
    public Texture? mainTexture
    {
        get => myMainTexture;
        set { myMainTexture = value; Version++; }
    }

    public Color color
    {
        get => myColor;
        set { myColor = value; Version++; }
    }

    public MaterialFlags flags
    {
        get => myFlags;
        set { myFlags = value; Version++; }
    }

    /// <summary>Texture repeats across the surface (uv × scale + offset).</summary>
    public Vector2 mainTextureScale
    {
        get => myScale;
        set { myScale = value; Version++; }
    }

    public Vector2 mainTextureOffset
    {
        get => myOffset;
        set { myOffset = value; Version++; }
    }

    public bool unlit => (myFlags & MaterialFlags.Unlit) != 0;
    public bool transparent => (myFlags & MaterialFlags.Transparent) != 0;
    public bool doubleSided => (myFlags & MaterialFlags.DoubleSided) != 0;

    /// <summary>A separate material with the same look, for when one object must differ from the rest.</summary>
    public Material Clone(string? newName = null) => new(newName ?? name, myColor, myMainTexture, myFlags)
    {
        myScale = myScale,
        myOffset = myOffset,
    };

    public override string ToString() => name;
}
