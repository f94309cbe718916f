using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>
/// Maps a widget's local space (its parent's unscaled rectangle space) to the canvas: a point p
/// lands at <see cref="Origin"/> + <see cref="Scale"/> × p. Scales stay on the axes, so
/// rectangles stay rectangles; a negative scale mirrors.
/// </summary>
public readonly record struct UIFrame(Vector2 Origin, Vector2 Scale)
{
    public static UIFrame Identity => new(Vector2.Zero, Vector2.One);

    public Vector2 Map(Vector2 local) => Origin + Scale * local;

    public RectF Map(RectF local) => RectF.FromCorners(Map(local.Position), Map(new Vector2(local.XMax, local.YMax)));

    /// <summary>The frame for a child whose transform scales it by <paramref name="scale"/> about <paramref name="pivot"/> (in this frame's space).</summary>
    public UIFrame ScaledAbout(Vector2 pivot, Vector2 scale) =>
        new(Origin + Scale * pivot * (Vector2.One - scale), Scale * scale);

    /// <summary>This frame followed by a uniform scale about a canvas point (a panel's animation).</summary>
    public UIFrame ThenScaledAbout(Vector2 canvasPoint, float k) =>
        new(canvasPoint + (Origin - canvasPoint) * k, Scale * k);

    /// <summary>This frame followed by a shift in canvas units.</summary>
    public UIFrame ThenMoved(Vector2 canvasShift) => new(Origin + canvasShift, Scale);
}

/// <summary>Rectangles of widgets from the hierarchy, the same rules the draw list uses.</summary>
public static class UILayout
{
    /// <summary>
    /// The object's rectangle on the canvas. Objects without a <see cref="UIRect"/> fill their
    /// parent (moved by their local x, y and scaled by their local scale); an object with a
    /// <see cref="Canvas"/>, or a root, takes its rectangle in the whole canvas. With
    /// <paramref name="withAnimation"/> the scale of the panels above (and on) it counts.
    /// </summary>
    public static RectF CanvasRect(GameObject gameObject, bool withAnimation = true)
    {
        Resolve(gameObject, withAnimation, out var frame, out var local);
        return frame.Map(local);
    }

    /// <summary>The object's frame and its own rectangle in that frame.</summary>
    public static void Resolve(GameObject gameObject, bool withAnimation, out UIFrame frame, out RectF local)
    {
        if (gameObject.GetComponent<Canvas>() is not null)
        {
            frame = UIFrame.Identity;
            local = Canvas.ReferenceRect;
            return;
        }
        var parent = gameObject.transform.parent;
        UIFrame parentFrame;
        RectF parentLocal;
        if (parent is null)
        {
            parentFrame = UIFrame.Identity;
            parentLocal = Canvas.ReferenceRect;
        }
        else
        {
            Resolve(parent.gameObject, withAnimation, out parentFrame, out parentLocal);
        }
        local = LocalRect(gameObject, parentLocal);
        frame = ChildFrame(parentFrame, local, gameObject);
        if (withAnimation && gameObject.GetComponent<Panel>() is { } panel)
        {
            frame = frame.ThenScaledAbout(frame.Map(local).Center, panel.scale);
        }
    }

    internal static RectF LocalRect(GameObject gameObject, RectF parentLocal)
    {
        if (gameObject.GetComponent<UIRect>() is { } rect)
        {
            return rect.LocalRect(parentLocal);
        }
        var p = gameObject.transform.localPosition;
        return parentLocal with { X = parentLocal.X + p.X, Y = parentLocal.Y + p.Y };
    }

    internal static UIFrame ChildFrame(UIFrame parentFrame, RectF local, GameObject gameObject)
    {
        var s = gameObject.transform.localScale;
        if (s.X == 1f && s.Y == 1f)
        {
            return parentFrame;
        }
        var pivot = gameObject.GetComponent<UIRect>()?.pivot ?? new Vector2(0.5f, 0.5f);
        var pivotPoint = local.Position + local.Size * pivot;
        return parentFrame.ScaledAbout(pivotPoint, new Vector2(s.X, s.Y));
    }
}
