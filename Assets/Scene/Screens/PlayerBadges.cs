using Touchline.Game.Art;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// "P1" and "P2" on the match screens of a two-player friendly: a small badge per side in the
/// colour its dots wear on the mini-map (its kit's, kept apart from the other side's), so each
/// person finds his side at a glance. Hidden while one person plays.
/// </summary>
internal static class PlayerBadges
{
    public const float Width = 52f;
    public const float Height = 30f;

    /// <summary>A badge for a side, its top left at (x, y) of the parent.</summary>
    public static void Add(ScreenContext c, Transform parent, string name, float x, float y, bool home)
    {
        if (ScorersBlock.MatchOf(c) is not { } match)
        {
            return;
        }
        var kit = c.Kit;
        var gc = c.Game;
        var badge = kit.Shape(parent, name, x, y, Width, Height, Color.white, radius: 8f);
        var text = kit.Text(badge.transform, "Text", 0f, 0f, Width, Height, "", Minimum, bold: true, color: Night, align: HorizontalAlignment.Center);
        Texture? homeShirt = null, awayShirt = null;
        int players = -1;
        UiKit.Bind(badge.gameObject, () =>
        {
            var h = gc.HomeTeamMaterials.Length > 0 ? gc.HomeTeamMaterials[0].mainTexture : null;
            var a = gc.AwayTeamMaterials.Length > 0 ? gc.AwayTeamMaterials[0].mainTexture : null;
            if (players == match.Players && h == homeShirt && a == awayShirt)
            {
                return;
            }
            players = match.Players;
            homeShirt = h;
            awayShirt = a;
            var user = match.UserOf(home);
            bool shown = players == 2 && user is not null;
            var (homeColour, awayColour) = MiniMapColours.Choose(TeamArt.KitOf(h), TeamArt.KitOf(a), match.IsPlayerHome);
            var fill = home ? homeColour : awayColour;
            badge.color = shown ? fill : Color.clear;
            text.text = shown ? user!.Tag : "";
            text.color = PaintMath.Difference(fill, Color.white) > PaintMath.Difference(fill, Night) ? Color.white : Night;
        });
    }
}
