using Touchline.Game.Art;

namespace Touchline.Game;

// The kit the computer's side starts in, chosen to stand apart from the user's and the referee's.
public sealed partial class GameController
{
    /// <summary>
    /// Dresses the computer's side (the home side when <paramref name="computerHome"/>) in whichever
    /// of its kits contrasts with the kit the user's side wears now. Teams whose kits carry no
    /// colours (a world without the team art) keep the first kit.
    /// </summary>
    private void ContrastComputerKit(bool computerHome, int computerTeamID, int userTeamID)
    {
        if (!IsTeam(computerTeamID) || !IsTeam(userTeamID))
        {
            return;
        }
        var computer = TeamDataObjects[computerTeamID];
        var user = TeamDataObjects[userTeamID];
        int userKitNumber = computerHome ? KitAwayTeamID : KitHomeTeamID;
        var userKit = TeamArt.KitOf(userKitNumber == 0 ? user.TeamJerseyHomeSprite : user.TeamJerseyAwaySprite);
        var first = TeamArt.KitOf(computer.TeamJerseyHomeSprite);
        var second = TeamArt.KitOf(computer.TeamJerseyAwaySprite);
        if (userKit is null || first is null || second is null)
        {
            return;
        }
        int number = KitContrast.Choose(KitColours.Of(userKit), KitContrast.Referee, KitColours.Of(first), KitColours.Of(second));
        if (computerHome)
        {
            KitHomeTeamID = number;
        }
        else
        {
            KitAwayTeamID = number;
        }
        DressKit(computerHome ? HomeTeamMaterials : AwayTeamMaterials, computerTeamID, number);
    }

    private bool IsTeam(int teamID) => teamID >= 0 && teamID < TeamDataObjects.Length;
}
