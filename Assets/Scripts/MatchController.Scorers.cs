namespace Touchline.Game;

// Who scored and when, for the screens: heard from the match's own goal notification.
public sealed partial class MatchController
{
    private ScorerList? scorers;

    /// <summary>This match's goals with their scorers and minutes; made (and listening) from first use, which the screens make at the scene's start.</summary>
    internal ScorerList Scorers => scorers ??= new ScorerList(Notifications, () =>
        (gameController ?? GameController.instance) is { } game ? ScorerList.Minute(game.MatchHalf, game.MatchTimer) : 0);
}
