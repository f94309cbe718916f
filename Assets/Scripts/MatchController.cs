using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using Touchline.Platform.Timing;

namespace Touchline.Game;

/// <summary>The running match: both teams of eleven, the ball, the scene placements and the match flags.</summary>
public sealed class MatchController : Component
{
    public static MatchController? instance;

    public GameController? gameController;
    public GUIManager? guiManager;

    public bool PlayingMatch;
    public bool IsHomeBall;
    public bool GoToBanch;
    public bool GoToExit;
    /// <summary>The user controls the home side.</summary>
    public bool IsPlayerHome = true;
    public bool IsGoalScored;
    public bool IsBallExit;
    public bool IsCorner;
    public bool IsGoalkeeperBall;
    public bool JustTackle;
    public bool IsDribbling;
    public bool IsShootPending;
    public bool IsPassPending;
    public bool PenaltyAuthorization;
    public bool IsPenaltyShooting;
    public bool FirstShootOK;
    public bool ButtonPressureHold;
    public int PressureLevel;
    public int PenaltyPlayerTargetID;
    public int PenaltyCPUTargetID;

    public PlayerController[] HomeTeamPlayers = new PlayerController[11];
    public PlayerController[] AwayTeamPlayers = new PlayerController[11];
    public PlayerController? LastPlayerTouch;
    public PlayerController? LastPlayerPosse;
    public PlayerController? SelectedPlayer;

    public Transform BallTransform = null!;
    public Transform HomeBanchTransform = null!;
    public Transform AwayBanchTransform = null!;
    public Transform ExitTransform = null!;
    public Transform[] HomeGoalTransform = Array.Empty<Transform>();
    public Transform[] AwayGoalTransform = Array.Empty<Transform>();
    public Transform[] CornerTransform = Array.Empty<Transform>();
    public Transform[] GoalkickTransform = Array.Empty<Transform>();
    public Transform[] CelebrationTransform = Array.Empty<Transform>();
    public Transform[] PerfiladosTransform = Array.Empty<Transform>();
    public Transform[] FotoTransform = Array.Empty<Transform>();
    public Transform[] GoalCelebrationTransform = Array.Empty<Transform>();
    public GameObject[] MiniFieldObjects = Array.Empty<GameObject>();
    public Transform PenaltyShootTransform = null!;
    public GameObject? CelebrationScenaryObject;
    public int PenaltyRound;

    /// <summary>The normal game speed; resuming from the pause returns to it, not to 1.</summary>
    public const float PlayTimeScale = 0.65f;

    public const int PausePanel = 29;
    public const int MatchControlsPanel = 17;
    public const int ShootCaption = 28;
    public const int SprintCaption = 29;
    public const int PassCaption = 30;
    public const int StadiumSound = 1;

    /// <summary>Body layers of the pass-line test: a home passer is blocked by away bodies and the reverse.</summary>
    public const int HomeBodyLayer = 15;
    public const int AwayBodyLayer = 16;

    private static readonly Wait RefreshWait = Wait.For(0.1f);

    // The expiry of each press (3 s for a shot or pass request, 3.5 s for the tackle lock) as a
    // queue of pending ends drained by one sequence every frame, so that a press allocates no
    // sequence of its own; an end falls due on the frame its own timed sequence would have.
    private readonly WaitQueue resetShoot = new(3f);
    private readonly WaitQueue resetPass = new(3f);
    private readonly WaitQueue resetTackleButton = new(3.5f);

    // One pooled list per use, so that no query allocates.
    private readonly CandidateList selection = new();
    private readonly CandidateList listA = new();
    private readonly CandidateList listB = new();

    private Rigidbody? ballBody;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        gameController = GameController.instance;
        guiManager = GUIManager.instance;
        // A controller without its pitch (menu tests build one) has empty team slots and no goals.
        foreach (var player in HomeTeamPlayers)
        {
            player?.HomePlayer = true;
        }
        foreach (var player in AwayTeamPlayers)
        {
            player?.HomePlayer = false;
        }
        world.Joystick(GameScene.JoystickName).Disable();
        StartSequence(nameof(UpdateClosestOpponent), UpdateClosestOpponent());
        StartSequence(nameof(ButtonRequestEnds), ButtonRequestEnds());
    }

    /// <summary>Celebration number of each home footballer on the podium (indices 11..14 for larger sides).</summary>
    public static readonly int[] CelebrationNumbers = { 2, 4, 3, 5, 4, 2, 3, 5, 2, 4, 5, 2, 4, 3, 5 };

    public const string TrophyTriggerPrefix = "levantar-taca-";

    /// <summary>
    /// The trophy ceremony: the champion dressed as the home side on the celebration marks, the
    /// captain on top with the trophy, the other side (dressed as team 1) on the line-up marks.
    /// Under test the caller has chosen the home team already.
    /// </summary>
    public IEnumerator CelebrationInit(bool isTesting)
    {
        var game = gameController ?? GameController.instance!;
        if (!game.playerGenerated)
        {
            game.playerGenerated = true;
            game.PlaceFootballerModels();
            yield return Wait.For(0.1f);
        }
        foreach (var player in HomeTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        foreach (var player in AwayTeamPlayers)
        {
            player.gameObject.SetActive(true);
        }
        if (!isTesting)
        {
            game.CurrentHomeTeamID = game.IsCup ? game.GetWinnerTeamID(63) : game.TournamentTeamID;
        }
        game.CurrentAwayTeamID = 1;
        game.PlayerCustomization();
        game.cameraSmoothFollow?.positionID = 1;
        CelebrationScenaryObject?.SetActive(true);
        for (int i = 0; i < HomeTeamPlayers.Length; i++)
        {
            var player = HomeTeamPlayers[i];
            player.IsCelebrating = true;
            PlaceFacing(player, CelebrationTransform[i]);
            player.playerAnimator?.ResetTrigger(Clips.Idle);
            player.playerAnimator?.ResetTrigger(Clips.GoalkeeperIdle);
            player.playerAnimator?.SetTrigger(CelebrateTrigger(CelebrationNumbers[i]));
        }
        // The captain keeps his celebration trigger too; the lift is the one his clip answers.
        var captain = HomeTeamPlayers[game.TeamDataObjects[game.CurrentHomeTeamID].PlayerCaptainID];
        PlaceFacing(captain, CelebrationTransform[11]);
        captain.playerAnimator?.SetTrigger(TrophyTriggerPrefix + game.TrophyID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < AwayTeamPlayers.Length; i++)
        {
            AwayTeamPlayers[i].transform.position = PerfiladosTransform[i].position;
        }
        yield return Wait.For(1f);
    }

    private static void PlaceFacing(PlayerController player, Transform place)
    {
        player.transform.position = place.position;
        player.ModelTransform?.rotation = place.rotation;
    }

    /// <summary>The ball's physics body.</summary>
    public Rigidbody BallBody => ballBody ??= BallTransform.gameObject.GetComponent<Rigidbody>()!;

    public void RunMatch()
    {
        PlayingMatch = true;
        UpdateSelectedPlayer(false);
    }

    public void StopMatch() => PlayingMatch = false;

    /// <summary>The kick-off reset: everyone on his mark, the ball on the spot, the kicking side's footballer 10 beside it.</summary>
    public void ResetPlayers(bool isHomeBall)
    {
        foreach (var player in HomeTeamPlayers)
        {
            player.ResetPlayer();
        }
        foreach (var player in AwayTeamPlayers)
        {
            player.ResetPlayer();
        }
        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        ball.position = new Vector3(0f, 0.5f, 0f);
        var taker = isHomeBall ? HomeTeamPlayers[10] : AwayTeamPlayers[10];
        taker.transform.position = new Vector3(0f, 1f, isHomeBall ? 1.7f : -1.7f);
        taker.PassOnFirstTouch = true;
        // Home footballer 10 is the last toucher whichever side kicks off.
        LastPlayerTouch = HomeTeamPlayers[10];
    }

    /// <summary>Chooses the user's footballer: nearest the ball in possession, nearest goal-side of the carrier when defending.</summary>
    public void UpdateSelectedPlayer(bool changePlayer)
    {
        var team = UserTeam;
        bool inPossession = IsPlayerHome == IsHomeBall;
        float carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        var ball = BallTransform.position;
        selection.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            if (inPossession || candidate.DistanceFromDefenseGoal < carrierToGoal)
            {
                selection.Add(i, Vector3.Distance(ball, candidate.transform.position));
            }
        }
        selection.SortAscending();
        if (selection.Count <= 1)
        {
            // The centre backs stand in when nobody is goal-side.
            selection.Add(2, Vector3.Distance(ball, team[2].transform.position));
            selection.Add(3, Vector3.Distance(ball, team[3].transform.position));
        }
        int chosen = changePlayer && team[selection[0].playerID].SelectedPlayer ? selection[1].playerID : selection[0].playerID;
        SelectPlayer(chosen);
    }

    public void SelectPlayer(int playerID)
    {
        ClearSelection();
        var player = UserTeam[playerID];
        player.SelectedPlayer = true;
        SelectedPlayer = player;
    }

    public void SelectPlayer(PlayerController playerController)
    {
        ClearSelection();
        playerController.SelectedPlayer = true;
        SelectedPlayer = playerController;
    }

    private void ClearSelection()
    {
        for (int i = 0; i < HomeTeamPlayers.Length; i++)
        {
            HomeTeamPlayers[i].SelectedPlayer = false;
            AwayTeamPlayers[i].SelectedPlayer = false;
        }
    }

    /// <summary>Every 0.1 s: each footballer's distances to both goals and to the nearest opponent ahead of him.</summary>
    public IEnumerator UpdateClosestOpponent()
    {
        // One loop rather than a fresh sequence per pass: the same timing, and nothing to allocate.
        while (true)
        {
            yield return RefreshWait;
            if (HomeGoalTransform.Length > 0 && AwayGoalTransform.Length > 0)
            {
                RefreshDistances();
            }
        }
    }

    /// <summary>One pass of the distance refresh: the home side, then the away side.</summary>
    internal void RefreshDistances()
    {
        RefreshDistances(HomeTeamPlayers, AwayTeamPlayers, AwayGoalTransform[0].position, HomeGoalTransform[0].position);
        RefreshDistances(AwayTeamPlayers, HomeTeamPlayers, HomeGoalTransform[0].position, AwayGoalTransform[0].position);
    }

    private static void RefreshDistances(PlayerController[] team, PlayerController[] opponents, Vector3 attackedGoal, Vector3 defendedGoal)
    {
        foreach (var player in team)
        {
            var position = player.transform.position;
            float limit = 100f;
            foreach (var opponent in opponents)
            {
                float d = Vector3.Distance(opponent.transform.position, position);
                // Opponents ahead of him or nearly level; the goal distances of the previous pass judge the first one.
                if (d < limit && player.DistanceFromGoal > opponent.DistanceFromDefenseGoal - (player.DistanceFromGoal * 4f / 100f + 4f))
                {
                    player.ClosestOpponent = d;
                    limit = d;
                }
                player.DistanceFromGoal = Vector3.Distance(position, attackedGoal);
                player.DistanceFromDefenseGoal = Vector3.Distance(position, defendedGoal);
            }
        }
    }

    /// <summary>The footballer of the team who should go for where the ball will be.</summary>
    public PlayerController ClosestPlayerFromBall(bool homeTeam, bool tolerance)
    {
        var team = Team(homeTeam);
        var target = PredictedBall(0.01f);
        float margin = tolerance ? 5f : 0f;
        bool inPossession = homeTeam == IsHomeBall;
        float carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        listA.Clear();
        listB.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            float d = Vector3.Distance(target, candidate.transform.position);
            if (inPossession || candidate.DistanceFromDefenseGoal < carrierToGoal + margin)
            {
                listA.Add(i, d);
            }
            else
            {
                listB.Add(i, d);
            }
        }
        listA.SortAscending();
        listB.SortAscending();
        return team[listA.Count > 0 ? listA[0].playerID : listB[0].playerID];
    }

    /// <summary>The footballer of the team who should support: second nearest where the ball will be, goal-side when defending.</summary>
    public PlayerController SecondClosestPlayerFromBall(bool homeTeam)
    {
        var team = Team(homeTeam);
        var target = PredictedBall(0.1f);
        bool inPossession = homeTeam == IsHomeBall;
        float carrierX = LastPlayerTouch?.transform.position.X ?? (homeTeam ? float.PositiveInfinity : float.NegativeInfinity);
        listA.Clear();
        for (int i = 1; i <= 10; i++)
        {
            var candidate = team[i];
            var position = candidate.transform.position;
            if (inPossession || (homeTeam && position.X < carrierX) || (!homeTeam && position.X > carrierX))
            {
                listA.Add(i, Vector3.Distance(target, position));
            }
        }
        listA.SortAscending();
        return listA.Count >= 2 ? team[listA[1].playerID] : team[3];
    }

    /// <summary>The team-mate in front of the passer with the most room, reachable along an open line; the passer himself when none.</summary>
    public PlayerController FreestPlayerFromOpponents(bool homeTeam, PlayerController thisPlayer, bool returnSecond)
    {
        var team = Team(homeTeam);
        var from = thisPlayer.transform.position;
        listA.Clear();
        for (int i = 5; i <= 10; i++)
        {
            var candidate = team[i];
            if (candidate == thisPlayer)
            {
                listA.Add(i, candidate.ClosestOpponent);
                continue;
            }
            var to = candidate.transform.position;
            float d = Vector3.Distance(to, from);
            if (d <= 50f
                && candidate.DistanceFromGoal - candidate.DistanceFromGoal * 30f / 100f <= thisPlayer.DistanceFromGoal
                && d >= 5f
                && PassLineOpen(from, to, homeTeam))
            {
                listA.Add(i, candidate.ClosestOpponent);
            }
        }
        listA.SortDescending();
        if (returnSecond)
        {
            return listA.Count >= 2 ? team[listA[1].playerID] : thisPlayer;
        }
        return listA.Count >= 1 ? team[listA[0].playerID] : thisPlayer;
    }

    /// <summary>Closed only by an opponent's body as the first thing the ray meets, nearer than 50.</summary>
    private bool PassLineOpen(Vector3 from, Vector3 to, bool homePasser)
    {
        if (!world.Physics.Raycast(from, to - from, out var hit))
        {
            return true;
        }
        int blocking = homePasser ? AwayBodyLayer : HomeBodyLayer;
        return !(hit.layer == blocking && hit.distance < 50f);
    }

    /// <summary>The team-mate nearest the pointed direction, scanned greedily in index order; <see cref="SelectedPlayer"/> when none.</summary>
    public PlayerController? MinorAnglePlayer(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var team = Team(homeTeam);
        var result = SelectedPlayer;
        float angleLimit = 30f;
        float distanceLimit = 80f;
        for (int i = 0; i <= 10; i++)
        {
            var player = team[i];
            var position = player.transform.position;
            float a = MathRules.Angle(initialDirection, position - currentPosition);
            float d = Vector3.Distance(currentPosition, position);
            if (a < angleLimit + 15f && player != SelectedPlayer && d < distanceLimit)
            {
                result = player;
                angleLimit = a;
                distanceLimit = d;
            }
        }
        return result;
    }

    /// <summary>The point of the attacked goal nearest the pointed direction; the first point wins ties.</summary>
    public Vector3 MinorAngleGoalTarget(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var targets = homeTeam ? AwayGoalTransform : HomeGoalTransform;
        var best = Vector3.Zero;
        float limit = 180f;
        foreach (var target in targets)
        {
            var point = target.position;
            float a = MathRules.Angle(initialDirection, point - currentPosition);
            if (a < limit)
            {
                limit = a;
                best = point;
            }
        }
        return best;
    }

    /// <summary>Where the ball will be: a fast ball is looked ahead further, by its speed squared.</summary>
    private Vector3 PredictedBall(float lookAhead)
    {
        var v = BallBody.velocity;
        return BallTransform.position + v * (lookAhead * v.Length());
    }

    private bool UserAttacking => IsPlayerHome == IsHomeBall;

    public void ButtonShootClick()
    {
        if (UserAttacking)
        {
            IsShootPending = true;
            resetShoot.Add(world.Clock);
        }
        else
        {
            ButtonTackleClick();
        }
    }

    public void ButtonPassClick()
    {
        if (UserAttacking)
        {
            IsPassPending = true;
            resetPass.Add(world.Clock);
        }
        else
        {
            UpdateSelectedPlayer(true);
            JustTackle = false;
        }
    }

    public void ButtonTackleClick()
    {
        if (JustTackle)
        {
            return;
        }
        // The lock is set before the tackle starts.
        JustTackle = true;
        resetTackleButton.Add(world.Clock);
        SelectedPlayer?.PerformTackle();
    }

    public void ButtonChangePlayerClick()
    {
        if (!UserAttacking)
        {
            JustTackle = false;
        }
    }

    public void ButtonPressureClick(bool isDouble)
    {
        ButtonPressureHold = true;
        if (!UserAttacking)
        {
            PressureLevel = isDouble ? 2 : 1;
        }
    }

    public void ButtonPressureRelease() => PressureLevel = 0;

    public void ButtonSpeedDribblingClick()
    {
        if (!UserAttacking)
        {
            ButtonPressureHold = true;
            PressureLevel = 2;
        }
        IsDribbling = true;
    }

    public void ButtonSpeedDribblingRelease()
    {
        PressureLevel = 0;
        IsDribbling = false;
    }

    public void ButtonPauseClick()
    {
        guiManager?.EnablePanel(PausePanel);
        world.Clock.timeScale = 0f;
        StadiumAmbience?.Pause();
    }

    public void ButtonUnpauseClick()
    {
        guiManager?.DisablePanel(PausePanel);
        world.Clock.timeScale = PlayTimeScale;
        if (StadiumAmbience is { } ambience)
        {
            // Carry on where the pause held it; a sound that was not running starts.
            if (ambience.isPaused)
            {
                ambience.UnPause();
            }
            else
            {
                ambience.Play();
            }
        }
    }

    private Platform.Audio.AudioSource? StadiumAmbience =>
        gameController is { } game && game.AudioSources.Length > StadiumSound ? game.AudioSources[StadiumSound] : null;

    /// <summary>The captions follow the last toucher's side: the user's side on the ball reads shoot, run, pass.</summary>
    public void UpdateTextCommandButtons()
    {
        if (guiManager is not { } gui)
        {
            return;
        }
        bool attacking = LastPlayerTouch is { } last && last.HomePlayer == IsPlayerHome;
        gui.UpdateLabelText(ShootCaption, attacking ? "SHOOT" : "TACKLE");
        gui.UpdateLabelText(SprintCaption, attacking ? "RUN" : "PRESS");
        gui.UpdateLabelText(PassCaption, attacking ? "PASS" : "CHANGE");
    }

    /// <summary>Ends the requests and the tackle lock whose time is up: each press clears its flag once, whatever came after it.</summary>
    private IEnumerator ButtonRequestEnds()
    {
        while (true)
        {
            yield return null;
            var clock = world.Clock;
            while (resetShoot.TryTakeDue(clock))
            {
                IsShootPending = false;
            }
            while (resetPass.TryTakeDue(clock))
            {
                IsPassPending = false;
            }
            while (resetTackleButton.TryTakeDue(clock))
            {
                JustTackle = false;
            }
        }
    }

    private PlayerController[] Team(bool home) => home ? HomeTeamPlayers : AwayTeamPlayers;

    private PlayerController[] UserTeam => IsPlayerHome ? HomeTeamPlayers : AwayTeamPlayers;

    // <summary>Goals, throw-ins, corners and goal kicks: the timed sequences the ball's zones start.</summary>
    public const int RestartSound = 2;
    public const int GoalSound = 5;
    public const int HintPanel = 18;

    /// <summary>The shoot-out's lights, one image per kick, start at this image.</summary>
    public const int PenaltyLightOffset = 19;

    public const string SufferingTrigger = CelebrationClips.SufferingTrigger;
    public const string CelebrateTriggerPrefix = "celebrate-";

    // The celebration triggers by number, made once: a goal then names its celebration without a new string.
    private static readonly string[] CelebrateTriggers =
        [.. Enumerable.Range(0, 6).Select(n => CelebrateTriggerPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static string CelebrateTrigger(int number) =>
        (uint)number < (uint)CelebrateTriggers.Length ? CelebrateTriggers[number] : CelebrateTriggerPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string LateralIdleTrigger = CelebrationClips.ThrowHoldTrigger;
    public const string LateralCobraTrigger = CelebrationClips.ThrowTrigger;

    /// <summary>Speed of a thrown ball, units per second.</summary>
    public const float ThrowSpeed = 30f;

    // Where the thrower and receiver stand, relative to the touch line: just outside, 8 units in.
    private const float ThrowerOutside = 0.7f;
    private const float ReceiverInside = 8f;

    private BallObject? ballObject;

    /// <summary>The ball's zone reporter.</summary>
    public BallObject? Ball => ballObject ??= BallTransform?.gameObject.GetComponent<BallObject>();

    /// <summary>Plays one of the game's sounds; a sound the scene lacks is skipped.</summary>
    public void PlayGameSound(int sound)
    {
        if (gameController is { } game && sound >= 0 && sound < game.AudioSources.Length)
        {
            game.AudioSources[sound].Play();
        }
    }

    /// <summary>The ball went into a goal; <paramref name="isHomeGoal"/> true means the home team scored.</summary>
    public void GoalScored(bool isHomeGoal)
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
            StartSequence(nameof(GoalPenaltyScoredCoroutine), GoalPenaltyScoredCoroutine());
            return;
        }
        FirstShootOK = false;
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
        Hosting.MatchReport.For(world).Goal(isHomeGoal, LastPlayerTouch);
        StartSequence(nameof(GoalSequence), GoalSequence(isHomeGoal));
    }

    /// <summary>The ball crossed a touch line at <paramref name="exitPosition"/>.</summary>
    public void BallSideExit(Vector3 exitPosition)
    {
        IsBallExit = true;
        DropHeldBall();
        StartSequence(nameof(ThrowInSequence), ThrowInSequence(exitPosition));
    }

    /// <summary>The ball crossed a goal line outside the goal; <paramref name="isHomeSide"/> true means the home team's line.</summary>
    public void BallBottomExit(bool isHomeSide, Vector3 exitPosition)
    {
        IsBallExit = true;
        DropHeldBall();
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

    public IEnumerator GoalSequence(bool isHomeGoal)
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
        PlayGameSound(GoalSound);
        PlayGameSound(RestartSound);
        gameController?.GoalParticles?.Play();
        guiManager?.DisablePanel(MatchControlsPanel);
        world.Joystick(GameScene.JoystickName).Disable();
        yield return Wait.For(0.5f);

        var follow = gameController?.cameraSmoothFollow;
        if (follow is not null && LastPlayerTouch is { } scorer)
        {
            var at = scorer.transform.position;
            var facing = (scorer.ModelTransform ?? scorer.transform).forward;
            follow.tempPosition = at + 3.5f * facing;
            follow.tempRotation = MathRules.LookRotation(at + Vector3.UnitY - follow.tempPosition, Vector3.UnitY);
            follow.positionID = 99;
        }
        yield return Wait.For(3f);

        if (follow is not null)
        {
            follow.positionID = 0;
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
            foreach (var player in new[] { HomeTeamPlayers[i], AwayTeamPlayers[i] })
            {
                player.playerAnimator?.ResetTrigger(Clips.Run);
                player.playerAnimator?.SetTrigger(Clips.Idle);
            }
        }
        guiManager?.DisablePanel(HintPanel);
        PlayGameSound(RestartSound);
        yield return Wait.For(2f);

        guiManager?.EnablePanel(MatchControlsPanel);
        var stick = world.Joystick(GameScene.JoystickName);
        stick.Enable();
        stick.ReLayout();
        yield return Wait.For(0.75f);

        Hosting.MatchReport.For(world).Record(Hosting.MatchEventType.KickOff, !isHomeGoal);
        IsGoalScored = false;
        Ball?.JustCollide = false;
    }

    public IEnumerator ThrowInSequence(Vector3 exitPosition)
    {
        PlayGameSound(RestartSound);
        bool homeTouchedLast = LastPlayerTouch?.HomePlayer ?? false;
        IsHomeBall = !homeTouchedLast;
        yield return Wait.For(1f);

        var ball = BallBody;
        ball.velocity = Vector3.Zero;
        ball.angularVelocity = Vector3.Zero;
        bool far = exitPosition.Z > 0f;
        float line = far ? PitchLayout.TouchLineZ : -PitchLayout.TouchLineZ;
        ball.position = new Vector3(exitPosition.X, 0.5f, line);
        Hosting.MatchReport.For(world).Record(Hosting.MatchEventType.ThrowIn, !homeTouchedLast);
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
    public readonly record struct GoalLineRestart(bool IsCorner, bool HomeTakes, int Spot);

    /// <summary>Corner when the defending side touched last, goal kick otherwise; the spot by the end and the side of the exit.</summary>
    public static GoalLineRestart ChooseGoalLineRestart(bool isHomeSide, bool homeTouchedLast, float exitZ)
    {
        bool corner = isHomeSide == homeTouchedLast;
        bool positive = exitZ >= 0f;
        // The home end has spots 0 and 1, the away end 3 and 2; the first of each pair for z ≥ 0.
        int spot = isHomeSide ? (positive ? 0 : 1) : (positive ? 3 : 2);
        bool homeTakes = corner ? !isHomeSide : isHomeSide;
        return new GoalLineRestart(corner, homeTakes, spot);
    }

    public IEnumerator GoalLineSequence(bool isHomeSide, Vector3 exitPosition)
    {
        PlayGameSound(RestartSound);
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
        Hosting.MatchReport.For(world).Record(restart.IsCorner ? Hosting.MatchEventType.Corner : Hosting.MatchEventType.GoalKick, restart.HomeTakes);
        if (restart.IsCorner)
        {
            var spot = CornerTransform[restart.Spot].position;
            ball.position = spot;
            var taker = team[1];
            taker.transform.position = spot + new Vector3(0f, 1f, exitPosition.Z >= 0f ? 1f : -1f);
            taker.PassOnFirstTouch = true;
        }
        else
        {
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

    // ---- the penalty shoot-out ----

    public const int CoverPanel = 0;
    public const int ScoreboardPanel = 13;
    public const int PenaltyTargetsPanel = 27;
    public const int PenaltyBoardPanel = 28;
    public const int WhistleSound = 3;

    /// <summary>Kicks per side before the early end; the lights cover these ten kicks.</summary>
    public const int RegularPenaltyKicks = 10;

    /// <summary>Goal target of each target button (0, 1, 2): low right, centre, low left as the kicker sees it.</summary>
    public static readonly int[] PenaltyGoalTargets = { 2, 6, 3 };

    /// <summary>The keeper's dive for each entry of <see cref="PenaltyGoalTargets"/>.</summary>
    public static readonly string[] PenaltyDiveTriggers = { "goalkeeper-jump-right", "goalkeeper-flatten", "goalkeeper-jump-left" };

    // The kick that has already scored, so that a second crossing of the line does not count.
    [RuntimeState] private int penaltyGoalKick = -1;

    private static readonly Platform.Rendering.Color KickPending = new(1f, 1f, 1f, 1f);
    private static readonly Platform.Rendering.Color KickScored = new(0f, 1f, 0f, 1f);
    private static readonly Platform.Rendering.Color KickMissed = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// After <paramref name="kicksTaken"/> kicks, whether the shoot-out goes on: neither side may
    /// be out of reach with its remaining kicks out of five. Level after ten gives one more home
    /// kick, after which the home side has none left and it always ends.
    /// </summary>
    public static bool ShootOutGoesOn(int kicksTaken, int homeGoals, int awayGoals)
    {
        int homeLeft = 5 - (kicksTaken + 1) / 2;
        int awayLeft = 5 - kicksTaken / 2;
        return homeLeft >= awayGoals - homeGoals && awayLeft >= homeGoals - awayGoals;
    }

    /// <summary>The side that takes kick <paramref name="kick"/>: home on even kicks.</summary>
    public static bool HomeKicks(int kick) => kick % 2 == 0;

    /// <summary>
    /// The computer's part in kick <paramref name="kick"/>: where its keeper dives when the user
    /// kicks, where it shoots otherwise. It always avoids the user's target except with its own
    /// kicks from the fifth on, which go where the user's keeper dives. <paramref name="coin"/> (0
    /// or 1) picks one of the two other targets.
    /// </summary>
    public static int ComputerPenaltyTarget(bool userKicks, int kick, int userTarget, int coin)
    {
        if (!userKicks && kick >= 4)
        {
            return userTarget;
        }
        int seen = 0;
        foreach (int target in PenaltyGoalTargets)
        {
            if (target == userTarget)
            {
                continue;
            }
            if (seen == coin)
            {
                return target;
            }
            seen++;
        }
        return PenaltyGoalTargets[coin];
    }

    /// <summary>The shoot-out's set-up, from the end of the second half to the first choice of target.</summary>
    public IEnumerator PenaltyInit()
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
        PlayGameSound(WhistleSound);
        GoToBanch = true;
        guiManager?.DisablePanel(ScoreboardPanel);
        guiManager?.DisablePanel(MatchControlsPanel);
        world.Joystick(GameScene.JoystickName).Disable();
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
        guiManager?.EnablePanel(CoverPanel);
        yield return Wait.For(0.5f);

        game.cameraSmoothFollow?.positionID = 2;
        PositionPenaltyObjects();
        yield return Wait.For(1f);

        guiManager?.DisablePanel(CoverPanel);
        yield return Wait.For(1f);

        OfferPenaltyChoice();
    }

    /// <summary>Ball on the spot, the kicker beside it, both keepers where the kick needs them.</summary>
    public void PositionPenaltyObjects()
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
        foreach (var side in new[] { HomeTeamPlayers, AwayTeamPlayers })
        {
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

    /// <summary>A target button: the user's aim when his side kicks, his keeper's dive when it does not.</summary>
    public void ButtonPenaltyClick(int positionID)
    {
        if (!PenaltyAuthorization)
        {
            return;
        }
        PenaltyAuthorization = false;
        guiManager?.DisablePanel(PenaltyTargetsPanel);
        if (positionID >= 0 && positionID < PenaltyGoalTargets.Length)
        {
            PenaltyPlayerTargetID = PenaltyGoalTargets[positionID];
        }
        StartSequence(nameof(PerformPenalty), PerformPenalty());
    }

    /// <summary>One kick, from the user's choice to the next choice or the end of the shoot-out.</summary>
    public IEnumerator PerformPenalty()
    {
        int k = PenaltyRound;
        bool homeKicks = HomeKicks(k);
        bool userKicks = homeKicks == IsPlayerHome;
        var kicker = Team(homeKicks)[10 - k];
        var keeper = Team(!homeKicks)[0];

        kicker.IsShootingPenalty = true;
        bool needsCoin = userKicks || k < 4;
        PenaltyCPUTargetID = ComputerPenaltyTarget(userKicks, k, PenaltyPlayerTargetID, needsCoin ? world.Random.Range(0, 2) : 0);
        yield return Wait.For(1f);

        int dive = userKicks ? PenaltyCPUTargetID : PenaltyPlayerTargetID;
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
        Hosting.MatchReport.For(world).PenaltyKick(homeKicks, kicker, gameController ?? GameController.instance);
        PenaltyRound = k + 1;
        // A kicker who never reached the ball must not take it later.
        kicker.IsShootingPenalty = false;
        for (int i = 0; i < HomeTeamPlayers.Length; i++)
        {
            foreach (var player in new[] { HomeTeamPlayers[i], AwayTeamPlayers[i] })
            {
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
        guiManager?.DisablePanel(PenaltyBoardPanel);
        game.StartSequence(nameof(GameController.EndHalf), game.EndHalf());
    }

    /// <summary>The reaction to a shoot-out goal: the scorers celebrate, the others suffer.</summary>
    public IEnumerator GoalPenaltyScoredCoroutine()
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
        PlayGameSound(GoalSound);
        PlayGameSound(RestartSound);
        gameController?.GoalParticles?.Play();
        yield return Wait.For(2f);

        Ball?.JustCollide = false;
    }

    private void OfferPenaltyChoice()
    {
        guiManager?.EnablePanel(PenaltyTargetsPanel);
        guiManager?.EnablePanel(PenaltyBoardPanel);
        PlayGameSound(WhistleSound);
        PenaltyAuthorization = true;
    }

    private Platform.UI.Image? KickLight(int kick) =>
        guiManager is { } gui && kick >= 0 && kick < RegularPenaltyKicks && kick + PenaltyLightOffset < gui.images.Length
            ? gui.images[kick + PenaltyLightOffset]
            : null;

    private void SetKickLight(int kick, Platform.Rendering.Color color)
    {
        if (KickLight(kick) is { } light)
        {
            light.color = color;
        }
    }

    /// <summary>A candidate of the player queries: the footballer's index in his team and the sort key.</summary>
    public struct playerDistance
    {
        public int playerID;
        public float distance;

        public playerDistance(int playerID, float distance)
        {
            this.playerID = playerID;
            this.distance = distance;
        }
    }
}
