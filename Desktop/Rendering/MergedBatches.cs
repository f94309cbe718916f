using System.Numerics;
using Raylib_cs;
using GameMaterial = Touchline.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Joins small meshes that share a material into one mesh per frame, moved into place on the
/// processor: the parts of every footballer in one kit become a single draw. A software renderer
/// spends far more on each draw call than on the vertices, so a few thousand vertices moved here
/// are cheaper than dozens of separate draws. The buffers persist from frame to frame and are only
/// refilled, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class MergedBatches : IDisposable
{
    /// <summary>Parts up to this many vertices are merged; larger ones are drawn on their own.</summary>
    public const int MaxPartVertices = 1500;

    private const int ChunkVertices = 65535;
    private const int ChunkIndices = ChunkVertices * 3;

    // A material's chunk starts small and grows to what its frames need: a full-sized chunk is
    // a few megabytes on each side of the driver, and there is one per kit, skin and boot colour.
    private const int FirstChunkVertices = 2048;

    private readonly Dictionary<(GameMaterial? Material, bool TwoSided), Group> groups = new();
    private readonly List<Group> used = new();

    /// <summary>Whether a part of this size is worth merging rather than drawing by itself.</summary>
    public static bool Suits(in RlMesh mesh, int copies) =>
        mesh.VertexCount <= MaxPartVertices && mesh.Indices != null && (long)mesh.VertexCount * copies <= ChunkVertices * 4L;

    /// <summary>Appends every copy of the part, each moved by its world matrix (row-vector convention).</summary>
    public void Add(in RlMesh mesh, GameMaterial? material, ReadOnlySpan<Matrix4x4> models)
    {
        var key = (material, material is { doubleSided: true });
        if (!groups.TryGetValue(key, out var group))
        {
            group = new Group(material);
            groups[key] = group;
        }
        if (!group.Listed)
        {
            group.Listed = true;
            used.Add(group);
        }
        foreach (ref readonly var model in models)
        {
            group.Append(mesh, model);
        }
    }

    /// <summary>Uploads and draws each material's merged mesh; <paramref name="apply"/> sets the material up first.</summary>
    public int Draw(Action<GameMaterial?> apply, RlMaterial target)
    {
        int calls = 0;
        foreach (var group in used)
        {
            bool twoSided = group.Material is { doubleSided: true };
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            apply(group.Material);
            for (int i = 0; i <= group.Used && i < group.Chunks.Count; i++)
            {
                var chunk = group.Chunks[i];
                if (chunk.Indices == 0)
                {
                    continue;
                }
                chunk.Upload();
                var drawn = chunk.Mesh;
                drawn.VertexCount = chunk.Vertices;
                drawn.TriangleCount = chunk.Indices / 3;
                Raylib.DrawMesh(drawn, target, Matrix4x4.Identity);
                calls++;
            }
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
            group.Reset();
        }
        used.Clear();
        return calls;
    }

    public void Dispose()
    {
        foreach (var group in groups.Values)
        {
            foreach (var chunk in group.Chunks)
            {
                chunk.Dispose();
            }
        }
        groups.Clear();
    }

    private sealed class Group(GameMaterial? material)
    {
        public GameMaterial? Material { get; } = material;
        public List<Chunk> Chunks { get; } = new();

        /// <summary>Index of the chunk being filled this frame.</summary>
        public int Used;

        /// <summary>Has something to draw this frame.</summary>
        public bool Listed;

        public void Append(in RlMesh part, in Matrix4x4 model)
        {
            if (Chunks.Count == 0)
            {
                Chunks.Add(Chunk.ToHold(part.VertexCount, part.TriangleCount * 3));
            }
            var chunk = Chunks[Used];
            if (!chunk.Fits(part))
            {
                int vertices = chunk.Vertices + part.VertexCount, indices = chunk.Indices + part.TriangleCount * 3;
                if (vertices <= ChunkVertices && indices <= ChunkIndices)
                {
                    var bigger = Chunk.ToHold(vertices, indices);
                    bigger.CopyFrom(chunk);
                    chunk.Dispose();
                    Chunks[Used] = bigger;
                    chunk = bigger;
                }
                else
                {
                    Used++;
                    if (Used == Chunks.Count)
                    {
                        Chunks.Add(Chunk.ToHold(part.VertexCount, part.TriangleCount * 3));
                    }
                    chunk = Chunks[Used];
                }
            }
            chunk.Append(part, model);
        }

        public void Reset()
        {
            foreach (var c in Chunks)
            {
                c.Vertices = 0;
                c.Indices = 0;
            }
            Used = 0;
            Listed = false;
        }
    }

    private sealed class Chunk : IDisposable
    {
        public RlMesh Mesh;
        public int Vertices;
        public int Indices;
        private readonly int vertexCapacity;
        private readonly int indexCapacity;

        private Chunk(int vertexCapacity, int indexCapacity)
        {
            this.vertexCapacity = vertexCapacity;
            this.indexCapacity = indexCapacity;
            Mesh = new RlMesh
            {
                VertexCount = vertexCapacity,
                TriangleCount = indexCapacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
                Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
            };
            var mesh = Mesh;
            Raylib.UploadMesh(&mesh, true);
            Mesh = mesh;
        }

        /// <summary>A chunk with room for at least this much, in steps of powers of two so growth settles fast.</summary>
        public static Chunk ToHold(int vertices, int indices)
        {
            int v = Math.Min(ChunkVertices, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(FirstChunkVertices, vertices)));
            int i = Math.Min(ChunkIndices, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(v * 3, indices)));
            return new Chunk(v, (i / 3) * 3);
        }

        public bool Fits(in RlMesh part) =>
            Vertices + part.VertexCount <= vertexCapacity && Indices + part.TriangleCount * 3 <= indexCapacity;

        /// <summary>Takes over what a smaller chunk gathered so far this frame.</summary>
        public void CopyFrom(Chunk other)
        {
            int n = other.Vertices;
            Buffer.MemoryCopy(other.Mesh.Vertices, Mesh.Vertices, n * 3L * sizeof(float), n * 3L * sizeof(float));
            Buffer.MemoryCopy(other.Mesh.TexCoords, Mesh.TexCoords, n * 2L * sizeof(float), n * 2L * sizeof(float));
            Buffer.MemoryCopy(other.Mesh.Normals, Mesh.Normals, n * 3L * sizeof(float), n * 3L * sizeof(float));
            Buffer.MemoryCopy(other.Mesh.Colors, Mesh.Colors, n * 4L, n * 4L);
            Buffer.MemoryCopy(other.Mesh.Indices, Mesh.Indices, other.Indices * (long)sizeof(ushort), other.Indices * (long)sizeof(ushort));
            Vertices = n;
            Indices = other.Indices;
        }

        public void Dispose() => Raylib.UnloadMesh(Mesh);

        public void Append(in RlMesh part, in Matrix4x4 model)
        {
            int n = part.VertexCount;
            int first = Vertices;
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = model.M11 * (model.M22 * model.M33 - model.M23 * model.M32) -
                            model.M12 * (model.M21 * model.M33 - model.M23 * model.M31) +
                            model.M13 * (model.M21 * model.M32 - model.M22 * model.M31) < 0f;
            var vIn = part.Vertices;
            var nIn = part.Normals;
            var tIn = part.TexCoords;
            var cIn = part.Colors;
            var vOut = Mesh.Vertices + first * 3;
            var nOut = Mesh.Normals + first * 3;
            var tOut = Mesh.TexCoords + first * 2;
            var cOut = Mesh.Colors + first * 4;
            for (int i = 0; i < n; i++)
            {
                var p = Vector3.Transform(new Vector3(vIn[i * 3], vIn[i * 3 + 1], vIn[i * 3 + 2]), model);
                vOut[i * 3] = p.X;
                vOut[i * 3 + 1] = p.Y;
                vOut[i * 3 + 2] = p.Z;
                var nr = Vector3.TransformNormal(new Vector3(nIn[i * 3], nIn[i * 3 + 1], nIn[i * 3 + 2]), normalMatrix);
                float length = nr.Length();
                nr = length > 1e-12f ? nr / length : Vector3.UnitY;
                nOut[i * 3] = nr.X;
                nOut[i * 3 + 1] = nr.Y;
                nOut[i * 3 + 2] = nr.Z;
                tOut[i * 2] = tIn[i * 2];
                tOut[i * 2 + 1] = tIn[i * 2 + 1];
            }
            if (cIn != null)
            {
                Buffer.MemoryCopy(cIn, cOut, n * 4, n * 4);
            }
            else
            {
                new Span<byte>(cOut, n * 4).Fill(255);
            }
            int count = part.TriangleCount * 3;
            var iIn = part.Indices;
            var iOut = Mesh.Indices + Indices;
            for (int i = 0; i < count; i += 3)
            {
                // A mirroring matrix turns the triangles inside out; swapping two corners turns them back.
                iOut[i] = (ushort)(iIn[i] + first);
                iOut[i + 1] = (ushort)(iIn[mirrored ? i + 2 : i + 1] + first);
                iOut[i + 2] = (ushort)(iIn[mirrored ? i + 1 : i + 2] + first);
            }
            Vertices += n;
            Indices += count;
        }

        public void Upload()
        {
            Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexVertices, Mesh.Vertices, Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexTexCoords, Mesh.TexCoords, Vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexNormals, Mesh.Normals, Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(Mesh, RlMesh.VboIdIndexColors, Mesh.Colors, Vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(Mesh.VboId[RlMesh.VboIdIndexIndices], Mesh.Indices, Indices * sizeof(ushort), 0);
        }
    }
}
