using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>
/// Something the window draws on the canvas. A widget is drawn and takes input only while its
/// object is active in the hierarchy under a <see cref="Canvas"/>, and takes no input while a
/// panel it belongs to is closing.
/// </summary>
public abstract class UIWidget : Component
{
    /// <summary>The widget's rectangle component; without one the widget fills its parent.</summary>
    public UIRect? rect => GetComponent<UIRect>();

    /// <summary>The widget's rectangle on the canvas now, panel animation included.</summary>
    public RectF canvasRect => UILayout.CanvasRect(gameObject);

    /// <summary>Whether the pointer can land on this widget (and so not on what lies under it).</summary>
    public virtual bool IsPointerTarget => false;

    /// <summary>Whether the widget reacts to the pointer at all, by its own setting; hidden panels are checked elsewhere.</summary>
    public virtual bool IsInteractable => false;

    /// <summary>Active, and no panel above it is closing: what the user can reach.</summary>
    public bool isReachable => gameObject.activeInHierarchy && !IsInClosingPanel(gameObject);

    /// <summary>Whether a canvas point lies on the widget as drawn.</summary>
    public virtual bool HitsPoint(in UIDrawItem item, Vector2 canvasPoint) => item.Rect.Contains(canvasPoint);

    internal static bool IsInClosingPanel(GameObject gameObject)
    {
        for (var t = gameObject.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Panel>() is { isClosing: true })
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>
/// One widget as the window should draw it this frame: its final canvas rectangle (layout,
/// mirrors, panel animation and button nudge applied), the opacity to multiply every colour's
/// alpha by, and the accumulated scale (for font sizes, corner radii and borders; negative on
/// a mirrored axis).
/// </summary>
public readonly record struct UIDrawItem(UIWidget Widget, RectF Rect, float Opacity, Vector2 Scale, bool TakesInput, int Depth)
{
    public bool FlipX => Scale.X < 0f;
    public bool FlipY => Scale.Y < 0f;

    /// <summary>The factor for text height and other lengths drawn upright.</summary>
    public float TextScale => MathF.Abs(Scale.Y);
}
