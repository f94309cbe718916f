using System.Numerics;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Sizes and spaces the names above the footballers on screen. Drawn at their size in the world
/// they are a few pixels high at the broadcast camera's distance, so each gets a least height in
/// pixels (the controlled footballer's clearly larger); a name that would overlap one already
/// placed moves up above it, the controlled footballer's placed first so it never moves.
/// </summary>
internal sealed class NameTags
{
    /// <summary>Least text height as a share of the window's height: the controlled footballer's, the others'.</summary>
    public const float ControlledShare = 0.032f;
    public const float OtherShare = 0.0205f;

    /// <summary>A name grows up to this many times its least height when the camera comes close.</summary>
    public const float MostGrowth = 1.6f;

    private const float Gap = 2f;

    /// <summary>One name: where its centre would be drawn (pixels, y up), its height in the world's size, its width per pixel of height.</summary>
    internal struct Tag
    {
        public Vector2 Centre;
        public float WorldPixels;
        public float WidthPerPixel;
        public bool Controlled;

        /// <summary>Results: the height to draw and how far the centre moved up (pixels).</summary>
        public float Pixels;
        public float Lift;
    }

    private readonly List<(Vector2 Min, Vector2 Max)> placed = new();

    /// <summary>Sizes every tag and lifts those that would overlap an earlier one; the controlled first.</summary>
    public void Layout(Span<Tag> tags, int windowHeight)
    {
        placed.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < tags.Length; i++)
            {
                ref var t = ref tags[i];
                if (t.Controlled != (pass == 0))
                {
                    continue;
                }
                float least = windowHeight * (t.Controlled ? ControlledShare : OtherShare);
                t.Pixels = Math.Clamp(t.WorldPixels, least, least * MostGrowth);
                // The name's foot stays where the world's size would put it: growing, it rises off the head.
                t.Lift = (t.Pixels - t.WorldPixels) * 0.5f;
                float halfW = t.Pixels * t.WidthPerPixel * 0.5f, halfH = t.Pixels * 0.5f;
                for (int guard = 0; guard < placed.Count + 1; guard++)
                {
                    var c = t.Centre + new Vector2(0f, t.Lift);
                    var min = c - new Vector2(halfW, halfH);
                    var max = c + new Vector2(halfW, halfH);
                    float rise = 0f;
                    foreach (var (pMin, pMax) in placed)
                    {
                        if (min.X < pMax.X && max.X > pMin.X && min.Y < pMax.Y + Gap && max.Y > pMin.Y - Gap)
                        {
                            rise = MathF.Max(rise, pMax.Y + Gap - min.Y);
                        }
                    }
                    if (rise <= 0f)
                    {
                        placed.Add((min, max));
                        break;
                    }
                    t.Lift += rise;
                }
            }
        }
    }
}
