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

    private readonly BallControl control = new();

    /// <summary>The last footballer to play the ball while it is still at his feet, or null: the window names him first.</summary>
    public PlayerController? BallCarrier
    {
        get
        {
            if (LastPlayerTouch is not { } last)
            {
                return null;
            }
            var offset = BallTransform.position - last.transform.position;
            return offset.X * offset.X + offset.Z * offset.Z <= BallControl.AtFeet * BallControl.AtFeet ? last : null;
        }
    }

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
        control.Touched(player.HomePlayer);
        if (passOnItsWay is not { } passer)
        {
            return;
        }
        passOnItsWay = null;
        if (passer != player && passer.HomePlayer == player.HomePlayer)
        {
            Notifications.RaisePassCompleted(passer, player);
            control.PassArrived(player.HomePlayer);
        }
    }

    /// <summary>The ball went out, into a goal, or play restarts: a pass on its way did not arrive.</summary>
    internal void PassLost()
    {
        passOnItsWay = null;
        control.Lost();
    }

    // Every frame of open play goes to the side in control of the ball, if either is.
    private IEnumerator CountPlayTime()
    {
        while (true)
        {
            yield return null;
            if (PlayingMatch && !IsBallExit && !IsGoalScored && !IsPenaltyShooting && LastPlayerTouch is { } last)
            {
                var offset = BallTransform.position - last.transform.position;
                float distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
                if (control.Now(last.HomePlayer, distance, IsGoalkeeperBall) is { } side)
                {
                    Stats.CountPossession(side, world.Clock.deltaTime);
                }
            }
        }
    }
}
