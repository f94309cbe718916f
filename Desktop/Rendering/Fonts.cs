using System.Numerics;
using Raylib_cs;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The bundled fonts, loaded once at a large size and drawn scaled, with widths cached per text
/// so that steady frames measure nothing twice and allocate nothing.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; drawing scales them down (mipmaps keep small text smooth).</summary>
    public const int BaseSize = 96;

    /// <summary>Headings taller than this many pixels are drawn from a second, larger rasterisation, so they stay sharp.</summary>
    public const float LargeFrom = 104f;
    public const int LargeBaseSize = 200;

    private const int QuadMode = 0x0007; // rlgl's RL_QUADS
    private const int MaxCachedTexts = 4096;

    private readonly Dictionary<string, float> regularWidths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> boldWidths = new(StringComparer.Ordinal);
    private readonly string folder;
    private Font? largeRegular, largeBold;

    public Fonts(string folder)
    {
        this.folder = folder;
        var codepoints = Codepoints(full: true);
        Regular = Load(Path.Combine(folder, RegularFile), BaseSize, codepoints);
        Bold = Load(Path.Combine(folder, BoldFile), BaseSize, codepoints);
    }

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>The font for measuring: widths scale with the size, whichever rasterisation draws.</summary>
    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>The rasterisation that draws text of this pixel height best; the large one is made on first need.</summary>
    private Font ForDrawing(bool bold, float pixelSize)
    {
        if (pixelSize < LargeFrom)
        {
            return Get(bold);
        }
        if (bold)
        {
            largeBold ??= Load(Path.Combine(folder, BoldFile), LargeBaseSize, Codepoints(full: false));
            return largeBold.Value;
        }
        largeRegular ??= Load(Path.Combine(folder, RegularFile), LargeBaseSize, Codepoints(full: false));
        return largeRegular.Value;
    }

    /// <summary>The folder the fonts ship in, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    // Room round each glyph in the atlas, as the library's own loader leaves, so filtering never reaches a neighbour.
    private const int GlyphPadding = 4;

    // The atlas is cut to the rows its glyphs use, rounded to this many: every mipmap level a
    // text is drawn from then samples exactly the texels it did in the uncut atlas.
    private const int AtlasRows = 128;

    private static Font Load(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font {path} is missing from the installation.", path);
        }
        var bytes = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new InvalidOperationException($"The font {path} could not be loaded.");
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // The atlas's size is a power of two picked from an estimate, often half empty: what no
        // glyph uses would sit in memory for the whole game.
        float used = 0f;
        for (int i = 0; i < codepoints.Length; i++)
        {
            used = MathF.Max(used, recs[i].Y + recs[i].Height + GlyphPadding);
        }
        int rows = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + AtlasRows - 1) / AtlasRows * AtlasRows);
        if (rows < atlas.Height)
        {
            Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, rows));
        }
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // Drawing reads the atlas on the card and the glyphs' metrics; their own pictures are not needed again.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            throw new InvalidOperationException($"The font {path} could not be loaded.");
        }
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    // Latin-1 and Latin Extended-A for team and player names, plus the marks the screens use; the
    // large rasterisation, for headings, keeps to Latin-1 so its atlas stays small.
    private static int[] Codepoints(bool full)
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < (full ? 384 : 256); c++)
        {
            list.Add(c);
        }
        if (!full)
        {
            return list.ToArray();
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
            0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2606, 0x2713, 0x2715, 0x2212]);
        return list.ToArray();
    }

    private static readonly HashSet<int> Drawn = [.. Codepoints(full: true)];

    /// <summary>Whether the fonts hold a glyph for the character (the database check asks, without a window).</summary>
    public static bool Draws(char c) => Drawn.Contains(c);

    /// <summary>Width of one line of text at the given height, in the same units as the height.</summary>
    public float Measure(string text, float size, bool bold)
    {
        var cache = bold ? boldWidths : regularWidths;
        if (!cache.TryGetValue(text, out float unitWidth))
        {
            if (cache.Count >= MaxCachedTexts)
            {
                cache.Clear();
            }
            unitWidth = MeasureUnit(Get(bold), text.AsSpan());
            cache[text] = unitWidth;
        }
        return unitWidth * size;
    }

    /// <summary>Width of a run of text at height 1, not cached (for line breaking).</summary>
    public float MeasureSpan(ReadOnlySpan<char> text, float size, bool bold) => MeasureUnit(Get(bold), text) * size;

    private static float MeasureUnit(Font font, ReadOnlySpan<char> text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int index = Raylib.GetGlyphIndex(font, text[i]);
            width += Advance(font, index);
        }
        return width / font.BaseSize;
    }

    private static float Advance(Font font, int index)
    {
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    /// <summary>Draws one line with its top-left at <paramref name="position"/>, in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Color colour)
    {
        var font = ForDrawing(bold, size);
        float scale = size / font.BaseSize;
        float x = position.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int index = Raylib.GetGlyphIndex(font, c);
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(font, c, new Vector2(x, position.Y), size, colour);
            }
            x += Advance(font, index) * scale;
        }
    }

    /// <summary>
    /// Draws one line in the 3D scene as camera-facing quads: <paramref name="right"/> and
    /// <paramref name="up"/> span the text plane, and the line is centred on <paramref name="centre"/>.
    /// Call between rlgl's matrix setup for the scene and its end; the quads join the current batch.
    /// </summary>
    public void DrawBillboard(string text, Vector3 centre, Vector3 right, Vector3 up, float height, bool bold, Color colour,
        Vector2 shift)
    {
        var font = Get(bold);
        float scale = height / font.BaseSize;
        float width = Measure(text, height, bold);
        var origin = centre - right * (width * 0.5f - shift.X) + up * (height * 0.5f + shift.Y);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(QuadMode);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int index = Raylib.GetGlyphIndex(font, text[i]);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (text[i] != ' ')
            {
                // Glyph rectangle in text space (x right, y down from the line's top), padding included.
                float gx = x + (glyph.OffsetX - pad) * scale;
                float gy = (glyph.OffsetY - pad) * scale;
                float gw = (rec.Width + 2 * pad) * scale;
                float gh = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                var topLeft = origin + right * gx - up * gy;
                var topRight = topLeft + right * gw;
                var bottomLeft = topLeft - up * gh;
                var bottomRight = topRight - up * gh;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
            }
            x += Advance(font, index) * scale;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The atlases made so far, for the developer's memory probe: width, height and format of each.</summary>
    public string Atlases()
    {
        var all = new List<string>();
        foreach (var font in new[] { Regular, Bold, largeRegular, largeBold })
        {
            if (font is { } f)
            {
                all.Add($"{f.Texture.Width}x{f.Texture.Height}:{f.Texture.Format}:{f.Texture.Mipmaps}");
            }
        }
        return string.Join(' ', all);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
        if (largeRegular is { } r)
        {
            Raylib.UnloadFont(r);
        }
        if (largeBold is { } b)
        {
            Raylib.UnloadFont(b);
        }
    }
}
