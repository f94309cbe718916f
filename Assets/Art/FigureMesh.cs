using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>One cross-section of a loft: an ellipse at height y around (cx, cz), with the texture row v.</summary>
internal readonly record struct Ring(float y, float rx, float rz, float cx = 0f, float cz = 0f, float v = 0f);

/// <summary>
/// The few shapes the figures are made of: lofts through elliptic rings, grids of points and
/// ellipsoids. Every triangle is turned to face away from an inside point, and normals are
/// smoothed across seams, so the low-poly parts shade as one surface.
/// </summary>
internal static class FigureMesh
{
    /// <summary>
    /// A tube through the rings (bottom to top or top to bottom, either works). Round each ring, u
    /// runs from the +x side through the front (+z, u = 0.25), the −x side (0.5) and the back
    /// (0.75): the layout of a shirt texture whose front is the left half.
    /// </summary>
    public static Mesh Loft(string name, ReadOnlySpan<Ring> rings, int segments, bool capFirst = true, bool capLast = true)
    {
        var w = new Writer();
        int row = segments + 1;
        for (int r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.Tau;
                var p = new Vector3(ring.cx + ring.rx * MathF.Cos(theta), ring.y, ring.cz + ring.rz * MathF.Sin(theta));
                w.Vertex(p, new Vector2(u, ring.v));
            }
        }
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var inside = Vector3.Lerp(Centre(rings[r]), Centre(rings[r + 1]), 0.5f);
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                w.Quad(a, a + 1, a + row + 1, a + row, inside);
            }
        }
        if (capFirst && rings.Length > 1)
        {
            Cap(w, 0, segments, rings[0], Centre(rings[1]));
        }
        if (capLast && rings.Length > 1)
        {
            Cap(w, (rings.Length - 1) * row, segments, rings[^1], Centre(rings[^2]));
        }
        return w.ToMesh(name);
    }

    private static Vector3 Centre(Ring r) => new(r.cx, r.y, r.cz);

    private static void Cap(Writer w, int first, int segments, Ring ring, Vector3 inside)
    {
        int centre = w.Vertex(Centre(ring), new Vector2(0.5f, ring.v));
        for (int s = 0; s < segments; s++)
        {
            w.Triangle(centre, first + s, first + s + 1, inside);
        }
    }

    /// <summary>
    /// An ellipsoid around <paramref name="centre"/>. u runs round as in <see cref="Loft"/>, v from
    /// the top (0) to the bottom (1). <paramref name="shape"/> may move each point (a jaw, a toe).
    /// </summary>
    public static Mesh Ellipsoid(string name, Vector3 centre, Vector3 radii, int segments = 12, int rings = 8,
        Func<Vector3, Vector3>? shape = null)
    {
        var w = new Writer();
        int row = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.Tau;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = centre + radii * d;
                w.Vertex(shape is null ? p : shape(p), new Vector2(u, v));
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                w.Quad(a, a + 1, a + row + 1, a + row, centre);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A sheet through a grid of points, [row, column]; each quad faces away from its row's inside
    /// point. With <paramref name="closeColumns"/> the last column joins the first.
    /// </summary>
    public static Mesh Grid(string name, Vector3[,] points, Vector2[,] uvs, Vector3[] insideByRow, bool closeColumns = false)
    {
        var w = new Writer();
        int rows = points.GetLength(0), cols = points.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                w.Vertex(points[r, c], uvs[r, c]);
            }
        }
        int lastColumn = closeColumns ? cols : cols - 1;
        for (int r = 0; r + 1 < rows; r++)
        {
            var inside = Vector3.Lerp(insideByRow[r], insideByRow[r + 1], 0.5f);
            for (int c = 0; c < lastColumn; c++)
            {
                int c1 = (c + 1) % cols;
                w.Quad(r * cols + c, r * cols + c1, (r + 1) * cols + c1, (r + 1) * cols + c, inside);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>A flat ring on y = 0 facing up, from angle a0 to a1 (radians from +x toward +z).</summary>
    public static Mesh Annulus(string name, float inner, float outer, float a0 = 0f, float a1 = MathF.Tau, int segments = 32)
    {
        var w = new Writer();
        for (int s = 0; s <= segments; s++)
        {
            float a = a0 + (a1 - a0) * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            w.Vertex(dir * inner, new Vector2(s / (float)segments, 0f));
            w.Vertex(dir * outer, new Vector2(s / (float)segments, 1f));
        }
        var below = new Vector3(0f, -1f, 0f);
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            w.Quad(a, a + 1, a + 3, a + 2, below);
        }
        return w.ToMesh(name);
    }

    /// <summary>Every vertex gets the same texture point: a part that takes one colour from a picture.</summary>
    public static Mesh WithUv(this Mesh mesh, Vector2 uv)
    {
        var uvs = new Vector2[mesh.vertexCount];
        Array.Fill(uvs, uv);
        mesh.uvs = uvs;
        return mesh;
    }

    /// <summary>The texture rows of every vertex remapped by a function of its height (a sleeve reaching to the cuff).</summary>
    public static Mesh WithColumnUv(this Mesh mesh, float u, Func<Vector3, float> v)
    {
        var uvs = new Vector2[mesh.vertexCount];
        for (int i = 0; i < uvs.Length; i++)
        {
            uvs[i] = new Vector2(u, v(mesh.positions[i]));
        }
        mesh.uvs = uvs;
        return mesh;
    }

    /// <summary>Moves every vertex (a part drawn at figure heights, moved into its bone's space).</summary>
    public static Mesh Shifted(this Mesh mesh, Vector3 by)
    {
        var p = (Vector3[])mesh.positions.Clone();
        for (int i = 0; i < p.Length; i++)
        {
            p[i] += by;
        }
        mesh.positions = p;
        return mesh;
    }

    /// <summary>Several meshes in one, each moved by its transform (they share material slot 0).</summary>
    public static Mesh Join(string name, params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        var list = new MeshMergePart[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            list[i] = new MeshMergePart(parts[i].mesh, parts[i].transform);
        }
        return MeshBuilder.Merge(list, name);
    }

    public static Matrix4x4 Place(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f, Vector3? scale = null)
    {
        const float k = MathF.PI / 180f;
        return Matrix4x4.CreateScale(scale ?? Vector3.One) *
               Matrix4x4.CreateFromYawPitchRoll(yawDegrees * k, pitchDegrees * k, rollDegrees * k) *
               Matrix4x4.CreateTranslation(position);
    }

    private sealed class Writer
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Vertex(Vector3 p, Vector2 uv)
        {
            positions.Add(p);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c, Vector3 inside)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                return; // A pole or a collapsed column: nothing to draw.
            }
            var outward = (positions[a] + positions[b] + positions[c]) / 3f - inside;
            indices.Add(a);
            if (Vector3.Dot(face, outward) >= 0f)
            {
                indices.Add(b);
                indices.Add(c);
            }
            else
            {
                indices.Add(c);
                indices.Add(b);
            }
        }

        public void Quad(int a, int b, int c, int d, Vector3 inside)
        {
            Triangle(a, b, c, inside);
            Triangle(a, c, d, inside);
        }

        public Mesh ToMesh(string name)
        {
            var p = positions.ToArray();
            return new Mesh(name)
            {
                positions = p,
                normals = SmoothNormals(p, indices),
                uvs = uvs.ToArray(),
                indices = indices.ToArray(),
            };
        }

        // Face normals summed per position (so seams and poles shade smoothly), then normalised.
        private static Vector3[] SmoothNormals(Vector3[] p, List<int> indices)
        {
            var byPlace = new Dictionary<long, Vector3>();
            static long Key(Vector3 v) =>
                ((long)MathF.Round(v.X * 10000f) & 0x1FFFFF) | (((long)MathF.Round(v.Y * 10000f) & 0x1FFFFF) << 21) |
                (((long)MathF.Round(v.Z * 10000f) & 0x1FFFFF) << 42);
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                var a = p[indices[i]];
                var face = Vector3.Cross(p[indices[i + 1]] - a, p[indices[i + 2]] - a);
                for (int k = 0; k < 3; k++)
                {
                    long key = Key(p[indices[i + k]]);
                    byPlace[key] = byPlace.GetValueOrDefault(key) + face;
                }
            }
            var normals = new Vector3[p.Length];
            for (int i = 0; i < p.Length; i++)
            {
                var n = byPlace.GetValueOrDefault(Key(p[i]));
                normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            return normals;
        }
    }
}
