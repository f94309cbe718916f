/*
 * Pins down how a widget's canvas rectangle follows from its anchor, size, pivot, scale and
 * parents. Simple cases ask UILayout directly, while the others begin the world and read the draw
 * item, which the fixture refreshes on each request. Positions grow rightwards and downwards from
 * the canvas's top left corner. The expected numbers are worked out by hand, so a change in the
 * layout rules shows up as a shifted rectangle.
 */
using System.Numerics;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

[Collection("World")]
public class UIRectTests
{
    // A 200×100 widget offset by (10, 20) inside a parent at (100, 100) sized 1000×500.
    [Theory]
    [InlineData(Anchor.TopLeft, 110f, 120f, 200f, 100f)]
    [InlineData(Anchor.Top, 510f, 120f, 200f, 100f)]
    [InlineData(Anchor.TopRight, 910f, 120f, 200f, 100f)]
    [InlineData(Anchor.Left, 110f, 320f, 200f, 100f)]
    [InlineData(Anchor.Center, 510f, 320f, 200f, 100f)]
    [InlineData(Anchor.Right, 910f, 320f, 200f, 100f)]
    [InlineData(Anchor.BottomLeft, 110f, 520f, 200f, 100f)]
    [InlineData(Anchor.Bottom, 510f, 520f, 200f, 100f)]
    [InlineData(Anchor.BottomRight, 910f, 520f, 200f, 100f)]
    // Stretched axes add the size to the parent's span: 1000 + 200 wide, centred on the span plus the offset.
    [InlineData(Anchor.Stretch, 10f, 70f, 1200f, 600f)]
    [InlineData(Anchor.StretchTop, 10f, 120f, 1200f, 100f)]
    [InlineData(Anchor.StretchBottom, 10f, 520f, 1200f, 100f)]
    [InlineData(Anchor.StretchLeft, 110f, 70f, 200f, 600f)]
    [InlineData(Anchor.StretchRight, 910f, 70f, 200f, 600f)]
    public void Anchor_presets_place_the_widget_in_its_parent(Anchor anchor, float x, float y, float w, float h)
    {
        // The offset is added after aligning. For Top, the parent's middle is 100 + 500 = 600,
        // less half the width gives 500, plus 10 gives 510. For Right, the edge 1100 less 200 plus
        // 10 gives 910. For Stretch, the width is 1200 centred on 610, so x is 10.
        using var ui = new UiFixture();
        var parent = ui.Object("parent", null, Anchor.TopLeft, 100f, 100f, 1000f, 500f);
        var child = ui.Object("child", parent.transform, anchor, 10f, 20f, 200f, 100f);
        Assert.Equal(new RectF(x, y, w, h), UILayout.CanvasRect(child));
    }

    [Fact]
    public void Fill_with_margins_insets_every_edge()
    {
        using var ui = new UiFixture();
        var parent = ui.Object("parent", null, Anchor.TopLeft, 100f, 100f, 1000f, 500f);
        var child = new Touchline.Platform.Scene.GameObject(ui.World, "child", parent.transform);
        // Margins shrink the parent's span: 1000 - 10 - 30 = 960 wide and 500 - 20 - 40 = 440
        // high.
        child.AddComponent<UIRect>().Fill(left: 10f, top: 20f, right: 30f, bottom: 40f);
        Assert.Equal(new RectF(110f, 120f, 960f, 440f), UILayout.CanvasRect(child));
    }

    [Fact]
    public void Changing_local_position_or_width_moves_or_resizes_the_widget_and_its_children()
    {
        using var ui = new UiFixture();
        var arrow = ui.Add<Image>("arrow", null, Anchor.TopLeft, 100f, 200f, 50f, 20f);
        var tip = ui.Add<Image>("tip", arrow.transform, Anchor.Right, 0f, 0f, 10f, 10f);
        ui.Begin();
        Assert.Equal(new RectF(100f, 200f, 50f, 20f), ui.Item(arrow).Rect);

        // For a top left anchor the local position is the offset itself, so assigning it replaces
        // the 100, 200 given at placement.
        arrow.transform.localPosition = new Vector3(300f, 400f, 0f);
        arrow.rect!.width = 140f;
        Assert.Equal(new RectF(300f, 400f, 140f, 20f), ui.Item(arrow).Rect);
        // The child anchored to the right edge follows both changes.
        Assert.Equal(new RectF(430f, 405f, 10f, 10f), ui.Item(tip).Rect);
    }

    [Fact]
    public void A_negative_horizontal_scale_mirrors_the_widget_and_its_children_about_its_pivot()
    {
        using var ui = new UiFixture();
        var group = ui.Object("group", null, Anchor.TopLeft, 500f, 100f, 400f, 100f);
        // With the pivot in the middle, the local position names the group's centre: 700, 150 puts
        // its 400 × 100 rectangle at 500, 100.
        group.GetComponent<UIRect>()!.pivot = new Vector2(0.5f, 0.5f);
        group.transform.localPosition = new Vector3(700f, 150f, 0f);
        var arrow = ui.Add<Image>("arrow", group.transform, Anchor.Left, 0f, 0f, 100f, 50f);
        ui.Begin();
        var before = ui.Item(arrow);
        Assert.Equal(new RectF(500f, 125f, 100f, 50f), before.Rect);
        Assert.False(before.FlipX);

        // Mirroring about x = 700 sends the span 500..600 to 800..900. The size stays positive,
        // the flip is reported apart in FlipX, and the text scale keeps its sign.
        group.transform.localScale = new Vector3(-1f, 1f, 1f);
        var after = ui.Item(arrow);
        Assert.Equal(new RectF(800f, 125f, 100f, 50f), after.Rect);
        Assert.True(after.FlipX);
        Assert.Equal(1f, after.TextScale);
    }

    [Fact]
    public void Objects_without_a_rect_fill_their_parent_and_the_layout_query_matches_the_draw_list()
    {
        using var ui = new UiFixture();
        // The canvas centre is 960, 540, so this offset centres the panel on 1060, 490.
        var panel = ui.Panel("panel", 100f, -50f, 800f, 400f);
        var group = new Touchline.Platform.Scene.GameObject(ui.World, "group", panel.transform);
        group.transform.localPosition = new Vector3(5f, 6f, 0f);
        var label = ui.Add<Label>("label", group.transform, Anchor.BottomRight, -10f, -10f, 300f, 40f);
        ui.Begin();
        panel.SetTrigger("show");
        ui.World.Tick(0.1f);
        // Both paths must agree after the show animation has been ticked, and the label's text
        // scale must carry the panel's scale.
        var item = ui.Item(label);
        Assert.Equal(UILayout.CanvasRect(label.gameObject), item.Rect);
        Assert.Equal(panel.scale, item.TextScale, 5);
        // Without the animation: panel at (660, 290)..(1460, 690), group shifted by (5, 6).
        Assert.Equal(new RectF(1155f, 646f, 300f, 40f), UILayout.CanvasRect(label.gameObject, withAnimation: false));
    }
}
