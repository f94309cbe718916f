using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>The running match: both teams of eleven, the ball, the scene placements and the match flags.</summary>
public sealed partial class MatchController : Component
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

    /// <summary>What the match tells its listeners: the report, the crowd, the tests.</summary>
    public readonly MatchNotifications Notifications = new();

    /// <summary>The normal game speed; resuming from the pause returns to it, not to 1.</summary>
    public const float PlayTimeScale = 0.65f;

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
        StartSequence(nameof(CountPlayTime), CountPlayTime());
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
        PassLost();
        CornerTaker = null;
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
        GoalCredit.Clear();
    }

    private PlayerController[] Team(bool home) => home ? HomeTeamPlayers : AwayTeamPlayers;

    private PlayerController[] UserTeam => IsPlayerHome ? HomeTeamPlayers : AwayTeamPlayers;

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
