using System.Numerics;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>The running match: both teams of eleven, the ball, the scene placements and the match flags.</summary>
public sealed partial class MatchController : Component
{
    public static MatchController? instance;

    private GameController? gameController;
    private GUIManager? guiManager;

    internal bool PlayingMatch;
    internal bool IsHomeBall;
    internal bool GoToBanch;
    internal bool GoToExit;
    public bool IsGoalScored;
    internal bool IsBallExit;
    internal bool IsCorner;
    internal bool IsGoalkeeperBall;
    internal bool PenaltyAuthorization;
    internal bool IsPenaltyShooting;
    internal bool FirstShootOK;
    internal int PenaltyCPUTargetID;

    internal PlayerController[] HomeTeamPlayers = new PlayerController[11];
    internal PlayerController[] AwayTeamPlayers = new PlayerController[11];
    internal PlayerController? LastPlayerTouch;
    internal PlayerController? LastPlayerPosse;

    internal Transform BallTransform = null!;
    internal Transform HomeBanchTransform = null!;
    internal Transform AwayBanchTransform = null!;
    internal Transform ExitTransform = null!;
    internal Transform[] HomeGoalTransform = Array.Empty<Transform>();
    internal Transform[] AwayGoalTransform = Array.Empty<Transform>();
    internal Transform[] CornerTransform = Array.Empty<Transform>();
    internal Transform[] GoalkickTransform = Array.Empty<Transform>();
    internal Transform[] CelebrationTransform = Array.Empty<Transform>();
    internal Transform[] PerfiladosTransform = Array.Empty<Transform>();
    internal Transform[] FotoTransform = Array.Empty<Transform>();
    internal Transform[] GoalCelebrationTransform = Array.Empty<Transform>();
    internal GameObject[] MiniFieldObjects = Array.Empty<GameObject>();
    internal Transform PenaltyShootTransform = null!;
    internal GameObject? CelebrationScenaryObject;
    internal int PenaltyRound;

    /// <summary>What the match tells its listeners: the report, the crowd, the tests.</summary>
    internal readonly MatchNotifications Notifications = new();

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
        UserSticks.Disable(world);
        StartSequence(nameof(UpdateClosestOpponent), UpdateClosestOpponent());
        StartSequence(nameof(ButtonRequestEnds), ButtonRequestEnds());
        StartSequence(nameof(CountPlayTime), CountPlayTime());
    }

    /// <summary>The ball's physics body.</summary>
    internal Rigidbody BallBody => ballBody ??= BallTransform.gameObject.GetComponent<Rigidbody>()!;

    internal void RunMatch()
    {
        PlayingMatch = true;
        foreach (var user in Users)
        {
            UpdateSelectedPlayer(user, false);
        }
    }

    private void StopMatch() => PlayingMatch = false;

    /// <summary>The kick-off reset: everyone on his mark, the ball on the spot, the kicking side's footballer 10 beside it.</summary>
    internal void ResetPlayers(bool isHomeBall)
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

    private BallObject? ballObject;

    /// <summary>The ball's zone reporter.</summary>
    internal BallObject? Ball => ballObject ??= BallTransform?.gameObject.GetComponent<BallObject>();

    /// <summary>Plays one of the game's sounds; a sound the scene lacks is skipped.</summary>
    internal void PlayGameSound(int sound)
    {
        if (gameController is { } game && sound >= 0 && sound < game.AudioSources.Length)
        {
            game.AudioSources[sound].Play();
        }
    }

    /// <summary>A candidate of the player queries: the footballer's index in his team and the sort key.</summary>
    internal struct playerDistance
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
