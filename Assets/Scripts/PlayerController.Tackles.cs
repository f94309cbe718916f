using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// Tackles, knock-downs and the push of two bodies touching, with the short timers that end them.
public sealed partial class PlayerController
{
    // The short timed steps of tackles, knock-downs, pushes and dribble counts; see WaitQueue.
    private readonly WaitQueue tackleEnds = new(0.06f);
    private readonly WaitQueue tackledEnds = new(1f);
    private readonly WaitQueue ownPushEnd = new(0.5f);
    private readonly WaitQueue pushEndsByOthers = new(0.5f);
    private readonly WaitQueue touchLapses = new(4f);

    /// <summary>Every frame: ends the lunges, knock-downs, pushes and touch counts that are due.</summary>
    private IEnumerator ShortTimers()
    {
        var clock = world.Clock;
        while (true)
        {
            while (tackleEnds.TryTakeDue(clock))
            {
                Tackling = false;
            }
            while (tackledEnds.TryTakeDue(clock))
            {
                Tackled = false;
            }
            while (ownPushEnd.TryTakeDue(clock))
            {
                CollidingDirection = Vector3.Zero;
            }
            while (pushEndsByOthers.TryTakeDue(clock))
            {
                CollidingDirection = Vector3.Zero;
            }
            while (touchLapses.TryTakeDue(clock))
            {
                if (matchController!.LastPlayerTouch != this)
                {
                    BallTouches = 0;
                }
            }
            yield return null;
        }
    }

    /// <summary>Lunges for the ball, when it is in play and no keeper holds it.</summary>
    internal void PerformTackle()
    {
        var match = matchController!;
        if (!match.IsBallExit && !match.IsGoalkeeperBall)
        {
            TackleCoroutine();
        }
    }

    /// <summary>Starts the lunge: <see cref="Tackling"/> now, cleared 0.06 s later.</summary>
    internal void TackleCoroutine()
    {
        Tackling = true;
        playerAnimator?.SetTrigger(Clips.Tackle);
        tackleEnds.Add(world.Clock);
    }

    /// <summary>Knocks this footballer down for 1 s; the first knock-down to end stands him up.</summary>
    internal void TackledCoroutine()
    {
        Tackled = true;
        playerAnimator?.SetTrigger(Clips.Tackled);
        tackledEnds.Add(world.Clock);
    }

    /// <summary>Ends this footballer's own push 0.5 s from now, replacing the end he set before.</summary>
    internal void CollidingCoroutine() => ownPushEnd.Restart(world.Clock);

    /// <summary>An end of this footballer's push 0.5 s from now, set by another player; never cancelled.</summary>
    private void CollidingCoroutineFrom(PlayerController other) => pushEndsByOthers.Add(other.world.Clock);

    /// <summary>Counts a computer dribble touch; the count lapses 4 s later if someone else touched the ball since.</summary>
    private void BallTouched()
    {
        BallTouches++;
        touchLapses.Add(world.Clock);
    }

    /// <summary>An opponent who touched the ball last, within 5 units, is brought down by this footballer winning it; he is returned.</summary>
    private PlayerController? KnockDownLastToucher()
    {
        var last = matchController!.LastPlayerTouch;
        if (last is not null && last.HomePlayer != HomePlayer &&
            Vector3.Distance(last.transform.position, transform.position) < 5f)
        {
            last.TackledCoroutine();
            return last;
        }
        return null;
    }

    /// <summary>Two footballers touch: both are pushed apart at one unit per second.</summary>
    private void PushApart(PlayerController other)
    {
        var mine = transform.position;
        var theirs = other.transform.position;
        CollidingDirection = MathRules.Normalized(mine - theirs);
        CollidingCoroutine();
        other.CollidingDirection = MathRules.Normalized(theirs - mine);
        other.CollidingCoroutineFrom(this);
    }

    private static PlayerController? OwnerOf(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var player = t.gameObject.GetComponent<PlayerController>();
            if (player is not null)
            {
                return player;
            }
        }
        return null;
    }
}
