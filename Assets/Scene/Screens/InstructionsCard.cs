using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The user's team instructions as three sliders (width, line, pressing), on the pre-match screen
/// and beside the pause screen; both cards and the match screen's gauges show the same values.
/// </summary>
internal static class InstructionsCard
{
    public const float Height = 300f;
    private const float RowH = 76f;

    private static readonly (Instruction Which, string Caption, string Low, string High)[] Rows =
    [
        (Instruction.Width, "WIDTH", "narrow", "wide"),
        (Instruction.Line, "LINE", "deep", "high"),
        (Instruction.Pressing, "PRESSING", "wait", "press"),
    ];

    public static void Build(ScreenContext c, Transform parent, string name, float x, float y, float w)
    {
        if (ScorersBlock.MatchOf(c) is not { } match)
        {
            return;
        }
        var kit = c.Kit;
        var instructions = match.Instructions;
        var card = kit.Card(parent, name, x, y, w, Height).transform;
        kit.Tag(card, "Heading", 24f, 16f, w - 48f, "TEAM INSTRUCTIONS");
        var sliders = new Slider[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float ry = 62f + i * RowH;
            var (which, caption, low, high) = Rows[i];
            kit.Text(card, caption + "Caption", 24f, ry, w - 48f, 30f, caption, Minimum, bold: true, color: TextDim);
            kit.Text(card, caption + "Low", 24f, ry, w - 48f, 30f, low + "  ·  " + high, Minimum, color: TextFaint,
                align: HorizontalAlignment.Right);
            var slider = kit.Slider(card, caption + "Slider", 24f, ry + 36f, w - 48f, 24f, instructions.Get(which));
            slider.onValueChanged.Add(v => instructions.Set(which, v));
            sliders[i] = slider;
        }
        // The other card may have moved a value since this one was last shown.
        UiKit.Bind(card.gameObject, () =>
        {
            for (int i = 0; i < sliders.Length; i++)
            {
                float v = instructions.Get(Rows[i].Which);
                if (sliders[i].value != v)
                {
                    sliders[i].value = v;
                }
            }
        });
    }
}
