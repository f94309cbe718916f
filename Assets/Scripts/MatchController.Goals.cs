using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// A goal in open play: the score, the celebration, the close-up and the kick-off that follows.
public sealed partial class MatchController
{
    private const string SufferingTrigger = CelebrationClips.SufferingTrigger;
    private const string CelebrateTriggerPrefix = "celebrate-";

    // The celebration triggers by number, made once: a goal then names its celebration without a new string.
    private static readonly string[] CelebrateTriggers =
        [.. Enumerable.Range(0, 6).Select(n => CelebrateTriggerPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>Who has played the ball since each side last lost it: the scorer of the next goal.</summary>
    internal readonly GoalCredit GoalCredit = new();

    /// <summary>The last goal's scorer (for an own goal, the conceding footballer); null when nobody had played the ball.</summary>
    internal PlayerController? GoalScorer { get; private set; }

    internal bool IsOwnGoal { get; private set; }

    /// <summary>The footballer the last goal's close-up shows: the scorer, for an own goal the one who put it in his own net.</summary>
    internal PlayerController? GoalCloseUp { get; private set; }

    private static string CelebrateTrigger(int number) =>
        (uint)number < (uint)CelebrateTriggers.Length ? CelebrateTriggers[number] : CelebrateTriggerPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The ball went into a goal; <paramref name="isHomeGoal"/> true means the home team scored.</summary>
    internal void GoalScored(bool isHomeGoal)
    {
        if (IsPenaltyShooting)
        {
            // A shoot-out goal: the round's light turns green and the kicking side scores; the
            // shoot-out's own sequence takes it from there. A ball still bouncing in the net can
            // cross the line again once the zones re-arm: one goal per kick.
            if (PenaltyRound == penaltyGoalKick)
            {
                return;
            }
            penaltyGoalKick = PenaltyRound;
            // The eleventh kick has no light: the image after the tenth belongs to another screen.
            SetKickLight(PenaltyRound, KickScored);
            if (gameController is { } shootOut)
            {
                if (PenaltyRound % 2 == 0)
                {
                    shootOut.HomePenaltyScore++;
                }
                else
                {
                    shootOut.AwayPenaltyScore++;
                }
            }
            Notifications.RaiseShootOutGoal(HomeKicks(PenaltyRound));
            StartSequence(nameof(GoalPenaltyScoredCoroutine), GoalPenaltyScoredCoroutine());
            return;
        }
        FirstShootOK = false;
        PassLost();
        if (gameController is { } game)
        {
            if (isHomeGoal)
            {
                game.HomeScore++;
            }
            else
            {
                game.AwayScore++;
            }
            game.UpdateScoreBoard();
        }
        // Judged at the moment the ball crosses: a keeper's touch on the way in or a touch in the net
        // afterwards never hands the goal to the side that conceded.
        var (scorer, ownGoal) = GoalCredit.Credit(isHomeGoal);
        GoalScorer = scorer;
        IsOwnGoal = ownGoal;
        GoalCloseUp = scorer ?? LastPlayerTouch ?? NearestToBall(Team(isHomeGoal));
        Notifications.RaiseGoal(isHomeGoal, scorer, ownGoal);
        StartSequence(nameof(GoalSequence), GoalSequence(isHomeGoal));
    }

    // Nobody had played the ball since the kick-off: the scoring side's footballer nearest it.
    private PlayerController? NearestToBall(PlayerController[] team)
    {
        var ball = BallTransform.position;
        PlayerController? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var player in team)
        {
            float d = Vector3.DistanceSquared(player.transform.position, ball);
            if (d < best)
            {
                best = d;
                nearest = player;
            }
        }
        return nearest;
    }

    internal IEnumerator GoalSequence(bool isHomeGoal)
    {
        IsGoalScored = true;
        var scoring = Team(isHomeGoal);
        var conceding = Team(!isHomeGoal);
        for (int i = 0; i < 11; i++)
        {
            // Home before away at each index, so the random draws follow one order.
            for (int side = 0; side < 2; side++)
            {
                var player = side == 0 ? HomeTeamPlayers[i] : AwayTeamPlayers[i];
                if (player == scoring[i])
                {
                    player.playerAnimator?.ResetTrigger(Clips.Idle);
                    player.playerAnimator?.ResetTrigger(Clips.Run);
                    player.playerAnimator?.SetTrigger(CelebrateTrigger(world.Random.Range(3, 6)));
                }
                else if (player == conceding[i] && !player.IsGoalkeeperSideJumping && !player.IsGoalkeeperUpJumping)
                {
                    player.playerAnimator?.SetTrigger(SufferingTrigger);
                }
            }
        }
        PlayGameSound(Sounds.Restart);
        gameController?.GoalParticles?.Play();
        guiManager?.DisablePanel(Panels.MatchControls);
        UserSticks.Disable(world);
        yield return Wait.For(0.5f);

        var follow = gameController?.cameraSmoothFollow;
        if (follow is not null && GoalCloseUp is { } scorer)
        {
            var at = scorer.transform.position;
            var facing = (scorer.ModelTransform ?? scorer.transform).forward;
            Span<Vector3> others = stackalloc Vector3[HomeTeamPlayers.Length + AwayTeamPlayers.Length];
            int n = 0;
            // Team by team, not a joined sequence: a goal's frame should not allocate either.
            n = AddOthers(HomeTeamPlayers, scorer, others, n);
            n = AddOthers(AwayTeamPlayers, scorer, others, n);
            var (eye, look) = CloseUpFraming.Frame(at, facing, others[..n]);
            follow.tempPosition = eye;
            follow.tempRotation = MathRules.LookRotation(look - eye, Vector3.UnitY);
            follow.positionID = CameraModes.CloseUp;
        }
        yield return Wait.For(3f);

        if (follow is not null)
        {
            follow.positionID = CameraModes.Follow;
            follow.transform.position = follow.initialPosition;
        }
        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        ball.position = new Vector3(0f, 1f, 0f);
        ResetPlayers(!isHomeGoal);
        gameController?.RefereeParent?.GetComponent<RefereeController>()?.ResetPosition();
        for (int i = 0; i < 11; i++)
        {
            // Home before away at each index, without an array a goal.
            for (int side = 0; side < 2; side++)
            {
                var player = side == 0 ? HomeTeamPlayers[i] : AwayTeamPlayers[i];
                player.playerAnimator?.ResetTrigger(Clips.Run);
                player.playerAnimator?.SetTrigger(Clips.Idle);
            }
        }
        guiManager?.DisablePanel(Panels.Hint);
        PlayGameSound(Sounds.Restart);
        yield return Wait.For(2f);

        guiManager?.EnablePanel(Panels.MatchControls);
        UserSticks.Enable(world);
        yield return Wait.For(0.75f);

        Notifications.RaiseKickOff(!isHomeGoal);
        IsGoalScored = false;
        Ball?.JustCollide = false;
    }

    /// <summary>Where the team's footballers on the pitch stand, the scorer left out, written on from <paramref name="n"/>.</summary>
    private static int AddOthers(PlayerController[] team, PlayerController scorer, Span<Vector3> others, int n)
    {
        foreach (var player in team)
        {
            if (player != scorer && player.gameObject.activeInHierarchy)
            {
                others[n++] = player.transform.position;
            }
        }
        return n;
    }
}
