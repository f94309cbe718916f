using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Animation;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;
using Touchline.Platform.Timing;

namespace Touchline.Game;

/// <summary>
/// One footballer on the pitch, outfield player or goalkeeper. The object itself is never
/// turned: it moves along the world axes and only the character model (the animator's object)
/// faces where he runs or looks.
/// </summary>
public sealed class PlayerController : Component
{
    public MatchController? matchController;
    public GameController? gameController;
    public Collider? ballCollider;
    public Animator? playerAnimator;
    public bool SelectedPlayer;
    public bool HomePlayer;
    public bool Tackled;
    public bool Tackling;
    public bool IsPassPending;
    public bool IsShootPending;
    public bool PassOnFirstTouch;
    public bool IsGoalkeeper;
    public bool IsSideExitPlayer;
    public bool IsGoalkeeperJumping;
    public bool IsGoalkeeperSideJumping;
    public bool IsGoalkeeperUpJumping;
    public bool IsCelebrating;
    public bool IsPressing;
    public bool IsShootingPenalty;
    public Transform InitialPosition = null!;
    public Transform AttackPosition = null!;
    public Transform DefensePosition = null!;
    public Transform? GoalkeeperBallParent;
    public float PlayerSpeed = 4f;
    public float ClosestOpponent;
    public float DistanceFromGoal;
    public float DistanceFromDefenseGoal;
    public float GoToAttackSpeed = 1f;
    public float GoToDefenseSpeed = 1f;
    public Vector3 CollidingDirection;
    public Vector3 PlayerVelocity;
    public Vector3 PlayerLastPosition;
    public Vector3 DefenseHitPoint;
    public Vector3 BallFuturePosition;
    public int BallTouches;
    public GameObject[] ParticleHighlightObjects = Array.Empty<GameObject>();
    public GameObject? BodyShapeObject;
    public GameObject? HairShapeObjectsParent;
    public GameObject[] HairShapeObjects = Array.Empty<GameObject>();
    public GameObject? BootsShapeObject;
    public GameObject[] TrophyShapeObjects = Array.Empty<GameObject>();
    public int BallInPlayerCount;
    public int LastDribbleIndex;
    public Vector3 ballDistance;
    public Vector3 BallDirection;
    public Vector3 ballDistanceLag;
    public PlayerController? closestPlayerFromBallTeam;
    public PlayerController? closestPlayerFromBallOpponent;
    public PlayerController? secondClosestPlayerFromBall;
    public Rigidbody? ballRigidBody;
    public TextLabel3D? PlayerName;

    /// <summary>The on-screen joystick the user's footballers read.</summary>
    public const string JoystickName = "General";

    /// <summary>Sound source of a kick in the game's list.</summary>
    public const int KickSound = 4;

    /// <summary>Touches of a ball resting against a player: one every this many physics steps.</summary>
    public const int StepsPerRestingTouch = 15;

    /// <summary>Dribble touch speeds of the user's footballer, normal and sprinting.</summary>
    public const float DribbleTouchSpeed = 9f;
    public const float SprintTouchSpeed = 12f;

    /// <summary>Speed of a requested shot.</summary>
    public const float ShotSpeed = 50f;

    /// <summary>A requested shot leaves up to 8 degrees off its aim, drawn from these.</summary>
    internal static readonly float[] ShotSpread = [0f, -4f, 4f, -8f, 8f, -2f, 2f];

    /// <summary>Turns the computer's dribble search tries, in order of preference.</summary>
    internal static readonly float[] DribbleAngles = [0f, -15f, 15f, -30f, 30f, -45f, 45f, 60f, -60f, 75f, -75f, 90f, -90f, 105f, -105f, 120f, -120f];

    /// <summary>Run speed (units per second) at which the run clip plays at its normal rate.</summary>
    public const float StrideSpeed = 5f;

    private const string ShotClip = Clips.ShotClipName;
    private const string PassClip = Clips.PassClipName;
    private const string RightDiveClip = "Pulo Direita";
    private const string LeftDiveClip = "Pulo Esquerda";

    private static readonly Wait RefreshWait = Wait.For(0.1f);
    private static readonly Wait LagWait = Wait.For(0.25f);
    private static readonly Wait PendingWait = Wait.For(3f);

    /// <summary>The goalkeeper's animation triggers.</summary>
    public const string GoalkeeperJumpRight = "goalkeeper-jump-right";
    public const string GoalkeeperJumpLeft = "goalkeeper-jump-left";
    public const string GoalkeeperJumpUp = "goalkeeper-jump-up";
    public const string GoalkeeperFlatten = "goalkeeper-flatten";
    public const string GoalkeeperDefends = "goalkeeper-defends";
    public const string GoalkeeperLaunchBall = "goalkeeper-launch-ball";

    /// <summary>Slower than this the keeper catches the ball; from it on he parries.</summary>
    public const float CatchSpeedLimit = 30f;

    /// <summary>Speed of the keeper's throw after holding the ball.</summary>
    public const float GoalkeeperThrowSpeed = 40f;

    // The keeper's waits, shared so that his watch every 0.03 s allocates nothing.
    private static readonly Wait WatchWait = Wait.For(0.03f);
    private static readonly Wait DiveLeadIn = Wait.For(0.05f);
    private static readonly Wait SideDiveWait = Wait.For(0.6f);
    private static readonly Wait UpJumpWait = Wait.For(0.5f);
    private static readonly Wait HoldWait = Wait.For(2f);
    private static readonly Wait AfterThrowWait = Wait.For(1f);
    private static readonly Wait FlattenWait = Wait.For(0.7f);

    // The short timed steps of tackles, knock-downs, pushes and dribble counts; see WaitQueue.
    private readonly WaitQueue tackleEnds = new(0.06f);
    private readonly WaitQueue tackledEnds = new(1f);
    private readonly WaitQueue ownPushEnd = new(0.5f);
    private readonly WaitQueue pushEndsByOthers = new(0.5f);
    private readonly WaitQueue touchLapses = new(4f);

    [RuntimeState] private Transform? model;
    [RuntimeState] private Joystick? stick;
    [RuntimeState] private Rigidbody? ownBody;

    // Where the opponents will be, filled for each dribble search.
    private readonly Vector3[] predictedOpponents = new Vector3[11];

    /// <summary>The character model that turns: the animator's object.</summary>
    public Transform? ModelTransform => model;

    /// <summary>This footballer's team-mates by index (his own team list).</summary>
    public PlayerController[] OwnTeam => HomePlayer ? matchController!.HomeTeamPlayers : matchController!.AwayTeamPlayers;

    /// <summary>The other team by index.</summary>
    public PlayerController[] OtherTeam => HomePlayer ? matchController!.AwayTeamPlayers : matchController!.HomeTeamPlayers;

    /// <summary>Plays for the user's side.</summary>
    public bool IsUserTeam => HomePlayer == matchController!.IsPlayerHome;

    /// <summary>The points of the goal this footballer attacks; entry 0 is its reference point.</summary>
    public Transform[] AttackedGoal => HomePlayer ? matchController!.AwayGoalTransform : matchController!.HomeGoalTransform;

    /// <summary>The name of the clip the model plays now; empty without one.</summary>
    public string CurrentClip => playerAnimator is null ? "" : playerAnimator.CurrentClipName;

    private bool IsKicking
    {
        get
        {
            string clip = CurrentClip;
            return clip == ShotClip || clip == PassClip;
        }
    }

    private bool IsDiving
    {
        get
        {
            string clip = CurrentClip;
            return clip == RightDiveClip || clip == LeftDiveClip;
        }
    }

    protected override void OnEnable()
    {
        matchController = MatchController.instance;
        gameController = GameController.instance;
        var ball = matchController?.BallTransform;
        ballCollider = ball?.gameObject.GetComponent<Collider>();

        playerAnimator = GetComponentInChildren<Animator>(includeInactive: true);
        model = playerAnimator?.transform;

        foreach (var part in gameObject.SelfAndDescendants())
        {
            switch (part.layer)
            {
                case 20:
                    BodyShapeObject = part;
                    break;
                case 21:
                    BootsShapeObject = part;
                    break;
                case 23:
                    HairShapeObjectsParent = part;
                    break;
                case 24:
                    GoalkeeperBallParent = part.transform;
                    break;
            }
        }
        if (HairShapeObjects.Length == 0 && HairShapeObjectsParent is not null)
        {
            HairShapeObjects = HairShapeObjectsParent.SelfAndDescendants().ToArray();
        }

        if (IsGoalkeeper)
        {
            StartSequence(nameof(GoalkeeperBallAttention), GoalkeeperBallAttention());
        }

        PlayerName = GetComponentInChildren<TextLabel3D>(includeInactive: true);
        if (PlayerName is not null)
        {
            PlayerName.characterSize = 0f;
        }

        stick = world.Joystick(JoystickName);
        ownBody = GetComponentInChildren<Rigidbody>(includeInactive: true);
        StartSequence(nameof(VarTimerUpdate10), VarTimerUpdate10());
        StartSequence(nameof(UpdateBallLagPosition), UpdateBallLagPosition());
        ballRigidBody = ball?.gameObject.GetComponent<Rigidbody>();
        StartSequence(nameof(ShortTimers), ShortTimers());
    }

    protected override void OnDisable()
    {
        // The object's sequences end with it, and these timers with them.
        tackleEnds.Clear();
        tackledEnds.Clear();
        ownPushEnd.Clear();
        pushEndsByOthers.Clear();
        touchLapses.Clear();
    }

    /// <summary>Back on the kick-off mark, standing, facing the centre spot.</summary>
    public void ResetPlayer()
    {
        transform.position = InitialPosition.position;
        Tackled = false;
        IsCelebrating = false;
        playerAnimator?.SetTrigger(Clips.Idle);
        if (model is not null)
        {
            var p = transform.position;
            model.rotation = MathRules.LookRotation(new Vector3(-p.X, 0f, -p.Z), Vector3.UnitY);
        }
    }

    // ---- timed sequences ----

    /// <summary>Sets this footballer's own pass flag for 3 s, unless it is set already.</summary>
    public IEnumerator PassPending()
    {
        if (IsPassPending)
        {
            yield break;
        }
        IsPassPending = true;
        yield return PendingWait;
        IsPassPending = false;
    }

    /// <summary>Sets this footballer's own shot flag for 3 s, unless it is set already.</summary>
    public IEnumerator ShootPending()
    {
        if (IsShootPending)
        {
            yield break;
        }
        IsShootPending = true;
        yield return PendingWait;
        IsShootPending = false;
    }

    /// <summary>Every 0.1 s: where the ball is from here, and who goes for it.</summary>
    public IEnumerator VarTimerUpdate10()
    {
        // One iterator for the whole activation: the same timing as restarting after each wait, without the garbage.
        while (true)
        {
            RefreshBallView();
            yield return RefreshWait;
        }
    }

    /// <summary>Every 0.25 s: where the ball will be when a fast runner could reach it.</summary>
    public IEnumerator UpdateBallLagPosition()
    {
        while (true)
        {
            yield return LagWait;
            var ball = matchController!.BallTransform.position;
            float d = Vector3.Distance(transform.position, ball);
            BallFuturePosition = ball + ballRigidBody!.velocity * (d / 25f);
        }
    }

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
    public IEnumerator GoalkeeperBallAttention()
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
                if (reaction == GoalkeeperReaction.Smother)
                {
                    world.Log.Write("Foi pro abafa o goleiro!");
                }
                playerAnimator?.SetTrigger(reaction == GoalkeeperReaction.DiveLeft ? GoalkeeperJumpLeft : GoalkeeperJumpRight);
                yield return DiveLeadIn;
                IsGoalkeeperSideJumping = true;
                yield return SideDiveWait;
                IsGoalkeeperSideJumping = false;
            }
            yield return WatchWait;
        }
    }

    /// <summary>One look at the ball: sets <see cref="DefenseHitPoint"/> when the keeper goes for it.</summary>
    private GoalkeeperReaction WatchBall()
    {
        var match = matchController;
        if (match is null || !match.PlayingMatch || IsGoalkeeperSideJumping || IsGoalkeeperUpJumping ||
            match.IsGoalkeeperBall || match.IsHomeBall == HomePlayer || match.LastPlayerTouch is not { } kicker)
        {
            return GoalkeeperReaction.None;
        }
        var reaction = ReadBallPath(HomePlayer, transform.position, match.BallTransform.position, ballRigidBody!.velocity,
            kicker.transform.position, out var hitPoint);
        if (reaction != GoalkeeperReaction.None)
        {
            DefenseHitPoint = hitPoint;
        }
        return reaction;
    }

    /// <summary>
    /// Where the ball's path, in the ground plane, crosses the keeper's line (through him, across
    /// the line from the last kicker to him), and what he does about it. A fast ball (over 10 units
    /// per second) that will cross within 8 units ahead of it and 9 of him makes him dive to the
    /// side it crosses, or jump when it comes at him; a ball already within 3 of him is smothered
    /// where it is.
    /// </summary>
    internal static GoalkeeperReaction ReadBallPath(bool homeKeeper, Vector3 keeper, Vector3 ball, Vector3 ballVelocity,
        Vector3 kicker, out Vector3 hitPoint)
    {
        hitPoint = Vector3.Zero;
        var b = new Vector3(ball.X, 0f, ball.Z);
        var v = new Vector3(ballVelocity.X, 0f, ballVelocity.Z);
        var k = new Vector3(keeper.X, 0f, keeper.Z);
        var fromKicker = keeper - kicker;
        // Turned by -90 degrees about the vertical: across the kicker's line.
        var w = new Vector3(-fromKicker.Z, fromKicker.Y, fromKicker.X);
        var e = k - b;
        var c = Vector3.Cross(v, w);
        var f = Vector3.Cross(e, w);
        float cc = c.LengthSquared();
        if (MathF.Abs(Vector3.Dot(e, c)) >= 1e-4f || cc <= 1e-4f)
        {
            return GoalkeeperReaction.None;
        }
        var meet = b + Vector3.Dot(f, c) / cc * v;
        var ahead = meet - b;
        bool inReach = v.Length() > 10f && ahead.Length() <= 8f &&
            (MathRules.Normalized(v) - MathRules.Normalized(ahead)).LengthSquared() < 1e-10f &&
            (meet - k).Length() <= 9f;
        if (!inReach)
        {
            return GoalkeeperReaction.None;
        }
        if (Vector3.Distance(b, keeper) < 3f)
        {
            hitPoint = b;
            return GoalkeeperReaction.Smother;
        }
        hitPoint = meet;
        float dz = meet.Z - keeper.Z;
        if (dz < -0.5f)
        {
            return homeKeeper ? GoalkeeperReaction.DiveRight : GoalkeeperReaction.DiveLeft;
        }
        if (dz > 0.5f)
        {
            return homeKeeper ? GoalkeeperReaction.DiveLeft : GoalkeeperReaction.DiveRight;
        }
        return GoalkeeperReaction.JumpUp;
    }

    /// <summary>Holds a caught ball for 2 s, then throws it to one of the back four.</summary>
    public IEnumerator GoalkeeperDefendCoroutine()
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
        yield return AfterThrowWait;

        match.IsGoalkeeperBall = false;
        match.IsBallExit = false;
    }

    /// <summary>Lies flat after a parry, then is back on his feet.</summary>
    public IEnumerator GoalkeeperFlattenCoroutine()
    {
        yield return FlattenWait;
        IsGoalkeeperJumping = false;
    }

    /// <summary>Every frame: ends the lunges, knock-downs, pushes and touch counts that are due.</summary>
    private IEnumerator ShortTimers()
    {
        var clock = world.Clock;
        while (true)
        {
            while (tackleEnds.TryTakeDue(clock))
            {
                Tackling = false;
            }
            while (tackledEnds.TryTakeDue(clock))
            {
                Tackled = false;
            }
            while (ownPushEnd.TryTakeDue(clock))
            {
                CollidingDirection = Vector3.Zero;
            }
            while (pushEndsByOthers.TryTakeDue(clock))
            {
                CollidingDirection = Vector3.Zero;
            }
            while (touchLapses.TryTakeDue(clock))
            {
                if (matchController!.LastPlayerTouch != this)
                {
                    BallTouches = 0;
                }
            }
            yield return null;
        }
    }

    private void RefreshBallView()
    {
        var match = matchController!;
        var ball = match.BallTransform.position;
        if (match.PlayingMatch || match.IsPenaltyShooting)
        {
            var p = transform.position;
            p.Y = 1f;
            transform.position = p;
            ballDistance = ball - p;
            BallDirection = new Vector3(ball.X - p.X, 0f, ball.Z - p.Z);
            ballDistanceLag = BallFuturePosition - p;
            closestPlayerFromBallTeam = match.ClosestPlayerFromBall(HomePlayer, true);
            closestPlayerFromBallOpponent = match.ClosestPlayerFromBall(!HomePlayer, true);
            secondClosestPlayerFromBall = match.SecondClosestPlayerFromBall(HomePlayer);
        }
        else
        {
            BallDirection = new Vector3(0f, 1f, 0f) - transform.position;
        }
    }

    // ---- tackles and body contact ----

    /// <summary>Lunges for the ball, when it is in play and no keeper holds it.</summary>
    public void PerformTackle()
    {
        var match = matchController!;
        if (!match.IsBallExit && !match.IsGoalkeeperBall)
        {
            TackleCoroutine();
        }
    }

    /// <summary>Starts the lunge: <see cref="Tackling"/> now, cleared 0.06 s later.</summary>
    public void TackleCoroutine()
    {
        Tackling = true;
        playerAnimator?.SetTrigger(Clips.Tackle);
        tackleEnds.Add(world.Clock);
    }

    /// <summary>Knocks this footballer down for 1 s; the first knock-down to end stands him up.</summary>
    public void TackledCoroutine()
    {
        Tackled = true;
        playerAnimator?.SetTrigger(Clips.Tackled);
        tackledEnds.Add(world.Clock);
    }

    /// <summary>Ends this footballer's own push 0.5 s from now, replacing the end he set before.</summary>
    public void CollidingCoroutine() => ownPushEnd.Restart(world.Clock);

    /// <summary>An end of this footballer's push 0.5 s from now, set by another player; never cancelled.</summary>
    public void CollidingCoroutineFrom(PlayerController other) => pushEndsByOthers.Add(other.world.Clock);

    /// <summary>Counts a computer dribble touch; the count lapses 4 s later if someone else touched the ball since.</summary>
    public void BallTouched()
    {
        BallTouches++;
        touchLapses.Add(world.Clock);
    }

    /// <summary>Two footballers touch: both are pushed apart at one unit per second.</summary>
    private void PushApart(PlayerController other)
    {
        var mine = transform.position;
        var theirs = other.transform.position;
        CollidingDirection = MathRules.Normalized(mine - theirs);
        CollidingCoroutine();
        other.CollidingDirection = MathRules.Normalized(theirs - mine);
        other.CollidingCoroutineFrom(this);
    }

    private static PlayerController? OwnerOf(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var player = t.gameObject.GetComponent<PlayerController>();
            if (player is not null)
            {
                return player;
            }
        }
        return null;
    }

    // ---- ball contact ----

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
        if (Tackled || matchController is null || matchController.IsBallExit)
        {
            return false;
        }
        int layer = other.gameObject.layer;
        if (layer is 8 or 9)
        {
            var player = OwnerOf(other);
            if (player is not null && player != this)
            {
                PushApart(player);
            }
        }
        return true;
    }

    /// <summary>
    /// Velocity of a pass toward a horizontal offset: always rising a little, at 30 units per
    /// second plus half the distance.
    /// </summary>
    public static Vector3 PassVelocity(float dx, float dz)
    {
        var v = new Vector3(dx, 0.2f, dz);
        float length = v.Length();
        return v / length * (30f + length / 2f);
    }

    /// <summary>
    /// Whether a touch controls the ball: never while a kick is being played, and only below 30
    /// units per second, or below 50 when a team-mate played it.
    /// </summary>
    public static bool ControlsBall(string clip, float ballSpeed, bool lastTouchByTeamMate) =>
        clip != ShotClip && clip != PassClip && ((ballSpeed < 50f && lastTouchByTeamMate) || ballSpeed < 30f);

    /// <summary>One touch of the ball.</summary>
    public void BallCollide(Collider collider)
    {
        var match = matchController!;
        var velocity = ballRigidBody!.velocity;
        float speed = velocity.Length();

        BallInPlayerCount = 0;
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
            var last = match.LastPlayerTouch;
            if (ControlsBall(CurrentClip, speed, last is not null && last.HomePlayer == HomePlayer))
            {
                Control(freest, secondFreest);
            }
        }
        Tackling = false;
    }

    /// <summary>
    /// The goalkeeper's touch: the throw of a restart, or a catch of a slow ball, or a parry of a
    /// fast one; either way the ball then counts as the other team's.
    /// </summary>
    public void GoalkeeperBallCollide(Collider collider)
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
        }
        else if (!match.IsGoalkeeperBall && !IsGoalkeeperJumping)
        {
            // Touches are heard after the physics step, so a shot may already have bounced off the
            // keeper's body: judge it, and parry it, by the speed it arrived with.
            var v = ball.velocity;
            if (ball.stepStartVelocity.LengthSquared() > v.LengthSquared())
            {
                v = ball.stepStartVelocity;
            }
            if (v.Length() < CatchSpeedLimit)
            {
                match.IsGoalkeeperBall = true;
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
                // A quarter of its speed back along the pitch and across, half as much again upward.
                ball.velocity = new Vector3(-0.75f * v.X / 3f, 0.75f * 2f * v.Y, 0.75f * v.Z / 3f);
            }
        }

        match.IsHomeBall = !HomePlayer;
        match.LastPlayerTouch = OwnTeam[2];
        match.UpdateTextCommandButtons();
    }

    private void TakePenalty()
    {
        var match = matchController!;
        IsShootingPenalty = false;
        int target = IsUserTeam ? match.PenaltyPlayerTargetID : match.PenaltyCPUTargetID;
        var n = MathRules.Normalized(match.HomeGoalTransform[target].position - transform.position);
        ballRigidBody!.velocity = new Vector3(40f * n.X, 4f, 40f * n.Z);
        LookAlong(new Vector3(n.X, 0.1f, n.Z));
        playerAnimator?.ResetTrigger(Clips.Idle);
        playerAnimator?.ResetTrigger(Clips.Run);
        playerAnimator?.SetTrigger(Clips.Shoot);
        PlayKick();
    }

    private void Control(PlayerController freest, PlayerController secondFreest)
    {
        var match = matchController!;
        var last = match.LastPlayerTouch;
        if (last is not null && last.HomePlayer != HomePlayer &&
            Vector3.Distance(last.transform.position, transform.position) < 5f)
        {
            last.TackledCoroutine();
        }

        if (!IsUserTeam)
        {
            ComputerTouch(freest, secondFreest);
            return;
        }

        var position = transform.position;
        var j = StickDirection();
        if (PassOnFirstTouch)
        {
            playerAnimator?.SetTrigger(Clips.Pass);
            var receiver = OwnTeam[1];
            var n = MathRules.Normalized(receiver.transform.position - position);
            ballRigidBody!.velocity = PassVelocity(n.X, n.Z);
            LookAlong(new Vector3(n.X, 0.2f, n.Z));
            PlayKick();
            PassOnFirstTouch = false;
            BallTouches = 0;
        }
        else if (match.IsShootPending)
        {
            playerAnimator?.SetTrigger(Clips.Shoot);
            var target = match.MinorAngleGoalTarget(HomePlayer, j, position);
            var n = MathRules.Normalized(target - position);
            float spread = ShotSpread[world.Random.Range(0, ShotSpread.Length)];
            var shot = ShotSpeed * MathRules.TurnAboutY(new Vector3(n.X, 0.23f, n.Z), spread);
            ballRigidBody!.velocity = shot;
            LookAlong(shot);
            PlayKick();
            match.IsShootPending = false;
        }
        else if (match.IsPassPending)
        {
            playerAnimator?.SetTrigger(Clips.Pass);
            var receiver = match.MinorAnglePlayer(HomePlayer, j, position);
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
            ballRigidBody!.velocity = PassVelocity(offset.X, offset.Z);
            LookAlong(new Vector3(offset.X, 0.2f, offset.Z));
            PlayKick();
            match.LastPlayerPosse = this;
            match.IsPassPending = false;
            BallTouches = 0;
        }
        else
        {
            float touch = match.IsDribbling ? SprintTouchSpeed : DribbleTouchSpeed;
            ballRigidBody!.velocity = j * touch;
            if (j != Vector3.Zero)
            {
                LookAlong(j);
            }
        }

        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateSelectedPlayer(false);
        match.UpdateTextCommandButtons();
    }

    // ---- the computer's ball carrier ----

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

    /// <summary>
    /// The computer carrier's decision, first rule first: clear it when long pressed deep in his
    /// own half, shoot when near goal, pass on a set piece, pass once he has dribbled a little
    /// (at once when the user asks for a pass), else dribble.
    /// </summary>
    internal static ComputerKick ChooseComputerKick(int touches, float distanceFromGoal, float closestOpponent,
        bool passOnFirstTouch, bool underPressure, bool passRequested, bool freestIsMate, bool freestPassedLast, bool anyMate)
    {
        if (touches >= 3 && distanceFromGoal > 75f && closestOpponent < 5f)
        {
            return ComputerKick.Clearance;
        }
        if (touches >= 1 && distanceFromGoal < 30f && !passOnFirstTouch && !underPressure)
        {
            return ComputerKick.Shot;
        }
        if (passOnFirstTouch)
        {
            return ComputerKick.FirstTouchPass;
        }
        if (distanceFromGoal < 25f && !underPressure)
        {
            return distanceFromGoal < 12f ? ComputerKick.NearShot : ComputerKick.Shot;
        }
        if (touches >= 2 && freestIsMate && !freestPassedLast)
        {
            return ComputerKick.PassToFreest;
        }
        if ((passRequested && anyMate) || (touches >= 4 && anyMate))
        {
            return ComputerKick.PassToFreeMate;
        }
        return ComputerKick.Dribble;
    }

    private void ComputerTouch(PlayerController freest, PlayerController secondFreest)
    {
        var match = matchController!;
        var random = world.Random;

        // Under pressure when the user presses, or when an opponent ahead is close as he wins the ball.
        Tackling = match.PressureLevel > 0 || (ClosestOpponent < 5f && match.IsHomeBall != HomePlayer);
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

        var kick = ChooseComputerKick(BallTouches, DistanceFromGoal, ClosestOpponent, PassOnFirstTouch, Tackling,
            match.IsPassPending, freest != this, freest == match.LastPlayerPosse, freest != this || secondFreest != this);
        switch (kick)
        {
            case ComputerKick.Clearance:
            {
                var target = AttackedGoal[random.Range(0, 2)].position;
                var n = MathRules.Normalized(target - transform.position);
                ballRigidBody!.velocity = new Vector3(power * n.X, power * loft, power * n.Z);
                LookAlong(new Vector3(n.X, loft, n.Z));
                playerAnimator?.ResetTrigger(Clips.Idle);
                playerAnimator?.ResetTrigger(Clips.Run);
                playerAnimator?.SetTrigger(Clips.Shoot);
                PlayKick();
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
                var offset = receiver.transform.position - transform.position;
                ballRigidBody!.velocity = PassVelocity(offset.X, offset.Z);
                LookAlong(new Vector3(offset.X, 0.2f, offset.Z));
                PlayKick();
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
            default:
                Dribble();
                break;
        }
    }

    private void GoalShot(int aimPoints, float loft, float power)
    {
        var target = AttackedGoal[world.Random.Range(0, aimPoints)].position;
        var n = MathRules.Normalized(target - transform.position);
        ballRigidBody!.velocity = new Vector3(power * n.X, power * loft, power * n.Z);
        LookAlong(new Vector3(n.X, loft, n.Z));
        PlayKick();
        BallTouches = 0;
        matchController!.FirstShootOK = true;
        ReportComputerTouch();
    }

    /// <summary>A pass half a unit ahead of the receiver in his running direction.</summary>
    private void LeadPass(PlayerController receiver)
    {
        var u = MathRules.Normalized(receiver.PlayerVelocity);
        var aim = receiver.transform.position + 0.5f * u;
        var position = transform.position;
        float dx = aim.X - position.X, dz = aim.Z - position.Z;
        ballRigidBody!.velocity = PassVelocity(dx, dz);
        LookAlong(new Vector3(dx, 0.2f, dz));
        PlayKick();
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
        var match = matchController!;
        var position = transform.position;
        var last = match.LastPlayerTouch;
        if (Tackling && last is not null && last.HomePlayer != HomePlayer &&
            Vector3.Distance(last.transform.position, position) < 5f)
        {
            last.TackledCoroutine();
        }

        var g = MathRules.Normalized(AttackedGoal[0].position - position);
        var opponents = OtherTeam;
        int count = Math.Min(opponents.Length, predictedOpponents.Length);
        for (int i = 0; i < count; i++)
        {
            predictedOpponents[i] = opponents[i].transform.position + 2f * opponents[i].BodyVelocity;
        }
        int chosen = ChooseDribble(position, g, DistanceFromGoal, LastDribbleIndex, predictedOpponents.AsSpan(0, count));
        LastDribbleIndex = chosen;
        var direction = MathRules.Normalized(MathRules.TurnAboutY(g, DribbleAngles[chosen]));
        ballRigidBody!.velocity = DribbleTouchSpeed * direction;
        LookAlong(direction);
        BallTouched();
        ReportComputerTouch();
    }

    /// <summary>
    /// The dribble search: every candidate turn probes a point just ahead; the first turn whose
    /// probe stays farthest (up to 100) from the opponents' predicted places wins. Far from goal
    /// only the first seven turns are tried, near goal the first nine. A probe off the pitch, or
    /// the turn used last time, scores 0.
    /// </summary>
    internal static int ChooseDribble(Vector3 position, Vector3 towardGoal, float distanceFromGoal, int lastIndex, ReadOnlySpan<Vector3> predictedOpponents)
    {
        int candidates = distanceFromGoal > 60f ? 7 : distanceFromGoal < 35f ? 9 : DribbleAngles.Length;
        int best = 0;
        float bestScore = -1f;
        for (int i = 0; i < candidates; i++)
        {
            var probe = position + 0.15f * MathRules.TurnAboutY(towardGoal, DribbleAngles[i]);
            float score = 0f;
            bool offPitch = probe.Z > 45f || probe.Z < -45f || probe.X > 60f || probe.X < -60f;
            if (!offPitch && i != lastIndex)
            {
                score = 100f;
                foreach (var predicted in predictedOpponents)
                {
                    score = MathF.Min(score, Vector3.Distance(probe, predicted));
                }
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The velocity of this footballer's physics body (how far it was moved over the last step).</summary>
    public Vector3 BodyVelocity => ownBody?.velocity ?? Vector3.Zero;

    private void ReportComputerTouch()
    {
        var match = matchController!;
        match.LastPlayerTouch = this;
        match.IsHomeBall = HomePlayer;
        match.UpdateTextCommandButtons();
    }

    private void LookAlong(Vector3 direction)
    {
        if (model is not null)
        {
            model.rotation = MathRules.LookRotation(direction, Vector3.UnitY);
        }
    }

    private void PlayKick()
    {
        var sounds = gameController?.AudioSources;
        if (sounds is not null && sounds.Length > KickSound)
        {
            sounds[KickSound].Play();
        }
    }

    /// <summary>The joystick's direction on the pitch; any deflection counts as full.</summary>
    private Vector3 StickDirection()
    {
        var s = stick ?? world.Joystick(JoystickName);
        return MathRules.Normalized(new Vector3(s.Horizontal, 0f, s.Vertical));
    }

    // ---- movement ----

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
                ? (HomePlayer ? match.HomeBanchTransform : match.AwayBanchTransform).position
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
            last is not null && HomePlayer != match.IsPlayerHome && last != this &&
            Vector3.Distance(match.BallTransform.position, closestPlayerFromBallOpponent.transform.position) <= 5f)
        {
            PerformTackle();
        }

        // 15, 16. Where to run.
        var D = ChooseMovement(match, toBall, last, ref m);

        // 17. Move: full speed toward a far target, slowing over the last unit.
        if (D.Length() > 1f)
        {
            D = MathRules.Normalized(D) * (m * PlayerSpeed);
        }
        Move(new Vector3((D.X + CollidingDirection.X) * dt, CollidingDirection.Y * dt, (D.Z + CollidingDirection.Z) * dt));
    }

    private Vector3 ChooseMovement(MatchController match, float toBall, PlayerController? last, ref float m)
    {
        bool notOut = !match.IsBallExit;
        bool notHeld = !match.IsGoalkeeperBall;
        bool userTeam = HomePlayer == match.IsPlayerHome;
        bool sprinting = match.IsDribbling && userTeam;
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
            if (SelectedPlayer && (sprinting || match.PressureLevel >= 1))
            {
                m += 0.3f;
            }
        }
        else if (SelectedPlayer && notOut && notHeld)
        {
            if (match.PressureLevel < 1)
            {
                D = StickDirection() * PlayerSpeed;
            }
            else
            {
                D = toBall > 5f ? BallLead(match) - transform.position : ballDistance;
            }
            if (sprinting || match.PressureLevel >= 1)
            {
                m += 0.3f;
            }
        }
        else if (secondClosestPlayerFromBall == this && notOut && notHeld && toBall < 40f && HomePlayer != match.IsHomeBall)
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
            D = target.position - transform.position + 0.2f * ballDistance;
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
                toward = (HomePlayer ? match.HomeBanchTransform : match.AwayBanchTransform).position - transform.position;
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

    private void ShowMarkers(MatchController match)
    {
        int shown = -1;
        if (SelectedPlayer && match.PlayingMatch)
        {
            shown = match.IsShootPending ? 1
                : match.IsPassPending ? 3
                : match.IsDribbling || match.PressureLevel >= 1 ? 2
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

    private void Move(Vector3 delta)
    {
        if (delta != Vector3.Zero)
        {
            transform.position += delta;
        }
    }
}
