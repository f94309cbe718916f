using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

public enum ButtonStyle
{
    /// <summary>Accent fill, dark text: the main action of a screen.</summary>
    Primary,
    /// <summary>Quiet fill with a border.</summary>
    Secondary,
    /// <summary>A tile behind a crest (logo buttons).</summary>
    Tile,
}

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// A button. A click (pointer pressed and released on it) queues its <see cref="onClick"/>
/// operations on the world's input, so they run at the start of the next frame. The draw list
/// shows an unusable button and its children at <see cref="DisabledOpacity"/> and a pressed one
/// <see cref="PressNudge"/> lower.
/// </summary>
public sealed class Button : UIWidget
{
    public const float DisabledOpacity = 0.4f;
    public const float PressNudge = 2f;

    public List<Action> onClick = new();
    public bool interactable = true;

    /// <summary>The caption, a child label, when the button has one.</summary>
    public Label? caption;

    public ButtonStyle style = ButtonStyle.Primary;

    /// <summary>Draws the accent ring (the chosen tile of a grid).</summary>
    public bool selected;

    /// <summary>A fill instead of the style's own, for buttons that show a colour (kits).</summary>
    public Color? fill;

    [RuntimeState] internal bool hovered;
    [RuntimeState] internal bool held;

    public override bool IsPointerTarget => true;
    public override bool IsInteractable => interactable;

    public ButtonState state =>
        !interactable ? ButtonState.Disabled
        : held && hovered ? ButtonState.Pressed
        : hovered && !held ? ButtonState.Hover
        : ButtonState.Normal;

    /// <summary>Usable and reachable: a click now would do something.</summary>
    public bool isUsable => interactable && isReachable;

    /// <summary>Queues the operations as a click of the user would; an unusable button does nothing.</summary>
    public bool Click()
    {
        if (!isUsable)
        {
            return false;
        }
        foreach (var operation in onClick)
        {
            world.Input.EnqueueClick(operation);
        }
        return true;
    }

    /// <summary>Adds an operation and returns the button, for building scenes.</summary>
    public Button OnClick(Action operation)
    {
        onClick.Add(operation);
        return this;
    }
}
