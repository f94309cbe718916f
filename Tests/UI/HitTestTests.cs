/*
 * Checks which widget the UI system finds under a point and in what order it lists widgets for
 * drawing. The tests build small trees through UiFixture, call Begin, then bring the draw list up
 * to date with Refresh or a world tick before asking HitTest, Pick or Items. HitTest answers with
 * a widget that can be used, Pick with whatever covers the point, and several tests rest on that
 * difference.
 */
using System.Numerics;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public class HitTestTests
{
    [Fact]
    public void The_topmost_visible_interactable_widget_is_hit_and_inactive_panels_are_ignored()
    {
        using var ui = new UiFixture();
        var lower = ui.Panel("lower");
        var lowerButton = ui.Button("lower button", lower.transform, 100f, 100f);
        var upper = ui.Panel("upper");
        upper.transparent = true;
        var upperButton = ui.Button("upper button", upper.transform, 100f, 100f);
        var caption = ui.Add<Label>("caption", upperButton.transform, Anchor.Stretch, 0f, 0f, 0f, 0f);
        var popup = ui.Panel("popup");
        var popupButton = ui.Button("popup button", popup.transform, 100f, 100f);
        popup.gameObject.SetActive(false);
        ui.Begin();
        ui.Ui.Refresh();
        // The three buttons are placed with the same numbers in their panels, so this one point
        // serves for them all as panels are switched on and off.
        var p = ui.Item(upperButton).Rect.Center;

        // The popup is inactive, so the later sibling that is active wins; its caption does not catch the pointer.
        Assert.Same(upperButton, ui.Ui.HitTest(p));
        Assert.False(ui.IsDrawn(popupButton));

        upper.gameObject.SetActive(false);
        // The active state has changed, so the list is refreshed before the next question; the
        // same happens after the popup is switched on.
        ui.Ui.Refresh();
        Assert.Same(lowerButton, ui.Ui.HitTest(p));

        // An opaque panel on top covers what is under it, even where it has no button.
        popup.gameObject.SetActive(true);
        ui.Ui.Refresh();
        Assert.Same(popupButton, ui.Ui.HitTest(p));
        // The centre of the popup lies on the panel but off its button. HitTest gives null rather
        // than falling through to a button below, and Pick names the panel that covers the point.
        Assert.Null(ui.Ui.HitTest(ui.Item(popup).Rect.Center));
        Assert.Same(popup, ui.Ui.Pick(ui.Item(popup).Rect.Center));
        Assert.Null(ui.Ui.HitTest(new Vector2(5f, 5f)));
    }

    [Fact]
    public void An_unusable_button_is_not_hit_and_still_covers_the_button_under_it()
    {
        using var ui = new UiFixture();
        var group = ui.Panel("group");
        group.transparent = true;
        var under = ui.Button("under", group.transform, 100f, 100f);
        // Same place and parent as the button before it, so being the later sibling is what puts
        // it on top.
        var over = ui.Button("over", group.transform, 100f, 100f);
        over.interactable = false;
        ui.Begin();
        ui.Ui.Refresh();
        var p = ui.Item(over).Rect.Center;
        Assert.Null(ui.Ui.HitTest(p));
        Assert.Same(over, ui.Ui.Pick(p));
        // The lowered opacity belongs to the disabled button's own item; its sibling stays at 1.
        Assert.Equal(Button.DisabledOpacity, ui.Item(over).Opacity, 5);
        Assert.Equal(1f, ui.Item(under).Opacity, 5);
    }

    [Fact]
    public void A_closing_panel_takes_no_input_while_it_fades()
    {
        using var ui = new UiFixture();
        var panel = ui.Panel("panel");
        var button = ui.Button("button", panel.transform, 100f, 100f);
        ui.Begin();
        var p = ui.Item(button).Rect.Center;
        panel.SetTrigger("hide");
        // A short tick, so the fade is still running: the button must be drawn and yet refuse
        // input, which would prove nothing once the panel had gone.
        ui.World.Tick(0.05f);
        Assert.True(ui.IsDrawn(button));
        Assert.Null(ui.Ui.HitTest(p));
        // Click is refused as well, so code that calls it without a hit test cannot press a button
        // on a closing panel.
        Assert.False(button.Click());

        panel.SetTrigger("show");
        ui.World.Tick(0.05f);
        // The centre is read again because the check should follow the button's present rectangle,
        // not the one from before the panel was hidden.
        Assert.Same(button, ui.Ui.HitTest(ui.Item(button).Rect.Center));
    }

    [Fact]
    public void The_draw_list_is_depth_first_in_child_order_and_canvases_follow_their_sort_order()
    {
        using var ui = new UiFixture();
        var a = ui.Panel("a");
        var a1 = ui.Add<Label>("a1", a.transform, Anchor.Center, 0f, 0f, 10f, 10f);
        var a2 = ui.Add<Label>("a2", a.transform, Anchor.Center, 0f, 0f, 10f, 10f);
        // Made after a2 but a child of a1, so it tells depth-first order from order of creation:
        // a1, a11, a2.
        var a11 = ui.Add<Label>("a11", a1.transform, Anchor.Center, 0f, 0f, 10f, 10f);
        var b = ui.Panel("b");
        var overlay = new Touchline.Platform.Scene.GameObject(ui.World, "overlay");
        overlay.AddComponent<Canvas>().sortOrder = 10;
        var top = new Touchline.Platform.Scene.GameObject(ui.World, "top", overlay.transform).AddComponent<Label>();
        // Made first but sorted last.
        ui.Canvas.GetComponent<Canvas>()!.sortOrder = 0;
        var under = new Touchline.Platform.Scene.GameObject(ui.World, "under");
        under.AddComponent<Canvas>().sortOrder = -1;
        var bottom = new Touchline.Platform.Scene.GameObject(ui.World, "bottom", under.transform).AddComponent<Label>();
        ui.Begin();
        ui.Ui.Refresh();
        var order = new List<string>();
        foreach (var item in ui.Ui.Items)
        {
            order.Add(item.Widget.gameObject.name);
        }
        // Sort order -1 gives bottom, 0 gives a to b, and 10 gives top. The canvas objects under
        // and overlay carry no widget and do not appear.
        Assert.Equal(new[] { "bottom", "a", "a1", "a11", "a2", "b", "top" }, order);
        // A label put straight under a canvas with no placement set takes the whole reference
        // rectangle.
        Assert.Equal(Canvas.ReferenceRect, ui.Item(top).Rect);
    }

    [Fact]
    public void Refreshing_the_draw_list_allocates_nothing_once_warm()
    {
        using var ui = new UiFixture();
        for (int i = 0; i < 10; i++)
        {
            var panel = ui.Panel($"panel {i}");
            for (int k = 0; k < 10; k++)
            {
                var b = ui.Button($"button {k}", panel.transform, k * 10f, 0f);
                b.caption = ui.Add<Label>("caption", b.transform, Anchor.Stretch, 0f, 0f, 0f, 0f);
            }
        }
        var stick = new Touchline.Platform.Scene.GameObject(ui.World, "stick", ui.Canvas.transform).AddComponent<JoystickWidget>();
        ui.Begin();
        ui.Move(300f, 300f);
        // The warm-up rounds let buffers grow to their working size first; after them, a hundred
        // refreshes with hit tests must allocate zero.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                ui.Ui.Refresh();
                _ = ui.Ui.HitTest(new Vector2(300f, 300f));
            }
        }, warmups: 3));
        // Ten panels with ten buttons and ten captions each make 10 × (1 + 20) = 210 widgets, so
        // this shows that the measured list was a full one.
        Assert.True(ui.Ui.Count > 200);
        Assert.True(ui.IsDrawn(stick));
    }
}
