using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>Textures and materials of the pitch and the goals.</summary>
internal static class PitchArt
{
    public static readonly Color GrassDark = Color.FromHex("#2E7D32");
    public static readonly Color GrassLight = Color.FromHex("#388E3C");
    public static readonly Color LineWhite = Color.FromHex("#F4F7F2");

    /// <summary>Number of mown stripes across the length of the grass texture.</summary>
    public const int Stripes = 16;

    /// <summary>
    /// Mown stripes of two greens with a faint grain, as one texture laid once over the whole
    /// grass. Point-sampled across the stripes would alias at a distance, so the stripes are a few
    /// pixels wide with a one-pixel blend.
    /// </summary>
    public static Texture Grass() => new("grass", 512, 256, (rgba, w, h) =>
    {
        uint seed = 12345;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float stripe = x * Stripes / (float)w;
                float frac = stripe - MathF.Floor(stripe);
                bool light = ((int)stripe & 1) == 0;
                var a = light ? GrassLight : GrassDark;
                var b = light ? GrassDark : GrassLight;
                float edge = frac > 0.96f ? (frac - 0.96f) / 0.08f : 0f;
                var c = Color.Lerp(a, b, edge);
                seed = seed * 1664525u + 1013904223u;
                float grain = 0.94f + (seed >> 24) / 255f * 0.1f;
                // Darker towards the far edges of the grass, like floodlit turf.
                float u = x / (float)(w - 1) * 2f - 1f, v = y / (float)(h - 1) * 2f - 1f;
                float vignette = 1f - 0.12f * MathF.Max(0f, MathF.Max(MathF.Abs(u), MathF.Abs(v)) - 0.8f) / 0.2f;
                c *= grain * vignette;
                int i = (y * w + x) * 4;
                rgba[i] = Color.ToByte(c.r);
                rgba[i + 1] = Color.ToByte(c.g);
                rgba[i + 2] = Color.ToByte(c.b);
                rgba[i + 3] = 255;
            }
        }
    });

    /// <summary>World units one tile of <see cref="Apron"/> covers.</summary>
    public const float ApronTile = 8f;

    /// <summary>
    /// The unmown grass beyond the boards, out to the stands: one darker green with grain and soft
    /// patches, tiled, so that the ground a low camera sees under the pitch still reads as turf.
    /// </summary>
    public static Texture Apron() => new("apron", 128, 128, (rgba, w, h) =>
    {
        uint seed = 777;
        var baseColour = GrassDark * 0.82f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                seed = seed * 1664525u + 1013904223u;
                float grain = 0.9f + (seed >> 24) / 255f * 0.16f;
                // Patches that wrap with the tile, so its seams do not show.
                float u = x / (float)w * MathF.PI * 2f, v = y / (float)h * MathF.PI * 2f;
                float patch = 1f + 0.05f * MathF.Sin(u + 2f * MathF.Sin(v)) + 0.04f * MathF.Cos(2f * v - u);
                var c = baseColour * (grain * patch);
                int i = (y * w + x) * 4;
                rgba[i] = Color.ToByte(c.r);
                rgba[i + 1] = Color.ToByte(c.g);
                rgba[i + 2] = Color.ToByte(c.b);
                rgba[i + 3] = 255;
            }
        }
    });

    /// <summary>A fine white mesh on a clear ground, tiled over the net's panels.</summary>
    public static Texture Net() => new("net", 64, 64, (rgba, w, h) =>
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool thread = x % 16 < 2 || y % 16 < 2;
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 245;
                rgba[i + 3] = (byte)(thread ? 220 : 0);
            }
        }
    })
    { filter = TextureFilter.Bilinear, wrap = TextureWrap.Repeat };
}
