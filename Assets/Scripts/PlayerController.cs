using System.Collections;
using System.Numerics;
using Touchline.Platform.Animation;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>One footballer on the pitch, outfield player or goalkeeper.</summary>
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

    protected override void OnEnable()
    {
    }

    protected override void Update()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
    }

    protected override void OnTriggerStay(Collider other)
    {
    }

    /// <summary>Back on the kick-off mark, standing, facing the centre spot.</summary>
    public void ResetPlayer()
    {
    }

    /// <summary>One touch of the ball.</summary>
    public void BallCollide(Collider collider)
    {
    }

    /// <summary>Lunges for the ball, when it is in play and no keeper holds it.</summary>
    public void PerformTackle()
    {
    }

    /// <summary>Starts the lunge: <see cref="Tackling"/> now, cleared 0.06 s later.</summary>
    public void TackleCoroutine()
    {
    }

    /// <summary>Knocks this footballer down for 1 s.</summary>
    public void TackledCoroutine()
    {
    }

    /// <summary>Ends this footballer's push-apart 0.5 s from now.</summary>
    public void CollidingCoroutine()
    {
    }

    /// <summary>Counts a computer dribble touch; the count lapses 4 s later if someone else touched the ball since.</summary>
    public void BallTouched()
    {
    }

    public IEnumerator PassPending()
    {
        yield break;
    }

    public IEnumerator ShootPending()
    {
        yield break;
    }

    public IEnumerator VarTimerUpdate10()
    {
        yield break;
    }

    public IEnumerator UpdateBallLagPosition()
    {
        yield break;
    }

    /// <summary>The goalkeeper's watch on the ball and his dives; comes with the goalkeeper's own rules.</summary>
    public IEnumerator GoalkeeperBallAttention()
    {
        yield break;
    }

    /// <summary>The goalkeeper's own touch (catch, parry, throw); comes with the goalkeeper's own rules.</summary>
    public void GoalkeeperBallCollide(Collider collider)
    {
    }
}
