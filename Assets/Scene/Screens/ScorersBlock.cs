using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The scorers with their minutes on the half-time and full-time card, each side's under its crest
/// and score. The rows are rewritten only when a goal has changed the list.
/// </summary>
internal static class ScorersBlock
{
    public const float RowHeight = 38f;

    /// <summary>What the block adds to the card's height.</summary>
    public const float Height = ScorerList.RowsPerSide * RowHeight + 16f;

    /// <summary>The block across a card <paramref name="width"/> wide, from <paramref name="y"/> down.</summary>
    public static void Build(ScreenContext c, Transform card, float width, float y)
    {
        if (MatchOf(c) is not { } match)
        {
            return;
        }
        var kit = c.Kit;
        var block = kit.Node(card, "Scorers", 0f, y, width, Height);
        float column = width * 0.5f - 70f;
        var home = Rows(kit, block.transform, "Home", 40f, column);
        var away = Rows(kit, block.transform, "Away", width - 40f - column, column);
        var scorers = match.Scorers;
        int shown = -1;
        UiKit.Bind(block, () =>
        {
            if (scorers.Version == shown)
            {
                return;
            }
            shown = scorers.Version;
            Fill(home, scorers.Lines(true));
            Fill(away, scorers.Lines(false));
        });
    }

    /// <summary>The match controller beside the game controller: the single instance is not registered yet while the scene is built.</summary>
    public static MatchController? MatchOf(ScreenContext c) =>
        c.Game.transform.parent?.gameObject.GetComponentInChildren<MatchController>(includeInactive: true) ?? MatchController.instance;

    private static Label[] Rows(UiKit kit, Transform parent, string side, float x, float w)
    {
        var rows = new Label[ScorerList.RowsPerSide];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = kit.Line(parent, $"{side}Scorer{i}", x, i * RowHeight, w, RowHeight, "", Body, align: HorizontalAlignment.Center);
        }
        return rows;
    }

    // More scorers than rows share the last one.
    private static void Fill(Label[] rows, List<string> lines)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].text = i >= lines.Count ? ""
                : i < rows.Length - 1 || lines.Count == rows.Length ? lines[i]
                : string.Join("   ", lines.Skip(i));
        }
    }
}
