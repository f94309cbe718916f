using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// A grid of team tiles: rings the chosen team's tile, names the team under the pointer, and
/// hides the tiles of teams the roster does not have.
/// </summary>
internal sealed class LogoGrid : Component
{
    public GameController? game;
    public Button[] tiles = Array.Empty<Button>();

    /// <summary>The team whose tile gets the ring; -1 for none.</summary>
    public Func<int>? chosen;

    /// <summary>Shows the name of the team under the pointer, or nothing.</summary>
    public Label? hoverName;

    protected override void Start()
    {
        int teams = game?.TeamDataObjects.Length ?? 0;
        // A roster that is neither a league nor a cup can still be short of tiles.
        for (int k = teams; k < tiles.Length; k++)
        {
            tiles[k].gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        int selected = chosen?.Invoke() ?? -1;
        string hovered = "";
        var teams = game?.TeamDataObjects ?? Array.Empty<TeamDataObject>();
        for (int k = 0; k < tiles.Length; k++)
        {
            var tile = tiles[k];
            tile.selected = k == selected;
            if (tile.state == ButtonState.Hover && k < teams.Length)
            {
                hovered = teams[k].TeamName;
            }
        }
        if (hoverName is not null)
        {
            hoverName.text = hovered;
        }
    }
}
