using System.Collections;
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Scene;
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
/// faces where he runs or looks. This file holds his record, his life cycle and the timed
/// sequences that refresh his view of the ball; the behaviours are in the files beside it, one a
/// concern (movement, ball contact, the computer's carrier, the goalkeeper, tackles).
/// </summary>
public sealed partial class PlayerController : Component
{
    internal MatchController? matchController;
    internal GameController? gameController;
    internal Collider? ballCollider;
    internal Animator? playerAnimator;
    internal bool SelectedPlayer;
    internal bool HomePlayer;
    internal bool Tackled;
    internal bool Tackling;
    internal bool IsPassPending;
    internal bool IsShootPending;
    internal bool PassOnFirstTouch;
    internal bool IsGoalkeeper;
    internal bool IsSideExitPlayer;
    internal bool IsGoalkeeperJumping;
    internal bool IsGoalkeeperSideJumping;
    internal bool IsGoalkeeperUpJumping;
    internal bool IsCelebrating;
    internal bool IsPressing;
    internal bool IsShootingPenalty;
    internal Transform InitialPosition = null!;
    internal Transform AttackPosition = null!;
    internal Transform DefensePosition = null!;
    internal Transform? GoalkeeperBallParent;
    internal float PlayerSpeed = 4f;
    internal float ClosestOpponent;
    internal float DistanceFromGoal;
    internal float DistanceFromDefenseGoal;
    internal float GoToAttackSpeed = 1f;
    internal float GoToDefenseSpeed = 1f;
    internal Vector3 CollidingDirection;
    internal Vector3 PlayerVelocity;
    internal Vector3 PlayerLastPosition;
    internal Vector3 DefenseHitPoint;
    internal Vector3 BallFuturePosition;
    internal int BallTouches;
    internal GameObject[] ParticleHighlightObjects = Array.Empty<GameObject>();
    internal GameObject? BodyShapeObject;
    internal GameObject? HairShapeObjectsParent;
    internal GameObject[] HairShapeObjects = Array.Empty<GameObject>();
    internal GameObject? BootsShapeObject;
    private GameObject[] TrophyShapeObjects = Array.Empty<GameObject>();
    private int BallInPlayerCount;
    private int LastDribbleIndex;
    internal Vector3 ballDistance;
    internal Vector3 BallDirection;
    private Vector3 ballDistanceLag;
    internal PlayerController? closestPlayerFromBallTeam;
    private PlayerController? closestPlayerFromBallOpponent;
    private PlayerController? secondClosestPlayerFromBall;
    internal Rigidbody? ballRigidBody;
    internal TextLabel3D? PlayerName;

    private const string ShotClip = Clips.ShotClipName;
    private const string PassClip = Clips.PassClipName;
    private const string RightDiveClip = GoalkeeperClips.DiveRightClipName;
    private const string LeftDiveClip = GoalkeeperClips.DiveLeftClipName;

    private static readonly Wait RefreshWait = Wait.For(0.1f);
    private static readonly Wait LagWait = Wait.For(0.25f);
    private static readonly Wait PendingWait = Wait.For(3f);

    [RuntimeState] private Transform? model;
    [RuntimeState] private Joystick? stick;
    [RuntimeState] private Rigidbody? ownBody;

    /// <summary>The character model that turns: the animator's object.</summary>
    internal Transform? ModelTransform => model;

    /// <summary>This footballer's team-mates by index (his own team list).</summary>
    private PlayerController[] OwnTeam => HomePlayer ? matchController!.HomeTeamPlayers : matchController!.AwayTeamPlayers;

    /// <summary>The other team by index.</summary>
    private PlayerController[] OtherTeam => HomePlayer ? matchController!.AwayTeamPlayers : matchController!.HomeTeamPlayers;

    /// <summary>Plays for a side a person plays.</summary>
    private bool IsUserTeam => matchController!.UserOf(HomePlayer) is not null;

    /// <summary>The person whose stick and buttons this footballer follows: his side's, or player 1's on the computer's side.</summary>
    private UserSide Controls => matchController!.UserOf(HomePlayer) ?? matchController.Player1;

    /// <summary>The points of the goal this footballer attacks; entry 0 is its reference point.</summary>
    private Transform[] AttackedGoal => HomePlayer ? matchController!.AwayGoalTransform : matchController!.HomeGoalTransform;

    /// <summary>The x of the goal line he defends.</summary>
    private float OwnGoalLineX => HomePlayer ? -Scene.PitchLayout.GoalLineX : Scene.PitchLayout.GoalLineX;

    /// <summary>The name of the clip the model plays now; empty without one.</summary>
    internal string CurrentClip => playerAnimator is null ? "" : playerAnimator.CurrentClipName;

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

        FindParts(gameObject);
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

        stick = world.Joystick(GameScene.JoystickName);
        ownBody = GetComponentInChildren<Rigidbody>(includeInactive: true);
        StartSequence(nameof(VarTimerUpdate10), VarTimerUpdate10());
        StartSequence(nameof(UpdateBallLagPosition), UpdateBallLagPosition());
        ballRigidBody = ball?.gameObject.GetComponent<Rigidbody>();
        StartSequence(nameof(ShortTimers), ShortTimers());
    }

    // Every footballer is switched on in each match's intro: an indexed walk, where an iterator over the
    // model would allocate at every level of it.
    private void FindParts(GameObject part)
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
        var children = part.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            FindParts(children[i].gameObject);
        }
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
    internal void ResetPlayer()
    {
        transform.position = InitialPosition.position;
        // A push from a crowd before the reset (the walk to the bench, a goal's celebration) must not
        // carry him off his mark, nor the kick-off taker off the ball, in the wait before play.
        CollidingDirection = Vector3.Zero;
        ownPushEnd.Clear();
        pushEndsByOthers.Clear();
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
    internal IEnumerator PassPending()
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
    internal IEnumerator ShootPending()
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
    private IEnumerator VarTimerUpdate10()
    {
        // One iterator for the whole activation: the same timing as restarting after each wait, without the garbage.
        while (true)
        {
            RefreshBallView();
            yield return RefreshWait;
        }
    }

    /// <summary>Every 0.25 s: where the ball will be when a fast runner could reach it.</summary>
    private IEnumerator UpdateBallLagPosition()
    {
        while (true)
        {
            // The computer's side looks again as often as its level gives.
            yield return matchController is { } match && !IsUserTeam ? match.Level.ReactionWait : LagWait;
            var ball = matchController!.BallTransform.position;
            float d = Vector3.Distance(transform.position, ball);
            BallFuturePosition = ball + ballRigidBody!.velocity * (d / 25f);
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

    /// <summary>The velocity of this footballer's physics body (how far it was moved over the last step).</summary>
    private Vector3 BodyVelocity => ownBody?.velocity ?? Vector3.Zero;

    // ---- kicks and looks, shared by the touches ----

    private void LookAlong(Vector3 direction)
    {
        if (model is not null)
        {
            model.rotation = MathRules.LookRotation(direction, Vector3.UnitY);
        }
    }

    /// <summary>A pass toward a horizontal offset (its height is not read), the model facing it, and the kick heard.</summary>
    private void PassAlong(Vector3 offset)
    {
        ballRigidBody!.velocity = TouchRules.PassVelocity(offset.X, offset.Z);
        LookAlong(new Vector3(offset.X, 0.2f, offset.Z));
        PlayKick();
        matchController!.NotePass(this);
    }

    /// <summary>A lofted kick at a point: <paramref name="power"/> along the ground, <paramref name="loft"/> of it upward.</summary>
    private void KickAt(Vector3 target, float power, float loft)
    {
        var n = MathRules.Normalized(target - transform.position);
        ballRigidBody!.velocity = new Vector3(power * n.X, power * loft, power * n.Z);
        LookAlong(new Vector3(n.X, loft, n.Z));
        PlayKick();
    }

    /// <summary>The shot clip at once: no locomotion trigger left waiting to follow it.</summary>
    private void StartShotClip()
    {
        playerAnimator?.ResetTrigger(Clips.Idle);
        playerAnimator?.ResetTrigger(Clips.Run);
        playerAnimator?.SetTrigger(Clips.Shoot);
    }

    private void PlayKick()
    {
        var sounds = gameController?.AudioSources;
        if (sounds is not null && sounds.Length > Sounds.Kick)
        {
            sounds[Sounds.Kick].Play();
        }
    }

    /// <summary>His person's stick's direction on the pitch; any deflection counts as full.</summary>
    private Vector3 StickDirection()
    {
        var s = matchController?.UserOf(HomePlayer)?.Stick ?? stick ?? world.Joystick(GameScene.JoystickName);
        return MathRules.Normalized(new Vector3(s.Horizontal, 0f, s.Vertical));
    }
}
