using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>Where a widget hangs in its parent's rectangle. The stretch presets span the parent on one or both axes.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Both axes span the parent.</summary>
    Stretch,
    /// <summary>Full width, a band across the top edge.</summary>
    StretchTop,
    /// <summary>Full width, centred vertically.</summary>
    StretchMiddle,
    StretchBottom,
    /// <summary>Full height, a column along the left edge.</summary>
    StretchLeft,
    /// <summary>Full height, centred horizontally.</summary>
    StretchCenter,
    StretchRight,
}

/// <summary>
/// The rectangle of a widget inside its parent's rectangle. Every coordinate of the interface
/// has y growing downward, as on the screen: anchor and pivot (0, 0) are the top-left corner,
/// (1, 1) the bottom-right, and a positive local y moves a widget down.
/// <para>
/// On each axis the anchors pick a span of the parent (a point when min equals max); the size is
/// added to that span, so on a point anchor it is the widget's full size and on a stretched
/// axis it grows (positive) or shrinks (negative) the span. The widget's pivot sits at the
/// anchor's reference point plus the offset, which is the transform's local x and y, so code
/// that moves the transform moves the widget. The transform's local scale scales the widget
/// and its children about the pivot (−1 mirrors).
/// </para>
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 size = new(100f, 100f);

    public float width
    {
        get => size.X;
        set => size.X = value;
    }

    public float height
    {
        get => size.Y;
        set => size.Y = value;
    }

    /// <summary>The pivot's offset from the anchor: the transform's local x and y.</summary>
    public Vector2 offset
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Sets the anchors to a preset, with the pivot on the same point, so a point preset measures the offset from that corner or edge.</summary>
    public UIRect SetAnchor(Anchor anchor)
    {
        (anchorMin, anchorMax) = AnchorSpan(anchor);
        pivot = new Vector2(
            anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f,
            anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        return this;
    }

    /// <summary>Anchor preset, offset of the pivot from it, and size in one call.</summary>
    public UIRect Place(Anchor anchor, float x, float y, float w, float h)
    {
        SetAnchor(anchor);
        offset = new Vector2(x, y);
        size = new Vector2(w, h);
        return this;
    }

    /// <summary>Spans the whole parent less the given margins.</summary>
    public UIRect Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        size = new Vector2(-(left + right), -(top + bottom));
        offset = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The rectangle on the canvas after every parent's layout, scale and panel animation.</summary>
    public RectF canvasRect => UILayout.CanvasRect(gameObject);

    /// <summary>This widget's rectangle in its parent's unscaled space, given the parent's rectangle.</summary>
    public RectF LocalRect(RectF parent)
    {
        var o = offset;
        Axis(parent.X, parent.Width, anchorMin.X, anchorMax.X, pivot.X, size.X, o.X, out float x, out float w);
        Axis(parent.Y, parent.Height, anchorMin.Y, anchorMax.Y, pivot.Y, size.Y, o.Y, out float y, out float h);
        return new RectF(x, y, w, h);
    }

    private static void Axis(float start, float span, float aMin, float aMax, float pivot, float size, float offset,
        out float position, out float length)
    {
        float lo = start + span * aMin;
        float hi = start + span * aMax;
        length = hi - lo + size;
        float pivotAt = lo + (hi - lo) * pivot + offset;
        position = pivotAt - length * pivot;
    }

    public static (Vector2 min, Vector2 max) AnchorSpan(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (new(0f, 0f), new(0f, 0f)),
        Anchor.Top => (new(0.5f, 0f), new(0.5f, 0f)),
        Anchor.TopRight => (new(1f, 0f), new(1f, 0f)),
        Anchor.Left => (new(0f, 0.5f), new(0f, 0.5f)),
        Anchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        Anchor.Right => (new(1f, 0.5f), new(1f, 0.5f)),
        Anchor.BottomLeft => (new(0f, 1f), new(0f, 1f)),
        Anchor.Bottom => (new(0.5f, 1f), new(0.5f, 1f)),
        Anchor.BottomRight => (new(1f, 1f), new(1f, 1f)),
        Anchor.Stretch => (new(0f, 0f), new(1f, 1f)),
        Anchor.StretchTop => (new(0f, 0f), new(1f, 0f)),
        Anchor.StretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
        Anchor.StretchBottom => (new(0f, 1f), new(1f, 1f)),
        Anchor.StretchLeft => (new(0f, 0f), new(0f, 1f)),
        Anchor.StretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
        Anchor.StretchRight => (new(1f, 0f), new(1f, 1f)),
    };
}
