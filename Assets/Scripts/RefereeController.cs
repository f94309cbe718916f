using System.Numerics;
using Touchline.Game.Scene;
using Touchline.Platform.Animation;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game;

/// <summary>
/// The referee: trails a point two thirds of the way from the centre spot to the ball, keeping
/// between 7 and 15 units from it, and faces the ball. Only the dressed model (his child) turns;
/// the object itself only moves, so its own axes stay the pitch's.
/// </summary>
internal sealed class RefereeController : Component
{
    public const float Speed = 8f;
    public const float FarDistance = 15f;
    public const float NearDistance = 7f;
    public const float TurnDegreesPerSecond = 360f;

    /// <summary>The referee's character template.</summary>
    public const int RefereeModel = CharacterSetup.Referee;

    public Vector3 initialPosition;
    public GameController? gameController;
    public MatchController? matchController;
    public bool characterGenerated;
    public Animator? refereeAnimator;

    [RuntimeState] private Transform? model;

    protected override void OnEnable()
    {
        gameController = GameController.instance;
        matchController = MatchController.instance;
        initialPosition = transform.position;
        if (characterGenerated)
        {
            return;
        }
        characterGenerated = true;
        var copy = GameObject.Instantiate(gameController!.CharacterTemplates[RefereeModel], transform);
        copy.transform.localPosition = new Vector3(0f, -1f, 0f);
        copy.transform.localScale = Vector3.One;
        model = copy.transform;
        refereeAnimator = copy.GetComponentInChildren<Animator>(true);
        refereeAnimator!.SetTrigger("idle");
        foreach (var part in copy.SelfAndDescendants())
        {
            if (part.layer != Layers.Body || part.GetComponent<Renderer>() is not { } renderer)
            {
                continue;
            }
            // Drawn anew per body part, as the line-up referees are.
            renderer.SetMaterial(0, gameController.PlayerBodyType0Materials[world.Random.Range(0, 7)]);
            renderer.SetMaterial(1, gameController.PlayerEyesMaterials[world.Random.Range(0, 4)]);
        }
    }

    /// <summary>Back on the restart spot, standing, facing the ball.</summary>
    public void ResetPosition()
    {
        refereeAnimator?.ResetTrigger("run");
        refereeAnimator?.SetTrigger("idle");
        transform.position = initialPosition;
        Turn(world.Clock.deltaTime);
    }

    protected override void Update()
    {
        if (matchController is not { PlayingMatch: true })
        {
            return;
        }
        float dt = world.Clock.deltaTime;
        Turn(dt);
        Follow(dt);
    }

    private Transform? Model => model ??= transform.childCount > 0 ? transform.GetChild(0) : null;

    private void Turn(float dt)
    {
        var body = Model;
        if (body is null || matchController?.BallTransform is not { } ball)
        {
            return;
        }
        var target = MathRules.LookRotation(ball.position - transform.position, Vector3.UnitY);
        body.rotation = RotateTowards(body.rotation, target, TurnDegreesPerSecond * dt);
    }

    /// <summary>Turns by at most <paramref name="maxDegrees"/>; takes the target once it is that near, or all but equal.</summary>
    internal static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(current, target)), 1f);
        if (dot > 0.999999f)
        {
            return target;
        }
        float angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        return angle <= maxDegrees ? target : Quaternion.Slerp(current, target, maxDegrees / angle);
    }

    private void Follow(float dt)
    {
        var (step, trigger) = FollowStep(transform.position, matchController!.BallTransform.position, dt);
        if (step != Vector3.Zero)
        {
            // Along his own axes: the object never turns, so these are the pitch's.
            transform.position += Vector3.Transform(step, transform.rotation);
        }
        refereeAnimator?.SetTrigger(trigger);
    }

    /// <summary>The move (in his own axes) and the animation trigger of one following step.</summary>
    internal static (Vector3 Step, string Trigger) FollowStep(Vector3 referee, Vector3 ball, float dt)
    {
        var trail = ball * (2f / 3f);
        float d = Vector3.Distance(referee, trail);
        var u = d > 1e-5f ? (trail - referee) / d : Vector3.Zero;
        float s = Speed * dt;
        if (d > FarDistance)
        {
            return (new Vector3(u.X * s, 0f, u.Z * s), "run");
        }
        if (d < NearDistance)
        {
            return (new Vector3(-u.X * s, 0f, -u.Z * s), "run");
        }
        return (Vector3.Zero, "idle");
    }
}
