/*
 * Compares the controller's team ids with the last painted pair on each update, and repaints the
 * crowd atlas only when either differs.
 */
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game.Art;

/// <summary>Dresses the crowd in the colours of the match's two teams whenever the teams change.</summary>
internal sealed class CrowdColours : Component
{
    public Texture? atlas;

    /// <summary>
    /// −1 is no valid index, so the first valid pair gets painted.
    /// </summary>
    [RuntimeState] private int paintedHome = -1;
    [RuntimeState] private int paintedAway = -1;

    protected override void Update()
    {
        var game = GameController.instance;
        if (atlas is null || game is null)
        {
            return;
        }
        int home = game.CurrentHomeTeamID, away = game.CurrentAwayTeamID;
        if (home == paintedHome && away == paintedAway)
        {
            return;
        }
        var teams = game.TeamDataObjects;
        // The unsigned casts turn negative ids into huge ones, so one test rejects both; a later
        // update tries again.
        if ((uint)home >= (uint)teams.Length || (uint)away >= (uint)teams.Length)
        {
            return;
        }
        paintedHome = home;
        paintedAway = away;
        CrowdArt.Repaint(atlas, teams[home].TeamColors, teams[away].TeamColors);
    }
}
