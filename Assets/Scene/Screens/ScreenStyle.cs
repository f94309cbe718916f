/*
 * Holds the shared colours, sizes and six pictures painted in code rather than loaded. A picture
 * property reads a Lazy, so its painter runs at the first read and later reads return the same
 * Texture; a change a caller makes to it shows wherever it is used. The painters turn each pixel's
 * centre into coordinates from 0 to 1, mix a colour and write it through PaintMath.Put at four
 * array entries per pixel, row by row. Line art is built from distances to shapes, which
 * PaintMath.Cover turns into soft-edged coverage.
 */
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Scene.Screens;

/// <summary>The one look of every screen: colours, type sizes, button sizes and the few pictures the screens share.</summary>
internal static class ScreenStyle
{
    /// <summary>
    /// Gradient starts from this colour and PlayerBadges uses it as the dark choice for its text,
    /// so a change here reaches both.
    /// </summary>
    public static readonly Color Night = Color.FromHex("#0E1A2B");
    public static readonly Color Card = Color.FromHex("#16263D");
    public static readonly Color CardRaised = Color.FromHex("#1C2F4B");
    public static readonly Color Lime = Color.FromHex("#B6F23A");
    public static readonly Color Amber = Color.FromHex("#FFB020");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Text = Color.white;
    /// <summary>
    /// The dimmer texts stay pure white and lower only the alpha, so they take a tint from whatever
    /// lies beneath.
    /// </summary>
    public static readonly Color TextDim = new(1f, 1f, 1f, 0.62f);
    public static readonly Color TextFaint = new(1f, 1f, 1f, 0.38f);
    public static readonly Color Divider = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Dim = new(0.02f, 0.04f, 0.08f, 0.72f);

    public const float Margin = 40f;
    public const float ButtonHeight = 88f;
    public const float SmallButtonHeight = 72f;

    public const float Display = 150f;
    public const float Title = 56f;
    public const float Heading = 40f;
    public const float Body = 30f;
    public const float Small = 24f;
    /// <summary>
    /// PlayerBadges sets its tag at this size in a badge 30 units high, so a larger value has to
    /// fit there too.
    /// </summary>
    public const float Minimum = 22f;

    /// <summary>Where the screens' header row sits: the back button and the screen's title.</summary>
    public const float HeaderY = 36f;

    // Shared pictures, made once per process: the window uploads each texture once.
    private static readonly Lazy<Texture> backdrop = new(() => Gradient("screen backdrop", 0.045f, true));
    /// <summary>
    /// A line strength of zero makes Gradient skip the pitch lines altogether.
    /// </summary>
    private static readonly Lazy<Texture> cover = new(() => Gradient("cover", 0.0f, false));
    private static readonly Lazy<Texture> studioWall = new(StudioWallTexture);
    private static readonly Lazy<Texture> arrow = new(ArrowTexture);
    private static readonly Lazy<Texture> emptySlot = new(EmptySlotTexture);
    private static readonly Lazy<Texture> miniPitch = new(MiniPitchTexture);

    /// <summary>The menus' background: night blue, a soft lime glow and the faint lines of a pitch.</summary>
    public static Texture Backdrop => backdrop.Value;

    /// <summary>The cover: the same night blue, plainer, with the glow in the middle.</summary>
    public static Texture Cover => cover.Value;

    /// <summary>
    /// MenuStudio puts this on an unlit material, so the bright patch painted here is what lights
    /// the wall.
    /// </summary>
    public static Texture StudioWall => studioWall.Value;

    /// <summary>A right-pointing arrow; mirrored by a negative scale it points left.</summary>
    public static Texture Arrow => arrow.Value;

    /// <summary>A bracket slot whose team is not known yet.</summary>
    public static Texture EmptySlot => emptySlot.Value;

    public static Texture MiniPitch => miniPitch.Value;

    /// <summary>
    /// The lines argument is the share of white blended in where a pitch line fully covers a pixel,
    /// and glowLow picks the centre of the glow.
    /// </summary>
    private static Texture Gradient(string name, float lines, bool glowLow) =>
        new(name, 480, 270, (rgba, w, h) =>
        {
            var top = Night;
            var bottom = Color.FromHex("#132238");
            var glowColour = Color.FromHex("#1E3A2E");
            var glowCentre = glowLow ? new Vector2(0.78f, 0.95f) : new Vector2(0.5f, 0.55f);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    var c = Color.Lerp(top, bottom, v);
                    // The factor 1.78 is the picture's aspect, 480 / 270, and keeps the glow round
                    // instead of stretched.
                    var d = new Vector2((u - glowCentre.X) * 1.78f, v - glowCentre.Y);
                    // The glow is 1 at its centre and fades smoothly: at distance 0.5 it is
                    // exp(-0.8), about 0.45, which the next step turns into a blend of about 25 %.
                    float glow = MathF.Exp(-d.LengthSquared() * 3.2f);
                    c = Color.Lerp(c, glowColour, glow * 0.55f);
                    if (lines > 0f)
                    {
                        c = Color.Lerp(c, Color.white, lines * PitchLines(u, v, w));
                    }
                    // A touch of grain keeps the large flat areas from banding.
                    float grain = (PaintMath.Grain(x, y) - 0.5f) * 0.012f;
                    // All three channels get the same grain, so it shifts brightness and not hue.
                    PaintMath.Put(rgba, (y * w + x) * 4, new Color(c.r + grain, c.g + grain, c.b + grain));
                }
            }
        })
        { wrap = TextureWrap.Clamp, mipmaps = false };

    // The halfway line and centre circle of a pitch seen from above, off to the right of the screen.
    private static float PitchLines(float u, float v, int width)
    {
        float px = 1.2f / width;
        var p = new Vector2((u - 0.74f) * 1.78f, v - 0.52f);
        // The absolute value turns the distance from a filled disc into the distance from its
        // outline, here a circle of radius 0.30.
        float circle = MathF.Abs(p.Length() - 0.30f);
        float halfway = MathF.Abs(p.X);
        // The box spans 0.42 to 1.06 to the right of the halfway line, but the picture ends at
        // about 0.46, so only its near edge and short stubs of its sides show.
        float box = MathF.Abs(MathF.Max(MathF.Abs(p.X - 0.74f) - 0.32f, MathF.Abs(p.Y) - 0.42f));
        float d = MathF.Min(circle, MathF.Min(halfway, box));
        return PaintMath.Cover(d - px, px);
    }

    private static Texture StudioWallTexture() =>
        new("studio wall", 128, 128, (rgba, w, h) =>
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    // The weight peaks at 1 where v is 0.62 and falls to about 0.01 at the first
                    // row and 0.4 at the last, so it stays between 0 and 1.
                    var c = Color.Lerp(Color.FromHex("#0B1524"), Color.FromHex("#1B3150"), 1f - MathF.Abs(v - 0.62f) * 1.6f);
                    float spot = MathF.Exp(-((u - 0.5f) * (u - 0.5f) * 7f + (v - 0.55f) * (v - 0.55f) * 5f));
                    c = Color.Lerp(c, Color.FromHex("#2B4A73"), spot * 0.7f);
                    PaintMath.Put(rgba, (y * w + x) * 4, c);
                }
            }
        })
        { wrap = TextureWrap.Clamp, mipmaps = false };

    private static Texture ArrowTexture() =>
        new("arrow", 64, 64, (rgba, w, h) =>
        {
            float px = 1f / w;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                    // A shaft and a head, as the union of a box and a triangle.
                    float shaft = MathF.Max(MathF.Abs(p.X - 0.36f) - 0.26f, MathF.Abs(p.Y - 0.5f) - 0.1f);
                    // The head is the overlap of three limits: it starts at x 0.5 with a
                    // half-height of 0.32 and narrows to a point at 0.9. The shaft runs on to
                    // 0.62, so the two join without a gap.
                    float head = MathF.Max(p.X - 0.9f, MathF.Max(0.5f - p.X, MathF.Abs(p.Y - 0.5f) - (0.9f - p.X) * 0.8f));
                    float cover = PaintMath.Cover(MathF.Min(shaft, head), px);
                    // The colour is white throughout and only the alpha carries the shape, which
                    // keeps the edges free of a dark fringe.
                    PaintMath.Put(rgba, (y * w + x) * 4, Color.white.WithAlpha(cover));
                }
            }
        })
        { wrap = TextureWrap.Clamp };

    private static Texture EmptySlotTexture() =>
        new("empty slot", 128, 128, (rgba, w, h) =>
        {
            float px = 1f / w;
            var centre = new Vector2(0.5f, 0.5f);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var p = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                    // Taking 0.03 off the distance to the outline gives it thickness: a ring from
                    // radius 0.33 to 0.39.
                    float ring = MathF.Abs(PaintMath.Circle(p, centre, 0.36f)) - 0.03f;
                    float dot = PaintMath.Circle(p, centre, 0.07f);
                    float cover = PaintMath.Cover(MathF.Min(ring, dot), px);
                    PaintMath.Put(rgba, (y * w + x) * 4, new Color(1f, 1f, 1f, cover * 0.35f));
                }
            }
        })
        { wrap = TextureWrap.Clamp };

    private static Texture MiniPitchTexture() =>
        new("mini pitch", 224, 160, (rgba, w, h) =>
        {
            float px = 1f / h;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                    // Ten upright stripes alternate by the parity of their index, 0 to 9, starting
                    // with the dark one.
                    var c = ((int)(u * 10f) & 1) == 0 ? PitchArt.GrassDark : PitchArt.GrassLight;
                    // Scaling x by w / h makes both axes count in picture heights, so the circle
                    // stays round and x runs from -0.7 to 0.7.
                    var p = new Vector2((u - 0.5f) * w / h, v - 0.5f);
                    // Both half sizes leave a margin of 0.04 to the picture's edge: 0.7 - 0.04 =
                    // 0.66 and 0.5 - 0.04 = 0.46.
                    float halfW = 0.5f * w / h - 0.04f, halfH = 0.46f;
                    float border = MathF.Abs(MathF.Max(MathF.Abs(p.X) - halfW, MathF.Abs(p.Y) - halfH));
                    float halfway = MathF.Abs(p.X);
                    float circle = MathF.Abs(p.Length() - 0.13f);
                    // The inner absolute value of p.X mirrors one penalty box to both ends; each
                    // reaches from 0.46 to the goal line at 0.66.
                    float boxes = MathF.Abs(MathF.Max(MathF.Abs(MathF.Abs(p.X) - halfW + 0.1f) - 0.1f, MathF.Abs(p.Y) - 0.22f));
                    float d = MathF.Min(MathF.Min(border, halfway), MathF.Min(circle, boxes));
                    c = Color.Lerp(c, Color.white, 0.8f * PaintMath.Cover(d - px * 0.6f, px));
                    PaintMath.Put(rgba, (y * w + x) * 4, c.WithAlpha(0.85f));
                }
            }
        })
        { wrap = TextureWrap.Clamp };
}
