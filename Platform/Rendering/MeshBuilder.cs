using System.Numerics;

namespace Touchline.Platform.Rendering;

/// <summary>One mesh placed into a merge: its transform, the slot its slot 0 lands in, an optional baked tint.</summary>
public readonly record struct MeshMergePart(Mesh mesh, Matrix4x4 transform, int materialSlot = 0, Color? vertexColor = null);

/// <summary>
/// Builders for the shapes the scene is made of. Every shape is centred on its origin (unlike a
/// cylinder whose base sits at y = 0), so a shape and a physics volume of the same size line up.
/// Texture coordinates put (0, 0) at the top-left of the picture as seen from the front.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of full sizes, one texture per face.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var w = new MeshWriter();
        var half = size * 0.5f;
        AddFace(w, Vector3.UnitX, Vector3.UnitY, half);
        AddFace(w, -Vector3.UnitX, Vector3.UnitY, half);
        AddFace(w, Vector3.UnitY, Vector3.UnitZ, half);
        AddFace(w, -Vector3.UnitY, Vector3.UnitZ, half);
        AddFace(w, Vector3.UnitZ, Vector3.UnitY, half);
        AddFace(w, -Vector3.UnitZ, Vector3.UnitY, half);
        return w.ToMesh(name);
    }

    public static Mesh Box(float sizeX, float sizeY, float sizeZ, string name = "box") =>
        Box(new Vector3(sizeX, sizeY, sizeZ), name);

    private static void AddFace(MeshWriter w, Vector3 normal, Vector3 up, Vector3 half)
    {
        // Seen from outside the face, right = normal × up in the game's frame.
        var right = Vector3.Cross(normal, up);
        var c = normal * half;
        var r = right * half;
        var u = up * half;
        int a = w.Vertex(c - r + u, normal, new Vector2(0, 0));
        int b = w.Vertex(c + r + u, normal, new Vector2(1, 0));
        int d = w.Vertex(c + r - u, normal, new Vector2(1, 1));
        int e = w.Vertex(c - r - u, normal, new Vector2(0, 1));
        w.Quad(a, b, d, e);
    }

    /// <summary>A UV sphere; u runs round the equator, v from the top pole (0) to the bottom (1).</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, string name = "sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var w = new MeshWriter();
        AddLathe(w, segments, rings, v =>
        {
            float phi = v * MathF.PI;
            return (radius * MathF.Sin(phi), radius * MathF.Cos(phi), new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
        });
        return w.ToMesh(name);
    }

    /// <summary>A cylinder along y, centred: from −height/2 to +height/2, with caps unless told otherwise.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, string name = "cylinder")
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        float h = height * 0.5f;
        AddLathe(w, segments, 1, v => (radius, h - v * height, new Vector2(1, 0)));
        if (caps)
        {
            AddCap(w, segments, radius, h, Vector3.UnitY);
            AddCap(w, segments, radius, -h, -Vector3.UnitY);
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A capsule along y, centred: a straight part of <paramref name="length"/> between two
    /// half spheres, so its whole height is length + 2·radius (the physics capsule's measures).
    /// </summary>
    public static Mesh Capsule(float radius, float length, int segments = 16, int capRings = 6, string name = "capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var w = new MeshWriter();
        float h = length * 0.5f;
        int rings = capRings * 2 + 1;
        AddLathe(w, segments, rings, v =>
        {
            int ring = (int)MathF.Round(v * rings);
            if (ring <= capRings)
            {
                float phi = ring / (float)capRings * (MathF.PI * 0.5f);
                return (radius * MathF.Sin(phi), h + radius * MathF.Cos(phi), new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
            }
            float psi = (ring - capRings - 1) / (float)capRings * (MathF.PI * 0.5f) + MathF.PI * 0.5f;
            return (radius * MathF.Sin(psi), -h + radius * MathF.Cos(psi), new Vector2(MathF.Sin(psi), MathF.Cos(psi)));
        });
        return w.ToMesh(name);
    }

    /// <summary>A flat rectangle on y = 0 facing up (+y); u runs along +x, v along −z.</summary>
    public static Mesh Plane(float width, float depth, int divisionsX = 1, int divisionsZ = 1, string name = "plane")
    {
        divisionsX = Math.Max(1, divisionsX);
        divisionsZ = Math.Max(1, divisionsZ);
        var w = new MeshWriter();
        for (int j = 0; j <= divisionsZ; j++)
        {
            for (int i = 0; i <= divisionsX; i++)
            {
                float u = i / (float)divisionsX;
                float v = j / (float)divisionsZ;
                w.Vertex(new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        int row = divisionsX + 1;
        for (int j = 0; j < divisionsZ; j++)
        {
            for (int i = 0; i < divisionsX; i++)
            {
                int a = j * row + i;
                w.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A rectangle on z = 0 whose front faces −z: it is seen by a camera looking along +z, i.e.
    /// along the quad's own forward. u runs along +x, v from the top (+y) down.
    /// </summary>
    public static Mesh Quad(float width, float height, string name = "quad")
    {
        var w = new MeshWriter();
        float x = width * 0.5f, y = height * 0.5f;
        var n = -Vector3.UnitZ;
        int a = w.Vertex(new Vector3(-x, y, 0), n, new Vector2(0, 0));
        int b = w.Vertex(new Vector3(x, y, 0), n, new Vector2(1, 0));
        int c = w.Vertex(new Vector3(x, -y, 0), n, new Vector2(1, 1));
        int d = w.Vertex(new Vector3(-x, -y, 0), n, new Vector2(0, 1));
        w.Quad(a, b, c, d);
        return w.ToMesh(name);
    }

    /// <summary>
    /// Joins meshes into one, each moved by its transform (row-vector convention, like
    /// <c>Transform.localToWorldMatrix</c>). Triangles are grouped by material slot, one submesh per
    /// slot, so a batch of static geometry costs one draw per material.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshMergePart> parts, string name = "merged")
    {
        bool anyColors = false;
        bool anyUvs = false;
        int vertexTotal = 0;
        foreach (var p in parts)
        {
            anyColors |= p.mesh.colors is not null || p.vertexColor is not null;
            anyUvs |= p.mesh.uvs.Length != 0;
            vertexTotal += p.mesh.vertexCount;
        }
        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uvs = anyUvs ? new Vector2[vertexTotal] : [];
        var colors = anyColors ? new Color[vertexTotal] : null;
        var bySlot = new SortedDictionary<int, List<int>>();
        int baseVertex = 0;
        foreach (var p in parts)
        {
            var m = p.mesh;
            Matrix4x4.Invert(p.transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = p.transform.GetDeterminant() < 0f;
            for (int i = 0; i < m.vertexCount; i++)
            {
                positions[baseVertex + i] = Vector3.Transform(m.positions[i], p.transform);
                if (m.normals.Length != 0)
                {
                    var nrm = Vector3.TransformNormal(m.normals[i], normalMatrix);
                    float len = nrm.Length();
                    normals[baseVertex + i] = len > 1e-12f ? nrm / len : Vector3.UnitY;
                }
                if (anyUvs && m.uvs.Length != 0)
                {
                    uvs[baseVertex + i] = m.uvs[i];
                }
                if (colors is not null)
                {
                    var own = m.colors is null ? Color.white : m.colors[i];
                    colors[baseVertex + i] = p.vertexColor is { } tint ? own * tint : own;
                }
            }
            if (m.subMeshes is null || m.subMeshes.Length == 0)
            {
                AppendTriangles(bySlot, p.materialSlot, m.indices, 0, m.indices.Length, baseVertex, mirrored);
            }
            else
            {
                foreach (var s in m.subMeshes)
                {
                    AppendTriangles(bySlot, p.materialSlot + s.materialSlot, m.indices, s.indexStart, s.indexCount, baseVertex, mirrored);
                }
            }
            baseVertex += m.vertexCount;
        }
        var indices = new List<int>();
        var subMeshes = new List<SubMesh>();
        foreach (var (slot, list) in bySlot)
        {
            subMeshes.Add(new SubMesh(indices.Count, list.Count, slot));
            indices.AddRange(list);
        }
        return new Mesh(name)
        {
            positions = positions,
            normals = normals,
            uvs = uvs,
            colors = colors,
            indices = indices.ToArray(),
            subMeshes = subMeshes.Count == 1 && subMeshes[0].materialSlot == 0 ? null : subMeshes.ToArray(),
        };
    }

    public static Mesh Merge(params MeshMergePart[] parts) => Merge((IReadOnlyList<MeshMergePart>)parts);

    private static void AppendTriangles(SortedDictionary<int, List<int>> bySlot, int slot, int[] source, int start, int count,
        int baseVertex, bool mirrored)
    {
        if (!bySlot.TryGetValue(slot, out var list))
        {
            list = new List<int>();
            bySlot[slot] = list;
        }
        for (int i = start; i + 2 < start + count; i += 3)
        {
            // A mirroring transform turns triangles inside out; swapping two corners turns them back.
            list.Add(source[i] + baseVertex);
            list.Add(source[mirrored ? i + 2 : i + 1] + baseVertex);
            list.Add(source[mirrored ? i + 1 : i + 2] + baseVertex);
        }
    }

    // A surface of revolution about y: profile(v) gives (radius, y, normal in the (r, y) plane) for v in 0..1.
    private static void AddLathe(MeshWriter w, int segments, int rings, Func<float, (float r, float y, Vector2 n)> profile)
    {
        int first = w.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = ring / (float)rings;
            var (r, y, n2) = profile(v);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.PI * 2f;
                float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
                var normal = new Vector3(n2.X * sin, n2.Y, n2.X * cos);
                if (normal.LengthSquared() < 1e-12f)
                {
                    normal = y >= 0 ? Vector3.UnitY : -Vector3.UnitY;
                }
                w.Vertex(new Vector3(r * sin, y, r * cos), Vector3.Normalize(normal), new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + ring * row + s;
                w.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private static void AddCap(MeshWriter w, int segments, float radius, float y, Vector3 normal)
    {
        int centre = w.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = w.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.PI * 2f;
            float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
            w.Vertex(new Vector3(radius * sin, y, radius * cos), normal, new Vector2(0.5f + 0.5f * sin, 0.5f - 0.5f * cos));
        }
        for (int s = 0; s < segments; s++)
        {
            w.Triangle(centre, first + s, first + s + 1);
        }
    }

    // Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.
    private sealed class MeshWriter
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-16f)
            {
                return; // Degenerate at a pole: nothing to draw.
            }
            var wanted = normals[a] + normals[b] + normals[c];
            indices.Add(a);
            if (Vector3.Dot(face, wanted) >= 0f)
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

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh ToMesh(string name) => new(name)
        {
            positions = positions.ToArray(),
            normals = normals.ToArray(),
            uvs = uvs.ToArray(),
            indices = indices.ToArray(),
        };
    }
}
