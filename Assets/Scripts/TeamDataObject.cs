using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// One team of the database. Its players are the <see cref="PlayerDataObject"/>s on its object
/// and below it; the team's position under the team parent is its id.
/// </summary>
internal sealed class TeamDataObject : Component
{
    internal string TeamName = "";
    internal Texture? TeamLogo;
    internal Texture? TeamJerseyHomeSprite;
    internal Texture? TeamJerseyAwaySprite;

    /// <summary>Player index of the captain, 0..10: he also stands on the pitch.</summary>
    internal int PlayerCaptainID;

    /// <summary>Squad order; index 0 keeps goal. Gathered at start, whatever the scene put here.</summary>
    internal PlayerDataObject[] TeamPlayers = Array.Empty<PlayerDataObject>();

    /// <summary>The club's colours, main colour first: for crowds and menu dressing, not read by the rules.</summary>
    internal IReadOnlyList<Color> TeamColors { get; set; } = Array.Empty<Color>();

    protected override void Start() =>
        TeamPlayers = GetComponentsInChildren<PlayerDataObject>().ToArray();
}
