using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// The legs a rolling ball bounces off. A footballer's own kick leaves from beside him and may go
// back across him: his legs stand aside for a moment so it does not hit his own shins. They are
// solid only while the ball is near: twenty bodies more for the physics to carry on every step
// cost a sixth of the open-play frame, and a ball far away cannot meet them.
public sealed partial class PlayerController
{
    /// <summary>How long a footballer's legs let his own kick through, game seconds.</summary>
    internal const float LegsAsideAfterKick = 0.3f;

    /// <summary>The solid legs the scene gives outfield footballers; null for a keeper.</summary>
    internal GameObject? Legs;

    /// <summary>The legs are in the physics while the ball is this near (a hard shot covers it in about ten steps).</summary>
    internal const float LegsNearBall = 6f;

    private double legsBackAt;

    private void StandLegsAside()
    {
        if (Legs is not { } legs)
        {
            return;
        }
        legsBackAt = world.Clock.time + LegsAsideAfterKick;
        if (legs.activeSelf)
        {
            legs.SetActive(false);
        }
    }

    // Only in play: a footballer walking off at half time, or placed for a restart, must not
    // nudge the ball waiting on its spot.
    private void UpdateLegs(MatchController match)
    {
        if (Legs is not { } legs)
        {
            return;
        }
        bool inPlay = match.PlayingMatch && !match.IsBallExit && !match.IsGoalScored && !match.GoToBanch && !match.GoToExit;
        bool wanted = inPlay && world.Clock.time >= legsBackAt &&
            Vector3.DistanceSquared(transform.position, match.BallTransform.position) < LegsNearBall * LegsNearBall;
        if (legs.activeSelf != wanted)
        {
            legs.SetActive(wanted);
        }
    }
}
