using System.Numerics;
using Raylib_cs;
using GameCamera = Touchline.Platform.Rendering.Camera;
using GameColor = Touchline.Platform.Rendering.Color;

namespace Touchline.Desktop.Rendering;

/// <summary>
/// The dusk-to-night sky behind the scene: a screen grid whose corners take the colour of their
/// view ray (horizon colour low, zenith colour high, a warm glow along the horizon), and a few
/// faint stars overhead. Colouring corners instead of pixels keeps it nearly free on software
/// renderers.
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

    /// <summary>Fills the window with the sky seen from the camera (2D drawing, before the scene).</summary>
    public void Draw(GameCamera camera, GameColor glow, float tanHalf, float aspect, int width, int height, in Matrix4x4 viewProjection)
    {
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
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(QuadMode);
        for (int j = 0; j < Rows; j++)
        {
            float y0 = height * j / (float)Rows, y1 = height * (j + 1) / (float)Rows;
            for (int i = 0; i < Columns; i++)
            {
                float x0 = width * i / (float)Columns, x1 = width * (i + 1) / (float)Columns;
                Corner(grid[i, j], x0, y0);
                Corner(grid[i, j + 1], x0, y1);
                Corner(grid[i + 1, j + 1], x1, y1);
                Corner(grid[i + 1, j], x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawStars(viewProjection, width, height);
    }

    private void DrawStars(in Matrix4x4 viewProjection, int width, int height)
    {
        float size = MathF.Max(1f, height / 540f);
        for (int i = 0; i < StarCount; i++)
        {
            // Directions only: the stars sit infinitely far away, so the camera's position does not move them.
            var clip = Vector4.Transform(new Vector4(stars[i], 0f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                continue;
            }
            float x = (clip.X / clip.W + 1f) * 0.5f * width;
            float y = (1f - clip.Y / clip.W) * 0.5f * height;
            if (x < 0f || y < 0f || x >= width || y >= height)
            {
                continue;
            }
            byte a = (byte)(starBrightness[i] * 255f);
            Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(size, size), new Color((byte)220, (byte)228, (byte)255, a));
        }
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

    private static void Corner(in GameColor c, float x, float y)
    {
        var (r, g, b, _) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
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
