using System.Numerics;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Sizes and spaces the names above the footballers on screen. Drawn at their size in the world
/// they are a few pixels high at the broadcast camera's distance, so each gets a least height in
/// pixels (the controlled footballer's clearly larger). The controlled footballer's name is placed
/// first, then the carrier's, and neither is ever dropped; any other that would overlap a name
/// already placed moves up one row at most, and is left out rather than piled higher. A name near
/// the window's edge slides along so that it stays whole on screen.
/// </summary>
internal sealed class NameTags
{
    /// <summary>Least text height as a share of the window's height: the controlled footballer's, the others'.</summary>
    public const float ControlledShare = 0.032f;
    public const float OtherShare = 0.0205f;

    /// <summary>A name grows up to this many times its least height when the camera comes close.</summary>
    public const float MostGrowth = 1.6f;

    private const float Gap = 2f;

    /// <summary>One name: where its centre would be drawn (pixels from the window's centre, y up), its height in the world's size, its width per pixel of height.</summary>
    internal struct Tag
    {
        public Vector2 Centre;
        public float WorldPixels;
        public float WidthPerPixel;
        public bool Controlled;
        public bool Carrier;

        /// <summary>Results: the height to draw, how far the centre moved up and sideways (pixels), and whether it is drawn at all.</summary>
        public float Pixels;
        public float Lift;
        public float Shift;
        public bool Hidden;
    }

    private readonly List<(Vector2 Min, Vector2 Max)> placed = new();

    /// <summary>Sizes every tag, keeps it inside the window and lifts or leaves out those that would overlap; the controlled first, then the carrier.</summary>
    public void Layout(Span<Tag> tags, int windowHeight, int windowWidth = 0)
    {
        placed.Clear();
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = 0; i < tags.Length; i++)
            {
                ref var t = ref tags[i];
                int rank = t.Controlled ? 0 : t.Carrier ? 1 : 2;
                if (rank != pass)
                {
                    continue;
                }
                Place(ref t, windowHeight, windowWidth, mayDrop: rank == 2);
            }
        }
    }

    private void Place(ref Tag t, int windowHeight, int windowWidth, bool mayDrop)
    {
        float least = windowHeight * (t.Controlled ? ControlledShare : OtherShare);
        t.Pixels = Math.Clamp(t.WorldPixels, least, least * MostGrowth);
        // The name's foot stays where the world's size would put it: growing, it rises off the head.
        t.Lift = (t.Pixels - t.WorldPixels) * 0.5f;
        t.Hidden = false;
        float halfW = t.Pixels * t.WidthPerPixel * 0.5f, halfH = t.Pixels * 0.5f;
        t.Shift = 0f;
        if (windowWidth > 0)
        {
            float room = windowWidth * 0.5f - halfW - Gap;
            t.Shift = room > 0f ? Math.Clamp(t.Centre.X, -room, room) - t.Centre.X : -t.Centre.X;
        }
        float firstLift = t.Lift;
        for (int guard = 0; guard < placed.Count + 1; guard++)
        {
            var c = t.Centre + new Vector2(t.Shift, t.Lift);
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
                return;
            }
            // One row up at most: higher, a name no longer reads as its footballer's.
            if (mayDrop && t.Lift + rise - firstLift > t.Pixels + Gap * 2f)
            {
                t.Hidden = true;
                return;
            }
            t.Lift += rise;
        }
    }
}
