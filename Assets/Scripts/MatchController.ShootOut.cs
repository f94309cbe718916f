using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

// The penalty shoot-out: the set-up, each kick and its lights, the end.
public sealed partial class MatchController
{
    /// <summary>Kicks per side before the early end; the lights cover these ten kicks.</summary>
    internal const int RegularPenaltyKicks = 10;

    /// <summary>Goal target of each target button (0, 1, 2): low right, centre, low left as the kicker sees it.</summary>
    internal static readonly int[] PenaltyGoalTargets = ShootOutRules.GoalTargets;

    /// <summary>The keeper's dive for each entry of <see cref="PenaltyGoalTargets"/>.</summary>
    private static readonly string[] PenaltyDiveTriggers = { "goalkeeper-jump-right", "goalkeeper-flatten", "goalkeeper-jump-left" };

    // The kick that has already scored, so that a second crossing of the line does not count.
    [RuntimeState] private int penaltyGoalKick = -1;

    private static readonly Platform.Rendering.Color KickPending = new(1f, 1f, 1f, 1f);
    private static readonly Platform.Rendering.Color KickScored = new(0f, 1f, 0f, 1f);
    private static readonly Platform.Rendering.Color KickMissed = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// After <paramref name="kicksTaken"/> kicks, whether the shoot-out goes on: neither side may
    /// be out of reach with its remaining kicks out of five.
    /// </summary>
    internal static bool ShootOutGoesOn(int kicksTaken, int homeGoals, int awayGoals) =>
        ShootOutRules.GoesOn(kicksTaken, homeGoals, awayGoals);

    /// <summary>The side that takes kick <paramref name="kick"/>: home on even kicks.</summary>
    private static bool HomeKicks(int kick) => ShootOutRules.HomeKicks(kick);

    /// <summary>The next kick is the user's side's (else the user picks his keeper's dive).</summary>
    internal bool UserKicksNext => HomeKicks(PenaltyRound) == IsPlayerHome;

    /// <summary>The computer's part in kick <paramref name="kick"/>: its keeper's dive when the user kicks, its aim otherwise.</summary>
    internal static int ComputerPenaltyTarget(bool userKicks, int kick, int userTarget, int coin) =>
        ShootOutRules.ComputerTarget(userKicks, kick, userTarget, coin);

    /// <summary>The shoot-out's set-up, from the end of the second half to the first choice of target.</summary>
    internal IEnumerator PenaltyInit()
    {
        var game = gameController ?? GameController.instance!;
        // The log shows which matches went to penalties.
        world.Log.Write("PenaltyInit: shoot-out");
        if (BallTransform is null || HomeGoalTransform.Length == 0)
        {
            // A controller without its pitch (menu tests build one) has nothing to shoot at.
            game.StartSequence(nameof(GameController.EndHalf), game.EndHalf());
            yield break;
        }
        PlayGameSound(Sounds.Whistle);
        GoToBanch = true;
        guiManager?.DisablePanel(Panels.Scoreboard);
        guiManager?.DisablePanel(Panels.MatchControls);
        UserSticks.Disable(world);
        StopMatch();
        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        ball.position = new Vector3(0f, 0.5f, 0f);
        PenaltyRound = 0;
        penaltyGoalKick = -1;
        game.HomePenaltyScore = 0;
        game.AwayPenaltyScore = 0;
        for (int k = 0; k < RegularPenaltyKicks; k++)
        {
            SetKickLight(k, KickPending);
        }
        yield return Wait.For(1f);

        IsPenaltyShooting = true;
        GoToBanch = false;
        guiManager?.EnablePanel(Panels.Cover);
        yield return Wait.For(0.5f);

        game.cameraSmoothFollow?.positionID = CameraModes.ShootOut;
        PositionPenaltyObjects();
        yield return Wait.For(1f);

        guiManager?.DisablePanel(Panels.Cover);
        yield return Wait.For(1f);

        OfferPenaltyChoice();
    }

    /// <summary>Ball on the spot, the kicker beside it, both keepers where the kick needs them.</summary>
    internal void PositionPenaltyObjects()
    {
        int k = PenaltyRound;
        bool homeKicks = HomeKicks(k);
        var kicking = Team(homeKicks);
        var keeping = Team(!homeKicks);
        var spot = PenaltyShootTransform.position;

        // Whatever the last kick led to (a keeper holding the ball in the net, a goal kick after a
        // miss) is over: it would carry the ball off the spot or keep the kicker from touching it.
        StopSequence(nameof(GoalLineSequence));
        IsBallExit = false;
        IsCorner = false;
        IsGoalkeeperBall = false;
        for (int s = 0; s < 2; s++)
        {
            var side = s == 0 ? HomeTeamPlayers : AwayTeamPlayers;
            side[0].StopSequence(nameof(PlayerController.GoalkeeperDefendCoroutine));
            foreach (var player in side)
            {
                player.PassOnFirstTouch = false;
                player.IsSideExitPlayer = false;
            }
        }
        if (Ball is { } carried)
        {
            carried.FollowParent = false;
            // Back on the spot, the ball reports again.
            carried.JustCollide = false;
        }
        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        ball.position = spot;

        // Whoever kicked last walks off to the centre spot.
        int previous = k == 0 ? 5 : 11 - k;
        if (previous >= 0 && previous < keeping.Length)
        {
            keeping[previous].transform.position = new Vector3(0f, 1f, 0f);
        }

        var kicker = kicking[10 - k];
        kicker.ResetPlayer();
        kicker.PlayerName?.characterSize = 0f;
        kicker.transform.position = spot + new Vector3(4f, 0.7f, -4f);

        var keeper = keeping[0];
        keeper.ResetPlayer();
        keeper.transform.position = spot + new Vector3(-12f, 0.7f, 0f);
        keeper.ModelTransform?.rotation = MathRules.LookRotation(Vector3.UnitX, Vector3.UnitY);

        // The eleventh kick is the kicking side's keeper's own: he stays beside the spot rather
        // than start from the centre, too far to reach the ball before the kick is judged.
        if (kicker != kicking[0])
        {
            kicking[0].transform.position = new Vector3(0f, 0.7f, 0f);
        }
    }

    /// <summary>A target button: player 1's choice.</summary>
    internal void ButtonPenaltyClick(int positionID) => ButtonPenaltyClick(Player1, positionID);

    /// <summary>
    /// A person's target: his aim when his side kicks, his keeper's dive when it does not. With two
    /// people the kick waits for both, and nothing shows either choice before it is taken.
    /// </summary>
    internal void ButtonPenaltyClick(UserSide user, int positionID)
    {
        if (!PenaltyAuthorization || user.PenaltyChosen)
        {
            return;
        }
        if (positionID >= 0 && positionID < PenaltyGoalTargets.Length)
        {
            user.PenaltyTargetID = PenaltyGoalTargets[positionID];
        }
        if (player2 is not null)
        {
            user.PenaltyChosen = true;
            if (!Player1.PenaltyChosen || !player2.PenaltyChosen)
            {
                return;
            }
        }
        PenaltyAuthorization = false;
        guiManager?.DisablePanel(Panels.PenaltyTargets);
        StartSequence(nameof(PerformPenalty), PerformPenalty());
    }

    /// <summary>One kick, from the choices to the next choices or the end of the shoot-out.</summary>
    internal IEnumerator PerformPenalty()
    {
        int k = PenaltyRound;
        bool homeKicks = HomeKicks(k);
        var kickingUser = UserOf(homeKicks);
        var keepingUser = UserOf(!homeKicks);
        bool userKicks = kickingUser is not null;
        var kicker = Team(homeKicks)[10 - k];
        var keeper = Team(!homeKicks)[0];

        kicker.IsShootingPenalty = true;
        if (kickingUser is null || keepingUser is null)
        {
            bool needsCoin = userKicks || k < 4;
            // A level that guesses aims and dives anywhere, whatever the user chose.
            PenaltyCPUTargetID = Level.ShootOutGuesses
                ? PenaltyGoalTargets[world.Random.Range(0, PenaltyGoalTargets.Length)]
                : ComputerPenaltyTarget(userKicks, k, PenaltyPlayerTargetID, needsCoin ? world.Random.Range(0, 2) : 0);
        }
        yield return Wait.For(1f);

        int dive = keepingUser?.PenaltyTargetID ?? PenaltyCPUTargetID;
        keeper.playerAnimator?.ResetTrigger(Clips.GoalkeeperIdle);
        keeper.playerAnimator?.ResetTrigger(Clips.Run);
        int slot = Array.IndexOf(PenaltyGoalTargets, dive);
        if (slot >= 0)
        {
            keeper.playerAnimator?.SetTrigger(PenaltyDiveTriggers[slot]);
        }
        var hit = HomeGoalTransform[dive].position + new Vector3(3f, 0f, 0f);
        hit.Z *= IsPlayerHome ? 0.7f : 0.9f;
        keeper.DefenseHitPoint = hit;
        keeper.IsGoalkeeperSideJumping = true;
        yield return Wait.For(0.5f);

        keeper.IsGoalkeeperSideJumping = false;
        yield return Wait.For(2f);

        if (k < RegularPenaltyKicks && KickLight(k) is { } light && light.color != KickScored)
        {
            light.color = KickMissed;
        }
        Notifications.RaisePenaltyKick(homeKicks, kicker, gameController ?? GameController.instance);
        PenaltyRound = k + 1;
        // A kicker who never reached the ball must not take it later.
        kicker.IsShootingPenalty = false;
        for (int i = 0; i < HomeTeamPlayers.Length; i++)
        {
            for (int side = 0; side < 2; side++)
            {
                var player = side == 0 ? HomeTeamPlayers[i] : AwayTeamPlayers[i];
                player.playerAnimator?.SetTrigger(Clips.Idle);
                player.IsCelebrating = false;
            }
        }
        var game = gameController ?? GameController.instance!;
        if (ShootOutGoesOn(PenaltyRound, game.HomePenaltyScore, game.AwayPenaltyScore))
        {
            PositionPenaltyObjects();
            yield return Wait.For(2f);
            OfferPenaltyChoice();
            yield break;
        }
        guiManager?.DisablePanel(Panels.PenaltyBoard);
        game.StartSequence(nameof(GameController.EndHalf), game.EndHalf());
    }

    /// <summary>The reaction to a shoot-out goal: the scorers celebrate, the others suffer.</summary>
    internal IEnumerator GoalPenaltyScoredCoroutine()
    {
        bool homeScored = HomeKicks(PenaltyRound);
        var scoring = Team(homeScored);
        var conceding = Team(!homeScored);
        for (int i = 0; i < conceding.Length; i++)
        {
            var loser = conceding[i];
            if (!loser.IsGoalkeeperSideJumping && !loser.IsGoalkeeperUpJumping)
            {
                loser.playerAnimator?.SetTrigger(SufferingTrigger);
            }
            var winner = scoring[i];
            winner.playerAnimator?.ResetTrigger(Clips.Run);
            winner.playerAnimator?.ResetTrigger(Clips.Idle);
            winner.IsCelebrating = true;
            winner.playerAnimator?.SetTrigger(CelebrateTrigger(world.Random.Range(3, 6)));
        }
        PlayGameSound(Sounds.Restart);
        gameController?.GoalParticles?.Play();
        yield return Wait.For(2f);

        Ball?.JustCollide = false;
    }

    private void OfferPenaltyChoice()
    {
        foreach (var user in Users)
        {
            user.PenaltyChosen = false;
        }
        guiManager?.EnablePanel(Panels.PenaltyTargets);
        guiManager?.EnablePanel(Panels.PenaltyBoard);
        PlayGameSound(Sounds.Whistle);
        PenaltyAuthorization = true;
    }

    private Platform.UI.Image? KickLight(int kick) =>
        guiManager is { } gui && kick >= 0 && kick < RegularPenaltyKicks && kick + Images.FirstKickMarker < gui.images.Length
            ? gui.images[kick + Images.FirstKickMarker]
            : null;

    private void SetKickLight(int kick, Platform.Rendering.Color color)
    {
        if (KickLight(kick) is { } light)
        {
            light.color = color;
        }
    }
}
