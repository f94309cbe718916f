using System.Collections;
using Touchline.Game.Art;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The trophy ceremony after a tournament is won.
public sealed partial class MatchController
{
    /// <summary>Celebration number of each home footballer on the podium (indices 11..14 for larger sides).</summary>
    private static readonly int[] CelebrationNumbers = { 2, 4, 3, 5, 4, 2, 3, 5, 2, 4, 5, 2, 4, 3, 5 };

    private const string TrophyTriggerPrefix = "levantar-taca-";

    /// <summary>
    /// The trophy ceremony: the champion dressed as the home side on the celebration marks, the
    /// captain on top with the trophy, the other side (dressed as team 1) on the line-up marks.
    /// Under test the caller has chosen the home team already.
    /// </summary>
    internal IEnumerator CelebrationInit(bool isTesting)
    {
        var game = gameController ?? GameController.instance!;
        if (!game.playerGenerated)
        {
            game.playerGenerated = true;
            game.PlaceFootballerModels();
            yield return Wait.For(0.1f);
        }
        foreach (var player in HomeTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        foreach (var player in AwayTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        if (!isTesting)
        {
            game.CurrentHomeTeamID = game.IsCup ? game.GetWinnerTeamID(63) : game.TournamentTeamID;
        }
        game.CurrentAwayTeamID = 1;
        game.PlayerCustomization();
        game.cameraSmoothFollow?.positionID = CameraModes.Trophy;
        CelebrationScenaryObject?.SetActive(true);
        for (int i = 0; i < HomeTeamPlayers.Length; i++)
        {
            var player = HomeTeamPlayers[i];
            player.IsCelebrating = true;
            PlaceFacing(player, CelebrationTransform[i]);
            player.playerAnimator?.ResetTrigger(Clips.Idle);
            player.playerAnimator?.ResetTrigger(Clips.GoalkeeperIdle);
            player.playerAnimator?.SetTrigger(CelebrateTrigger(CelebrationNumbers[i]));
        }
        // The captain keeps his celebration trigger too; the lift is the one his clip answers.
        var captain = HomeTeamPlayers[game.TeamDataObjects[game.CurrentHomeTeamID].PlayerCaptainID];
        PlaceFacing(captain, CelebrationTransform[11]);
        captain.playerAnimator?.SetTrigger(TrophyTriggerPrefix + game.TrophyID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < AwayTeamPlayers.Length; i++)
        {
            AwayTeamPlayers[i].transform.position = PerfiladosTransform[i].position;
        }
        yield return Wait.For(1f);
    }

    private static void PlaceFacing(PlayerController player, Transform place)
    {
        player.transform.position = place.position;
        player.ModelTransform?.rotation = place.rotation;
    }
}
