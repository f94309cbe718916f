using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// Draws a shirt laid flat: the front on the left half of the picture, the back on the right.
/// The pattern runs over both; the trim colour makes the collar (a V at the front) and the cuff
/// and hem band at the bottom; the front carries a small crest on the wearer's left chest; the
/// back keeps a plain panel where the number goes.
/// </summary>
internal sealed class KitPainter
{
    private readonly KitStyle kit;
    private readonly CrestPainter badge;
    private readonly Color trimEdge;

    public KitPainter(TeamLook look, bool away)
    {
        kit = away ? look.Away : look.Home;
        badge = new CrestPainter(look);
        trimEdge = PaintMath.MostContrasting([kit.Trim], [kit.Base, kit.Accent, Color.white, Color.black]);
    }

    public void Paint(Span<byte> rgba, int width, int height)
    {
        float pixelU = 1f / width, pixelV = 1f / height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                var c = At(u, v, pixelU, pixelV);
                // Weave and a soft fold across each half, so the cloth does not look painted on.
                float side = u < 0.5f ? u * 2f : u * 2f - 1f;
                float light = 0.96f + 0.05f * MathF.Cos((side - 0.5f) * MathF.PI) + 0.03f * (PaintMath.Grain(x, y) - 0.5f);
                PaintMath.Put(rgba, (y * width + x) * 4, PaintMath.Shade(c, light) with { a = 1f });
            }
        }
    }

    private Color At(float u, float v, float pixelU, float pixelV)
    {
        bool front = u < 0.5f;
        // s across the half, 0 at the wearer's right on the front and at his left on the back.
        float s = front ? u * 2f : u * 2f - 1f;
        float pixel = pixelU * 2f;
        var c = Pattern(s, v, front, pixel);

        var area = TeamArt.KitNumberArea;
        if (!front && kit.Pattern is (KitPattern.Stripes or KitPattern.Hoops))
        {
            // Striped shirts keep a plain panel behind the number so it stays readable.
            float du = MathF.Max(area.X - u, u - area.XMax);
            float dv = MathF.Max(area.Y - v, v - area.YMax);
            c = PaintMath.Over(c, kit.Base, PaintMath.Cover(MathF.Max(du, dv), pixelU));
        }

        // Collar: a band at the back, a V at the front.
        float collar = front ? 0.075f + MathF.Max(0f, 0.1f - MathF.Abs(s - 0.5f) * 0.55f) : 0.06f;
        float neck = front ? 0.035f + MathF.Max(0f, 0.1f - MathF.Abs(s - 0.5f) * 0.55f) : 0.025f;
        c = PaintMath.Over(c, trimEdge, PaintMath.Cover(v - (collar + 0.012f), pixelV));
        c = PaintMath.Over(c, kit.Trim, PaintMath.Cover(v - collar, pixelV));
        if (front)
        {
            // The opening of the V shows the shirt's inside, a shade darker.
            c = PaintMath.Over(c, PaintMath.Shade(kit.Base, 0.55f), PaintMath.Cover(v - neck + 0.01f, pixelV) * (MathF.Abs(s - 0.5f) < 0.16f ? 1f : 0f));
        }

        // Cuffs and hem: a trim band with a thin edge line above it.
        c = PaintMath.Over(c, trimEdge, PaintMath.Cover(0.915f - v, pixelV));
        c = PaintMath.Over(c, kit.Trim, PaintMath.Cover(0.925f - v, pixelV));

        if (front)
        {
            // Crest on the wearer's left chest: the right of the front half as we look at it.
            var centre = new Vector2(0.345f, 0.22f);
            const float half = 0.055f;
            var q = new Vector2((u - centre.X) / half, (v - centre.Y) / half);
            if (MathF.Abs(q.X) <= 1f && MathF.Abs(q.Y) <= 1f)
            {
                var b = badge.At(q, pixelU / half * 1.5f);
                c = PaintMath.Over(c, b, b.a);
            }
        }
        return c;
    }

    private Color Pattern(float s, float v, bool front, float pixel)
    {
        float d = kit.Pattern switch
        {
            KitPattern.Stripes => Bands(s, 5f),
            KitPattern.Hoops => Bands(v - 0.02f, 7f),
            KitPattern.Halves => front ? s - 0.5f : 0.5f - s,
            KitPattern.Sash => MathF.Abs((front ? s : 1f - s) - v * 0.9f - 0.05f) * 0.75f - 0.12f,
            KitPattern.Pinstripe => MathF.Abs(Frac(s * 10f) - 0.5f) / 10f - 0.0045f,
            KitPattern.Chevron => MathF.Abs(v - (0.45f - 0.55f * MathF.Abs(s - 0.5f))) * 0.88f - 0.07f,
            KitPattern.Plain => float.PositiveInfinity,
        };
        return float.IsPositiveInfinity(d) ? kit.Base : PaintMath.Over(kit.Base, kit.Accent, PaintMath.Cover(d, pixel));
    }

    // Negative on every other band of n across 0..1: the accent bands.
    private static float Bands(float t, float n) => (MathF.Abs(Frac(t * n) - 0.5f) - 0.25f) / n;

    private static float Frac(float t) => t - MathF.Floor(t);
}
