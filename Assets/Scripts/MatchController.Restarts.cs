using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// Throw-ins, corners and goal kicks: the timed sequences the ball's zones start.
public sealed partial class MatchController
{
    private const string LateralIdleTrigger = CelebrationClips.ThrowHoldTrigger;
    private const string LateralCobraTrigger = CelebrationClips.ThrowTrigger;

    /// <summary>Speed of a thrown ball, units per second.</summary>
    private const float ThrowSpeed = 30f;

    // Where the thrower and receiver stand, relative to the touch line: just outside, 8 units in.
    private const float ThrowerOutside = 0.7f;
    private const float ReceiverInside = 8f;

    /// <summary>The footballer standing over a corner: his first touch crosses it into the area.</summary>
    internal PlayerController? CornerTaker { get; set; }

    /// <summary>Kinds of restart, as the window's screenshot moments name them.</summary>
    public enum RestartKind
    {
        ThrowIn,
        Corner,
        GoalKick,
    }

    /// <summary>The last restart the match gave and whether the home side takes it; null before the first.</summary>
    public (RestartKind Kind, bool HomeTakes)? LastRestart { get; private set; }

    /// <summary>The ball crossed a touch line at <paramref name="exitPosition"/>.</summary>
    internal void BallSideExit(Vector3 exitPosition)
    {
        IsBallExit = true;
        PassLost();
        CornerTaker = null;
        DropHeldBall();
        if (IsPenaltyShooting)
        {
            return;
        }
        StartSequence(nameof(ThrowInSequence), ThrowInSequence(exitPosition));
    }

    /// <summary>The ball crossed a goal line outside the goal; <paramref name="isHomeSide"/> true means the home team's line.</summary>
    internal void BallBottomExit(bool isHomeSide, Vector3 exitPosition)
    {
        IsBallExit = true;
        PassLost();
        CornerTaker = null;
        DropHeldBall();
        // A kick of the shoot-out that goes out is a miss and nothing more: no corner or goal kick
        // is taken, counted or whistled, and the next kick puts the ball back on the spot.
        if (IsPenaltyShooting)
        {
            return;
        }
        StartSequence(nameof(GoalLineSequence), GoalLineSequence(isHomeSide, exitPosition));
    }

    // A keeper who carried his catch over a line has lost it to the restart: his hold and his
    // throw would otherwise race the restart's own placing of the ball.
    private void DropHeldBall()
    {
        if (!IsGoalkeeperBall)
        {
            return;
        }
        foreach (var keeper in (ReadOnlySpan<PlayerController?>)[HomeTeamPlayers[0], AwayTeamPlayers[0]])
        {
            keeper?.StopSequence(nameof(PlayerController.GoalkeeperDefendCoroutine));
        }
        Ball?.FollowParent = false;
        IsGoalkeeperBall = false;
    }

    internal IEnumerator ThrowInSequence(Vector3 exitPosition)
    {
        PlayGameSound(Sounds.Restart);
        bool homeTouchedLast = LastPlayerTouch?.HomePlayer ?? false;
        IsHomeBall = !homeTouchedLast;
        yield return Wait.For(1f);

        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        bool far = exitPosition.Z > 0f;
        float line = far ? PitchLayout.TouchLineZ : -PitchLayout.TouchLineZ;
        ball.position = new Vector3(exitPosition.X, 0.5f, line);
        Notifications.RaiseThrowIn(!homeTouchedLast);
        LastRestart = (RestartKind.ThrowIn, !homeTouchedLast);
        var team = Team(!homeTouchedLast);
        var thrower = team[4];
        var receiver = team[1];
        thrower.transform.position = new Vector3(exitPosition.X, 1f, line + (far ? ThrowerOutside : -ThrowerOutside));
        receiver.transform.position = new Vector3(exitPosition.X, 1f, line + (far ? -ReceiverInside : ReceiverInside));
        thrower.IsSideExitPlayer = true;
        receiver.IsSideExitPlayer = true;
        thrower.playerAnimator?.ResetTrigger(Clips.Run);
        receiver.playerAnimator?.SetTrigger(Clips.Idle);
        thrower.playerAnimator?.ResetTrigger(Clips.Idle);
        thrower.playerAnimator?.SetTrigger(LateralIdleTrigger);
        FaceReceiver(thrower, receiver);
        if (Ball is { } carried)
        {
            carried.ParentTransform = thrower.GoalkeeperBallParent ?? thrower.transform;
            carried.FollowParent = true;
        }
        yield return Wait.For(2f);

        FaceReceiver(thrower, receiver);
        thrower.playerAnimator?.SetTrigger(LateralCobraTrigger);
        yield return Wait.For(0.2f);

        Ball?.FollowParent = false;
        var along = receiver.transform.position - thrower.transform.position;
        float length = along.Length();
        ball.velocity = length > 1e-5f ? along * (ThrowSpeed / length) : Vector3.Zero;
        GoalCredit.Touch(thrower, controls: true);
        Ball?.JustCollide = false;
        receiver.IsSideExitPlayer = false;
        IsBallExit = false;
        yield return Wait.For(1f);

        thrower.IsSideExitPlayer = false;
    }

    private static void FaceReceiver(PlayerController thrower, PlayerController receiver)
    {
        var look = receiver.transform.position - thrower.transform.position;
        if (look.LengthSquared() > 1e-10f && thrower.ModelTransform is { } model)
        {
            model.rotation = MathRules.LookRotation(look, Vector3.UnitY);
        }
    }

    /// <summary>Which restart a ball over a goal line gives, and from which spot.</summary>
    internal readonly record struct GoalLineRestart(bool IsCorner, bool HomeTakes, int Spot);

    /// <summary>Corner when the defending side touched last, goal kick otherwise; the spot by the end and the side of the exit.</summary>
    internal static GoalLineRestart ChooseGoalLineRestart(bool isHomeSide, bool homeTouchedLast, float exitZ) =>
        GoalLineRules.Choose(isHomeSide, homeTouchedLast, exitZ);

    internal IEnumerator GoalLineSequence(bool isHomeSide, Vector3 exitPosition)
    {
        PlayGameSound(Sounds.Restart);
        var restart = ChooseGoalLineRestart(isHomeSide, LastPlayerTouch?.HomePlayer ?? false, exitPosition.Z);
        if (restart.IsCorner)
        {
            IsCorner = true;
        }
        // The side attacking that end is marked on the ball, whichever restart it is.
        IsHomeBall = !isHomeSide;
        yield return Wait.For(1f);

        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        var team = Team(restart.HomeTakes);
        if (restart.IsCorner)
        {
            Notifications.RaiseCorner(restart.HomeTakes);
            LastRestart = (RestartKind.Corner, restart.HomeTakes);
            var spot = CornerTransform[restart.Spot].position;
            ball.position = spot;
            var taker = team[1];
            taker.transform.position = spot + new Vector3(0f, 1f, exitPosition.Z >= 0f ? 1f : -1f);
            taker.PassOnFirstTouch = true;
            CornerTaker = taker;
        }
        else
        {
            Notifications.RaiseGoalKick(restart.HomeTakes);
            LastRestart = (RestartKind.GoalKick, restart.HomeTakes);
            var spot = GoalkickTransform[restart.Spot].position;
            ball.position = spot;
            var keeper = team[0];
            keeper.transform.position = spot + new Vector3(restart.HomeTakes ? -2f : 2f, 0.61f, 0f);
            keeper.PassOnFirstTouch = true;
            keeper.playerAnimator?.ResetTrigger(Clips.Run);
            keeper.playerAnimator?.SetTrigger(Clips.Idle);
        }
        yield return Wait.For(3.5f);

        IsBallExit = false;
        IsCorner = false;
        Ball?.JustCollide = false;
    }
}
