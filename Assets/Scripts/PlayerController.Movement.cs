using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// Every frame: how fast he moved, where he turns and what he plays, and where he runs.
public sealed partial class PlayerController
{
    /// <summary>Run speed (units per second) at which the run clip plays at its normal rate.</summary>
    private const float StrideSpeed = 5f;

    /// <summary>
    /// Turns the model toward a direction at a rate in degrees per second and returns the angle
    /// left between the new rotation and the target.
    /// </summary>
    private float Turn(Vector3 direction, float degreesPerSecond, float dt)
    {
        if (model is null)
        {
            return 0f;
        }
        var target = MathRules.LookRotation(direction, Vector3.UnitY);
        var current = model.rotation;
        float angle = RotationAngle(current, target);
        var next = angle == 0f ? target : Quaternion.Slerp(current, target, MathF.Min(1f, degreesPerSecond * dt / angle));
        model.rotation = next;
        return RotationAngle(next, target);
    }

    /// <summary>Angle in degrees between two rotations; 0 when they (nearly) agree.</summary>
    internal static float RotationAngle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>The direction to the ball, or to the centre of the pitch when the ball is right here.</summary>
    private Vector3 LookTarget() =>
        BallDirection.LengthSquared() < 1e-10f ? new Vector3(0f, 1f, 0f) - transform.position : BallDirection;

    protected override void Update()
    {
        var match = matchController;
        if (match is null)
        {
            return;
        }
        UpdateLegs(match);
        float dt = world.Clock.deltaTime;
        var position = transform.position;

        // 1. How fast he moved last frame.
        var moved = new Vector3(position.X - PlayerLastPosition.X, 0f, position.Z - PlayerLastPosition.Z);
        PlayerVelocity = dt > 0f ? moved / dt : Vector3.Zero;
        PlayerLastPosition = position;
        float m = 1f;
        float speed = PlayerVelocity.Length();

        // 2, 3. Turn and animate.
        if (IsGoalkeeper)
        {
            TurnGoalkeeper(match, speed, dt);
        }
        else if (!(Tackled || match.IsGoalScored || IsSideExitPlayer || IsCelebrating))
        {
            if (speed <= 1f)
            {
                if (!IsKicking)
                {
                    playerAnimator?.SetTrigger(Clips.Idle);
                }
                Turn(LookTarget(), 180f, dt);
            }
            else
            {
                playerAnimator?.ResetTrigger(Clips.Idle);
                playerAnimator?.SetTrigger(Clips.Run);
                if (SelectedPlayer)
                {
                    Turn(moved, 720f, dt);
                }
                else
                {
                    float left = Turn(moved, 180f, dt);
                    m = MathF.Max(0f, 1f - left / 90f);
                }
            }
        }
        playerAnimator?.SetFloat(Clips.SpeedParameter, Math.Clamp(speed / StrideSpeed, 0.6f, 1.8f));

        // 4. A penalty taker walks onto the ball.
        if (IsShootingPenalty)
        {
            var n = MathRules.Normalized(ballDistance);
            Move(new Vector3(n.X, 0f, n.Z) * (PlayerSpeed / 1.5f * dt));
            return;
        }

        // 5. No step while a kick is played.
        if (IsCelebrating || IsKicking)
        {
            return;
        }

        // 6. Half time and full time: off to the bench or the tunnel.
        if (match.GoToBanch || match.GoToExit)
        {
            var target = match.GoToBanch
                ? OwnBench(match).position
                : match.ExitTransform.position;
            var d = MathRules.Normalized(target - position);
            Move(new Vector3((d.X + CollidingDirection.X) * m * PlayerSpeed, 0f, (d.Z + CollidingDirection.Z) * m * PlayerSpeed) * dt);
            return;
        }

        // 7. A keeper's dive.
        if (IsGoalkeeper && IsGoalkeeperSideJumping)
        {
            var d = DefenseHitPoint - position;
            var step = MathRules.Normalized(d) * (PlayerSpeed * 3.5f * dt);
            Move(d.Length() < step.Length() ? new Vector3(d.X, 0f, d.Z) : new Vector3(step.X, 0f, step.Z));
            return;
        }

        // 8. The markers under the user's footballer.
        ShowMarkers(match);

        // 9. Out of play or down: only the push of a body contact.
        if (!match.PlayingMatch || Tackled)
        {
            Move(new Vector3(CollidingDirection.X * PlayerSpeed, 0f, CollidingDirection.Z * PlayerSpeed) * dt);
            return;
        }

        // 10.
        if (match.IsGoalScored || IsSideExitPlayer || IsGoalkeeperJumping || (PassOnFirstTouch && match.IsBallExit))
        {
            return;
        }

        // 11.
        if (position.Y != 1f)
        {
            position.Y = 1f;
            transform.position = position;
        }

        // 12. The name shows on the footballer nearest the ball (a keeper: within 10 units).
        ShowName();

        // 13. A tackle lunges straight at the ball.
        if (Tackling)
        {
            var n = MathRules.Normalized(ballDistance);
            Move(new Vector3((n.X + CollidingDirection.X) * PlayerSpeed * 2.5f, 0f, (n.Z + CollidingDirection.Z) * PlayerSpeed * 2.5f) * dt);
            return;
        }

        float toBall = ballDistance.Length();
        var last = match.LastPlayerTouch;

        // 14. The computer's footballers tackle on their own.
        if (closestPlayerFromBallOpponent is not null && toBall < 1f && !IsGoalkeeper && !Tackling &&
            last is not null && !IsUserTeam && last != this &&
            Vector3.Distance(match.BallTransform.position, closestPlayerFromBallOpponent.transform.position) <= 5f)
        {
            PerformTackle();
        }

        // 15, 16. Where to run.
        var D = ChooseMovement(match, toBall, last, ref m);

        // 17. Move: full speed toward a far target, slowing over the last unit.
        if (D.Length() > 1f)
        {
            D = MathRules.Normalized(D) * (m * RunSpeed(match));
        }
        Move(new Vector3((D.X + CollidingDirection.X) * dt, CollidingDirection.Y * dt, (D.Z + CollidingDirection.Z) * dt));
    }

    private Vector3 ChooseMovement(MatchController match, float toBall, PlayerController? last, ref float m)
    {
        bool notOut = !match.IsBallExit;
        bool notHeld = !match.IsGoalkeeperBall;
        // Team instructions are player 1's.
        bool userTeam = HomePlayer == match.IsPlayerHome;
        var controls = Controls;
        bool sprinting = controls.IsDribbling && IsUserTeam;
        Vector3 D;
        if (toBall < 3f && last == this && notOut && notHeld)
        {
            D = ballDistance;
            if (sprinting)
            {
                m += 0.3f;
            }
        }
        else if (closestPlayerFromBallTeam == this && notOut && notHeld)
        {
            D = ballDistanceLag;
            if (SelectedPlayer && (sprinting || controls.PressureLevel >= 1))
            {
                m += 0.3f;
            }
        }
        else if (SelectedPlayer && notOut && notHeld)
        {
            if (controls.PressureLevel < 1)
            {
                D = StickDirection() * PlayerSpeed;
            }
            else
            {
                D = toBall > 5f ? BallLead(match) - transform.position : ballDistance;
            }
            if (sprinting || controls.PressureLevel >= 1)
            {
                m += 0.3f;
            }
        }
        else if (secondClosestPlayerFromBall == this && notOut && notHeld && toBall < (userTeam ? match.Instructions.PressReach : 40f)
            && HomePlayer != match.IsHomeBall)
        {
            D = toBall > 5f ? BallLead(match) - transform.position : ballDistanceLag;
        }
        else
        {
            Transform target;
            if (match.IsHomeBall == HomePlayer)
            {
                if (match.IsBallExit && !match.IsCorner)
                {
                    float ballX = match.BallTransform.position.X;
                    bool ownHalf = HomePlayer ? ballX < 0f : ballX > 0f;
                    target = ownHalf ? DefensePosition : AttackPosition;
                    m = ownHalf ? GoToDefenseSpeed : GoToAttackSpeed;
                }
                else if (match.IsGoalkeeperBall)
                {
                    target = DefensePosition;
                }
                else
                {
                    target = AttackPosition;
                    m = GoToAttackSpeed;
                }
            }
            else
            {
                target = DefensePosition;
                m = GoToDefenseSpeed;
            }
            // The user's instructions shape where his outfield footballers stand; the keeper keeps his place.
            var place = userTeam && !IsGoalkeeper ? match.Instructions.Shape(target.position, HomePlayer) : target.position;
            D = place - transform.position + 0.2f * ballDistance;
        }

        // A keeper rushes a ball of the other team that comes near.
        if (IsGoalkeeper && toBall < 8f && notOut && notHeld && HomePlayer != match.IsHomeBall)
        {
            D = ballDistance;
        }
        return D;
    }

    /// <summary>Where a pressing player heads: ahead of the ball by a tenth of its speed squared.</summary>
    private Vector3 BallLead(MatchController match)
    {
        var v = ballRigidBody!.velocity;
        return match.BallTransform.position + v * (0.1f * v.Length());
    }

    private void ShowMarkers(MatchController match)
    {
        int shown = -1;
        if (SelectedPlayer && match.PlayingMatch)
        {
            var controls = Controls;
            shown = controls.IsShootPending ? 1
                : controls.IsPassPending ? 3
                : controls.IsDribbling || controls.PressureLevel >= 1 ? 2
                : 0;
        }
        var markers = ParticleHighlightObjects;
        for (int i = 0; i < markers.Length; i++)
        {
            bool on = i == shown;
            if (markers[i] is { } marker && marker.activeSelf != on)
            {
                marker.SetActive(on);
            }
        }
    }

    private void ShowName()
    {
        if (PlayerName is null)
        {
            return;
        }
        bool shown = PlayerName.characterSize > 0f;
        if (IsGoalkeeper)
        {
            float toBall = ballDistance.Length();
            if (!shown && toBall < 10f)
            {
                PlayerName.characterSize = 1f;
            }
            else if (shown && toBall > 10f)
            {
                PlayerName.characterSize = 0f;
            }
        }
        else if (!shown && closestPlayerFromBallTeam == this)
        {
            PlayerName.characterSize = 1f;
        }
        else if (shown && closestPlayerFromBallTeam != this)
        {
            PlayerName.characterSize = 0f;
        }
    }

    private Transform OwnBench(MatchController match) => HomePlayer ? match.HomeBanchTransform : match.AwayBanchTransform;

    private void Move(Vector3 delta)
    {
        if (delta != Vector3.Zero)
        {
            transform.position += delta;
        }
    }

    /// <summary>The footballer's run speed: the computer's side runs at its level's share of it.</summary>
    private float RunSpeed(MatchController match) => IsUserTeam ? PlayerSpeed : PlayerSpeed * match.Level.RunSpeedScale;
}
