using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The ceremony's pieces, made by code: a gold cup with two handles on a dark plinth, and a
/// round three-step podium whose top carries the captain. Sizes are in pitch units; every mesh
/// stands on its origin (y = 0 is the ground it rests on).
/// </summary>
internal static class TrophyArt
{
    /// <summary>Height of the podium's top step: the captain's mark stands this high.</summary>
    public const float PodiumHeight = 1.2f;

    /// <summary>Radius of the podium's lowest step; the celebration marks ring it outside this.</summary>
    public const float PodiumRadius = 2.4f;

    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Plinth = Color.FromHex("#1B2A44");
    public static readonly Color Step = Color.FromHex("#E9EEF5");
    public static readonly Color Trim = Color.FromHex("#FFB020");
    public static readonly Color Carpet = Color.FromHex("#16263D");

    // The cup's outline from the foot up: (radius, height). The bowl flares to a lip and turns in.
    private static readonly (float R, float Y)[] CupProfile =
    [
        (0f, 0.22f), (0.17f, 0.22f), (0.17f, 0.26f), (0.07f, 0.30f), (0.05f, 0.45f),
        (0.07f, 0.52f), (0.16f, 0.58f), (0.25f, 0.72f), (0.30f, 0.90f), (0.33f, 1.06f),
        (0.36f, 1.10f), (0.34f, 1.10f), (0.30f, 1.02f), (0f, 1.02f),
    ];

    /// <summary>The cup in slot 0 (gold) and its plinth in slot 1.</summary>
    public static Mesh Trophy()
    {
        var cup = Lathe(CupProfile, 28, "cup");
        var plinth = MeshBuilder.Cylinder(0.2f, 0.22f, 24, name: "plinth");
        var handle = MeshBuilder.Capsule(0.035f, 0.26f, 8, 3, "handle");
        var parts = new List<MeshMergePart>
        {
            new(cup, Matrix4x4.Identity),
            new(plinth, Matrix4x4.CreateTranslation(0f, 0.11f, 0f), 1),
        };
        // Each handle is two short bars: out from the bowl, then down along it.
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add(new(handle, Matrix4x4.CreateRotationZ(side * 1.1f) * Matrix4x4.CreateTranslation(side * 0.40f, 0.93f, 0f)));
            parts.Add(new(handle, Matrix4x4.CreateRotationZ(-side * 0.35f) * Matrix4x4.CreateTranslation(side * 0.45f, 0.75f, 0f)));
        }
        return MeshBuilder.Merge(parts, "trophy");
    }

    /// <summary>Three round steps to <see cref="PodiumHeight"/>, white in slot 0 with a gold rim on each in slot 1.</summary>
    public static Mesh Podium()
    {
        const int steps = 3;
        float rise = PodiumHeight / steps;
        var parts = new List<MeshMergePart>();
        for (int i = 0; i < steps; i++)
        {
            float radius = PodiumRadius * (1f - 0.28f * i);
            float top = rise * (i + 1);
            parts.Add(new(MeshBuilder.Cylinder(radius, rise - 0.04f, 40), Matrix4x4.CreateTranslation(0f, top - rise / 2f - 0.02f, 0f)));
            parts.Add(new(MeshBuilder.Cylinder(radius + 0.02f, 0.04f, 40), Matrix4x4.CreateTranslation(0f, top - 0.02f, 0f), 1));
        }
        return MeshBuilder.Merge(parts, "podium");
    }

    /// <summary>A flat round carpet under the podium and the celebration marks.</summary>
    public static Mesh Stage(float radius) =>
        MeshBuilder.Merge(new MeshMergePart(MeshBuilder.Cylinder(radius, 0.02f, 48), Matrix4x4.CreateTranslation(0f, 0.01f, 0f)));

    public static Material GoldMaterial() => new("trophy-gold", Gold);

    public static Material PlinthMaterial() => new("trophy-plinth", Plinth);

    public static Material StepMaterial() => new("podium-step", Step);

    public static Material TrimMaterial() => new("podium-trim", Trim);

    public static Material CarpetMaterial() => new("ceremony-carpet", Carpet);

    // A surface of revolution about y through the outline's points; both sides drawn by facing
    // each band outward from the axis, which is what the eye sees of an open cup from outside.
    private static Mesh Lathe((float R, float Y)[] profile, int segments, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var (r0, y0) = profile[k];
            var (r1, y1) = profile[k + 1];
            // The band's outward normal in the (r, y) plane.
            var n2 = Vector2.Normalize(new Vector2(y1 - y0, -(r1 - r0)));
            if (float.IsNaN(n2.X))
            {
                continue;
            }
            int first = positions.Count;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.PI * 2f;
                float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
                var normal = Vector3.Normalize(new Vector3(n2.X * sin, n2.Y, n2.X * cos));
                float u = s / (float)segments;
                positions.Add(new Vector3(r0 * sin, y0, r0 * cos));
                normals.Add(normal);
                uvs.Add(new Vector2(u, k / (float)profile.Length));
                positions.Add(new Vector3(r1 * sin, y1, r1 * cos));
                normals.Add(normal);
                uvs.Add(new Vector2(u, (k + 1) / (float)profile.Length));
            }
            for (int s = 0; s < segments; s++)
            {
                int a = first + 2 * s, b = a + 1, c = a + 2, d = a + 3;
                Triangle(positions, normals, indices, a, c, d);
                Triangle(positions, normals, indices, a, d, b);
            }
        }
        return new Mesh(name)
        {
            positions = positions.ToArray(),
            normals = normals.ToArray(),
            uvs = uvs.ToArray(),
            indices = indices.ToArray(),
        };
    }

    // Wound so that the face looks the way its normals point; a corner on the axis may leave nothing to draw.
    private static void Triangle(List<Vector3> p, List<Vector3> n, List<int> indices, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        bool forward = Vector3.Dot(face, n[a] + n[b] + n[c]) >= 0f;
        indices.Add(a);
        indices.Add(forward ? b : c);
        indices.Add(forward ? c : b);
    }
}
