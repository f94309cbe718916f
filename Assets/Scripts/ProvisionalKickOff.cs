using System.Collections;
using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// Provisional, until the match intro exists: the few steps of the intro that open play. The
/// footballers get their models (once per launch), come on, take the kick-off places, and the
/// match controls appear with the home side to kick off.
/// </summary>
public static class ProvisionalKickOff
{
    public static IEnumerator Run(GameController game, MatchController match)
    {
        // Menu tests run the start on a controller without a pitch: nothing to kick off there.
        if (match.HomeTeamPlayers.Any(p => p is null) || match.AwayTeamPlayers.Any(p => p is null))
        {
            yield break;
        }
        if (!game.playerGenerated && game.CharacterTemplates.Length > 5)
        {
            game.playerGenerated = true;
            PlaceModels(game.CharacterTemplates[4], game.CharacterTemplates[2], match.HomeTeamPlayers);
            PlaceModels(game.CharacterTemplates[5], game.CharacterTemplates[3], match.AwayTeamPlayers);
            // The copies join the world at the end of this frame; the footballers come on after that.
            yield return null;
        }
        foreach (var player in match.HomeTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        foreach (var player in match.AwayTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        // Provisional dressing: the names only, until the footballers are dressed in full.
        Name(match.HomeTeamPlayers, game, game.CurrentHomeTeamID);
        Name(match.AwayTeamPlayers, game, game.CurrentAwayTeamID);
        match.FirstShootOK = false;
        match.CelebrationScenaryObject?.SetActive(false);
        match.IsGoalkeeperBall = false;
        match.ResetPlayers(true);

        var gui = game.guiManager;
        gui?.DisableActivePanels();
        gui?.EnablePanel(13);
        gui?.EnablePanel(MatchController.MatchControlsPanel);
        if (game.AudioSources.Length > 1)
        {
            game.AudioSources[0].Stop();
            game.AudioSources[1].Play();
        }
        var stick = game.world.Joystick(GameScene.JoystickName);
        stick.Enable();
        stick.ReLayout();
        match.PlayingMatch = true;
        match.UpdateSelectedPlayer(false);
    }

    private static void Name(PlayerController[] team, GameController game, int teamID)
    {
        if ((uint)teamID >= (uint)game.TeamDataObjects.Length)
        {
            return;
        }
        var players = game.TeamDataObjects[teamID].TeamPlayers;
        for (int i = 0; i < team.Length && i < players.Length; i++)
        {
            team[i].PlayerName?.text = players[i].PlayerName;
        }
    }

    private static void PlaceModels(GameObject keeperModel, GameObject outfieldModel, PlayerController[] team)
    {
        for (int i = 0; i < team.Length; i++)
        {
            var copy = GameObject.Instantiate(i == 0 ? keeperModel : outfieldModel, team[i].transform);
            copy.transform.localPosition = new Vector3(0f, -1f, 0f);
            copy.transform.localScale = Vector3.One;
            copy.SetActive(true);
        }
    }
}
