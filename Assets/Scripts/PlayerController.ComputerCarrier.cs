using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Scene;

namespace Touchline.Game;

// The computer's ball carrier: clearance, shot, pass or dribble.
public sealed partial class PlayerController
{
    // Where the opponents will be, filled for each dribble search.
    private readonly Vector3[] predictedOpponents = new Vector3[11];

    /// <summary>What the computer's ball carrier does with a controlled ball.</summary>
    public enum ComputerKick
    {
        Clearance,
        /// <summary>A shot at any of the six aim points.</summary>
        Shot,
        /// <summary>A shot at the first two aim points only.</summary>
        NearShot,
        FirstTouchPass,
        /// <summary>A lead pass to the freest team-mate.</summary>
        PassToFreest,
        /// <summary>A lead pass to the freest team-mate, or to the second freest when the first is the carrier himself.</summary>
        PassToFreeMate,
        Dribble,
    }

    private void ComputerTouch(PlayerController freest, PlayerController secondFreest)
    {
        var match = matchController!;
        var random = world.Random;

        // Under pressure when the user presses, or when an opponent ahead is close as he wins the ball.
        Tackling = match.PressureLevel > 0 || (ClosestOpponent < match.Level.PressedWithin && match.IsHomeBall != HomePlayer);
        float loft = random.Range(0.2f, 0.28f);
        float power = random.Range(40f, 60f);
        var game = gameController!;
        int lead = HomePlayer ? game.HomeScore - game.AwayScore : game.AwayScore - game.HomeScore;
        if (lead > 0)
        {
            // Ahead: lower, softer shots.
            loft = random.Range(0.15f, 0.2f);
            power = 40f;
        }

        if (BeyondTheRules.ClearsToTouch(DistanceFromDefenseGoal, ClosestOpponent, PassOnFirstTouch))
        {
            // Pressed deep in his own half: out over the nearer touch line, up the pitch.
            StartShotClip();
            KickAt(BeyondTheRules.TouchClearanceTarget(transform.position, OwnGoalLineX), power, loft);
            BallTouches = 0;
            ReportComputerTouch();
            return;
        }
        if (BeyondTheRules.ShootsHurried(match.Level.HurriedShots, Tackling, PassOnFirstTouch, DistanceFromGoal, match.Level.ShotRangeScale))
        {
            // Pressed within range on hard: he shoots anyway rather than turn back.
            playerAnimator?.SetTrigger(Clips.Shoot);
            GoalShot(6, loft, power);
            return;
        }
        var kick = CarrierChoices.ChooseComputerKick(BallTouches, DistanceFromGoal, ClosestOpponent, PassOnFirstTouch, Tackling,
            match.IsPassPending, freest != this, freest == match.LastPlayerPosse, freest != this || secondFreest != this, match.Level.ShotRangeScale);
        switch (kick)
        {
            case ComputerKick.Clearance:
                {
                    StartShotClip();
                    KickAt(AttackedGoal[random.Range(0, 2)].position, power, loft);
                    BallTouches = 0;
                    ReportComputerTouch();
                    break;
                }
            case ComputerKick.Shot:
            case ComputerKick.NearShot:
                playerAnimator?.SetTrigger(Clips.Shoot);
                GoalShot(kick == ComputerKick.NearShot ? 2 : 6, loft, power);
                break;
            case ComputerKick.FirstTouchPass:
                {
                    playerAnimator?.SetTrigger(Clips.Pass);
                    var receiver = OwnTeam[random.Range(5, 8)];
                    PassAlong(receiver.transform.position - transform.position);
                    PassOnFirstTouch = false;
                    BallTouches = 0;
                    match.LastPlayerPosse = this;
                    ReportComputerTouch();
                    break;
                }
            case ComputerKick.PassToFreest:
                playerAnimator?.SetTrigger(Clips.Pass);
                LeadPass(freest);
                break;
            case ComputerKick.PassToFreeMate:
                playerAnimator?.SetTrigger(Clips.Pass);
                LeadPass(freest != this ? freest : secondFreest);
                break;
            case ComputerKick.Dribble:
                Dribble();
                break;
        }
    }

    private void GoalShot(int aimPoints, float loft, float power)
    {
        var target = AttackedGoal[world.Random.Range(0, aimPoints)].position;
        KickAt(target, power, loft);
        BallTouches = 0;
        var match = matchController!;
        match.FirstShootOK = true;
        match.Notifications.RaiseShot(this, ShotPath.OnTarget(match.BallTransform.position, ballRigidBody!.velocity, target.X));
        ReportComputerTouch();
    }

    /// <summary>A pass half a unit ahead of the receiver in his running direction.</summary>
    private void LeadPass(PlayerController receiver)
    {
        var u = MathRules.Normalized(receiver.PlayerVelocity);
        var aim = receiver.transform.position + 0.5f * u;
        var position = transform.position;
        PassAlong(new Vector3(aim.X - position.X, 0f, aim.Z - position.Z));
        BallTouches = 0;
        matchController!.LastPlayerPosse = this;
        ReportComputerTouch();
    }

    /// <summary>
    /// A short touch toward goal, turned toward the most room: each candidate turn is scored by
    /// how far its probe point stays from where the opponents will be in two seconds.
    /// </summary>
    private void Dribble()
    {
        var position = transform.position;
        // The same knock-down as the controlling touch's, applied again: not a second tackle.
        if (Tackling)
        {
            _ = KnockDownLastToucher();
        }

        var g = MathRules.Normalized(AttackedGoal[0].position - position);
        var opponents = OtherTeam;
        int count = Math.Min(opponents.Length, predictedOpponents.Length);
        for (int i = 0; i < count; i++)
        {
            predictedOpponents[i] = opponents[i].transform.position + 2f * opponents[i].BodyVelocity;
        }
        int chosen = CarrierChoices.ChooseDribble(position, g, DistanceFromGoal, LastDribbleIndex, predictedOpponents.AsSpan(0, count));
        LastDribbleIndex = chosen;
        var direction = MathRules.Normalized(MathRules.TurnAboutY(g, CarrierChoices.DribbleAngles[chosen]));
        ballRigidBody!.velocity = DribbleTouchSpeed * direction;
        LookAlong(direction);
        BallTouched();
        ReportComputerTouch();
    }

    private void ReportComputerTouch()
    {
        var match = matchController!;
        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateTextCommandButtons();
    }
}
