using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Platform.UI;

/// <summary>Editing keys the host passes on while an input field has the focus.</summary>
public enum UIEditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    /// <summary>Ends the edit and drops the focus.</summary>
    Enter,
}

/// <summary>
/// A line of text the user types into. A click gives it the keyboard focus; characters the host
/// reports are inserted at the caret. <see cref="onEndEdit"/> operations are queued when the
/// focus leaves.
/// </summary>
public sealed class InputField : UIWidget
{
    public string text = "";
    public string placeholder = "";

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int maxLength;

    /// <summary>Accepts only 0 to 9.</summary>
    public bool digitsOnly;

    public bool interactable = true;
    public float fontSize = 32f;
    public Color textColor = Color.white;
    public Color background = Color.FromBytes(0x0E, 0x1A, 0x2B);
    public List<Action> onEndEdit = new();

    [RuntimeState] private bool focused;
    [RuntimeState] private int caret;

    public override bool IsPointerTarget => true;
    public override bool IsInteractable => interactable;

    public bool isFocused => focused;

    /// <summary>Characters before the caret, within the text.</summary>
    public int caretIndex => Math.Clamp(caret, 0, text.Length);

    internal void Focus()
    {
        if (focused)
        {
            return;
        }
        focused = true;
        caret = text.Length;
    }

    internal void Blur()
    {
        if (!focused)
        {
            return;
        }
        focused = false;
        foreach (var operation in onEndEdit)
        {
            world.Input.EnqueueClick(operation);
        }
    }

    /// <summary>Inserts a typed character at the caret if the field accepts it.</summary>
    public bool Type(char c)
    {
        if (!focused || !interactable || char.IsControl(c) || char.IsSurrogate(c))
        {
            return false;
        }
        if (digitsOnly && !char.IsAsciiDigit(c))
        {
            return false;
        }
        if (maxLength > 0 && text.Length >= maxLength)
        {
            return false;
        }
        int at = caretIndex;
        text = text.Insert(at, c.ToString());
        caret = at + 1;
        return true;
    }

    public void Press(UIEditKey key)
    {
        if (!focused)
        {
            return;
        }
        int at = caretIndex;
        switch (key)
        {
            case UIEditKey.Backspace when at > 0 && interactable:
                text = text.Remove(at - 1, 1);
                caret = at - 1;
                break;
            case UIEditKey.Delete when at < text.Length && interactable:
                text = text.Remove(at, 1);
                break;
            case UIEditKey.Left:
                caret = Math.Max(0, at - 1);
                break;
            case UIEditKey.Right:
                caret = Math.Min(text.Length, at + 1);
                break;
            case UIEditKey.Home:
                caret = 0;
                break;
            case UIEditKey.End:
                caret = text.Length;
                break;
            case UIEditKey.Enter:
                Blur();
                break;
        }
    }

    protected internal override void OnDisable() => Blur();
}
