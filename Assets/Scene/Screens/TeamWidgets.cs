using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;
using static Touchline.Game.Scene.Screens.ScreenStyle;

namespace Touchline.Game.Scene.Screens;

/// <summary>The pieces that show a team: the grid of crest tiles, the kit button, the stage of menu figures.</summary>
internal static class TeamWidgets
{
    public const int TilesPerSet = 32;

    /// <summary>
    /// 32 crest tiles in rows of <paramref name="columns"/>. Tile k's crest is logo button
    /// <paramref name="firstLogo"/> + k of the game controller, and the tile is the crest's parent,
    /// so hiding that parent hides the whole tile.
    /// </summary>
    public static LogoGrid Grid(ScreenContext c, Transform parent, string name, float x, float y, int columns, float tile, float gap,
        int firstLogo, Action<int> select, Func<int> chosen, Label? hoverName)
    {
        var kit = c.Kit;
        int rows = (TilesPerSet + columns - 1) / columns;
        var root = kit.Node(parent, name, x, y, columns * tile + (columns - 1) * gap, rows * tile + (rows - 1) * gap);
        var tiles = new Button[TilesPerSet];
        float inset = tile * 0.1f;
        for (int k = 0; k < TilesPerSet; k++)
        {
            int team = k;
            float tx = k % columns * (tile + gap), ty = k / columns * (tile + gap);
            var button = kit.Button(root.transform, $"Tile{k}", tx, ty, tile, tile, "", ButtonStyle.Tile, () => select(team));
            var crest = kit.Picture(button.transform, "Crest", inset, inset, tile - inset * 2f, tile - inset * 2f);
            c.Game.ButtonLogoTeams[firstLogo + k] = crest;
            tiles[k] = button;
        }
        var grid = root.AddComponent<LogoGrid>();
        grid.game = c.Game;
        grid.tiles = tiles;
        grid.chosen = chosen;
        grid.hoverName = hoverName;
        return grid;
    }

    /// <summary>A button that swaps a side's kit, with a swatch of the kit the side wears now.</summary>
    public static Button KitButton(ScreenContext c, Transform parent, string name, float x, float y, float w, float h,
        bool home, Func<int> team, Action onClick)
    {
        var kit = c.Kit;
        var button = kit.Button(parent, name, x, y, w, h, "CHANGE KIT", ButtonStyle.Secondary, onClick, Small);
        float swatch = h - 24f;
        button.caption!.GetComponent<UIRect>()!.Fill(left: swatch + 28f, right: 12f);
        var frame = kit.Shape(button.transform, "SwatchFrame", 12f, 12f, swatch, swatch, new Color(1f, 1f, 1f, 0.9f), radius: 8f);
        var picture = kit.Picture(frame.transform, "Swatch", 3f, 3f, swatch - 6f, swatch - 6f);
        picture.preserveAspect = false;
        UiKit.Bind(button.gameObject, () =>
        {
            var shown = WornKit(c, home, team());
            picture.texture = shown;
            frame.gameObject.SetActive(shown is not null);
        });
        return button;
    }

    /// <summary>The shirt a side wears: its kit material's texture, or by its kit number when the figures have no material yet.</summary>
    public static Texture? WornKit(ScreenContext c, bool home, int teamID)
    {
        var gc = c.Game;
        var materials = home ? gc.HomeTeamMaterials : gc.AwayTeamMaterials;
        if (materials.Length > 0 && materials[0].mainTexture is { } worn)
        {
            return worn;
        }
        var team = c.Team(teamID);
        int kit = home ? gc.KitHomeTeamID : gc.KitAwayTeamID;
        return kit == 0 ? team?.TeamJerseyHomeSprite : team?.TeamJerseyAwaySprite;
    }

    /// <summary>A card that shows one side's menu figures on their podium.</summary>
    public static SceneView Stage(ScreenContext c, Transform parent, string name, float x, float y, float w, float h, Camera camera)
    {
        var card = c.Kit.Card(parent, name, x, y, w, h, Night);
        card.shadow = false;
        var view = c.Kit.Fill(card.transform, "View").AddComponent<SceneView>();
        view.GetComponent<UIRect>()!.Fill(3f, 3f, 3f, 3f);
        view.camera = camera;
        view.background = Night;
        view.cornerRadius = 16f;
        return view;
    }
}
