/*
 * Keeps GPU copies of scene meshes and textures, made on first request and reused until the
 * object's Version differs from the one recorded at upload. A changed mesh first tries to refresh
 * its vertex buffers in place and is otherwise unloaded and uploaded again, split by material slot
 * and vertex limit. A changed texture is overwritten when its size is the same and replaced when
 * it is not. After each texture upload the opacity is recorded and only then are the pixels
 * released. Uploading and disposal call raylib, so its graphics context must be open.
 */
using System.Numerics;
using Raylib_cs;
using GameMesh = Touchline.Platform.Rendering.Mesh;
using GameTexture = Touchline.Platform.Rendering.Texture;
using GameTextureFilter = Touchline.Platform.Rendering.TextureFilter;
using GameTextureWrap = Touchline.Platform.Rendering.TextureWrap;
using RlMesh = Raylib_cs.Mesh;

namespace Touchline.Desktop.Rendering;

/// <summary>One uploaded piece of a scene mesh: the triangles of one material slot (split to fit 16-bit indices).</summary>
internal sealed class GpuPart
{
    /// <summary>
    /// Holds pointers to native arrays as well as GPU buffer ids, so copies of this struct share
    /// the same memory and it must be unloaded once only.
    /// </summary>
    public required RlMesh Mesh { get; init; }
    /// <summary>
    /// Index of the submesh the triangles came from. Empty slots get no part and a large slot may
    /// get several, so this can differ from the position in Parts.
    /// </summary>
    public required int Slot { get; init; }
    /// <summary>
    /// Unique within one cache, starting at 1. An in-place update keeps it, while a full upload
    /// gives new ones.
    /// </summary>
    public required int Id { get; init; }
}

/// <summary>A scene mesh on the GPU, with what culling needs.</summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// Version of the scene mesh whose data the buffers hold; an in-place update moves it on
    /// together with the bounds.
    /// </summary>
    public required int Version { get; set; }
    public required GpuPart[] Parts { get; init; }
    public required Vector3 Centre { get; set; }
    /// <summary>
    /// Half the diagonal of the bounding box, so the sphere round Centre encloses the box: corners
    /// (0,0,0) and (2,4,4) give centre (1,2,2) and radius 3.
    /// </summary>
    public required float Radius { get; set; }
}

/// <summary>
/// Meshes and textures of the scene on the GPU, uploaded on first use and again when their
/// version changes. Keys are the scene objects themselves, so equal-looking textures stay apart.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// With at most 65535 vertices in a piece the highest index is 65534, which fits a ushort.
    /// </summary>
    private const int MaxVertices = 65535;
    private const int AnisotropicFilter = 0x3000; // rlgl's parameter id for anisotropy

    private readonly Dictionary<GameMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameTexture, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Kept apart from the uploads because opacity can be asked for a texture that has not been
    /// uploaded yet.
    /// </summary>
    private readonly Dictionary<GameTexture, (bool Opaque, int Version)> opacity = new(ReferenceEqualityComparer.Instance);
    private int nextPartId;

    /// <summary>What is on the card, for the developer's memory probe.</summary>
    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;
    /// <summary>
    /// Four bytes per pixel, with a third more for a mipmap chain: 256x256 counts 262144 bytes
    /// without mipmaps and 349525 with them.
    /// </summary>
    public long TextureBytes => textures.Values.Sum(t => (long)t.Texture.Width * t.Texture.Height * 4 * (t.Texture.Mipmaps > 1 ? 4 : 3) / 3);
    /// <summary>
    /// Counts 32 bytes of position, texture coordinate and normal per vertex and 6 bytes of indices
    /// per triangle, so a quad of 4 vertices and 2 triangles counts 140.
    /// </summary>
    public long MeshBytes => meshes.Values.Sum(m => m.Parts.Sum(p => (long)p.Mesh.VertexCount * (3 + 2 + 3) * sizeof(float) + (long)p.Mesh.TriangleCount * 3 * sizeof(ushort)));

    public GpuMesh? Get(GameMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                return gpu;
            }
            if (TryUpdateInPlace(gpu, mesh))
            {
                return gpu;
            }
            Unload(gpu);
            meshes.Remove(mesh);
        }
        // A mesh without triangles is not stored, so it is looked at afresh on each request and
        // uploads once it gains some. Callers must handle the null.
        if (mesh.triangleCount == 0)
        {
            return null;
        }
        gpu = Upload(mesh);
        meshes[mesh] = gpu;
        return gpu;
    }

    public Texture2D Get(GameTexture texture)
    {
        if (textures.TryGetValue(texture, out var held))
        {
            if (held.Version == texture.Version)
            {
                return held.Texture;
            }
            // The same size lets the new pixels go into the existing texture, which keeps its id.
            if (held.Texture.Width == texture.width && held.Texture.Height == texture.height)
            {
                fixed (byte* p = texture.GetPixels())
                {
                    Raylib.UpdateTexture(held.Texture, p);
                }
                var t = held.Texture;
                // UpdateTexture writes only the base level, so the smaller levels must be rebuilt
                // or distant views would show the old picture.
                if (texture.mipmaps)
                {
                    Raylib.GenTextureMipmaps(&t);
                }
                textures[texture] = (t, texture.Version);
                Uploaded(texture);
                return t;
            }
            Raylib.UnloadTexture(held.Texture);
        }
        var uploaded = Upload(texture);
        textures[texture] = (uploaded, texture.Version);
        Uploaded(texture);
        return uploaded;
    }

    // A mesh whose vertices move (a net that bulges) keeps its buffers: same sizes and the same
    // triangles mean only the vertex data is sent again, without allocating.
    private static bool TryUpdateInPlace(GpuMesh gpu, GameMesh mesh)
    {
        // Only a mesh that became a single part can be matched to its buffers vertex for vertex.
        if (gpu.Parts.Length != 1 || (mesh.subMeshes is { Length: > 0 } && mesh.subMeshCount != 1))
        {
            return false;
        }
        var m = gpu.Parts[0].Mesh;
        int n = mesh.vertexCount;
        var indices = mesh.indices;
        // Normals must already be one per vertex, because a mesh without them is uploaded with its
        // corners duplicated. Colours must be present or absent as before, since that buffer is
        // created only at upload.
        if (n != m.VertexCount || mesh.normals.Length != n || indices.Length != m.TriangleCount * 3 ||
            (mesh.colors is null) != (m.Colors == null) || (mesh.subMeshes is { Length: > 0 } && !SubMeshesCoverAll(mesh)))
        {
            return false;
        }
        // The native index array outlives the upload, so it serves as the record of the triangles
        // now on the card.
        for (int i = 0; i < indices.Length; i++)
        {
            if (m.Indices[i] != indices[i])
            {
                return false;
            }
        }
        // The local m is a copy of the struct, but its pointers are the part's own, so this
        // refills the arrays in place.
        FillVertices(ref m, mesh);
        // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours.
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        if (m.Colors != null)
        {
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
        }
        var (min, max) = mesh.bounds;
        gpu.Version = mesh.Version;
        gpu.Centre = (min + max) * 0.5f;
        gpu.Radius = (max - min).Length() * 0.5f;
        return true;
    }

    /// <summary>
    /// A submesh that starts late or stops short was uploaded as an extract, so the whole mesh's
    /// indices could not stand in for it.
    /// </summary>
    private static bool SubMeshesCoverAll(GameMesh mesh)
    {
        foreach (var s in mesh.subMeshes!)
        {
            if (s.indexStart != 0 || s.indexCount != mesh.indices.Length)
            {
                return false;
            }
        }
        return true;
    }

    // What the drawing reads of the pixels is worked out before they go: the card holds the picture.
    private void Uploaded(GameTexture texture)
    {
        // Must run before the release, as it reads the pixels; later questions about this version
        // are answered from the stored result.
        _ = IsOpaque(texture);
        texture.ReleasePixels();
    }

    /// <summary>Whether every pixel of the picture is fully opaque (worked out once per version).</summary>
    public bool IsOpaque(GameTexture texture)
    {
        if (opacity.TryGetValue(texture, out var known) && known.Version == texture.Version)
        {
            return known.Opaque;
        }
        var pixels = texture.GetPixels();
        bool opaque = true;
        // Alpha is the fourth byte of each RGBA pixel, at 3, 7, 11 and so on; one value below 255
        // settles the answer.
        for (int i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 255)
            {
                opaque = false;
                break;
            }
        }
        opacity[texture] = (opaque, texture.Version);
        return opaque;
    }

    private static Texture2D Upload(GameTexture texture)
    {
        uint id;
        fixed (byte* p = texture.GetPixels())
        {
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        var t = new Texture2D
        {
            Id = id,
            Width = texture.width,
            Height = texture.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (texture.mipmaps && texture.filter == GameTextureFilter.Bilinear)
        {
            Raylib.GenTextureMipmaps(&t);
            Raylib.SetTextureFilter(t, Raylib_cs.TextureFilter.Trilinear);
            // Grass and boards are seen at a slant; a little anisotropy keeps their stripes sharp.
            Rlgl.TextureParameters(t.Id, AnisotropicFilter, 4);
        }
        else
        {
            Raylib.SetTextureFilter(t, texture.filter == GameTextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(t, texture.wrap == GameTextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        return t;
    }

    private GpuMesh Upload(GameMesh mesh)
    {
        var parts = new List<GpuPart>();
        int slots = mesh.subMeshCount;
        for (int slot = 0; slot < slots; slot++)
        {
            var slotMesh = mesh.subMeshes is null || mesh.subMeshes.Length == 0 ? mesh : mesh.ExtractSlot(slot);
            if (slotMesh.triangleCount == 0)
            {
                continue;
            }
            // Lighting needs normals, so a slot that has none gets one per face before it is
            // split.
            if (slotMesh.normals.Length == 0)
            {
                slotMesh = WithFlatNormals(slotMesh);
            }
            foreach (var piece in slotMesh.SplitByVertexLimit(MaxVertices))
            {
                parts.Add(new GpuPart { Mesh = ToRaylib(piece), Slot = slot, Id = ++nextPartId });
            }
        }
        var (min, max) = mesh.bounds;
        return new GpuMesh
        {
            Version = mesh.Version,
            Parts = parts.ToArray(),
            Centre = (min + max) * 0.5f,
            Radius = (max - min).Length() * 0.5f,
        };
    }

    // Every triangle gets its own corners so each face can carry its own normal.
    private static GameMesh WithFlatNormals(GameMesh mesh)
    {
        var idx = mesh.indices;
        var positions = new Vector3[idx.Length];
        var normals = new Vector3[idx.Length];
        var uvs = mesh.uvs.Length == 0 ? [] : new Vector2[idx.Length];
        var colors = mesh.colors is null ? null : new Touchline.Platform.Rendering.Color[idx.Length];
        var order = new int[idx.Length];
        // Corners are written in index order, so triangle 1 fills entries 3 to 5 and the new index
        // list simply counts up.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = mesh.positions[idx[t]];
            var b = mesh.positions[idx[t + 1]];
            var c = mesh.positions[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, and normalising a zero
            // vector would give NaN, so it points up instead.
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int src = idx[t + k];
                positions[t + k] = mesh.positions[src];
                normals[t + k] = n;
                if (uvs.Length != 0)
                {
                    uvs[t + k] = mesh.uvs[src];
                }
                if (colors is not null)
                {
                    colors[t + k] = mesh.colors![src];
                }
                order[t + k] = t + k;
            }
        }
        return new GameMesh(mesh.name) { positions = positions, normals = normals, uvs = uvs, colors = colors, indices = order };
    }

    /// <summary>
    /// The arrays come from raylib's allocator because UnloadMesh later frees them with its
    /// counterpart.
    /// </summary>
    private static RlMesh ToRaylib(GameMesh mesh)
    {
        int n = mesh.vertexCount;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = mesh.triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.indices.Length * sizeof(ushort))),
        };
        if (mesh.colors is not null)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        }
        FillVertices(ref m, mesh);
        for (int i = 0; i < mesh.indices.Length; i++)
        {
            // The cast loses nothing, as the pieces were split to stay within MaxVertices.
            m.Indices[i] = (ushort)mesh.indices[i];
        }
        Raylib.UploadMesh(&m, false);
        return m;
    }

    /// <summary>
    /// Writes into arrays already sized for the mesh's vertex count. Normals or texture coordinates
    /// that are not one per vertex are replaced by straight up and zero, so no element is left
    /// unset.
    /// </summary>
    private static void FillVertices(ref RlMesh m, GameMesh mesh)
    {
        int n = mesh.vertexCount;
        for (int i = 0; i < n; i++)
        {
            var p = mesh.positions[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            var nr = mesh.normals.Length == n ? mesh.normals[i] : Vector3.UnitY;
            m.Normals[i * 3] = nr.X;
            m.Normals[i * 3 + 1] = nr.Y;
            m.Normals[i * 3 + 2] = nr.Z;
            var uv = mesh.uvs.Length == n ? mesh.uvs[i] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
        if (mesh.colors is { } colors && m.Colors != null)
        {
            for (int i = 0; i < n; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                m.Colors[i * 4] = r;
                m.Colors[i * 4 + 1] = g;
                m.Colors[i * 4 + 2] = b;
                m.Colors[i * 4 + 3] = a;
            }
        }
    }

    /// <summary>
    /// Frees both the GPU buffers and the native arrays; the caller must then drop or replace the
    /// dictionary entry.
    /// </summary>
    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }

    /// <summary>
    /// Clearing the dictionaries after unloading means a second call finds nothing to free twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Unload(gpu);
        }
        meshes.Clear();
        foreach (var (texture, _) in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        textures.Clear();
        opacity.Clear();
    }
}
