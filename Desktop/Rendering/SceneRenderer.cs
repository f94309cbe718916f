using System.Numerics;
using Raylib_cs;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using GameCamera = Touchline.Platform.Rendering.Camera;
using GameColor = Touchline.Platform.Rendering.Color;
using GameMaterial = Touchline.Platform.Rendering.Material;
using GameMesh = Touchline.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the sky, every visible mesh and character part (small parts merged per
/// material, many copies of one part instanced), soft round shadows under the moving things,
/// see-through surfaces back to front, particles and the names over the footballers.
/// <para>
/// The game's frame is left-handed (+x right when looking along +z, y up); OpenGL's is
/// right-handed. The projection here is built for the game's view space directly (x right, y up,
/// z into the screen), which mirrors x relative to OpenGL's convention, so a triangle whose
/// normal faces the eye arrives clockwise on the screen: the front faces OpenGL culls are the
/// scene's back faces.
/// </para>
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    /// <summary>Copies of one part with one material from this many on are drawn in one instanced call.</summary>
    public const int InstanceThreshold = 4;

    /// <summary>Copies of one small part up to this many are merged with other small parts rather than instanced.</summary>
    public const int MergeUpTo = 24;

    private const int QuadMode = 0x0007;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float HazeDensity = 0.0012f;

    /// <summary>
    /// A mesh whose bounding sphere comes out with a radius under this many pixels is drawn in its
    /// lighter version: at match distance a footballer's head is a few pixels across, and the
    /// software renderer's cost is in the triangles, not the pixels.
    /// </summary>
    public const float LowDetailBelowPixels = 10f;

    private readonly GpuCache cache;
    private readonly Fonts fonts;
    private readonly Shader lit;
    private readonly Shader instanced;
    private readonly Sky sky = new();
    private RlMaterial litMaterial;
    private RlMaterial instancedMaterial;
    private readonly Texture2D blobTexture;
    private readonly Texture2D dotTexture;
    private readonly ShaderSlots litSlots;
    private readonly ShaderSlots instancedSlots;

    // Reused every frame: batches by (part, material), the see-through list, shadow casters.
    private readonly Dictionary<(int Part, GameMaterial? Material, bool Mirrored), Batch> batches = new();
    private readonly List<Batch> usedBatches = new();
    private readonly List<SeeThrough> seeThrough = new();
    private readonly List<(Vector3 Position, float Radius, float Ground)> shadows = new();
    private readonly Dictionary<MeshRenderer, bool> dynamicCache = new(ReferenceEqualityComparer.Instance);
    private readonly MergedBatches merged = new();
    private readonly Action<GameMaterial?> applyLit;
    private readonly Plane[] frustum = new Plane[6];
    private readonly int instancedTransformSlot;
    private Vector3 eye;
    private float pixelsPerUnitAtOne;
    private int viewHeight;
    private int viewWidth;
    private readonly List<TextLabel3D> shownLabels = new();
    private readonly NameTags nameTags = new();
    private NameTags.Tag[] tags = new NameTags.Tag[8];
    private readonly Dictionary<TextLabel3D, Touchline.Game.PlayerController?> labelOwners = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4 viewProjection;
    private const int FloatType = 0x1406; // GL_FLOAT

    public SceneRenderer(Fonts fonts, GpuCache cache)
    {
        this.fonts = fonts;
        this.cache = cache;
        lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        instanced = Raylib.LoadShaderFromMemory(Shaders.InstancedVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(instanced))
        {
            throw new InvalidOperationException("The scene's shaders did not compile on this graphics driver (OpenGL 3.3 is needed).");
        }
        instancedTransformSlot = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        if (instancedTransformSlot < 0)
        {
            throw new InvalidOperationException("The instanced shader lost its per-instance matrix.");
        }
        litSlots = new ShaderSlots(lit);
        instancedSlots = new ShaderSlots(instanced);
        applyLit = m => Apply(litSlots, lit, ref litMaterial, m);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced;
        blobTexture = RadialTexture(64, 2.2f);
        dotTexture = RadialTexture(32, 1.2f);
    }

    /// <summary>Draw calls of the last frame drawn (0 when the frame was hidden behind the interface).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>A frame in which the scene is hidden and not drawn.</summary>
    public void Skip() => DrawCalls = 0;

    // A white disc whose alpha falls off towards the rim: shadows and particles.
    private static Texture2D RadialTexture(int size, float falloff)
    {
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var px = (RlColor*)image.Data;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1f / falloff);
                px[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The whole 3D view, seen by the main camera, into a window of this many pixels.</summary>
    public void Draw(SceneIndex index, int width, int height) => Draw(index, index.MainCamera(), width, height);

    /// <summary>The 3D view seen by <paramref name="camera"/> into a target of this many pixels.</summary>
    public void Draw(SceneIndex index, GameCamera? camera, int width, int height)
    {
        DrawCalls = 0;
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, Palette.SkyTop, Palette.SkyBottom);
            return;
        }
        var light = index.MainLight();
        float aspect = width / (float)height;
        float tanHalf = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var view = camera.worldToCameraMatrix;
        var projection = Projection(tanHalf, aspect, MathF.Max(0.01f, camera.nearClipPlane), MathF.Max(camera.nearClipPlane + 0.1f, camera.farClipPlane));
        eye = camera.transform.position;
        pixelsPerUnitAtOne = height / (2f * tanHalf);
        viewHeight = height;
        viewWidth = width;
        viewProjection = view * projection;
        BuildFrustum(viewProjection);

        // Raylib's 3D mode pushes and restores its matrices; ours replace them inside it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
        SetFrameUniforms(litSlots, lit, camera, light);
        SetFrameUniforms(instancedSlots, instanced, camera, light);

        CollectOpaque(index);
        Rlgl.DisableColorBlend();
        DrawBatches();
        DrawMerged();
        Rlgl.EnableColorBlend();
        var glow = light is null ? new GameColor(0.25f, 0.14f, 0.08f) : light.color * 0.22f * new GameColor(1f, 0.62f, 0.38f);
        sky.Draw(camera, glow, tanHalf, aspect, width, height, view, projection);
        DrawShadows(light);
        DrawSeeThrough();
        DrawParticles(index, camera);
        DrawLabels(index, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>A perspective projection for the game's view space (x right, y up, z forward), row-vector convention.</summary>
    public static Matrix4x4 Projection(float tanHalfFov, float aspect, float near, float far)
    {
        float f = 1f / tanHalfFov;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    private static void SetFrameUniforms(ShaderSlots s, Shader shader, GameCamera camera, Light? light)
    {
        var direction = light?.normalizedDirection ?? Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        var colour = light is null ? new GameColor(1f, 0.97f, 0.92f) : light.color * light.intensity;
        var ambient = light?.ambientColor ?? new GameColor(0.32f, 0.36f, 0.45f);
        SetVector3(shader, s.LightDirection, direction);
        SetColour3(shader, s.LightColor, colour);
        SetColour3(shader, s.AmbientColor, ambient);
        SetVector3(shader, s.ViewPosition, camera.transform.position);
        SetColour3(shader, s.HazeColor, GameColor.Lerp(camera.skyBottom, camera.skyTop, 0.35f));
        Raylib.SetShaderValue(shader, s.HazeDensity, HazeDensity, ShaderUniformDataType.Float);
    }

    private void CollectOpaque(SceneIndex index)
    {
        foreach (var b in usedBatches)
        {
            b.Count = 0;
        }
        usedBatches.Clear();
        seeThrough.Clear();
        shadows.Clear();

        foreach (var r in index.MeshRenderers)
        {
            if (r.mesh is null || !r.isVisible)
            {
                continue;
            }
            var gpu = cache.Get(r.mesh);
            if (gpu is null)
            {
                continue;
            }
            var m = r.transform.localToWorldMatrix;
            if (!IsInView(gpu, m, out float scale, out var centre))
            {
                continue;
            }
            gpu = Detailed(r.mesh, gpu, centre, scale);
            foreach (var part in gpu.Parts)
            {
                Queue(part, r.GetMaterial(part.Slot), m);
            }
            if (r.castShadows && IsDynamic(r))
            {
                var (min, max) = r.mesh.bounds;
                var size = (max - min) * scale;
                // Loose things (the ball) fall onto the pitch, whose surface is y = 0.
                shadows.Add((Vector3.Transform((min + max) * 0.5f, m), MathF.Max(size.X, size.Z) * 0.6f, 0f));
            }
        }

        foreach (var r in index.SkinnedRenderers)
        {
            if (!r.isVisible)
            {
                continue;
            }
            int parts = r.partCount;
            for (int i = 0; i < parts; i++)
            {
                var mesh = r.partMeshes[i];
                if (mesh is null)
                {
                    continue;
                }
                var gpu = cache.Get(mesh);
                if (gpu is null)
                {
                    continue;
                }
                var m = r.GetPartTransform(i).localToWorldMatrix;
                if (!IsInView(gpu, m, out float scale, out var centre))
                {
                    continue;
                }
                gpu = Detailed(mesh, gpu, centre, scale);
                var material = r.GetPartMaterial(i);
                foreach (var part in gpu.Parts)
                {
                    Queue(part, material, m);
                }
            }
            if (r.castShadows)
            {
                // A figure stands where its root is; poses lift the body, not the root.
                var s = r.transform.lossyScale;
                var root = r.transform.position;
                shadows.Add((root, 0.75f * MathF.Max(s.X, s.Z), root.Y));
            }
        }
    }

    // The mesh's bounding sphere, at its world centre and scale, measured in pixels on the screen.
    private GpuMesh Detailed(GameMesh mesh, GpuMesh gpu, Vector3 centre, float scale)
    {
        if (mesh.lowDetail is not { } low)
        {
            return gpu;
        }
        bool small = gpu.Radius * scale * pixelsPerUnitAtOne < LowDetailBelowPixels * Vector3.Distance(centre, eye);
        return small && cache.Get(low) is { } lighter ? lighter : gpu;
    }

    // The ball and anything else the physics moves casts a shadow; the stadium does not.
    private bool IsDynamic(MeshRenderer r)
    {
        if (!dynamicCache.TryGetValue(r, out bool dynamic))
        {
            for (var t = r.transform; t is not null && !dynamic; t = t.parent)
            {
                dynamic = t.gameObject.GetComponent<Rigidbody>() is { isKinematic: false };
            }
            if (dynamicCache.Count > 8192)
            {
                dynamicCache.Clear();
            }
            dynamicCache[r] = dynamic;
        }
        return dynamic;
    }

    private void Queue(GpuPart part, GameMaterial? material, in Matrix4x4 model)
    {
        if (material is { transparent: true })
        {
            var centre = Vector3.Transform(Vector3.Zero, model);
            seeThrough.Add(new SeeThrough(part, material, model, Vector3.DistanceSquared(centre, eye)));
            return;
        }
        // A mirroring transform turns the triangles' winding round, so it is drawn with the other face culled.
        bool mirrored = Determinant3(model) < 0f;
        var key = (part.Id, material, mirrored);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(part, material, mirrored);
            batches[key] = batch;
        }
        if (batch.Count == 0)
        {
            usedBatches.Add(batch);
        }
        batch.Add(model);
    }

    private void DrawMerged() => DrawCalls += merged.Draw(applyLit, litMaterial);

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private void DrawBatches()
    {
        foreach (var b in usedBatches)
        {
            if (b.Count <= MergeUpTo && MergedBatches.Suits(b.Part.Mesh, b.Count))
            {
                merged.Add(b.Part.Mesh, b.Material, b.Matrices.AsSpan(0, b.Count));
                continue;
            }
            bool twoSided = b.Material is { doubleSided: true };
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else if (b.Mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
            if (b.Count >= InstanceThreshold)
            {
                DrawInstanced(b);
            }
            else
            {
                Apply(litSlots, lit, ref litMaterial, b.Material);
                for (int i = 0; i < b.Count; i++)
                {
                    Raylib.DrawMesh(b.Part.Mesh, litMaterial, Matrix4x4.Transpose(b.Matrices[i]));
                    DrawCalls++;
                }
            }
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else if (b.Mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
        }
    }

    // Raylib's instanced draw makes and deletes a buffer of matrices on every call, which a
    // software renderer answers by finishing all the drawing queued so far. Each batch here keeps
    // its own buffer from frame to frame and only refills it.
    private void DrawInstanced(Batch b)
    {
        Apply(instancedSlots, instanced, ref instancedMaterial, b.Material);
        var mesh = b.Part.Mesh;
        int bytes = b.Count * sizeof(Matrix4x4);
        if (b.InstanceBuffer == 0 || b.InstanceCapacity < b.Count)
        {
            if (b.InstanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(b.InstanceBuffer);
            }
            b.InstanceCapacity = Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)b.Count));
            b.InstanceBuffer = Rlgl.LoadVertexBuffer(null, b.InstanceCapacity * sizeof(Matrix4x4), true);
        }
        // The world matrices are row-vector matrices; their memory is the column-major matrix OpenGL reads.
        fixed (Matrix4x4* p = b.Matrices)
        {
            Rlgl.UpdateVertexBuffer(b.InstanceBuffer, p, bytes, 0);
        }

        Rlgl.EnableShader(instanced.Id);
        Rlgl.SetUniformMatrix(instanced.Locs[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(viewProjection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture.Id);
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            int colourSlot = instanced.Locs[(int)ShaderLocationIndex.VertexColor];
            if (mesh.Colors == null && colourSlot >= 0)
            {
                var white = Vector4.One;
                Rlgl.SetVertexAttributeDefault(colourSlot, &white, (int)ShaderAttributeDataType.Vec4, 4);
                Rlgl.DisableVertexAttribute((uint)colourSlot);
            }
            uint slot = (uint)instancedTransformSlot;
            Rlgl.EnableVertexBuffer(b.InstanceBuffer);
            for (uint i = 0; i < 4; i++)
            {
                Rlgl.EnableVertexAttribute(slot + i);
                Rlgl.SetVertexAttribute(slot + i, 4, FloatType, false, sizeof(Matrix4x4), (int)(i * sizeof(Vector4)));
                Rlgl.SetVertexAttributeDivisor(slot + i, 1);
            }
            Rlgl.DisableVertexBuffer();
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, b.Count);
            Rlgl.DisableVertexArray();
            DrawCalls++;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawSeeThrough()
    {
        if (seeThrough.Count == 0)
        {
            return;
        }
        // Far to near, so nearer glass and nets blend over what is behind them.
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var s in seeThrough)
        {
            bool twoSided = s.Material.doubleSided;
            bool mirrored = Determinant3(s.Model) < 0f;
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }
            Apply(litSlots, lit, ref litMaterial, s.Material);
            Raylib.DrawMesh(s.Part.Mesh, litMaterial, Matrix4x4.Transpose(s.Model));
            DrawCalls++;
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
            else if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
        }
        Rlgl.EnableDepthMask();
    }

    private void Apply(ShaderSlots s, Shader shader, ref RlMaterial target, GameMaterial? material)
    {
        var colour = material?.color ?? GameColor.white;
        var texture = material?.mainTexture is { } t ? cache.Get(t) : default;
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Id != 0 ? texture : WhiteTexture;
        target.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        Raylib.SetShaderValue(shader, s.Tint, colour.ToVector4(), ShaderUniformDataType.Vec4);
        var scale = material?.mainTextureScale ?? Vector2.One;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;
        Raylib.SetShaderValue(shader, s.UvTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, s.Unlit, material is { unlit: true } ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, s.TwoSided, material is { doubleSided: true } ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private void BuildFrustum(in Matrix4x4 m)
    {
        // Planes of a row-vector view-projection: the fourth column plus or minus each of the others.
        frustum[0] = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        frustum[1] = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        frustum[2] = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        frustum[3] = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        frustum[4] = Plane.Normalize(new Plane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43));
        frustum[5] = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    private bool IsInView(GpuMesh gpu, in Matrix4x4 model, out float scale, out Vector3 centre)
    {
        scale = MathF.Sqrt(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        centre = Vector3.Transform(gpu.Centre, model);
        float radius = gpu.Radius * scale;
        foreach (var plane in frustum)
        {
            if (Plane.DotCoordinate(plane, centre) < -radius)
            {
                return false;
            }
        }
        return true;
    }

    private static void SetVector3(Shader shader, int location, Vector3 v) =>
        Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

    private static void SetColour3(Shader shader, int location, GameColor c) =>
        Raylib.SetShaderValue(shader, location, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    public static RlColor ToRl(GameColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        merged.Dispose();
        foreach (var b in batches.Values)
        {
            if (b.InstanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(b.InstanceBuffer);
            }
        }
        Raylib.UnloadTexture(blobTexture);
        Raylib.UnloadTexture(dotTexture);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(instanced);
    }

    private sealed class Batch(GpuPart part, GameMaterial? material, bool mirrored)
    {
        public GpuPart Part { get; } = part;
        public GameMaterial? Material { get; } = material;
        public bool Mirrored { get; } = mirrored;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
        public uint InstanceBuffer;
        public int InstanceCapacity;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length)
            {
                Array.Resize(ref Matrices, Count * 2);
            }
            Matrices[Count++] = m;
        }
    }

    private readonly record struct SeeThrough(GpuPart Part, GameMaterial Material, Matrix4x4 Model, float Distance);

    private readonly struct ShaderSlots
    {
        public ShaderSlots(Shader s)
        {
            Tint = Raylib.GetShaderLocation(s, "tint");
            UvTransform = Raylib.GetShaderLocation(s, "uvTransform");
            LightDirection = Raylib.GetShaderLocation(s, "lightDirection");
            LightColor = Raylib.GetShaderLocation(s, "lightColor");
            AmbientColor = Raylib.GetShaderLocation(s, "ambientColor");
            ViewPosition = Raylib.GetShaderLocation(s, "viewPosition");
            HazeColor = Raylib.GetShaderLocation(s, "hazeColor");
            HazeDensity = Raylib.GetShaderLocation(s, "hazeDensity");
            Unlit = Raylib.GetShaderLocation(s, "unlit");
            TwoSided = Raylib.GetShaderLocation(s, "twoSided");
        }

        public int Tint { get; }
        public int UvTransform { get; }
        public int LightDirection { get; }
        public int LightColor { get; }
        public int AmbientColor { get; }
        public int ViewPosition { get; }
        public int HazeColor { get; }
        public int HazeDensity { get; }
        public int Unlit { get; }
        public int TwoSided { get; }
    }
}

/// <summary>The house colours the window uses where the scene gives none.</summary>
internal static class Palette
{
    public static readonly RlColor SkyTop = new(0x0E, 0x1A, 0x2B, 0xFF);
    public static readonly RlColor SkyBottom = new(0x3A, 0x4E, 0x7A, 0xFF);
    public static readonly RlColor Night = new(0x0E, 0x1A, 0x2B, 0xFF);
    public static readonly RlColor Accent = new(0xB6, 0xF2, 0x3A, 0xFF);
}
