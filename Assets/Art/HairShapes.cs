using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The nine hair shapes, in the order of the players' hair codes: short, buzz, spiky, curly,
/// long, ponytail, mohawk, afro, side part. Each is one mesh in the head bone's space, made so
/// the silhouettes differ from the broadcast camera: volume on top, hanging length, a tail, a
/// ridge. Most are a shell over the head cut at a hairline; the rest add cones, a tube or a fin.
/// </summary>
internal static class HairShapes
{
    public static readonly string[] Names = ["short", "buzz", "spiky", "curly", "long", "ponytail", "mohawk", "afro", "side part"];

    private static readonly Lazy<Mesh[]> Made = new(Build);

    /// <summary>The nine meshes, shared by every figure (they never change).</summary>
    public static IReadOnlyList<Mesh> Meshes => Made.Value;

    private static Vector3 Centre => FigureParts.HeadCentre;
    private static Vector3 Radii => FigureParts.HeadRadii;

    private static Mesh[] Build()
    {
        var shapes = Make(low: false);
        var lighter = Make(low: true);
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].lowDetail = lighter[i];
        }
        return shapes;
    }

    // The lighter set, for heads far from the camera, has about half the rows and columns.
    private static Mesh[] Make(bool low) =>
    [
        Short(low),
        Buzz(low),
        Spiky(low),
        Curly(low),
        Long(low),
        Ponytail(low),
        Mohawk(low),
        Afro(low),
        SidePart(low),
    ];

    // Hairline: how far down from the crown (radians) the hair reaches, from the forehead round to the nape.
    private static Func<float, float> Hairline(float front, float side, float back) => theta =>
    {
        float s = MathF.Sin(theta);
        return side - (side - front) * MathF.Max(s, 0f) + (back - side) * MathF.Max(-s, 0f);
    };

    private static Mesh Short(bool low) => Shell(low, "hair short", Hairline(0.95f, 1.42f, 1.85f),
        (d, _, _) => 0.02f + 0.016f * MathF.Max(d.Y, 0f) + 0.008f * MathF.Max(d.Z, 0f) * MathF.Max(d.Y, 0f));

    private static Mesh Buzz(bool low) => Shell(low, "hair buzz", Hairline(1.02f, 1.36f, 1.8f), (_, _, _) => 0.006f);

    private static Mesh Spiky(bool low)
    {
        var cap = Shell(low, "hair spiky cap", Hairline(0.98f, 1.4f, 1.8f), (_, _, _) => 0.014f);
        var parts = new List<(Mesh, Matrix4x4)> { (cap, Matrix4x4.Identity) };
        var cone = FigureMesh.Loft("spike", [new Ring(0f, 0.028f, 0.028f, v: 0f), new Ring(0.085f, 0.002f, 0.002f, v: 1f)], low ? 4 : 6, capFirst: true, capLast: false);
        // Rings of spikes over the crown, leaning back like gelled hair.
        (float phi, int count, float length)[] rows = [(0.0f, 1, 1.1f), (0.38f, 6, 1f), (0.75f, 9, 0.85f), (1.05f, 9, 0.6f)];
        foreach (var (phi, count, length) in rows)
        {
            for (int k = 0; k < count; k++)
            {
                float theta = k / (float)count * MathF.Tau + phi * 1.7f;
                if (phi > 0.9f && MathF.Sin(theta) > 0.2f)
                {
                    continue; // keep the forehead clear
                }
                var d = Direction(theta, phi);
                var at = Centre + (Radii + new Vector3(0.006f)) * d;
                var aim = Vector3.Normalize(d + new Vector3(0f, 0.35f, -0.35f));
                parts.Add((cone, Matrix4x4.CreateScale(1f, length, 1f) * AlongY(aim) * Matrix4x4.CreateTranslation(at)));
            }
        }
        return FigureMesh.Join("hair spiky", [.. parts]);
    }

    private static Mesh Curly(bool low) => Shell(low, "hair curly", Hairline(0.92f, 1.48f, 1.9f), (d, theta, phi) =>
    {
        float lumps = MathF.Abs(MathF.Sin(6f * theta + 2.3f * phi)) * MathF.Abs(MathF.Sin(6.5f * phi + 0.7f));
        return 0.03f + 0.012f * MathF.Max(d.Y, 0f) + 0.018f * lumps;
    }, columns: 30, rows: 12);

    private static Mesh Long(bool low)
    {
        var line = Hairline(0.92f, MathF.PI * 0.5f, MathF.PI * 0.5f);
        return Shell(low, "hair long", line, (d, _, _) => 0.022f + 0.012f * MathF.Max(d.Y, 0f),
            hang: theta =>
            {
                // Falls to the shoulders at the back and the sides, framing the face.
                float s = MathF.Sin(theta);
                return 0.3f * Smooth(0.75f, 0.2f, s) - 0.04f * MathF.Max(-s, 0f);
            }, columns: 24, rows: 8, hangRows: 5);
    }

    private static Mesh Ponytail(bool low)
    {
        var cap = Shell(low, "hair ponytail cap", Hairline(0.95f, 1.45f, 1.8f), (d, _, _) => 0.016f + 0.006f * MathF.Max(d.Y, 0f));
        Ring[] tail =
        [
            new(0.17f, 0.032f, 0.028f, cz: -0.145f, v: 0f),
            new(0.13f, 0.040f, 0.034f, cz: -0.17f, v: 0.2f),
            new(0.06f, 0.045f, 0.036f, cz: -0.19f, v: 0.45f),
            new(-0.02f, 0.038f, 0.03f, cz: -0.195f, v: 0.7f),
            new(-0.09f, 0.022f, 0.018f, cz: -0.185f, v: 0.9f),
            new(-0.12f, 0.004f, 0.004f, cz: -0.18f, v: 1f),
        ];
        var band = FigureMesh.Loft("band", [new Ring(0.185f, 0.036f, 0.032f, cz: -0.14f), new Ring(0.165f, 0.036f, 0.032f, cz: -0.15f)], low ? 4 : 8);
        return FigureMesh.Join("hair ponytail",
            (cap, Matrix4x4.Identity), (FigureMesh.Loft("tail", tail, low ? 6 : 10), Matrix4x4.Identity), (band, Matrix4x4.Identity));
    }

    private static Mesh Mohawk(bool low)
    {
        var shaved = Shell(low, "hair mohawk sides", Hairline(1.0f, 1.36f, 1.8f), (_, _, _) => 0.004f);
        // The ridge: a fin from the forehead over the crown to the nape, tallest on top.
        int rows = low ? 7 : 14;
        float[] across = [-1f, -0.55f, 0f, 0.55f, 1f];
        float[] lift = [0f, 1f, 1.12f, 1f, 0f];
        var points = new Vector3[rows + 1, across.Length];
        var uvs = new Vector2[rows + 1, across.Length];
        var inside = new Vector3[rows + 1];
        for (int r = 0; r <= rows; r++)
        {
            float a = -0.95f + 2.65f * r / rows;
            var d = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
            float height = 0.035f + 0.05f * Smooth(-0.95f, -0.3f, a) * Smooth(1.7f, 0.8f, a);
            for (int c = 0; c < across.Length; c++)
            {
                var surface = Centre + (Radii + new Vector3(0.004f)) * d;
                var sideways = new Vector3(across[c] * 0.026f, 0f, 0f);
                points[r, c] = surface + sideways + d * (height * lift[c]);
                uvs[r, c] = new Vector2(c / (float)(across.Length - 1), r / (float)rows);
            }
            inside[r] = Centre;
        }
        var fin = FigureMesh.Grid("fin", points, uvs, inside);
        return FigureMesh.Join("hair mohawk", (shaved, Matrix4x4.Identity), (fin, Matrix4x4.Identity));
    }

    private static Mesh Afro(bool low) => Shell(low, "hair afro", Hairline(0.9f, 1.78f, 2.05f), (d, theta, phi) =>
    {
        float lumps = MathF.Abs(MathF.Sin(5f * theta + phi)) * MathF.Abs(MathF.Sin(5f * phi));
        return 0.07f + 0.02f * MathF.Max(d.Y, 0f) + 0.012f * lumps;
    }, columns: 28, rows: 12, taper: 0.55f);

    private static Mesh SidePart(bool low)
    {
        var line = new Func<float, float>(theta =>
        {
            // A fringe swept down over the wearer's right brow.
            float baseLine = Hairline(0.95f, 1.42f, 1.85f)(theta);
            return baseLine + 0.28f * MathF.Max(MathF.Sin(theta), 0f) * MathF.Max(MathF.Cos(theta), 0f) * 2f;
        });
        return Shell(low, "hair side part", line, (d, _, _) =>
        {
            float t = 0.018f + 0.022f * Smooth(-0.45f, 0.5f, d.X) * MathF.Max(d.Y + 0.2f, 0f);
            // The parting: a groove on the wearer's left, from the forehead back over the crown.
            float groove = MathF.Exp(-Sq((d.X + 0.42f) / 0.07f)) * Smooth(0.1f, 0.45f, d.Y);
            return t * (1f - 0.8f * groove) + 0.012f * MathF.Max(d.Z, 0f) * Smooth(-0.1f, 0.5f, d.X);
        }, columns: 26, rows: 10);
    }

    /// <summary>
    /// A shell over the head: columns round, rows from the crown to the hairline; the thickness
    /// thins to nothing at the edge (unless <paramref name="taper"/> keeps some) so the hair sits on
    /// the head. Where <paramref name="hang"/> is above zero the hair carries on straight down.
    /// </summary>
    private static Mesh Shell(bool low, string name, Func<float, float> cut, Func<Vector3, float, float, float> thickness,
        Func<float, float>? hang = null, int columns = 22, int rows = 8, int hangRows = 0, float taper = 0f)
    {
        if (low)
        {
            columns = Math.Max(8, columns / 4 * 2);
            rows = Math.Max(3, rows / 2);
            hangRows = (hangRows + 1) / 2;
        }
        int total = rows + hangRows;
        var points = new Vector3[total + 1, columns + 1];
        var uvs = new Vector2[total + 1, columns + 1];
        var inside = new Vector3[total + 1];
        for (int c = 0; c <= columns; c++)
        {
            float theta = c / (float)columns * MathF.Tau;
            float phiEnd = cut(theta);
            float drop = hang is null ? 0f : MathF.Max(0f, hang(theta));
            float hanging = Math.Clamp(drop / 0.05f, 0f, 1f);
            Vector3 last = default;
            for (int r = 0; r <= rows; r++)
            {
                float k = r / (float)rows;
                float phi = phiEnd * k;
                var d = Direction(theta, phi);
                float edge = 1f - MathF.Pow(k, 4f);
                float t = thickness(d, theta, phi) * (taper + (1f - taper) * float.Lerp(edge, 1f, hanging)) + 0.003f;
                last = Centre + (Radii + new Vector3(t)) * d;
                points[r, c] = last;
                uvs[r, c] = new Vector2(c / (float)columns, k * rows / total);
            }
            var outward = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            for (int h = 1; h <= hangRows; h++)
            {
                float k = h / (float)hangRows;
                points[rows + h, c] = last + new Vector3(0f, -drop * k, 0f) + outward * (0.025f * k * hanging);
                uvs[rows + h, c] = new Vector2(c / (float)columns, (rows + h) / (float)total);
            }
        }
        for (int r = 0; r <= total; r++)
        {
            inside[r] = r <= rows ? Centre : Centre - new Vector3(0f, 0.3f * (r - rows) / MathF.Max(1, hangRows), 0.02f);
        }
        return FigureMesh.Grid(name, points, uvs, inside);
    }

    private static Vector3 Direction(float theta, float phi) =>
        new(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));

    // Turns +y onto the given direction.
    private static Matrix4x4 AlongY(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        float cos = Vector3.Dot(Vector3.UnitY, direction);
        if (sin < 1e-6f)
        {
            return cos > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        }
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Sq(float x) => x * x;
}
