/*
 * Paints a crest by layering signed distances, negative inside a shape, which become pixel
 * coverage. The constructor settles all that doesn't depend on the pixel: colours, text box, star
 * places and letter strokes. Paint then asks At for the colour of each pixel, and At works from
 * back to front: border, line, field, stars, letter shadow, letter edge, letter fill. That order
 * matters, as each layer covers part of the one before. The fields are set once, so At only reads
 * them.
 */
using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// Draws a club crest: an outline shape with a dark border and a thin light line, the field split
/// in the club colours, stars, and the monogram in outlined block letters with a drop shadow.
/// Works in crest space: x and y from −1 to 1 across the picture, y down.
/// </summary>
internal sealed class CrestPainter
{
    private static readonly Color Gold = Color.FromHex("#F6C343");
    private static readonly Color GoldEdge = Color.FromHex("#5A3D06");
    private static readonly Color Ink = Color.FromHex("#15171C");
    private static readonly Color Chalk = Color.FromHex("#F5F5F0");

    private const float LineWidth = 0.026f;
    private const float StrokeHalf = 0.9f;
    private const float Advance = GlyphAdvance;
    /// <summary>
    /// In glyph units: of the 1.9 between two cells, strokes reaching 0.9 from each side take 1.8,
    /// leaving 0.1 clear.
    /// </summary>
    private const float GlyphAdvance = StrokeFont.GlyphWidth + 1.9f;

    private readonly CrestStyle style;
    private readonly Color field0;
    private readonly Color field1;
    private readonly Color border;
    private readonly Color line;
    private readonly Color letters;
    private readonly Color letterEdge;
    private readonly float borderWidth;
    private readonly Vector2 textCentre;
    private readonly Vector2 textHalf;
    private readonly float textScale;
    private readonly Vector2[] stars;
    private readonly Vector2[] strokes;
    private readonly float starRadius;

    public CrestPainter(TeamLook look)
    {
        style = look.Crest;
        var colors = look.Colors;
        field0 = colors[0];
        field1 = colors.Count > 1 ? colors[1] : Chalk;
        var darker = PaintMath.Luminance(field0) < PaintMath.Luminance(field1) ? field0 : field1;
        border = colors.Count > 2 ? colors[2] : PaintMath.Shade(darker, 0.45f);
        // Ink steps in only when the border is close to both field colours; matching just one is
        // accepted.
        if (PaintMath.Difference(border, field0) < 0.12f && PaintMath.Difference(border, field1) < 0.12f)
        {
            border = Ink;
        }
        line = PaintMath.Luminance(border) < 0.45f ? (style.Stars > 0 ? Gold : Chalk) : Ink;

        // A plain field never shows field1, so the letters need contrast with field0 alone.
        Span<Color> fields = style.Split == CrestSplit.Plain ? [field0] : [field0, field1];
        Span<Color> candidates = colors.Count > 2 ? [Chalk, field1, field0, colors[2], Ink] : [Chalk, field1, field0, Ink];
        letters = PaintMath.MostContrasting(fields, candidates);
        letterEdge = PaintMath.Luminance(letters) > 0.5f ? (PaintMath.Luminance(border) < 0.3f ? border : Ink) : Chalk;

        (borderWidth, var box, var boxCentre, float starY, starRadius) = style.Shape switch
        {
            CrestShape.Circle => (0.2f, new Vector2(1.02f, 0.56f), new Vector2(0f, 0.02f), 0f, 0.072f),
            CrestShape.Diamond => (0.08f, new Vector2(0.92f, 0.5f), new Vector2(0f, 0.02f), -0.42f, 0.07f),
            CrestShape.Hexagon => (0.08f, new Vector2(1.06f, 0.56f), new Vector2(0f, 0.02f), -0.5f, 0.08f),
            CrestShape.Shield => (0.08f, new Vector2(1.12f, 0.62f), new Vector2(0f, -0.02f), -0.6f, 0.085f),
        };
        // Stars at the top need room, so the text moves down and shrinks by 8%. A circle carries
        // its stars in the border ring and keeps its full box.
        if (style.Stars > 0 && style.Shape != CrestShape.Circle)
        {
            boxCentre.Y += 0.1f;
            box *= 0.92f;
        }

        string text = style.Monogram;
        // Counting at least one letter keeps the width positive for an empty monogram.
        int n = Math.Max(1, text.Length);
        // Three letters take three glyph widths, two gaps of 1.9 and half a stroke at each end:
        // 5.6 on top of the glyphs.
        float unitsWide = n * StrokeFont.GlyphWidth + (n - 1) * (Advance - StrokeFont.GlyphWidth) + 2f * StrokeHalf;
        float unitsHigh = StrokeFont.GlyphHeight + 2f * StrokeHalf;
        // The tighter of the two fits wins, so the text stays in its box without being stretched.
        textScale = MathF.Min(box.X / unitsWide, box.Y / unitsHigh);
        textCentre = boxCentre;
        textHalf = new Vector2(unitsWide, unitsHigh) * textScale * 0.5f;
        strokes = StrokeFont.Layout(text, Advance);

        stars = new Vector2[Math.Clamp(style.Stars, 0, 3)];
        for (int i = 0; i < stars.Length; i++)
        {
            // Centres the row: three stars get −1, 0 and 1, two get −0.5 and 0.5.
            float k = i - (stars.Length - 1) / 2f;
            // The circle's border runs from radius 0.76 to 0.96, so 0.86 is its middle.
            stars[i] = style.Shape == CrestShape.Circle
                ? AroundRing(k * 0.36f, 0.86f)
                : new Vector2(k * starRadius * 2.7f, starY);
        }
    }

    /// <summary>Fills a whole picture with the crest; outside the shape is transparent.</summary>
    public void Paint(Span<byte> rgba, int width, int height)
    {
        // One pixel's size in crest units, the width over which edges are softened; 256 pixels
        // give about 0.0078.
        float pixel = 2f / Math.Min(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Samples pixel centres: at width 4, x runs −0.75, −0.25, 0.25, 0.75.
                var q = new Vector2((x + 0.5f) / width * 2f - 1f, (y + 0.5f) / height * 2f - 1f);
                PaintMath.Put(rgba, (y * width + x) * 4, At(q, pixel));
            }
        }
    }

    /// <summary>The crest's colour at a point; alpha is how much of the pixel the crest covers.</summary>
    public Color At(Vector2 q, float pixel)
    {
        float d = Outline(q);
        if (d > pixel)
        {
            return border with { a = 0f };
        }
        // Light falls from above: 1.08 at the top of the picture, 0.9 at the bottom.
        float shade = 1.08f - 0.18f * (q.Y + 1f) * 0.5f;
        var c = PaintMath.Shade(border, shade * 1.05f) with { a = PaintMath.Cover(d, pixel) };
        if (style.Shape == CrestShape.Circle)
        {
            c = PaintMath.Over(c, line, PaintMath.Cover(MathF.Abs(d + 0.04f) - 0.011f, pixel));
            foreach (float side in new[] { -1f, 1f })
            {
                c = PaintMath.Over(c, line, PaintMath.Cover(PaintMath.Circle(q, new Vector2(side * 0.86f, 0f), 0.032f), pixel));
            }
        }
        // Fills everything deeper than the border with the line colour; the field then covers all
        // but a LineWidth band of it.
        c = PaintMath.Over(c, line, PaintMath.Cover(d + borderWidth, pixel));

        float inside = -(d + borderWidth + LineWidth);
        if (inside > -pixel)
        {
            var f = FieldColour(q, pixel);
            // A soft inner shadow along the line gives the field depth.
            float depth = 1f - 0.25f * MathF.Exp(-MathF.Max(inside, 0f) / 0.05f);
            // The shadow factor is 0.75 at the field's edge and about 0.91 at a depth of 0.05.
            c = PaintMath.Over(c, PaintMath.Shade(f, shade * depth), PaintMath.Cover(-inside, pixel));
        }

        foreach (var s in stars)
        {
            // A cheap squared-distance test skips the star shape for far pixels; its 0.05 margin
            // leaves room for the 0.018 gold edge.
            if (Vector2.DistanceSquared(q, s) > (starRadius + 0.05f) * (starRadius + 0.05f))
            {
                continue;
            }
            float ds = PaintMath.Star(q, s, starRadius);
            if (ds < 0.05f)
            {
                c = PaintMath.Over(c, GoldEdge, PaintMath.Cover(ds - 0.018f, pixel));
                c = PaintMath.Over(c, PaintMath.Shade(Gold, 1.08f - 0.5f * (q.Y - s.Y + starRadius)), PaintMath.Cover(ds, pixel));
            }
        }

        var rel = q - textCentre;
        // The margin must hold the 0.042 letter edge plus a shadow moved by up to 0.034, or both
        // would be cut off at the box.
        if (MathF.Abs(rel.X) < textHalf.X + 0.12f && MathF.Abs(rel.Y) < textHalf.Y + 0.12f)
        {
            const float edge = 0.042f;
            // Looking up a point moved up and left makes the shadow fall down and right.
            float shadow = LetterDistance(q - new Vector2(0.022f, 0.034f)) - edge;
            c = PaintMath.Over(c, Ink with { a = c.a }, 0.45f * PaintMath.Cover(shadow, pixel * 3f));
            float dl = LetterDistance(q);
            c = PaintMath.Over(c, letterEdge, PaintMath.Cover(dl - edge, pixel));
            var fill = PaintMath.Shade(letters, 1.06f - 0.16f * (rel.Y / MathF.Max(textHalf.Y, 1e-3f) + 1f) * 0.5f);
            c = PaintMath.Over(c, fill, PaintMath.Cover(dl, pixel));
        }
        return c;
    }

    private Color FieldColour(Vector2 q, float pixel)
    {
        // Negative distances get field1: the right half, the top-right and bottom-left quarters,
        // or the inside of the chevron or band. Dividing by 1.31, about √(1 + 0.85²), turns the
        // chevron's vertical gap into a distance across its arm.
        float d = style.Split switch
        {
            CrestSplit.Halves => -q.X,
            CrestSplit.Quarters => MathF.Sign(q.X * q.Y) * MathF.Min(MathF.Abs(q.X), MathF.Abs(q.Y)),
            CrestSplit.Chevron => MathF.Abs(q.Y - (-0.3f + 0.85f * MathF.Abs(q.X))) / 1.31f - 0.13f,
            CrestSplit.Band => MathF.Abs(q.X - q.Y) / MathF.Sqrt(2f) - 0.2f,
            CrestSplit.Plain => float.PositiveInfinity,
        };
        if (float.IsPositiveInfinity(d))
        {
            return field0;
        }
        var c = PaintMath.Over(field0, field1, PaintMath.Cover(d, pixel));
        return PaintMath.Over(c, line, PaintMath.Cover(MathF.Abs(d) - LineWidth * 0.4f, pixel));
    }

    /// <summary>Signed distance to the crest's outer edge, negative inside.</summary>
    private float Outline(Vector2 q) => style.Shape switch
    {
        CrestShape.Circle => q.Length() - 0.96f,
        CrestShape.Diamond => Diamond(q, 0.86f, 0.97f),
        CrestShape.Hexagon => Hexagon(new Vector2(q.Y, q.X), 0.8f) - 0.06f,
        CrestShape.Shield => Shield(q),
    };

    // Straight sides and a gently dipped top above the middle; below it two arcs meet in a point.
    private static float Shield(Vector2 q)
    {
        // Each arc is centred across the middle from its side: 0.16 − 1 = −0.84, so it meets the
        // straight side at y = 0.
        const float half = 0.84f, arcCentre = 0.16f, arcRadius = half + arcCentre;
        if (q.Y < 0f)
        {
            // The top edge lies at −0.9 in the middle and −0.83 at the corners.
            float top = -0.9f + 0.07f * (q.X / half) * (q.X / half);
            return MathF.Max(MathF.Abs(q.X) - half, top - q.Y);
        }
        float left = PaintMath.Circle(q, new Vector2(arcCentre, 0f), arcRadius);
        float right = PaintMath.Circle(q, new Vector2(-arcCentre, 0f), arcRadius);
        return MathF.Max(left, right);
    }

    private static float Diamond(Vector2 q, float a, float b) =>
        (MathF.Abs(q.X) * b + MathF.Abs(q.Y) * a - a * b) / MathF.Sqrt(a * a + b * b);

    // Flat sides at x = ±r for the swapped point, so the crest stands on a vertex.
    private static float Hexagon(Vector2 p, float r)
    {
        var k = new Vector2(-0.8660254f, 0.5f);
        const float kz = 0.57735027f;
        // Mirroring folds all six sides onto one, so a single segment distance is enough.
        p = Vector2.Abs(p);
        p -= 2f * MathF.Min(Vector2.Dot(k, p), 0f) * k;
        p -= new Vector2(Math.Clamp(p.X, -kz * r, kz * r), r);
        return p.Length() * MathF.Sign(p.Y);
    }

    private static Vector2 AroundRing(float angle, float radius) =>
        new(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);

    private float LetterDistance(Vector2 q)
    {
        // Undoes the text's scale and centring, so textCentre lands mid-text in glyph units. The
        // result is scaled back to compare with crest-space widths.
        var g = (q - textCentre) / textScale + new Vector2(textHalf.X / textScale - StrokeHalf, StrokeFont.GlyphHeight / 2f);
        return (StrokeFont.Distance(strokes, g) - StrokeHalf) * textScale;
    }
}
