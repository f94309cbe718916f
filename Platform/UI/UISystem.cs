using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>
/// The interface of one world: its canvases and the list of visible widgets in draw order,
/// refreshed once per frame without allocating. The window draws <see cref="Items"/> in order:
/// item 0 first, the last item on top.
/// </summary>
public sealed class UISystem
{
    private static readonly ConditionalWeakTable<World, UISystem> Systems = new();

    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> items = new();

    private UISystem(World world)
    {
        World = world;
        foreach (var c in world.Scene.Components)
        {
            if (c is Canvas canvas)
            {
                canvases.Add(canvas);
            }
        }
        world.Scene.ComponentJoined += c =>
        {
            if (c is Canvas canvas)
            {
                canvases.Add(canvas);
            }
        };
        world.Scene.ComponentLeft += c =>
        {
            if (c is Canvas canvas)
            {
                canvases.Remove(canvas);
            }
        };
    }

    /// <summary>The interface of the world, made on first use.</summary>
    public static UISystem For(World world) => Systems.GetValue(world, w => new UISystem(w));

    public World World { get; }

    /// <summary>Canvases that have joined the world, in draw order after the last refresh.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The visible widgets after the last <see cref="Refresh"/>, first drawn first.</summary>
    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(items);

    public int Count => items.Count;

    /// <summary>Walks the canvases again: rectangles, opacity and scale as they stand now.</summary>
    public void Refresh()
    {
        items.Clear();
        SortCanvases();
        foreach (var canvas in canvases)
        {
            var root = canvas.gameObject;
            if (!root.activeInHierarchy)
            {
                continue;
            }
            Visit(root, UIFrame.Identity, Canvas.ReferenceRect, 1f, true, 0, isCanvas: true);
        }
    }

    // Stable insertion sort in place: a handful of canvases, and no allocation.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortOrder > c.sortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private void Visit(GameObject go, UIFrame parentFrame, RectF parentLocal, float opacity, bool takesInput, int depth, bool isCanvas)
    {
        RectF local;
        UIFrame frame;
        if (isCanvas)
        {
            local = Canvas.ReferenceRect;
            frame = UIFrame.Identity;
        }
        else
        {
            local = UILayout.LocalRect(go, parentLocal);
            frame = UILayout.ChildFrame(parentFrame, local, go);
        }

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Conceal { hidden: true }:
                    return;
                case Panel panel:
                    if (panel.opacity <= 0f)
                    {
                        return;
                    }
                    if (panel.scale != 1f)
                    {
                        frame = frame.ThenScaledAbout(frame.Map(local).Center, panel.scale);
                    }
                    opacity *= panel.opacity;
                    takesInput &= !panel.isClosing;
                    break;
                case Button button:
                    if (!button.interactable)
                    {
                        opacity *= Button.DisabledOpacity;
                    }
                    else if (button.state == ButtonState.Pressed)
                    {
                        frame = frame.ThenMoved(new Vector2(0f, Button.PressNudge));
                    }
                    break;
            }
        }

        var rect = frame.Map(local);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case JoystickWidget stick:
                    if (stick.isShown)
                    {
                        stick.Place();
                        items.Add(new UIDrawItem(stick, stick.baseRect, opacity, Vector2.One, takesInput, depth));
                    }
                    break;
                case UIWidget widget:
                    items.Add(new UIDrawItem(widget, rect, opacity, frame.Scale, takesInput, depth));
                    break;
            }
        }

        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A canvas below another draws on its own turn, not inside its parent's.
            if (child.activeSelf && child.GetComponent<Canvas>() is null)
            {
                Visit(child, frame, local, opacity, takesInput, depth + 1, isCanvas: false);
            }
        }
    }

    /// <summary>The topmost widget under the point that the pointer lands on, usable or not.</summary>
    public UIWidget? Pick(Vector2 canvasPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.TakesInput && item.Widget.IsPointerTarget && item.Widget.HitsPoint(item, canvasPoint))
            {
                return item.Widget;
            }
        }
        return null;
    }

    /// <summary>
    /// The topmost visible interactable widget under the point. Whatever the pointer lands on
    /// first decides: an unusable button or an opaque panel above hides what lies beneath.
    /// </summary>
    public UIWidget? HitTest(Vector2 canvasPoint) => Pick(canvasPoint) is { IsInteractable: true } w ? w : null;

    /// <summary>The widget's entry of the last refresh.</summary>
    public bool TryGetItem(UIWidget widget, out UIDrawItem item)
    {
        foreach (var i in items)
        {
            if (ReferenceEquals(i.Widget, widget))
            {
                item = i;
                return true;
            }
        }
        item = default;
        return false;
    }
}
