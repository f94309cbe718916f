using System.Collections;
using System.Numerics;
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

    protected override void Awake() => instance = this;

    protected override void Start()
    {
    }

    public void RunMatch()
    {
        PlayingMatch = true;
        UpdateSelectedPlayer(false);
    }

    public void StopMatch() => PlayingMatch = false;

    public void ResetPlayers(bool isHomeBall)
    {
    }

    public void UpdateSelectedPlayer(bool changePlayer)
    {
    }

    public void SelectPlayer(int playerID)
    {
    }

    public void SelectPlayer(PlayerController playerController)
    {
    }

    public IEnumerator UpdateClosestOpponent()
    {
        yield break;
    }

    public PlayerController ClosestPlayerFromBall(bool homeTeam, bool tolerance) => Team(homeTeam)[1];

    public PlayerController SecondClosestPlayerFromBall(bool homeTeam) => Team(homeTeam)[3];

    public PlayerController FreestPlayerFromOpponents(bool homeTeam, PlayerController thisPlayer, bool returnSecond) => thisPlayer;

    public PlayerController? MinorAnglePlayer(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition) => SelectedPlayer;

    public Vector3 MinorAngleGoalTarget(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition) => Vector3.Zero;

    public void ButtonShootClick()
    {
    }

    public void ButtonPassClick()
    {
    }

    public void ButtonTackleClick()
    {
    }

    public void ButtonChangePlayerClick()
    {
    }

    public void ButtonPressureClick(bool isDouble)
    {
    }

    public void ButtonPressureRelease()
    {
    }

    public void ButtonSpeedDribblingClick()
    {
    }

    public void ButtonSpeedDribblingRelease()
    {
    }

    public void ButtonPauseClick()
    {
    }

    public void ButtonUnpauseClick()
    {
    }

    public void UpdateTextCommandButtons()
    {
    }

    public IEnumerator ResetShoot()
    {
        yield break;
    }

    public IEnumerator ResetPass()
    {
        yield break;
    }

    public IEnumerator ResetTackleButton()
    {
        yield break;
    }

    private PlayerController[] Team(bool home) => home ? HomeTeamPlayers : AwayTeamPlayers;

    /// <summary>The ball's physics body, cached from <see cref="BallTransform"/>.</summary>
    public Rigidbody BallBody => BallTransform.gameObject.GetComponent<Rigidbody>()!;
}
