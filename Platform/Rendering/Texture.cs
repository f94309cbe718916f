namespace Touchline.Platform.Rendering;

/// <summary>Fills a texture's pixels: RGBA bytes, rows from the top of the picture down.</summary>
public delegate void TextureRecipe(Span<byte> rgba, int width, int height);

public enum TextureFilter
{
    Bilinear,
    Point,
}

public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>
/// A picture made by code. The pixels come from a recipe run the first time someone asks for
/// them (usually the window, on first upload), so scenes with many kits stay cheap until drawn.
/// Two textures are the same only if they are the same object: equal pictures do not compare equal.
/// Row 0 is the top of the picture and has v = 0.
/// </summary>
public sealed class Texture
{
    private static int lastId;
    private TextureRecipe? recipe;
    private byte[]? pixels;

    public Texture(string name, int width, int height, TextureRecipe? recipe = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        }
        this.name = name;
        this.width = width;
        this.height = height;
        this.recipe = recipe;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique per texture in this process; the window keys its uploads on it.</summary>
    public int Id { get; }
    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public TextureFilter filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Ask the window to build mipmaps (pictures seen small and far, such as grass or crests).</summary>
    public bool mipmaps { get; set; } = true;

    /// <summary>Bumped when the pixels change; the window uploads again when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>True once the recipe has run (or pixels were given).</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>The pixels, width × height × 4 bytes RGBA; runs the recipe on first use.</summary>
    public ReadOnlySpan<byte> GetPixels() => EnsurePixels();

    public void MarkChanged() => Version++;

    /// <summary>Replaces the pixels; the array must be width × height × 4 bytes and is copied.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        CheckLength(rgba.Length);
        var target = pixels ?? new byte[width * height * 4];
        rgba.CopyTo(target);
        pixels = target;
        recipe = null;
        Version++;
    }

    /// <summary>
    /// Lets go of the pixels when the recipe can make them again: the window calls it once a
    /// picture is on the graphics card, so its copy in memory does not stay for the whole game.
    /// Pixels given by <see cref="SetPixels"/> have no recipe and stay.
    /// </summary>
    public void ReleasePixels()
    {
        if (recipe is not null)
        {
            pixels = null;
        }
    }

    /// <summary>Swaps the recipe; the pixels are made again when next asked for.</summary>
    public void SetRecipe(TextureRecipe newRecipe)
    {
        recipe = newRecipe;
        pixels = null;
        Version++;
    }

    /// <summary>The colour of one pixel (x right, y down from the top row).</summary>
    public Color GetPixel(int x, int y)
    {
        var p = EnsurePixels();
        int i = ((Math.Clamp(y, 0, height - 1) * width) + Math.Clamp(x, 0, width - 1)) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private byte[] EnsurePixels()
    {
        if (pixels is null)
        {
            var made = new byte[width * height * 4];
            recipe?.Invoke(made, width, height);
            pixels = made;
        }
        return pixels;
    }

    private void CheckLength(int length)
    {
        if (length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' is {width}x{height} and needs {width * height * 4} bytes, not {length}.");
        }
    }

    /// <summary>A texture from ready pixels (copied).</summary>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var t = new Texture(name, width, height);
        t.SetPixels(rgba);
        t.Version = 0;
        return t;
    }

    public override string ToString() => $"{name} #{Id} ({width}x{height})";
}
