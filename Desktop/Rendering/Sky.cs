using System.Numerics;
using Raylib_cs;
using GameCamera = Touchline.Platform.Rendering.Camera;
using GameColor = Touchline.Platform.Rendering.Color;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The dusk-to-night sky behind the scene: a screen grid whose corners take the colour of their
/// view ray (horizon colour low, zenith colour high, a warm glow along the horizon), and a few
/// faint stars overhead. Colouring corners instead of pixels, and drawing it after the opaque
/// scene at the far plane so that only the pixels left uncovered are filled, keeps it cheap on
/// software renderers.
/// </summary>
internal sealed class Sky
{
    private const int Columns = 8;
    private const int Rows = 40;
    private const int StarCount = 260;
    private const int QuadMode = 0x0007;

    private readonly Vector3[] stars = new Vector3[StarCount];
    private readonly float[] starBrightness = new float[StarCount];
    private readonly RlColorGrid grid = new(Columns + 1, Rows + 1);

    public Sky()
    {
        // Fixed directions on the upper half of the sky, spread by a simple integer hash.
        uint h = 0x2545F491u;
        for (int i = 0; i < StarCount; i++)
        {
            float u = Next(ref h), v = Next(ref h);
            float elevation = MathF.Asin(0.28f + 0.72f * v);
            float azimuth = u * MathF.PI * 2f;
            stars[i] = new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));
            starBrightness[i] = 0.25f + 0.55f * Next(ref h);
        }
    }

    private static float Next(ref uint h)
    {
        h ^= h << 13;
        h ^= h >> 17;
        h ^= h << 5;
        return (h >> 8) / 16777216f;
    }

    // Just inside the far plane: the depth test keeps the sky behind everything already drawn.
    private const float FarDepth = 0.99999f;

    /// <summary>
    /// Fills what the scene left empty with the sky seen from the camera. Call inside the 3D pass,
    /// after the opaque objects, with depth testing on; it draws in clip space and puts the
    /// scene's matrices back afterwards.
    /// </summary>
    public void Draw(GameCamera camera, GameColor glow, float tanHalf, float aspect, int width, int height,
        in Matrix4x4 view, in Matrix4x4 projection)
    {
        var viewProjection = view * projection;
        var t = camera.transform;
        var right = t.right;
        var up = t.up;
        var forward = t.forward;
        var top = camera.skyTop;
        var bottom = camera.skyBottom;
        for (int j = 0; j <= Rows; j++)
        {
            float ndcY = 1f - 2f * j / Rows;
            for (int i = 0; i <= Columns; i++)
            {
                float ndcX = 2f * i / Columns - 1f;
                var dir = Vector3.Normalize(forward + ndcX * tanHalf * aspect * right + ndcY * tanHalf * up);
                grid[i, j] = SkyColour(dir.Y, top, bottom, glow);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The sky is opaque: without blending a software renderer writes it much faster.
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(QuadMode);
        for (int j = 0; j < Rows; j++)
        {
            float y0 = 1f - 2f * j / Rows, y1 = 1f - 2f * (j + 1) / Rows;
            for (int i = 0; i < Columns; i++)
            {
                float x0 = 2f * i / Columns - 1f, x1 = 2f * (i + 1) / Columns - 1f;
                Corner(grid[i, j], x0, y0, 1f);
                Corner(grid[i, j + 1], x0, y1, 1f);
                Corner(grid[i + 1, j + 1], x1, y1, 1f);
                Corner(grid[i + 1, j], x1, y0, 1f);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawStars(viewProjection, width, height);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private void DrawStars(in Matrix4x4 viewProjection, int width, int height)
    {
        // Square stars of one or two pixels, measured in clip units.
        float pixels = MathF.Max(1f, MathF.Round(height / 540f));
        float sx = pixels * 2f / width, sy = pixels * 2f / height;
        Rlgl.Begin(QuadMode);
        for (int i = 0; i < StarCount; i++)
        {
            // Directions only: the stars sit infinitely far away, so the camera's position does not move them.
            var clip = Vector4.Transform(new Vector4(stars[i], 0f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                continue;
            }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            if (x < -1f || y < -1f || x >= 1f || y >= 1f)
            {
                continue;
            }
            // Snapped to the pixel grid so a star is a crisp dot, not a smear over four pixels.
            x = MathF.Floor((x + 1f) * 0.5f * width) * 2f / width - 1f;
            y = MathF.Floor((y + 1f) * 0.5f * height) * 2f / height - 1f;
            var c = new GameColor(0.86f, 0.9f, 1f, starBrightness[i]);
            Corner(c, x, y + sy, c.a);
            Corner(c, x, y, c.a);
            Corner(c, x + sx, y, c.a);
            Corner(c, x + sx, y + sy, c.a);
        }
        Rlgl.End();
    }

    private static GameColor SkyColour(float h, GameColor top, GameColor bottom, GameColor glow)
    {
        var c = GameColor.Lerp(bottom, top, MathF.Pow(Math.Clamp(h, 0f, 1f), 0.55f));
        float g = MathF.Pow(1f - Math.Clamp(MathF.Abs(h), 0f, 1f), 10f);
        c = new GameColor(c.r + glow.r * g, c.g + glow.g * g, c.b + glow.b * g);
        if (h < 0f)
        {
            c = GameColor.Lerp(c, bottom * 0.55f, Math.Clamp(-h * 3f, 0f, 1f));
        }
        return c;
    }

    private static void Corner(in GameColor c, float x, float y, float alpha)
    {
        var (r, g, b, _) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, GameColor.ToByte(alpha));
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x, y, FarDepth);
    }

    private sealed class RlColorGrid(int columns, int rows)
    {
        private readonly GameColor[] cells = new GameColor[columns * rows];

        public GameColor this[int i, int j]
        {
            get => cells[j * columns + i];
            set => cells[j * columns + i] = value;
        }
    }
}
