/*
 * Checks the colour rules of ButtonLook: how a button state changes a fill, which fill a button
 * starts from, and when a primary button rests. Fills feeds plain colours to the state test, while
 * the other tests build Button objects and go through BaseFill. Colours are compared by brightness
 * where only the direction of a change matters, and by equality where the fill must stay as it
 * was.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.UI;

namespace Touchline.Tests.UI;

public class ButtonLookTests
{
    /// <summary>
    /// Weighs the channels by how bright the eye finds them. The weights add up to 1, so white
    /// gives 1 and black 0; alpha plays no part, which is why transparency has its own asserts.
    /// </summary>
    private static float Brightness(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    public static TheoryData<string, Color> Fills => new()
    {
        { "primary", ButtonLook.Accent },
        { "secondary", ButtonLook.SecondaryFill },
        { "tile", ButtonLook.TileFill },
        // A kit button shows the kit's own colour, half see-through here.
        { "own colour", new Color(0.8f, 0.1f, 0.1f, 0.5f) },
        { "white", Color.white },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Hover_lightens_press_darkens_and_neither_changes_transparency(string kind, Color fill)
    {
        var normal = ButtonLook.Fill(fill, ButtonState.Normal);
        var hover = ButtonLook.Fill(fill, ButtonState.Hover);
        var pressed = ButtonLook.Fill(fill, ButtonState.Pressed);

        Assert.Equal(fill, normal);
        // A disabled button fades through its opacity, not its fill.
        Assert.Equal(fill, ButtonLook.Fill(fill, ButtonState.Disabled));
        // White is already at 1 and cannot get lighter, so a fill from 0.999 up passes without a
        // change.
        Assert.True(Brightness(hover) > Brightness(normal) || Brightness(normal) >= 0.999f, $"{kind}: hover does not lighten");
        Assert.True(Brightness(pressed) < Brightness(normal), $"{kind}: press does not darken");
        Assert.Equal(fill.a, hover.a, 5);
        Assert.Equal(fill.a, pressed.a, 5);
    }

    [Fact]
    public void A_button_is_drawn_in_the_fill_of_its_style_or_its_own()
    {
        var button = new Button { style = ButtonStyle.Secondary };
        Assert.Equal(ButtonLook.SecondaryFill, ButtonLook.BaseFill(button));
        // A fill set on the button wins over its style, which is still Secondary here.
        button.fill = Color.white;
        Assert.Equal(Color.white, ButtonLook.BaseFill(button));
        Assert.True(ButtonLook.BorderAlpha(ButtonState.Hover) > ButtonLook.BorderAlpha(ButtonState.Normal));
    }

    // The lit accent goes with the focus: a primary button without it rests, others keep their fill.
    [Theory]
    [InlineData(ButtonStyle.Primary, false, true)]
    [InlineData(ButtonStyle.Primary, true, false)]
    [InlineData(ButtonStyle.Secondary, true, true)]
    [InlineData(ButtonStyle.Tile, true, true)]
    public void Only_the_focus_keeps_the_primary_button_lit(ButtonStyle style, bool focusElsewhere, bool ownFill)
    {
        var button = new Button { style = style };
        var fill = ButtonLook.Fill(button, focusElsewhere);
        Assert.Equal(ownFill, fill == ButtonLook.BaseFill(button));
        if (!ownFill)
        {
            // Being merely different from the base fill is not enough: the resting colour must
            // lose over a quarter of the accent's brightness.
            Assert.True(Brightness(fill) < Brightness(ButtonLook.Accent) * 0.75f, "a resting primary is not clearly dimmer");
        }
    }
}
