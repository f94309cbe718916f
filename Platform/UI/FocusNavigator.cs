using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The keyboard's and the pad's way through the interface: one focused widget (a button, a
/// slider or an input field) among those the pointer could reach now. The direction keys move
/// it to the nearest usable widget that way on the canvas (it stops at the edge), Confirm
/// presses it as a click would, left and right move a focused slider. The focus is shown while
/// a key or pad was the last device; the first press after the mouse only shows it again.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>How far one press moves a focused slider, as a fraction of its range.</summary>
    public float sliderStep = 0.05f;

    /// <summary>A direction held this long (real seconds) starts repeating, once per <see cref="repeatSeconds"/>.</summary>
    public float repeatDelay = 0.4f;
    public float repeatSeconds = 0.12f;

    /// <summary>The game says when the keys belong to something else (the footballer in open play).</summary>
    public Func<bool>? suspended;

    /// <summary>Widgets the focus must never take, whatever the layout.</summary>
    public Func<UIWidget, bool>? excluded;

    [RuntimeState] private UIWidget? focused;
    [RuntimeState] private bool wasShown;
    [RuntimeState] private float heldFor;
    [RuntimeState] private GameKey? repeating;
    private readonly List<(UIWidget Widget, RectF Rect)> candidates = new();
    private readonly HashSet<UIWidget> lastCandidates = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIWidget> covered = new();
    private readonly HashSet<Transform> lastRoots = new(ReferenceEqualityComparer.Instance);
    // Scratch lists refilled each time: a screen without a focusable widget asks every frame.
    private readonly List<(UIWidget Widget, RectF Rect)> scratch = new();

    /// <summary>The focused widget, valid as of the last frame.</summary>
    public UIWidget? Focused => focused;

    /// <summary>Whether the focus should be drawn now.</summary>
    public bool isShown => focused is not null && wasShown && !IsSuspended;

    private bool IsSuspended => suspended?.Invoke() ?? false;

    private static bool ShowsFor(InputDevice device) => device != InputDevice.Pointer;

    protected internal override void Update()
    {
        var input = world.Input;
        if (IsSuspended || input.IsCapturing)
        {
            return;
        }
        bool show = ShowsFor(input.LastDevice);
        var repeat = Repeat(input);
        bool anyPress = input.WasPressed(GameKey.Up) || input.WasPressed(GameKey.Down) || input.WasPressed(GameKey.Left) ||
                        input.WasPressed(GameKey.Right) || input.WasPressed(GameKey.Confirm) || repeat is not null;
        if (!show)
        {
            wasShown = false;
            return;
        }
        // A run that never draws only needs the focus when a key asks for it.
        if (!anyPress && !world.ShowsPoses)
        {
            return;
        }
        Gather();
        if (focused is null || !Contains(focused))
        {
            focused = PickDefault();
        }
        else if (OpenedAbove(focused) is { } opened)
        {
            // Back here when the new panel closes.
            covered.Remove(focused);
            covered.Add(focused);
            focused = opened;
        }
        lastRoots.Clear();
        foreach (var (w, _) in candidates)
        {
            lastRoots.Add(RootOf(w));
        }
        bool revealOnly = !wasShown && input.LastDevice != InputDevice.None;
        wasShown = true;
        if (focused is null || !anyPress || revealOnly)
        {
            return;
        }
        if (focused is InputField { isFocused: true })
        {
            return;
        }
        if (input.WasPressed(GameKey.Confirm))
        {
            Press(focused);
            return;
        }
        bool Went(GameKey key) => input.WasPressed(key) || repeat == key;
        if (focused is Slider slider && (Went(GameKey.Left) || Went(GameKey.Right)))
        {
            float step = (slider.maxValue - slider.minValue) * sliderStep;
            slider.SetByUser(slider.value + (Went(GameKey.Right) ? step : -step));
            return;
        }
        foreach (var (key, move) in Moves)
        {
            if (Went(key) && RectOf(focused) is { } from && Next(candidates, from, move) is { } next)
            {
                focused = next;
                break;
            }
        }
    }

    private static readonly (GameKey Key, FocusMove Move)[] Moves =
    {
        (GameKey.Up, FocusMove.Up), (GameKey.Down, FocusMove.Down), (GameKey.Left, FocusMove.Left), (GameKey.Right, FocusMove.Right),
    };

    // A held direction key acts again after a pause, then steadily, as keyboards repeat.
    private GameKey? Repeat(InputState input)
    {
        GameKey? held = null;
        foreach (var (key, _) in Moves)
        {
            if (input.IsHeld(key))
            {
                held = key;
                break;
            }
        }
        if (held is null || held != repeating || input.WasPressed(held.Value))
        {
            repeating = held;
            heldFor = 0f;
            return null;
        }
        float before = heldFor;
        heldFor += world.Clock.unscaledDeltaTime;
        if (heldFor < repeatDelay)
        {
            return null;
        }
        int steps = (int)((heldFor - repeatDelay) / repeatSeconds);
        int stepsBefore = before < repeatDelay ? -1 : (int)((before - repeatDelay) / repeatSeconds);
        return steps > stepsBefore ? held : null;
    }

    /// <summary>Puts the focus on a widget (it must be one the focus could reach, or the next frame moves it on).</summary>
    public void Focus(UIWidget widget) => focused = widget;

    private static void Press(UIWidget widget)
    {
        switch (widget)
        {
            case Button button:
                button.Click();
                break;
            case InputField field when field.interactable:
                field.Focus();
                break;
        }
    }

    private bool Contains(UIWidget widget)
    {
        foreach (var (w, _) in candidates)
        {
            if (ReferenceEquals(w, widget))
            {
                return true;
            }
        }
        return false;
    }

    private RectF? RectOf(UIWidget widget)
    {
        foreach (var (w, r) in candidates)
        {
            if (ReferenceEquals(w, widget))
            {
                return r;
            }
        }
        return null;
    }

    // The outermost panel a widget belongs to: its screen, dialog or floating card.
    private static Transform RootOf(UIWidget widget)
    {
        Transform root = widget.transform;
        for (var t = widget.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Panel>() is not null)
            {
                root = t;
            }
        }
        return root;
    }

    // A panel that has just opened over the focused widget's (one that covers nothing, like a
    // floating card) takes the focus, as a dialog would.
    private UIWidget? OpenedAbove(UIWidget current)
    {
        var currentRoot = RootOf(current);
        int currentAt = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Widget, current))
            {
                currentAt = i;
            }
        }
        scratch.Clear();
        for (int i = currentAt + 1; i < candidates.Count; i++)
        {
            var root = RootOf(candidates[i].Widget);
            if (!ReferenceEquals(root, currentRoot) && !lastRoots.Contains(root) && lastRoots.Count > 0)
            {
                scratch.Add(candidates[i]);
            }
        }
        return scratch.Count == 0 ? null : Preferred(scratch);
    }

    // What the pointer could press now: usable, drawn, taking input, and not under anything else.
    private void Gather()
    {
        var ui = UISystem.For(world);
        ui.Refresh();
        candidates.Clear();
        foreach (var item in ui.Items)
        {
            if (item.Widget is not (Button or Slider or InputField) || !item.TakesInput || item.Opacity <= 0.05f ||
                !item.Widget.IsInteractable || !item.Widget.isReachable || (excluded?.Invoke(item.Widget) ?? false))
            {
                continue;
            }
            if (!ReferenceEquals(ui.Pick(item.Rect.Center), item.Widget))
            {
                continue;
            }
            candidates.Add((item.Widget, item.Rect));
        }
    }

    // A widget that has just appeared (a dialog opening) takes the focus before the ones already
    // there; one hidden by a dialog gets it back when the dialog closes.
    private UIWidget? PickDefault()
    {
        if (focused is not null && focused.isReachable && !covered.Contains(focused))
        {
            covered.Add(focused);
            if (covered.Count > 8)
            {
                covered.RemoveAt(0);
            }
        }
        UIWidget? pick = null;
        for (int i = covered.Count - 1; i >= 0 && pick is null; i--)
        {
            if (Contains(covered[i]))
            {
                pick = covered[i];
                covered.RemoveAt(i);
            }
        }
        if (pick is null)
        {
            scratch.Clear();
            foreach (var c in candidates)
            {
                if (!lastCandidates.Contains(c.Widget))
                {
                    scratch.Add(c);
                }
            }
            pick = Preferred(scratch.Count > 0 ? scratch : candidates);
        }
        lastCandidates.Clear();
        foreach (var (w, _) in candidates)
        {
            lastCandidates.Add(w);
        }
        return pick;
    }

    /// <summary>Where the focus starts on a screen: the main action, else the chosen tile, else the top left one.</summary>
    public static UIWidget? Preferred(IReadOnlyList<(UIWidget Widget, RectF Rect)> from)
    {
        UIWidget? best = null;
        int bestRank = int.MaxValue;
        float bestOrder = float.MaxValue;
        // By index: a foreach over the interface would box its enumerator each call.
        for (int i = 0; i < from.Count; i++)
        {
            var (w, r) = from[i];
            int rank = w switch
            {
                Button { style: ButtonStyle.Primary } => 0,
                Button { selected: true } => 1,
                _ => 2,
            };
            float order = r.Y * 4f + r.X;
            if (rank < bestRank || (rank == bestRank && order < bestOrder))
            {
                best = w;
                bestRank = rank;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest widget in the direction from <paramref name="from"/>: it must lie that way (its
    /// centre beyond the current one's), and the closest by the gap along the direction, with a
    /// sideways offset counting four times as much, wins. Null at the edge.
    /// </summary>
    public static UIWidget? Next(IReadOnlyList<(UIWidget Widget, RectF Rect)> from, RectF current, FocusMove move)
    {
        UIWidget? best = null;
        float bestScore = float.MaxValue;
        var c = current.Center;
        for (int i = 0; i < from.Count; i++)
        {
            var (w, r) = from[i];
            if (r == current)
            {
                continue;
            }
            var d = r.Center - c;
            var (along, gap, side, sideCentre) = move switch
            {
                FocusMove.Right => (d.X, r.X - current.XMax, IntervalGap(r.Y, r.YMax, current.Y, current.YMax), MathF.Abs(d.Y)),
                FocusMove.Left => (-d.X, current.X - r.XMax, IntervalGap(r.Y, r.YMax, current.Y, current.YMax), MathF.Abs(d.Y)),
                FocusMove.Down => (d.Y, r.Y - current.YMax, IntervalGap(r.X, r.XMax, current.X, current.XMax), MathF.Abs(d.X)),
                FocusMove.Up => (-d.Y, current.Y - r.YMax, IntervalGap(r.X, r.XMax, current.X, current.XMax), MathF.Abs(d.X)),
            };
            if (along <= 1f)
            {
                continue;
            }
            float score = MathF.Max(0f, gap) + 4f * side + 0.25f * sideCentre;
            if (score < bestScore)
            {
                best = w;
                bestScore = score;
            }
        }
        return best;
    }

    private static float IntervalGap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0 - b1, b0 - a1));
}
