using System.Numerics;

namespace Touchline.Game;

// The pause screen's ways out of a match: start it again, or leave it. Neither stores anything:
// a tournament match left this way stays the next one to play.
public sealed partial class GameController
{
    // Every timed step a match can be in the middle of when the pause screen is open.
    private static readonly string[] MatchSequences =
    [
        nameof(MatchIntro), nameof(TimerRun), nameof(EndHalf), nameof(StartSecondHalfCoroutine),
        nameof(MatchController.PenaltyInit), nameof(MatchController.CelebrationInit),
    ];

    private static readonly string[] MatchControllerSequences =
    [
        nameof(MatchController.GoalSequence), nameof(MatchController.GoalPenaltyScoredCoroutine),
        nameof(MatchController.ThrowInSequence), nameof(MatchController.GoalLineSequence),
        nameof(MatchController.PerformPenalty),
    ];

    /// <summary>The same match from its intro, score and clock back to nothing.</summary>
    internal void RestartMatch()
    {
        if (!LeaveMatch())
        {
            return;
        }
        ResetMatchState(CurrentMatchType, CurrentMatchLength);
        HomePenaltyScore = 0;
        AwayPenaltyScore = 0;
        matchInit = true;
        ShowPanel(Panels.Cover);
        StartSequence(nameof(MatchIntro), MatchIntro());
    }

    /// <summary>Out of the match: a friendly to the main menu, a tournament match back to the tournament screen unplayed.</summary>
    internal void QuitMatch()
    {
        if (!LeaveMatch())
        {
            return;
        }
        // A match given up has no highlights to offer.
        replayDirector?.ForgetHighlights();
        ShowPanel(Panels.Cover);
        ShowPanel(Panels.Backdrop);
        if (!IsFriendly)
        {
            StartSequence(nameof(ContinueTournamentCoroutine), ContinueTournamentCoroutine());
        }
        else
        {
            ShowPanel(Panels.MainMenu);
        }
        PlaySound(Sounds.MenuMusic);
        StopSound(Sounds.Stadium);
    }

    // Stops whatever the match was doing and clears the pitch; false when no match is on.
    private bool LeaveMatch()
    {
        var match = matchController;
        if (match is null || guiManager is null)
        {
            return false;
        }
        foreach (string name in MatchSequences)
        {
            StopSequence(name);
        }
        foreach (string name in MatchControllerSequences)
        {
            match.StopSequence(name);
        }
        world.Clock.timeScale = TimeScale;
        match.PlayingMatch = false;
        match.IsGoalScored = false;
        match.IsBallExit = false;
        match.IsCorner = false;
        match.IsGoalkeeperBall = false;
        match.GoToBanch = false;
        match.GoToExit = false;
        match.PenaltyAuthorization = false;
        match.ReleaseUsers();
        match.CelebrationScenaryObject?.SetActive(false);
        UserSticks.Disable(world);
        if (match.BallTransform is not null)
        {
            var ball = match.BallBody;
            ball.velocity = Vector3.Zero;
            ball.angularVelocity = Vector3.Zero;
            ball.position = new Vector3(0f, 0.5f, 0f);
        }
        guiManager.DisableActivePanels();
        FinishMatch();
        matchInit = false;
        return true;
    }
}
