using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The keeper's watch and dives, his catch, parry and throw, and how he turns.
public sealed partial class PlayerController
{
    /// <summary>The goalkeeper's animation triggers, as his clips name them.</summary>
    internal const string GoalkeeperJumpRight = GoalkeeperClips.DiveRightTrigger;
    internal const string GoalkeeperJumpLeft = GoalkeeperClips.DiveLeftTrigger;
    private const string GoalkeeperJumpUp = GoalkeeperClips.JumpUpTrigger;
    internal const string GoalkeeperFlatten = GoalkeeperClips.FlattenTrigger;
    internal const string GoalkeeperDefends = GoalkeeperClips.DefendsTrigger;
    internal const string GoalkeeperLaunchBall = GoalkeeperClips.LaunchTrigger;

    /// <summary>Slower than this the keeper catches the ball; from it on he parries.</summary>
    private const float CatchSpeedLimit = 30f;

    /// <summary>Speed of the keeper's throw after holding the ball.</summary>
    internal const float GoalkeeperThrowSpeed = 40f;

    // The keeper's waits, shared so that his watch every 0.03 s allocates nothing.
    private static readonly Wait WatchWait = Wait.For(0.03f);
    private static readonly Wait DiveLeadIn = Wait.For(0.05f);
    private static readonly Wait SideDiveWait = Wait.For(0.6f);
    private static readonly Wait UpJumpWait = Wait.For(0.5f);
    private static readonly Wait HoldWait = Wait.For(2f);
    private static readonly Wait AfterThrowWait = Wait.For(1f);
    private static readonly Wait FlattenWait = Wait.For(0.7f);

    /// <summary>What one look at the ball's path tells the keeper to do.</summary>
    public enum GoalkeeperReaction
    {
        None,
        DiveRight,
        DiveLeft,
        JumpUp,
        Smother,
    }

    /// <summary>
    /// The keeper's watch: about every 0.03 s he reads the path of a ball the other team played and
    /// dives or jumps to meet it; no look while a dive or jump lasts.
    /// </summary>
    private IEnumerator GoalkeeperBallAttention()
    {
        // One iterator for the whole activation: the same timing as restarting after each wait, without the garbage.
        while (true)
        {
            var reaction = WatchBall();
            if (reaction == GoalkeeperReaction.JumpUp)
            {
                playerAnimator?.SetTrigger(GoalkeeperJumpUp);
                yield return DiveLeadIn;
                IsGoalkeeperUpJumping = true;
                yield return UpJumpWait;
                IsGoalkeeperUpJumping = false;
            }
            else if (reaction != GoalkeeperReaction.None)
            {
                smothering = reaction == GoalkeeperReaction.Smother;
                if (smothering)
                {
                    world.Log.Write("Foi pro abafa o goleiro!");
                }
                playerAnimator?.SetTrigger(reaction == GoalkeeperReaction.DiveLeft ? GoalkeeperJumpLeft : GoalkeeperJumpRight);
                yield return DiveLeadIn;
                IsGoalkeeperSideJumping = true;
                yield return SideDiveWait;
                IsGoalkeeperSideJumping = false;
                smothering = false;
            }
            yield return WatchWait;
        }
    }

    // A dive at the feet of a close shooter is under way: what it stops is a smother.
    [RuntimeState] private bool smothering;

    /// <summary>One look at the ball: sets <see cref="DefenseHitPoint"/> when the keeper goes for it.</summary>
    private GoalkeeperReaction WatchBall()
    {
        var match = matchController;
        if (match is null || !match.PlayingMatch || IsGoalkeeperSideJumping || IsGoalkeeperUpJumping ||
            match.IsGoalkeeperBall || match.IsHomeBall == HomePlayer || match.LastPlayerTouch is not { } kicker)
        {
            return GoalkeeperReaction.None;
        }
        var reaction = GoalkeeperSight.ReadBallPath(HomePlayer, transform.position, match.BallTransform.position, ballRigidBody!.velocity,
            kicker.transform.position, out var hitPoint);
        if (reaction != GoalkeeperReaction.None)
        {
            DefenseHitPoint = hitPoint;
        }
        return reaction;
    }

    /// <summary>Holds a caught ball for 2 s, then throws it to one of the back four.</summary>
    internal IEnumerator GoalkeeperDefendCoroutine()
    {
        var match = matchController!;
        var ball = match.Ball;
        playerAnimator?.SetTrigger(GoalkeeperDefends);
        playerAnimator?.ResetTrigger(Clips.Run);
        if (ball is not null)
        {
            ball.ParentTransform = GoalkeeperBallParent;
            ball.FollowParent = true;
        }
        match.IsHomeBall = HomePlayer;
        match.UpdateTextCommandButtons();
        yield return HoldWait;

        if (ball is not null)
        {
            ball.FollowParent = false;
        }
        var receiver = OwnTeam[world.Random.Range(1, 5)];
        ballRigidBody!.velocity = GoalkeeperThrowSpeed * MathRules.Normalized(receiver.transform.position - transform.position);
        playerAnimator?.SetTrigger(GoalkeeperLaunchBall);
        match.NotePass(this);
        yield return AfterThrowWait;

        match.IsGoalkeeperBall = false;
        match.IsBallExit = false;
    }

    /// <summary>Lies flat after a parry, then is back on his feet.</summary>
    private IEnumerator GoalkeeperFlattenCoroutine() => (flattened ??= new(FlattenWait, unused => IsGoalkeeperJumping = false)).For();

    [RuntimeState] private DelayedCalls? flattened;

    /// <summary>
    /// The goalkeeper's touch: the throw of a restart, or a catch of a slow ball, or a parry of a
    /// fast one; either way the ball then counts as the other team's.
    /// </summary>
    private void GoalkeeperBallCollide(Collider collider)
    {
        var match = matchController!;
        var ball = ballRigidBody!;
        if (PassOnFirstTouch)
        {
            var receiver = OwnTeam[5];
            var offset = receiver.transform.position - transform.position;
            var n = MathRules.Normalized(offset);
            float speed = 30f + 20f * offset.Length() / 60f;
            ball.velocity = new Vector3(speed * n.X, speed * 0.3f, speed * n.Z);
            LookAlong(new Vector3(n.X, 0.3f, n.Z));
            playerAnimator?.SetTrigger(Clips.Pass);
            PlayKick();
            PassOnFirstTouch = false;
            BallTouches = 0;
            match.NotePass(this);
            match.GoalCredit.Touch(this, controls: true);
        }
        else if (!match.IsGoalkeeperBall && !IsGoalkeeperJumping)
        {
            match.NoteTouch(this);
            // Stopping a ball the other side played is a save; gathering a team-mate's is not.
            bool save = match.LastPlayerTouch is { } last && last.HomePlayer != HomePlayer && !match.IsPenaltyShooting;
            // Touches are heard after the physics step, so a shot may already have bounced off the
            // keeper's body: judge it, and parry it, by the speed it arrived with.
            var v = ball.velocity;
            if (ball.stepStartVelocity.LengthSquared() > v.LengthSquared())
            {
                v = ball.stepStartVelocity;
            }
            bool caught = v.Length() < CatchSpeedLimit;
            if (save)
            {
                match.Notifications.RaiseSave(this, smothering ? SaveKind.Smother : caught ? SaveKind.Catch : SaveKind.Parry);
            }
            if (caught)
            {
                match.IsGoalkeeperBall = true;
                match.GoalCredit.Touch(this, controls: true);
                StopSequence(nameof(GoalkeeperDefendCoroutine));
                StartSequence(nameof(GoalkeeperDefendCoroutine), GoalkeeperDefendCoroutine());
            }
            else
            {
                IsGoalkeeperJumping = true;
                StartSequence(nameof(GoalkeeperFlattenCoroutine), GoalkeeperFlattenCoroutine());
                if (!IsGoalkeeperSideJumping && !IsGoalkeeperUpJumping)
                {
                    playerAnimator?.SetTrigger(GoalkeeperFlatten);
                    playerAnimator?.ResetTrigger(Clips.Run);
                }
                float ownGoalX = OwnGoalLineX;
                if (BeyondTheRules.TipsRoundPost(match.BallTransform.position, v, ownGoalX, BeyondTheRules.TipFromZFor(match.Level, IsUserTeam, match.IsPenaltyShooting)))
                {
                    // Wide of the centre he turns it round the post, for a corner.
                    ball.velocity = BeyondTheRules.TipVelocity(match.BallTransform.position, ownGoalX);
                }
                else
                {
                    // A quarter of its speed back along the pitch and across, half as much again upward.
                    ball.velocity = new Vector3(-0.75f * v.X / 3f, 0.75f * 2f * v.Y, 0.75f * v.Z / 3f);
                }
                // A parry touches the ball without winning it: a shot parried in is still the shooter's.
                match.GoalCredit.Touch(this, controls: false);
            }
        }

        // Every touch, even one that left the ball alone (a dive-zone dive holds him flat), names
        // footballer 2: the restarts and the next control read it, the goal's credit does not.
        match.IsHomeBall = !HomePlayer;
        match.LastPlayerTouch = OwnTeam[2];
        match.UpdateTextCommandButtons();
    }

    private void TurnGoalkeeper(MatchController match, float speed, float dt)
    {
        if (IsGoalkeeperJumping || IsGoalkeeperSideJumping || IsGoalkeeperUpJumping || IsCelebrating || match.IsGoalScored)
        {
            return;
        }
        bool walkingOff = match.GoToExit || match.GoToBanch;
        if ((match.IsGoalkeeperBall || match.IsBallExit) && !walkingOff)
        {
            Turn(-transform.position, 360f, dt);
        }
        else if (speed < 1f && !walkingOff)
        {
            if (!IsDiving)
            {
                playerAnimator?.SetTrigger(Clips.GoalkeeperIdle);
            }
            Turn(LookTarget(), 90f, dt);
        }
        else if (speed >= 1f)
        {
            if (!IsDiving)
            {
                playerAnimator?.ResetTrigger(Clips.Idle);
                playerAnimator?.SetTrigger(Clips.Run);
            }
            Vector3 toward;
            if (match.GoToBanch)
            {
                toward = OwnBench(match).position - transform.position;
            }
            else if (match.GoToExit)
            {
                toward = match.ExitTransform.position - transform.position;
            }
            else
            {
                toward = LookTarget();
            }
            Turn(toward, 90f, dt);
        }
    }
}
