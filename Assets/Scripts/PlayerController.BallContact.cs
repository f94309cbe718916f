/*
 * Turns trigger contacts into plays of the ball. OnTriggerEnter and OnTriggerStay pass each
 * contact through Contact, which may also push bodies apart, and hand ball contacts to
 * BallCollide. That picks one branch: the goalkeeper's touch, a penalty kick, or Control when the
 * ball can be controlled. Control then crosses a corner, leaves the kick to ComputerTouch, or
 * carries out what the side's user asked for. A kick is made by setting the ball's velocity, and
 * the match's LastPlayerTouch and IsHomeBall are updated only after it, so the code before still
 * sees the previous touch.
 */
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// The trigger hooks and one touch of the ball: a penalty kick, or the control of the user's
// footballers (dribble touch, requested pass or shot, first-touch pass).
public sealed partial class PlayerController
{
    /// <summary>Touches of a ball resting against a player: one every this many physics steps.</summary>
    private const int StepsPerRestingTouch = 15;

    /// <summary>Dribble touch speeds of the user's footballer, normal and sprinting.</summary>
    private const float DribbleTouchSpeed = 9f;
    private const float SprintTouchSpeed = 12f;

    /// <summary>Speed of a requested shot.</summary>
    private const float ShotSpeed = 50f;

    /// <summary>A requested shot leaves up to 8 degrees off its aim, drawn from these.</summary>
    internal static readonly float[] ShotSpread = [0f, -4f, 4f, -8f, 8f, -2f, 2f];

    /// <summary>
    /// A new contact plays the ball at once and restarts the resting count, so the next touch of a
    /// ball that stays is a full 15 steps away.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Contact(other))
        {
            return;
        }
        if (other == ballCollider)
        {
            BallInPlayerCount = 0;
            BallCollide(other);
        }
    }

    /// <summary>
    /// Runs for each step of a lasting contact. The 15th counted step plays a touch and zeroes the
    /// count; a step refused by Contact neither advances nor clears it.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!Contact(other))
        {
            return;
        }
        if (other == ballCollider)
        {
            BallInPlayerCount++;
            if (BallInPlayerCount >= StepsPerRestingTouch)
            {
                BallInPlayerCount = 0;
                BallCollide(other);
            }
        }
    }

    /// <summary>Whether this footballer feels the contact at all; applies the push of a body.</summary>
    private bool Contact(Collider other)
    {
        // These cases end the contact before the push below, so a tackled footballer neither plays
        // the ball nor shoves anyone. The null test also lets BallCollide rely on matchController
        // when the hooks call it.
        if (Tackled || matchController is null || matchController.IsBallExit)
        {
            return false;
        }
        int layer = other.gameObject.layer;
        if (layer is 8 or 9)
        {
            // The collider may belong to this same footballer, or to none; neither is pushed.
            var player = OwnerOf(other);
            if (player is not null && player != this)
            {
                PushApart(player);
            }
        }
        // Once a goal is given the ball is dead until the kick-off: a touch in the net plays nothing.
        return !matchController.IsGoalScored || other != ballCollider;
    }

    /// <summary>The velocity of a pass toward a horizontal offset; see <see cref="TouchRules.PassVelocity"/>.</summary>
    internal static Vector3 PassVelocity(float dx, float dz) => TouchRules.PassVelocity(dx, dz);

    /// <summary>Whether a touch controls the ball; see <see cref="TouchRules.ControlsBall"/>.</summary>
    internal static bool ControlsBall(string clip, float ballSpeed, bool lastTouchByTeamMate) =>
        TouchRules.ControlsBall(clip, ballSpeed, lastTouchByTeamMate);

    /// <summary>One touch of the ball.</summary>
    internal void BallCollide(Collider collider)
    {
        var match = matchController!;
        // Kept from before the touch, so that the comparison after the branches can tell whether
        // the ball was really played.
        var velocity = ballRigidBody!.velocity;
        float speed = velocity.Length();

        BallInPlayerCount = 0;
        // Either search may return this footballer himself, which is why the kicks compare the
        // result with this before passing to it.
        var freest = match.FreestPlayerFromOpponents(HomePlayer, this, false);
        var secondFreest = match.FreestPlayerFromOpponents(HomePlayer, this, true);

        // A keeper taking a shoot-out kick kicks it rather than gather it.
        if (IsGoalkeeper && !IsShootingPenalty && !match.IsBallExit && !match.IsGoalScored)
        {
            GoalkeeperBallCollide(collider);
        }
        else if (IsShootingPenalty)
        {
            TakePenalty();
        }
        else
        {
            // Null until someone has touched the ball, which counts as not coming from a
            // team-mate.
            var last = match.LastPlayerTouch;
            if (TouchRules.ControlsBall(CurrentClip, speed, last is not null && last.HomePlayer == HomePlayer))
            {
                Control(freest, secondFreest);
            }
        }
        if (ballRigidBody.velocity != velocity)
        {
            StandLegsAside();
        }
        // Cleared whichever branch ran: the pressure ComputerTouch records here lasts for this one
        // touch only.
        Tackling = false;
    }

    /// <summary>A corner crossed in the air to the team-mate best placed in the area.</summary>
    private void DeliverCorner()
    {
        var match = matchController!;
        float goalX = AttackedGoal[0].position.X;
        var position = transform.position;
        // With no receiver found, the cross is aimed from the taker's own position instead.
        var receiver = CornerDelivery.Receiver(OwnTeam, this, goalX);
        var target = CornerDelivery.Target(receiver?.transform.position ?? position, goalX, world.Random.Range(-1f, 1f), world.Random.Range(-1f, 1f));
        var velocity = CornerDelivery.Velocity(match.BallTransform.position, target);
        playerAnimator?.SetTrigger(Clips.Pass);
        ballRigidBody!.velocity = velocity;
        LookAlong(new Vector3(velocity.X, 0f, velocity.Z));
        PlayKick();
        match.NotePass(this);
        match.LastPlayerPosse = this;
        match.CornerTaker = null;
        PassOnFirstTouch = false;
        BallTouches = 0;
    }

    private void TakePenalty()
    {
        var match = matchController!;
        IsShootingPenalty = false;
        // The side's user chooses the aim point; a side without one uses the computer's choice.
        // Both index the same HomeGoalTransform.
        int target = match.UserOf(HomePlayer)?.PenaltyTargetID ?? match.PenaltyCPUTargetID;
        var n = MathRules.Normalized(match.HomeGoalTransform[target].position - transform.position);
        // Only the horizontal part of the direction is used; the climb is a fixed 4 whatever the
        // height of the aim point.
        ballRigidBody!.velocity = new Vector3(40f * n.X, 4f, 40f * n.Z);
        LookAlong(new Vector3(n.X, 0.1f, n.Z));
        StartShotClip();
        PlayKick();
    }

    private void Control(PlayerController freest, PlayerController secondFreest)
    {
        var match = matchController!;
        match.NoteTouch(this);
        if (KnockDownLastToucher() is { } beaten)
        {
            match.Notifications.RaiseTackle(this, beaten);
        }
        match.GoalCredit.Touch(this, controls: true);

        // Tested before user and computer part ways, so a corner is crossed the same way by
        // either.
        if (PassOnFirstTouch && match.CornerTaker == this)
        {
            DeliverCorner();
            match.LastPlayerTouch = this;
            match.IsHomeBall = HomePlayer;
            if (match.UserOf(HomePlayer) is { } taker)
            {
                match.UpdateSelectedPlayer(taker, false);
            }
            match.UpdateTextCommandButtons();
            return;
        }
        if (match.UserOf(HomePlayer) is not { } user)
        {
            // ComputerTouch reports the touch itself, hence the return before the shared ending.
            // It reads IsHomeBall to tell whether the ball was just won, so that must not be
            // updated earlier.
            ComputerTouch(freest, secondFreest);
            return;
        }

        var position = transform.position;
        var j = StickDirection();
        // The order sets the priority: first-touch pass, shot, pass, dribble. With both a shot and
        // a pass pending, the shot is played and the pass waits for a later touch.
        if (PassOnFirstTouch)
        {
            playerAnimator?.SetTrigger(Clips.Pass);
            var receiver = OwnTeam[1];
            PassAlong(MathRules.Normalized(receiver.transform.position - position));
            PassOnFirstTouch = false;
            BallTouches = 0;
        }
        else if (user.IsShootPending)
        {
            playerAnimator?.SetTrigger(Clips.Shoot);
            var target = match.MinorAngleGoalTarget(HomePlayer, j, position);
            var n = MathRules.Normalized(target - position);
            float spread = BeyondTheRules.UserShotSpread(ShotSpread[world.Random.Range(0, ShotSpread.Length)], match.Level.HurriedShots, ClosestOpponent);
            // The climb replaces the aim's own height: 50 × 0.23 = 11.5 upward, beside nearly 50
            // along the ground for a level target. The turn is about the vertical axis, so the
            // spread moves the shot sideways only.
            var shot = ShotSpeed * MathRules.TurnAboutY(new Vector3(n.X, 0.23f, n.Z), spread);
            ballRigidBody!.velocity = shot;
            LookAlong(shot);
            PlayKick();
            user.IsShootPending = false;
            match.Notifications.RaiseShot(this, ShotPath.OnTarget(match.BallTransform.position, shot, target.X));
        }
        else if (user.IsPassPending)
        {
            playerAnimator?.SetTrigger(Clips.Pass);
            var receiver = match.MinorAnglePlayer(HomePlayer, j, position);
            // Falls back step by step: the team-mate nearest the stick's direction, the stick
            // itself, the freest, the second freest, and last the way the model faces, so a
            // requested pass has a direction even with nobody to receive it.
            Vector3 offset;
            if (receiver is not null && receiver != this)
            {
                offset = receiver.transform.position - position;
            }
            else if (j != Vector3.Zero)
            {
                offset = j;
            }
            else if (freest != this)
            {
                offset = freest.transform.position - position;
            }
            else if (secondFreest != this)
            {
                offset = secondFreest.transform.position - position;
            }
            else
            {
                offset = model?.forward ?? Vector3.UnitZ;
            }
            PassAlong(offset);
            match.LastPlayerPosse = this;
            user.IsPassPending = false;
            BallTouches = 0;
        }
        else
        {
            float touch = user.IsDribbling ? SprintTouchSpeed : DribbleTouchSpeed;
            // With the stick at rest j is zero: the ball stops dead and, having no direction to
            // turn to, the footballer keeps his facing.
            ballRigidBody!.velocity = j * touch;
            if (j != Vector3.Zero)
            {
                LookAlong(j);
            }
        }

        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateSelectedPlayer(user, false);
        match.UpdateTextCommandButtons();
    }
}
