/*
 * Turns text into line segments and measures how far a point lies from them, which is what a
 * renderer needs to draw lettering of any stroke weight. A table built once, when the class is
 * initialised, maps each upper-case letter or digit to its strokes, each a chain of joined points.
 * Layout looks characters up there and flattens their chains into one array of end-point pairs.
 * Distance then takes that array, so a caller lays out a text once and can query it for many
 * points, all in the same grid units.
 */
using System.Numerics;

namespace Touchline.Game.Art;

/// <summary>
/// Block capitals and digits as strokes on a 4 × 6 grid (x right, y down), with chamfered corners
/// in the style of shirt lettering. Drawn as distance fields, so they stay sharp at any size and
/// any stroke weight.
/// </summary>
internal static class StrokeFont
{
    public const float GlyphWidth = 4f;
    /// <summary>
    /// Nominal height, not a strict bound: the tail of Q ends at y = 6.2.
    /// </summary>
    public const float GlyphHeight = 6f;

    private static readonly Dictionary<char, Vector2[][]> Glyphs = BuildGlyphs();

    /// <summary>Whether the character has a glyph (A–Z, 0–9).</summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>
    /// The strokes of a line of text laid out from (0, 0) at one grid unit per unit, glyphs
    /// <paramref name="advance"/> apart, as pairs of segment end points.
    /// </summary>
    public static Vector2[] Layout(string text, float advance)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var lines))
            {
                // A character without a glyph, such as a space, adds no segments but still takes
                // its place, because the offset comes from the index i and not from a count of
                // drawn glyphs.
                continue;
            }
            var offset = new Vector2(i * advance, 0f);
            foreach (var line in lines)
            {
                // A chain of n points gives n - 1 segments, with inner points stored twice. Each
                // pair thus stands alone and nothing joins one stroke to the next: A has chains of
                // 6 and 2 points, so 5 + 1 segments and 12 entries.
                for (int k = 0; k + 1 < line.Length; k++)
                {
                    points.Add(line[k] + offset);
                    points.Add(line[k + 1] + offset);
                }
            }
        }
        return points.ToArray();
    }

    /// <summary>Distance from a point to the nearest of the segments that <see cref="Layout"/> made.</summary>
    public static float Distance(ReadOnlySpan<Vector2> segments, Vector2 p)
    {
        // With no segments the result stays infinite, so empty text is near no point.
        float best = float.PositiveInfinity;
        // Steps by two because entries 2n and 2n + 1 form one segment.
        for (int i = 0; i + 1 < segments.Length; i += 2)
        {
            best = MathF.Min(best, SegmentDistance(p, segments[i], segments[i + 1]));
        }
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends: from (0, 0) to (4, 0) with p at (6,
        // 0), 24 / 16 = 1.5 becomes 1 and the distance is 2. A zero-length segment counts as a
        // point, since 0 / 0 would give NaN and MathF.Min would carry it into the result.
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Reads a flat list as x, y pairs: L(0, 3, 3, 3) is the stroke from (0, 3) to (3, 3).
    /// </summary>
    private static Vector2[] L(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return points;
    }

    /// <summary>
    /// Keys must be upper case, as lookups convert the character first.
    /// </summary>
    private static Dictionary<char, Vector2[][]> BuildGlyphs()
    {
        // The outline repeats its first point to close the ring. O, Q and 0 share this one array,
        // so changing it alters all three.
        var o = L(1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0);
        return new Dictionary<char, Vector2[][]>
        {
            ['A'] = [L(0, 6, 0, 1.5f, 1.5f, 0, 2.5f, 0, 4, 1.5f, 4, 6), L(0, 3.6f, 4, 3.6f)],
            ['B'] = [L(0, 0, 0, 6, 3, 6, 4, 5, 4, 4, 3, 3, 0, 3), L(0, 0, 2.8f, 0, 3.8f, 1, 3.8f, 2, 2.8f, 3)],
            ['C'] = [L(4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5)],
            ['D'] = [L(0, 0, 0, 6, 2.5f, 6, 4, 4.5f, 4, 1.5f, 2.5f, 0, 0, 0)],
            ['E'] = [L(4, 0, 0, 0, 0, 6, 4, 6), L(0, 3, 3, 3)],
            ['F'] = [L(4, 0, 0, 0, 0, 6), L(0, 3, 3, 3)],
            ['G'] = [L(4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 3.4f, 2.2f, 3.4f)],
            ['H'] = [L(0, 0, 0, 6), L(4, 0, 4, 6), L(0, 3, 4, 3)],
            ['I'] = [L(0.8f, 0, 3.2f, 0), L(2, 0, 2, 6), L(0.8f, 6, 3.2f, 6)],
            ['J'] = [L(1.5f, 0, 4, 0, 4, 5, 3, 6, 1, 6, 0, 5, 0, 4.2f)],
            ['K'] = [L(0, 0, 0, 6), L(4, 0, 0.6f, 3.4f), L(1.6f, 2.6f, 4, 6)],
            ['L'] = [L(0, 0, 0, 6, 4, 6)],
            ['M'] = [L(0, 6, 0, 0, 2, 3.2f, 4, 0, 4, 6)],
            ['N'] = [L(0, 6, 0, 0, 4, 6, 4, 0)],
            ['O'] = [o],
            ['P'] = [L(0, 6, 0, 0, 3, 0, 4, 1, 4, 2.4f, 3, 3.4f, 0, 3.4f)],
            ['Q'] = [o, L(2.6f, 4.6f, 4, 6.2f)],
            ['R'] = [L(0, 6, 0, 0, 3, 0, 4, 1, 4, 2.4f, 3, 3.4f, 0, 3.4f), L(2.2f, 3.4f, 4, 6)],
            ['S'] = [L(4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5)],
            ['T'] = [L(0, 0, 4, 0), L(2, 0, 2, 6)],
            ['U'] = [L(0, 0, 0, 5, 1, 6, 3, 6, 4, 5, 4, 0)],
            ['V'] = [L(0, 0, 2, 6, 4, 0)],
            ['W'] = [L(0, 0, 0.9f, 6, 2, 2.4f, 3.1f, 6, 4, 0)],
            ['X'] = [L(0, 0, 4, 6), L(4, 0, 0, 6)],
            ['Y'] = [L(0, 0, 2, 3), L(4, 0, 2, 3, 2, 6)],
            ['Z'] = [L(0, 0, 4, 0, 0, 6, 4, 6)],
            ['0'] = [o, L(3.4f, 1, 0.6f, 5)],
            ['1'] = [L(0.8f, 1.2f, 2.2f, 0, 2.2f, 6), L(0.8f, 6, 3.6f, 6)],
            ['2'] = [L(0, 1, 1, 0, 3, 0, 4, 1, 4, 2.4f, 0, 6, 4, 6)],
            ['3'] = [L(0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1.6f, 3), L(3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5)],
            ['4'] = [L(3, 6, 3, 0, 0, 4.2f, 4, 4.2f)],
            ['5'] = [L(4, 0, 0.2f, 0, 0, 2.8f, 3, 2.8f, 4, 3.8f, 4, 5, 3, 6, 1, 6, 0, 5)],
            ['6'] = [L(3.8f, 0.6f, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 3.8f, 3, 2.8f, 0, 2.8f)],
            ['7'] = [L(0, 0, 4, 0, 1.4f, 6)],
            ['8'] = [L(1, 3, 0, 2, 0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1, 3, 0, 4, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3)],
            ['9'] = [L(0.2f, 5.4f, 1, 6, 3, 6, 4, 5, 4, 1, 3, 0, 1, 0, 0, 1, 0, 2.2f, 1, 3.2f, 4, 3.2f)],
        };
    }
}
