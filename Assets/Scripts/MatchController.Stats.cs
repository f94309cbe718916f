using System.Collections;
using Touchline.Platform.Services;

namespace Touchline.Game;

// The level the match is played at, and the match's own counting: passes and whether they
// arrive, the time each side has the ball.
public sealed partial class MatchController
{
    private MatchStats? stats;

    // The last pass still on its way: the next footballer to play the ball says whether it arrived.
    private PlayerController? passOnItsWay;

    /// <summary>What this match has counted so far (both sides); emptied when a match begins.</summary>
    internal MatchStats Stats => stats ??= new MatchStats(Notifications);

    /// <summary>The level of the match being played; normal keeps every rule as written.</summary>
    internal Difficulty Difficulty { get; private set; } = Difficulty.Normal;

    /// <summary>The values the level changes for the computer's side.</summary>
    internal DifficultyRules Level => DifficultyRules.For(Difficulty);

    /// <summary>Sets the level for the match about to begin.</summary>
    internal void ApplyDifficulty(Difficulty level) => Difficulty = level;

    /// <summary>A footballer has passed; the pass is on its way until someone plays the ball.</summary>
    internal void NotePass(PlayerController passer)
    {
        Notifications.RaisePass(passer);
        passOnItsWay = passer;
    }

    /// <summary>A footballer plays the ball: a pass on its way arrived if he is the passer's team-mate.</summary>
    internal void NoteTouch(PlayerController player)
    {
        if (passOnItsWay is not { } passer)
        {
            return;
        }
        passOnItsWay = null;
        if (passer != player && passer.HomePlayer == player.HomePlayer)
        {
            Notifications.RaisePassCompleted(passer, player);
        }
    }

    /// <summary>The ball went out, into a goal, or play restarts: a pass on its way did not arrive.</summary>
    internal void PassLost() => passOnItsWay = null;

    // Every frame of open play goes to the side that played the ball last.
    private IEnumerator CountPlayTime()
    {
        while (true)
        {
            yield return null;
            if (PlayingMatch && !IsBallExit && !IsGoalScored && !IsPenaltyShooting && LastPlayerTouch is { } last)
            {
                Stats.CountPossession(last.HomePlayer, world.Clock.deltaTime);
            }
        }
    }
}
