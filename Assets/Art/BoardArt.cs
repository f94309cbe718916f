using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The advertising boards round the pitch: one picture holding every advertiser's panel and the
/// boards' plain backs, and one mesh of all the boards, so the whole ring is a single draw.
/// </summary>
internal static class BoardArt
{
    public const float Height = 1.0f;
    public const float PanelLength = 8f;
    public const float Thickness = 0.15f;

    /// <summary>The made-up advertisers: words, background, lettering.</summary>
    public static readonly (string Text, Color Back, Color Ink)[] Panels =
    [
        ("TOUCHLINE", Color.FromHex("#0E1A2B"), Color.FromHex("#B6F23A")),
        ("ORBISAIR", Color.FromHex("#F4F7F2"), Color.FromHex("#1C3D7A")),
        ("VELTA COLA", Color.FromHex("#C8202F"), Color.FromHex("#FFFFFF")),
        ("KORVA TYRES", Color.FromHex("#FFB020"), Color.FromHex("#16263D")),
        ("LUMEN BANK", Color.FromHex("#1C3D7A"), Color.FromHex("#F4F7F2")),
        ("ARCO SPORT", Color.FromHex("#111111"), Color.FromHex("#FFB020")),
    ];

    private const int RowPixels = 64;
    private const int Rows = 8;

    /// <summary>The row of the picture that holds the boards' dark backs.</summary>
    private const int BackRow = Rows - 1;

    public static Texture Atlas() => new("boards", 512, RowPixels * Rows, (rgba, w, h) =>
    {
        for (int row = 0; row < Rows; row++)
        {
            bool ad = row < Panels.Length;
            var back = ad ? Panels[row].Back : Color.FromHex("#1A2233");
            var ink = ad ? Panels[row].Ink : back;
            Vector2[] strokes = ad ? StrokeFont.Layout(Panels[row].Text, 5.2f) : [];
            int chars = ad ? Panels[row].Text.Length : 0;
            // Lettering 38 pixels tall, centred in the row.
            float scale = 38f / StrokeFont.GlyphHeight;
            float textWidth = (chars * 5.2f - 1.2f) * scale;
            float left = (w - textWidth) * 0.5f, top = (RowPixels - 38f) * 0.5f;
            for (int y = 0; y < RowPixels; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var c = back;
                    if (ad)
                    {
                        var p = new Vector2((x + 0.5f - left) / scale, (y + 0.5f - top) / scale);
                        if (p.X > -1f && p.X < chars * 5.2f && p.Y > -1f && p.Y < StrokeFont.GlyphHeight + 1f)
                        {
                            float d = StrokeFont.Distance(strokes, p);
                            float cover = Math.Clamp((0.62f - d) * scale, 0f, 1f);
                            c = Color.Lerp(back, ink, cover);
                        }
                        // A thin light rule along the top and bottom, as on lit boards.
                        if (y < 3 || y >= RowPixels - 3)
                        {
                            c = Color.Lerp(back, Color.white, 0.35f);
                        }
                    }
                    int i = ((row * RowPixels + y) * w + x) * 4;
                    rgba[i] = Color.ToByte(c.r);
                    rgba[i + 1] = Color.ToByte(c.g);
                    rgba[i + 2] = Color.ToByte(c.b);
                    rgba[i + 3] = 255;
                }
            }
        }
    })
    { wrap = TextureWrap.Clamp };

    private static (Vector2 Min, Vector2 Max) Uv(int row) =>
        (new Vector2(0f, (row + 0.02f) / Rows), new Vector2(1f, (row + 0.98f) / Rows));

    /// <summary>
    /// Boards along a straight run from <paramref name="from"/> to <paramref name="to"/> on the
    /// ground, their faces turned to <paramref name="toPitch"/>; advertisers take turns from
    /// <paramref name="firstPanel"/>.
    /// </summary>
    public static void WriteRun(GeometryWriter w, Vector3 from, Vector3 to, Vector3 toPitch, int firstPanel)
    {
        // Lettering reads left to right from the pitch: run the boards towards the viewer's right.
        var view = -toPitch;
        if (Vector3.Dot(to - from, new Vector3(view.Z, 0f, -view.X)) < 0f)
        {
            (from, to) = (to, from);
        }
        var along = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        int count = Math.Max(1, (int)MathF.Round(length / PanelLength));
        float each = length / count;
        var up = Vector3.UnitY * Height;
        var back = -toPitch * Thickness;
        for (int i = 0; i < count; i++)
        {
            var a = from + along * (i * each);
            var b = a + along * (each - 0.05f);
            var (min, max) = Uv((firstPanel + i) % Panels.Length);
            w.Quad(a, b, b + up, a + up, toPitch, Color.white, min, max);
            var (dark, darkMax) = Uv(BackRow);
            w.Quad(a + back, b + back, b + back + up, a + back + up, -toPitch, Color.white, dark, darkMax);
            w.Quad(a + up, b + up, b + back + up, a + back + up, Vector3.UnitY, Color.white, dark, darkMax);
        }
    }
}
