using System.Numerics;

namespace Touchline.Platform.UI;

/// <summary>
/// Fits the 1920×1080 reference canvas into a window of any size: one uniform scale, centred,
/// with bars on the two sides that are too long. <see cref="ToCanvas(Vector2)"/> is the inverse for the mouse.
/// </summary>
public readonly record struct CanvasLayout
{
    public CanvasLayout(float windowWidth, float windowHeight)
    {
        WindowWidth = MathF.Max(0f, windowWidth);
        WindowHeight = MathF.Max(0f, windowHeight);
        Scale = MathF.Min(WindowWidth / Canvas.ReferenceWidth, WindowHeight / Canvas.ReferenceHeight);
        OffsetX = (WindowWidth - Canvas.ReferenceWidth * Scale) * 0.5f;
        OffsetY = (WindowHeight - Canvas.ReferenceHeight * Scale) * 0.5f;
    }

    public float WindowWidth { get; }
    public float WindowHeight { get; }

    /// <summary>Window pixels per canvas unit; 0 for a minimised window.</summary>
    public float Scale { get; }

    /// <summary>Width of the bar on the left (and on the right).</summary>
    public float OffsetX { get; }

    /// <summary>Height of the bar at the top (and at the bottom).</summary>
    public float OffsetY { get; }

    /// <summary>Where the canvas lands in the window, in pixels.</summary>
    public RectF Viewport => new(OffsetX, OffsetY, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    public Vector2 ToWindow(Vector2 canvasPoint) => new(OffsetX + canvasPoint.X * Scale, OffsetY + canvasPoint.Y * Scale);

    public RectF ToWindow(RectF canvasRect) =>
        new(OffsetX + canvasRect.X * Scale, OffsetY + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);

    public float ToWindowLength(float canvasLength) => canvasLength * Scale;

    /// <summary>A window pixel on the canvas; a minimised window maps everything off the canvas.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint) =>
        Scale > 0f
            ? new Vector2((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale)
            : new Vector2(-1f, -1f);
}
