using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>Small drawing rules shared by the team art: distance fields, coverage and colour choice.</summary>
internal static class PaintMath
{
    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside) and the pixel size.</summary>
    public static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> with the given coverage.</summary>
    public static Color Over(Color under, Color top, float cover) =>
        cover <= 0f ? under : cover >= 1f ? top with { a = under.a } : Color.Lerp(under, top with { a = under.a }, cover);

    public static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>Brightness and hue both count, so red on green reads as different even at equal luminance.</summary>
    public static float Difference(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b;
        return MathF.Sqrt(0.3f * dr * dr + 0.59f * dg * dg + 0.11f * db * db) + MathF.Abs(Luminance(x) - Luminance(y));
    }

    /// <summary>Of the candidates, the one that stands out most against every given background.</summary>
    public static Color MostContrasting(ReadOnlySpan<Color> backgrounds, ReadOnlySpan<Color> candidates)
    {
        Color best = candidates[0];
        float bestScore = float.NegativeInfinity;
        foreach (var c in candidates)
        {
            float score = float.PositiveInfinity;
            foreach (var b in backgrounds)
            {
                score = MathF.Min(score, Difference(c, b));
            }
            if (score > bestScore + 1e-4f)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public static void Put(Span<byte> rgba, int index, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        rgba[index] = r;
        rgba[index + 1] = g;
        rgba[index + 2] = b;
        rgba[index + 3] = a;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A five-pointed star, point up, outer radius <paramref name="radius"/>.</summary>
    public static float Star(Vector2 p, Vector2 centre, float radius)
    {
        // Fold into one of ten wedges and measure to the edge from tip to inner corner.
        var q = p - centre;
        float angle = MathF.Atan2(q.X, -q.Y);
        const float wedge = MathF.PI / 5f;
        float a = angle - wedge * 2f * MathF.Round(angle / (wedge * 2f));
        a = MathF.Abs(a);
        float length = q.Length();
        var local = new Vector2(length * MathF.Sin(a), length * MathF.Cos(a));
        var tip = new Vector2(0f, radius);
        float inner = radius * 0.42f;
        var corner = new Vector2(inner * MathF.Sin(wedge), inner * MathF.Cos(wedge));
        var edge = corner - tip;
        float t = Math.Clamp(Vector2.Dot(local - tip, edge) / edge.LengthSquared(), 0f, 1f);
        float d = Vector2.Distance(local, tip + edge * t);
        float side = (local.X - tip.X) * edge.Y - (local.Y - tip.Y) * edge.X;
        return side > 0f ? -d : d;
    }

    /// <summary>Small fixed noise per pixel, for the weave of a shirt.</summary>
    public static float Grain(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
