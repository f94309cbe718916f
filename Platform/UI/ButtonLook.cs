using Touchline.Platform.Rendering;

namespace Touchline.Platform.UI;

/// <summary>
/// How a button looks in each state, one rule for every screen: hover lightens, press darkens,
/// and the border of quiet buttons brightens under the pointer. The window draws with these.
/// </summary>
public static class ButtonLook
{
    public static readonly Color Accent = Color.FromBytes(0xB6, 0xF2, 0x3A);
    public static readonly Color SecondaryFill = Color.FromBytes(0x24, 0x3A, 0x5C);
    public static readonly Color TileFill = Color.FromBytes(0x1C, 0x2F, 0x4B);

    public const float HoverLighten = 0.16f;
    public const float PressDarken = 0.8f;

    public static Color BaseFill(Button button) => button.fill ?? button.style switch
    {
        ButtonStyle.Primary => Accent,
        ButtonStyle.Secondary => SecondaryFill,
        ButtonStyle.Tile => TileFill,
    };

    /// <summary>The fill for a state; the colour's own transparency is kept (a disabled button fades through its opacity instead).</summary>
    public static Color Fill(Color fill, ButtonState state) => state switch
    {
        ButtonState.Hover => Color.Lerp(fill, Color.white.WithAlpha(fill.a), HoverLighten),
        ButtonState.Pressed => (fill * PressDarken).WithAlpha(fill.a),
        ButtonState.Normal or ButtonState.Disabled => fill,
    };

    public static Color Fill(Button button) => Fill(BaseFill(button), button.state);

    /// <summary>
    /// The primary accent at rest: while the keyboard's focus is on another widget the primary
    /// button dims to this, so the lit button is always the one Enter presses.
    /// </summary>
    public static readonly Color PrimaryAtRest = Color.Lerp(Accent, SecondaryFill, 0.5f);

    /// <summary>The fill with the focus shown somewhere: a primary button without it rests.</summary>
    public static Color Fill(Button button, bool focusElsewhere) =>
        focusElsewhere && button.fill is null && button.style == ButtonStyle.Primary ? Fill(PrimaryAtRest, button.state) : Fill(button);

    /// <summary>
    /// A chosen button (a kit, a club, the current tab, a setting in force) is tinted with the accent
    /// and underlined by it; only the focus is a ring.
    /// </summary>
    public static Color SelectedFill(Color fill) => Color.Lerp(fill, Accent.WithAlpha(fill.a), 0.18f);

    /// <summary>Opacity of the white border of secondary buttons and tiles.</summary>
    public static float BorderAlpha(ButtonState state) => state == ButtonState.Hover ? 0.30f : 0.16f;
}
