using System.Collections;
using Touchline.Game.Art;
using Touchline.Platform.Animation;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

/// <summary>
/// A trigger volume in front of a goal, tied to that goal's keeper: a ball that enters makes him
/// dive to the zone's side, or, for a knock-away zone, is sent off away from him.
/// </summary>
internal sealed class GoalkeeperSideJump : Component
{
    public bool isRightJump;
    public bool isAddForce;
    public Animator? GoalkeeperAnimator;
    public PlayerController GoalkeeperController = null!;

    /// <summary>How long a dive lasts.</summary>
    public const float DiveSeconds = 0.8f;

    /// <summary>Speed of a ball knocked away.</summary>
    public const float KnockAwaySpeed = 10f;

    private static readonly Wait DiveWait = Wait.For(DiveSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        var match = MatchController.instance;
        if (match is null || other.gameObject != match.BallTransform.gameObject || match.IsGoalkeeperBall)
        {
            return;
        }
        if (isAddForce)
        {
            if (other.gameObject.GetComponent<Rigidbody>() is { } ball)
            {
                ball.velocity = KnockAwaySpeed * MathRules.Normalized(transform.position - GoalkeeperController.transform.position);
            }
            return;
        }
        if (!GoalkeeperController.IsGoalkeeperJumping)
        {
            StartSequence(JumpToCorner());
            match.Notifications.RaiseDiveZone(GoalkeeperController);
        }
    }

    // The dive's first step runs here, as a started sequence's first step would; the wait and
    // the landing are a kept routine, since dives are frequent in play.
    private IEnumerator JumpToCorner()
    {
        var keeper = GoalkeeperController;
        keeper.IsGoalkeeperJumping = true;
        world.Log.Write("Foi buscar no canto!");
        // The keeper's model is dressed onto him at the first match, after the scene is built.
        var animator = GoalkeeperAnimator ??= keeper.playerAnimator;
        animator?.SetTrigger(isRightJump ? PlayerController.GoalkeeperJumpRight : PlayerController.GoalkeeperJumpLeft);
        animator?.ResetTrigger(Clips.Run);
        return (landings ??= new(DiveWait, unused => GoalkeeperController.IsGoalkeeperJumping = false)).For();
    }

    [RuntimeState] private DelayedCalls? landings;
}
