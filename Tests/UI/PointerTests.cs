/*
 * Checks how pointer and typing input reach buttons, sliders, the joystick and input fields. A
 * test places widgets, calls Begin, then feeds positions and the button state through the fixture
 * or ui.Pointer. States such as hover, slider value and stick axes change at once, while click
 * operations, value changes and the end of an edit are queued and run in the next world tick. For
 * that reason the tests tick before they look at what the handlers did.
 */
using System.Numerics;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public class PointerTests
{
    [Fact]
    public void A_click_queues_the_operations_which_run_in_order_in_the_next_tick()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("menu");
        var log = new List<string>();
        var button = ui.Button("play", panel.transform, 100f, 100f)
            .OnClick(() => log.Add("first"))
            .OnClick(() => log.Add("second"));
        ui.Begin();
        var p = ui.Item(button).Rect.Center;

        ui.Click(p.X, p.Y);
        Assert.Empty(log);
        // Operations are counted, not clicks: one click on a button with two handlers leaves two
        // entries.
        Assert.Equal(2, ui.World.Input.PendingClicks);
        ui.World.Tick(1f / 60);
        Assert.Equal(new[] { "first", "second" }, log);
        // A second tick must find the queue empty, or the handlers would run again.
        ui.World.Tick(1f / 60);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void The_click_goes_through_the_letterbox_at_any_window_size()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        // Placed far from the canvas origin, where an error in the scale shifts the mapped point
        // the most.
        var button = ui.Button("corner", null, 1700f, 1000f).OnClick(() => clicks++);
        ui.Pointer.Layout = new CanvasLayout(1001f, 999f);
        ui.Begin();
        var inWindow = ui.Pointer.Layout.ToWindow(ui.Item(button).Rect.Center);
        // Update takes window pixels, so the canvas point goes through ToWindow first. A press and
        // a release at the same spot make the click.
        ui.Pointer.Update(inWindow, true);
        ui.Pointer.Update(inWindow, false);
        ui.World.Tick(1f / 60);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_unusable_or_unreachable_button_does_nothing()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("menu");
        int clicks = 0;
        var button = ui.Button("continue", panel.transform, 100f, 100f).OnClick(() => clicks++);
        button.interactable = false;
        ui.Begin();
        var p = ui.Item(button).Rect.Center;

        ui.Click(p.X, p.Y);
        Assert.False(button.Click());
        Assert.Equal(ButtonState.Disabled, button.state);

        // Second case: the button itself is usable again, but its panel is inactive, which must
        // block it just the same.
        button.interactable = true;
        panel.gameObject.SetActive(false);
        ui.Click(p.X, p.Y);
        Assert.False(button.Click());

        // The tick gives any queued click its chance to run, so a count of 0 shows that neither
        // case let one through.
        ui.World.Tick(1f / 60);
        Assert.Equal(0, clicks);
        Assert.Equal(0, ui.World.Input.PendingClicks);
    }

    [Fact]
    public void Hover_and_press_follow_the_pointer_and_a_release_elsewhere_is_no_click()
    {
        using var ui = new UiFixture();
        int aClicks = 0, bClicks = 0;
        var a = ui.Button("a", null, 100f, 100f).OnClick(() => aClicks++);
        var b = ui.Button("b", null, 400f, 100f).OnClick(() => bClicks++);
        ui.Begin();
        var pa = ui.Item(a).Rect.Center;
        var pb = ui.Item(b).Rect.Center;

        ui.Move(pa.X, pa.Y);
        Assert.Equal(ButtonState.Hover, a.state);
        Assert.Same(a, ui.Pointer.Hovered);

        ui.Move(pa.X, pa.Y, down: true);
        Assert.Equal(ButtonState.Pressed, a.state);
        // The press also shifts the drawn rectangle, from its place at Y = 100 by PressNudge.
        Assert.Equal(100f + Button.PressNudge, ui.Item(a).Rect.Y, 3);

        // Dragged off: a looks normal, and b does not light up while a is held.
        ui.Move(pb.X, pb.Y, down: true);
        Assert.Equal(ButtonState.Normal, a.state);
        Assert.Equal(ButtonState.Normal, b.state);

        // The release frees b to light up, but a click needs press and release on the same button,
        // so neither counter moves.
        ui.Move(pb.X, pb.Y, down: false);
        Assert.Equal(ButtonState.Hover, b.state);
        ui.World.Tick(1f / 60);
        Assert.Equal(0, aClicks + bClicks);

        ui.Move(10f, 10f);
        Assert.Equal(ButtonState.Normal, b.state);
        Assert.Null(ui.Pointer.Hovered);
        // With no panel in this test, a point away from both buttons is not over the interface.
        Assert.False(ui.Pointer.IsOverInterface);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_clamped_to_the_range_and_queues_the_change()
    {
        using var ui = new UiFixture();
        var slider = ui.Add<Slider>("volume", null, Anchor.TopLeft, 100f, 100f, 400f, 40f);
        slider.minValue = 10f;
        slider.maxValue = 20f;
        slider.value = 15f;
        var seen = new List<float>();
        slider.onValueChanged.Add(seen.Add);
        ui.Begin();

        // The track runs from x = 100 to 500: (200 − 100) / 400 = 0.25, and 10 + 0.25 × 10 = 12.5.
        ui.Move(200f, 120f, down: true);
        Assert.Equal(12.5f, slider.value, 4);
        // The drag holds on although the pointer has left the track on both axes; only x counts,
        // and it is clamped to the minimum.
        ui.Move(-500f, 900f, down: true);
        Assert.Equal(10f, slider.value, 4);
        ui.Move(5000f, 120f, down: true);
        Assert.Equal(20f, slider.value, 4);
        ui.Move(5000f, 120f, down: false);
        // Released: moving over the track no longer drags.
        ui.Move(300f, 120f);
        Assert.Equal(20f, slider.value, 4);

        Assert.Empty(seen);
        ui.World.Tick(1f / 60);
        // Each change arrives with the value it had when it was made, in order, and the release
        // adds none.
        Assert.Equal(new[] { 12.5f, 10f, 20f }, seen);

        slider.interactable = false;
        // On a usable slider this press would give 15, so an unchanged 20 shows that it was
        // refused.
        ui.Move(300f, 120f, down: true);
        Assert.Equal(20f, slider.value, 4);
    }

    [Fact]
    public void Dragging_the_joystick_gives_axes_in_the_unit_disc_and_zero_on_release()
    {
        using var ui = new UiFixture();
        var widget = new Touchline.Platform.Scene.GameObject(ui.World, "stick", ui.Canvas.transform).AddComponent<JoystickWidget>();
        int clicks = 0;
        var button = ui.Button("under the stick's path", null, 400f, 700f, 300f, 300f).OnClick(() => clicks++);
        ui.Begin();
        // The widget draws and drives the world's joystick of this name; centre and radius agree
        // on both sides.
        var stick = ui.World.Joystick("General");
        var c = widget.centre;
        float r = widget.radius;
        Assert.Equal(new Vector2(stick.CentreX, stick.CentreY), c);

        ui.Move(c.X + r * 0.5f, c.Y, down: true);
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        Assert.Same(widget, ui.Pointer.HeldJoystick);

        // Up on the screen is a positive vertical axis; past the rim the axes stay on the unit circle.
        ui.Move(c.X, c.Y - r * 0.25f, down: true);
        Assert.Equal(0.25f, stick.Vertical, 4);
        // The offset (3r, 4r) is 5r long and is cut back to length 1, giving 0.6 and 0.8. The
        // vertical axis flips the sign to −0.8, while the knob, in screen coordinates, stays 0.8r
        // below the centre.
        ui.Move(c.X + r * 3f, c.Y + r * 4f, down: true);
        Assert.Equal(0.6f, stick.Horizontal, 4);
        Assert.Equal(-0.8f, stick.Vertical, 4);
        Assert.Equal(c.X + 0.6f * r, widget.knobCentre.X, 3);
        Assert.Equal(c.Y + 0.8f * r, widget.knobCentre.Y, 3);

        // While the stick is held, a button under the pointer neither lights up nor clicks.
        var pb = ui.Item(button).Rect.Center;
        ui.Move(pb.X, pb.Y, down: true);
        Assert.Equal(ButtonState.Normal, button.state);
        Assert.Null(ui.Pointer.Hovered);

        // The release happens over the button, but the press began on the stick, so it only ends
        // the drag and the tick below runs no click.
        ui.Move(pb.X, pb.Y, down: false);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
        Assert.Null(ui.Pointer.HeldJoystick);
        ui.World.Tick(1f / 60);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_joystick_is_hidden_while_disabled_and_placed_again_on_a_new_layout()
    {
        using var ui = new UiFixture();
        var widget = new Touchline.Platform.Scene.GameObject(ui.World, "stick", ui.Canvas.transform).AddComponent<JoystickWidget>();
        ui.Begin();
        var stick = ui.World.Joystick("General");
        Assert.Equal(RectF.FromCenter(new Vector2(stick.CentreX, stick.CentreY), stick.Radius * 2f, stick.Radius * 2f), ui.Item(widget).Rect);
        stick.Disable();
        Assert.False(ui.IsDrawn(widget));
        // A press right on the hidden stick's centre must not take hold of it. The release after
        // it clears the pointer for the next part.
        ui.Move(stick.CentreX, stick.CentreY, down: true);
        Assert.Null(ui.Pointer.HeldJoystick);
        ui.Move(stick.CentreX, stick.CentreY, down: false);

        stick.Enable();
        stick.CentreX = 300f;
        stick.CentreY = 800f;
        stick.Radius = 100f;
        // Until the joystick is laid out again the widget keeps its place.
        Assert.NotEqual(new Vector2(300f, 800f), ui.Item(widget).Rect.Center);
        // Centre (300, 800) and radius 100 give a square of side 200 with its corner at (200,
        // 700).
        stick.ReLayout();
        Assert.Equal(new RectF(200f, 700f, 200f, 200f), ui.Item(widget).Rect);

        // Disabled mid-drag: the drag ends and the axes read 0.
        ui.Move(350f, 800f, down: true);
        Assert.Equal(0.5f, stick.Horizontal, 4);
        stick.Disable();
        ui.Move(380f, 800f, down: true);
        Assert.Null(ui.Pointer.HeldJoystick);
        stick.Enable();
        // Enabling the stick again does not bring back the value from the broken drag, even though
        // the pointer was last reported down.
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void An_input_field_takes_the_focus_on_click_and_typed_digits_up_to_its_limit()
    {
        using var ui = new UiFixture();
        var field = ui.Add<InputField>("team id", null, Anchor.TopLeft, 100f, 100f, 300f, 60f);
        field.digitsOnly = true;
        field.maxLength = 3;
        int ended = 0;
        field.onEndEdit.Add(() => ended++);
        ui.Begin();

        // Without a focused field the character is not taken and Type returns false.
        Assert.False(ui.Pointer.Type('1'));
        ui.Click(150f, 130f);
        Assert.True(field.isFocused);
        Assert.True(ui.Pointer.WantsKeyboard);
        // The letter and the minus are dropped as non-digits, 1, 2 and 3 fill the field, and 4 is
        // over the limit.
        foreach (char ch in "1a2-34")
        {
            ui.Pointer.Type(ch);
        }
        Assert.Equal("123", field.text);
        // The caret stands after the 3. Left puts it between 2 and 3, and Backspace then removes
        // the 2, which leaves "13" with the caret at 1.
        ui.Pointer.PressKey(UIEditKey.Left);
        ui.Pointer.PressKey(UIEditKey.Backspace);
        Assert.Equal("13", field.text);
        Assert.Equal(1, field.caretIndex);

        // A press elsewhere drops the focus and queues the end of the edit.
        ui.Click(1000f, 1000f);
        Assert.False(field.isFocused);
        Assert.False(ui.Pointer.Type('9'));
        // The focus is gone at once, but the end-of-edit handler runs only in this tick.
        ui.World.Tick(1f / 60);
        Assert.Equal(1, ended);
    }
}
