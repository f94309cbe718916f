/*
 * Builds the statistics card and keeps its figures current. Build makes a home label, a caption
 * and an away label for each entry of Rows, then binds a callback to the card that reads the
 * match's statistics and hands each figure to Write. The callback and Write share one array of
 * last written values, which is how a label is left alone until its number changes.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The match's figures for both sides, home on the left and away on the right as on the score
/// beside it: what the match counted, written again only when a number changes.
/// </summary>
internal static class StatsCard
{
    /// <summary>
    /// One entry a row, top to bottom: the caption, a reader that takes true for the home side, and
    /// whether the figure is a percentage. Build sizes its arrays from this table, so a new entry
    /// needs only room on the card.
    /// </summary>
    private static readonly (string Caption, Func<MatchStats, bool, int> Value, bool Percent)[] Rows =
    [
        ("Possession", (s, home) => (int)Math.Round(s.Possession(home) * 100.0), true),
        ("Shots", (s, home) => s.For(home).Shots, false),
        ("Shots on target", (s, home) => s.For(home).ShotsOnTarget, false),
        ("Saves", (s, home) => s.For(home).Saves, false),
        ("Passes", (s, home) => s.For(home).Passes, false),
        ("Passes completed", (s, home) => s.For(home).PassesCompleted, false),
        ("Tackles", (s, home) => s.For(home).Tackles, false),
        ("Corners", (s, home) => s.For(home).Corners, false),
        ("Throw-ins", (s, home) => s.For(home).ThrowIns, false),
    ];

    public const float RowHeight = 56f;

    /// <summary>The card, opaque so that nothing behind it shows through the figures.</summary>
    public static Panel Build(UiKit kit, Transform parent, float x, float y, float w, float h, Func<MatchStats?> stats, Color? background = null)
    {
        var card = kit.Card(parent, "Statistics", x, y, w, h, background ?? Night);
        var t = card.transform;
        kit.Tag(t, "Title", 0f, 30f, w, "STATISTICS", align: HorizontalAlignment.Center);
        float column = 120f;
        var home = new Label[Rows.Length];
        var away = new Label[Rows.Length];
        // Two slots a row, home at 2i and away at 2i + 1. They start at -1, which no count
        // reaches, so a first value of 0 is still written.
        var shown = new int[Rows.Length * 2];
        Array.Fill(shown, -1);
        for (int i = 0; i < Rows.Length; i++)
        {
            float rowY = 84f + i * RowHeight;
            home[i] = kit.Text(t, Rows[i].Caption + "Home", 24f, rowY, column, RowHeight, "", Body, bold: true, align: HorizontalAlignment.Center);
            kit.Text(t, Rows[i].Caption, 24f + column, rowY, w - 48f - 2f * column, RowHeight, Rows[i].Caption, Small, color: TextDim,
                align: HorizontalAlignment.Center);
            away[i] = kit.Text(t, Rows[i].Caption + "Away", w - 24f - column, rowY, column, RowHeight, "", Body, bold: true,
                align: HorizontalAlignment.Center);
        }
        UiKit.Bind(card.gameObject, () =>
        {
            // Without statistics the labels keep what they last showed.
            if (stats() is not { } s)
            {
                return;
            }
            for (int i = 0; i < Rows.Length; i++)
            {
                var row = Rows[i];
                int homeValue = row.Value(s, true);
                // The away share is what home leaves of 100, so the two add up whatever the
                // rounding: 57.6 for home gives 58 and 42.
                int awayValue = row.Percent ? 100 - homeValue : row.Value(s, false);
                Write(home[i], ref shown[2 * i], homeValue, row.Percent);
                Write(away[i], ref shown[2 * i + 1], awayValue, row.Percent);
            }
        });
        return card;
    }

    private static void Write(Label label, ref int shown, int value, bool percent)
    {
        if (value == shown)
        {
            return;
        }
        shown = value;
        label.text = percent ? Num(value) + " %" : Num(value);
    }
}
