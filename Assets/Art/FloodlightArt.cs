using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// Floodlight towers at the corners and the lamps under the roofs' front edges. The structure is
/// lit like the stands; the lamps are a bright unlit mesh, and each lamp head gets a soft glow
/// drawn over the sky, so the pitch reads as played under lights.
/// </summary>
internal static class FloodlightArt
{
    public const float TowerHeight = 58f;
    public static readonly Color Lamp = Color.FromHex("#FFF6DE");
    public static readonly Color Glow = new(1f, 0.93f, 0.78f, 0.55f);

    /// <summary>A tower from <paramref name="foot"/>, its head of lamps turned towards <paramref name="aim"/>.</summary>
    public static void WriteTower(GeometryWriter structure, GeometryWriter lamps, GeometryWriter glows, Vector3 foot, Vector3 aim)
    {
        var flat = aim - foot;
        flat.Y = 0f;
        var facing = Vector3.Normalize(flat);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        // A tapering mast in three pieces.
        float[] widths = [2.4f, 1.8f, 1.3f];
        float piece = TowerHeight / widths.Length;
        for (int i = 0; i < widths.Length; i++)
        {
            var centre = foot + Vector3.UnitY * (piece * (i + 0.5f));
            structure.Box(centre, side * widths[i] * 0.5f, Vector3.UnitY * piece * 0.5f, facing * widths[i] * 0.5f, StandArt.Steel);
        }
        // The head leans forward to aim its lamps down at the pitch.
        var head = foot + Vector3.UnitY * (TowerHeight + 3.2f);
        var toAim = Vector3.Normalize(aim - head);
        var headUp = Vector3.Normalize(Vector3.Cross(toAim, side));
        if (headUp.Y < 0f)
        {
            headUp = -headUp;
        }
        structure.Box(head - toAim * 0.4f, side * 6f, headUp * 3.6f, toAim * 0.35f, Color.FromHex("#3A4252"));
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 5; c++)
            {
                var centre = head + side * ((c - 2) * 2.3f) + headUp * ((r - 1) * 2.3f) + toAim * 0.02f;
                var dx = side * 0.95f;
                var dy = headUp * 0.95f;
                lamps.Quad(centre - dx - dy, centre + dx - dy, centre + dx + dy, centre - dx + dy, toAim, Lamp);
            }
        }
        var g = head + toAim * 0.8f;
        var gx = side * 10f;
        var gy = headUp * 7.5f;
        glows.Quad(g - gx - gy, g + gx - gy, g + gx + gy, g - gx + gy, toAim, Color.white, Vector2.Zero, Vector2.One);
    }

    /// <summary>A line of lamps under the front edge of a stand's roof, facing the pitch.</summary>
    public static void WriteRoofLamps(GeometryWriter lamps, GeometryWriter glows, Stand stand, float spacing)
    {
        float s = StandArt.RoofFront + 0.4f;
        float h = StandArt.RoofFrontHeight - 0.55f;
        var toPitch = -stand.Away;
        var facing = Vector3.Normalize(toPitch - Vector3.UnitY * 0.6f);
        for (float u = stand.UMin + spacing * 0.5f; u < stand.UMax; u += spacing)
        {
            var centre = stand.At(u, s, h);
            var dx = stand.Along * 0.7f;
            var dy = Vector3.UnitY * 0.35f;
            lamps.Quad(centre - dx - dy, centre + dx - dy, centre + dx + dy, centre - dx + dy, facing, Lamp);
            var gx = stand.Along * 1.8f;
            var gy = Vector3.UnitY * 1.1f;
            var g = centre + toPitch * 0.3f;
            glows.Quad(g - gx - gy, g + gx - gy, g + gx + gy, g - gx + gy, toPitch, Color.white, Vector2.Zero, Vector2.One);
        }
    }

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static Texture GlowTexture() => new("lamp-glow", 64, 64, (rgba, w, h) =>
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f);
                int i = (y * w + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 240;
                rgba[i + 2] = 205;
                rgba[i + 3] = Color.ToByte(a);
            }
        }
    })
    { wrap = TextureWrap.Clamp };
}
