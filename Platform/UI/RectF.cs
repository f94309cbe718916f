using System.Numerics;

namespace Touchline.Platform.UI;

/// <summary>
/// An axis-aligned rectangle: top-left corner and size. On the canvas and in the window, y grows
/// downward, so <see cref="Y"/> is the top edge and <see cref="YMax"/> the bottom edge.
/// </summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and top edges inclusive, right and bottom exclusive, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public static RectF FromCorners(Vector2 a, Vector2 b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public static RectF FromCenter(Vector2 center, float width, float height) =>
        new(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
}
