using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// On the ball: reports the first zone it enters (a goal, an end line, a touch line) and rides in
/// a thrower's hands while carried. One report per restart: the sequence that follows re-arms it.
/// </summary>
internal sealed class BallObject : Component
{
    public MatchController? matchController;
    public bool JustCollide;
    public bool FollowParent;
    public Transform? ParentTransform;

    private Rigidbody? body;

    protected override void Start()
    {
        matchController = MatchController.instance;
        body = gameObject.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (FollowParent && ParentTransform is { } parent)
        {
            Carry(parent.position);
        }
    }

    /// <summary>Holds the ball at a point: no speed of its own, so gravity cannot pull it out of the hands between frames.</summary>
    private void Carry(System.Numerics.Vector3 point)
    {
        if (body is { } b)
        {
            b.velocity = System.Numerics.Vector3.Zero;
            b.angularVelocity = System.Numerics.Vector3.Zero;
            b.position = point;
        }
        else
        {
            transform.position = point;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (JustCollide || matchController is not { } match)
        {
            return;
        }
        var position = transform.position;
        switch (other.gameObject.layer)
        {
            case Layers.SideLine:
                JustCollide = true;
                match.BallSideExit(position);
                break;
            case Layers.HomeGoal:
                JustCollide = true;
                match.GoalScored(false);
                break;
            case Layers.AwayGoal:
                JustCollide = true;
                match.GoalScored(true);
                break;
            case Layers.HomeEndLine:
                JustCollide = true;
                match.BallBottomExit(true, position);
                break;
            case Layers.AwayEndLine:
                JustCollide = true;
                match.BallBottomExit(false, position);
                break;
        }
    }
}
