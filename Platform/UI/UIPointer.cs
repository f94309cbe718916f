using System.Numerics;
using Touchline.Platform.Hosting;

namespace Touchline.Platform.UI;

/// <summary>
/// The mouse on the interface. The host calls <see cref="Update"/> once per frame, before the
/// world's tick, with the mouse in window pixels, then passes on typed characters. A click
/// (press and release on the same button) queues the button's operations, which run at the
/// start of the next frame. While the pointer holds the joystick, nothing else reacts.
/// </summary>
public sealed class UIPointer
{
    private readonly UISystem ui;
    private Button? hoveredButton;
    private Button? heldButton;
    private Slider? dragSlider;
    private bool wasDown;

    public UIPointer(World world) => ui = UISystem.For(world);

    public UISystem System => ui;

    /// <summary>How the canvas sits in the window; set it when the window changes size.</summary>
    public CanvasLayout Layout { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public Vector2 CanvasPosition { get; private set; } = new(-1f, -1f);
    public bool IsDown { get; private set; }

    /// <summary>Wheel notches of the last update (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>The interactable widget under the pointer, if any.</summary>
    public UIWidget? Hovered { get; private set; }

    /// <summary>The widget the button went down on, until it comes up.</summary>
    public UIWidget? Pressed { get; private set; }

    public InputField? Focused { get; private set; }
    public JoystickWidget? HeldJoystick { get; private set; }

    /// <summary>Something of the interface lies under the pointer (usable or not): the game should not take the click.</summary>
    public bool IsOverInterface { get; private set; }

    /// <summary>An input field has the keyboard: the host should not read keys as game keys.</summary>
    public bool WantsKeyboard => Focused is not null;

    /// <summary>One frame of the mouse: position in window pixels, primary button, wheel notches.</summary>
    public void Update(Vector2 windowPosition, bool buttonDown, float wheel = 0f)
    {
        ui.Refresh();
        var p = Layout.ToCanvas(windowPosition);
        CanvasPosition = p;
        IsDown = buttonDown;
        Wheel = wheel;
        bool pressedNow = buttonDown && !wasDown;
        bool releasedNow = !buttonDown && wasDown;
        wasDown = buttonDown;

        if (Focused is not null && !Focused.isReachable)
        {
            Unfocus();
        }
        if (Focused is null)
        {
            AdoptFocusedField();
        }

        if (HeldJoystick is { } stick)
        {
            if (buttonDown && stick.isShown && stick.isReachable)
            {
                var axes = stick.AxesAt(p);
                stick.joystick.SetAxes(axes.X, axes.Y);
                SetHover(null);
                IsOverInterface = true;
                return;
            }
            if (stick.isShown)
            {
                stick.joystick.SetAxes(0f, 0f);
            }
            HeldJoystick = null;
            Pressed = null;
        }

        var target = ui.Pick(p);
        IsOverInterface = target is not null;
        var hit = target is { IsInteractable: true } ? target : null;

        if (pressedNow)
        {
            Pressed = hit;
            if (Focused is not null && !ReferenceEquals(hit, Focused))
            {
                Unfocus();
            }
            switch (hit)
            {
                case JoystickWidget j:
                    HeldJoystick = j;
                    var axes = j.AxesAt(p);
                    j.joystick.SetAxes(axes.X, axes.Y);
                    SetHover(null);
                    return;
                case Slider s:
                    dragSlider = s;
                    break;
                case Button b:
                    heldButton = b;
                    b.held = true;
                    break;
            }
        }

        if (dragSlider is { } slider)
        {
            if (buttonDown && slider.interactable && slider.isReachable && ui.TryGetItem(slider, out var item))
            {
                slider.SetByUser(slider.minValue + (slider.maxValue - slider.minValue) * slider.FractionAt(item.Rect, p));
            }
            else if (!buttonDown || !slider.isReachable)
            {
                dragSlider = null;
            }
        }

        if (releasedNow)
        {
            if (hit is not null && ReferenceEquals(hit, Pressed))
            {
                switch (hit)
                {
                    case Button b:
                        b.Click();
                        break;
                    case InputField f when f.isReachable:
                        if (!ReferenceEquals(Focused, f))
                        {
                            Unfocus();
                            Focused = f;
                            f.Focus();
                        }
                        break;
                }
            }
            ReleaseHeld();
        }
        else if (!buttonDown)
        {
            ReleaseHeld();
        }

        // While keys or a pad lead, the resting pointer lights nothing: the focus alone shows where they act.
        bool keysLead = !buttonDown && ui.World.Input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;

        // A drag or a held button keeps the others from lighting up under the pointer.
        SetHover(keysLead ? null
            : dragSlider is not null ? dragSlider
            : heldButton is not null ? (ReferenceEquals(hit, heldButton) ? hit : null)
            : hit);

        if (wheel != 0f && hit is Slider wheelSlider)
        {
            float step = (wheelSlider.maxValue - wheelSlider.minValue) * wheelSlider.wheelStep;
            wheelSlider.SetByUser(wheelSlider.value + wheel * step);
        }
    }

    /// <summary>A character typed this frame (from the host's character queue).</summary>
    public bool Type(char c) => Focused is { } f && f.isReachable && f.Type(c);

    /// <summary>An editing key pressed this frame; only an input field with the focus takes it.</summary>
    public void PressKey(UIEditKey key)
    {
        if (Focused is not { } f)
        {
            return;
        }
        f.Press(key);
        if (!f.isFocused)
        {
            Focused = null;
        }
    }

    /// <summary>Lets go of everything, as when the window loses the mouse.</summary>
    public void Reset()
    {
        if (HeldJoystick is { } stick)
        {
            stick.joystick.SetAxes(0f, 0f);
            HeldJoystick = null;
        }
        dragSlider = null;
        ReleaseHeld();
        SetHover(null);
        Pressed = null;
        wasDown = false;
        IsDown = false;
    }

    // A field the keyboard's focus opened for typing takes the keys as one the mouse opened would.
    private void AdoptFocusedField()
    {
        foreach (var item in ui.Items)
        {
            if (item.Widget is InputField { isFocused: true } f && f.isReachable)
            {
                Focused = f;
                return;
            }
        }
    }

    public void Unfocus()
    {
        var f = Focused;
        Focused = null;
        f?.Blur();
    }

    private void SetHover(UIWidget? widget)
    {
        Hovered = widget;
        var b = widget as Button;
        if (!ReferenceEquals(b, hoveredButton))
        {
            if (hoveredButton is not null)
            {
                hoveredButton.hovered = false;
            }
            hoveredButton = b;
        }
        if (b is not null)
        {
            b.hovered = true;
        }
    }

    private void ReleaseHeld()
    {
        if (heldButton is not null)
        {
            heldButton.held = false;
            heldButton = null;
        }
        Pressed = null;
    }
}
