using System.Numerics;
using Jitter2.Dynamics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>
/// Makes its object a physics body. Non-kinematic: simulated (gravity, contacts, drag), made of
/// the colliders on the same object, and the physics writes its position and rotation back to the
/// transform after every fixed step. Kinematic: the game moves the transform and the colliders on
/// this object and below it follow, pushing what they meet.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;

    /// <summary>Linear damping per second: without contacts, speed falls as e^(−drag·t).</summary>
    public float drag;

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;

    /// <summary>
    /// Deceleration in units/s² while the body touches something, taken off speed and spin alike,
    /// so that a rolling ball stops instead of creeping on under exponential damping.
    /// </summary>
    public float rollingResistance = 0.3f;

    /// <summary>
    /// Extra deceleration in units/s², on top of <see cref="rollingResistance"/>, of a body in
    /// contact whose speed is near <see cref="gripSpeed"/>: full there, falling off linearly to
    /// nothing <see cref="gripWidth"/> either side. Grass takes hold of a ball once it has slowed to
    /// a roll, so a ball struck harder runs on proportionally farther; 0 leaves it out.
    /// </summary>
    public float gripResistance;

    public float gripSpeed;
    public float gripWidth = 1f;

    // Run-time state: the simulated body (dynamic only) and what the step needs to remember.
    [RuntimeState] internal RigidBody? body;
    [RuntimeState] internal bool registered;
    [RuntimeState] internal bool builtKinematic;
    [RuntimeState] internal TransformStamp written;
    [RuntimeState] internal Vector3 pendingVelocity;
    [RuntimeState] internal Vector3 pendingAngularVelocity;
    [RuntimeState] internal float appliedMass;
    [RuntimeState] internal float appliedDrag = -1f;
    [RuntimeState] internal float appliedAngularDrag = -1f;
    [RuntimeState] internal float appliedStep;
    [RuntimeState] internal Vector3 lastKinematicPosition;
    [RuntimeState] internal Vector3 kinematicVelocity;
    [RuntimeState] internal bool kinematicTracked;

    /// <summary>The velocity this body had when the last fixed step began, before that step's contacts changed it.</summary>
    public Vector3 stepStartVelocity { get; internal set; }

    /// <summary>World velocity. A kinematic body reports how fast the game moved it over the last fixed step; setting it does nothing.</summary>
    public Vector3 velocity
    {
        get
        {
            if (isKinematic)
            {
                return kinematicVelocity;
            }
            return body is null ? pendingVelocity : JitterConvert.ToN(body.Velocity);
        }
        set
        {
            if (isKinematic)
            {
                return;
            }
            if (body is null)
            {
                pendingVelocity = value;
            }
            else
            {
                body.Velocity = JitterConvert.ToJ(value);
            }
        }
    }

    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (isKinematic)
            {
                return Vector3.Zero;
            }
            return body is null ? pendingAngularVelocity : JitterConvert.ToN(body.AngularVelocity);
        }
        set
        {
            if (isKinematic)
            {
                return;
            }
            if (body is null)
            {
                pendingAngularVelocity = value;
            }
            else
            {
                body.AngularVelocity = JitterConvert.ToJ(value);
            }
        }
    }

    /// <summary>World position. Setting it moves the transform and the body at once (a teleport: no push on the way).</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            transform.position = value;
            world.Physics.Teleport(this);
        }
    }

    /// <summary>World rotation. Setting it turns the transform and the body at once.</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            transform.rotation = value;
            world.Physics.Teleport(this);
        }
    }

    /// <summary>Pushes a simulated body; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }
        float inverseMass = mass > 0f ? 1f / mass : 0f;
        var change = mode switch
        {
            ForceMode.Force => force * (inverseMass * PhysicsWorld.FixedStep),
            ForceMode.Acceleration => force * PhysicsWorld.FixedStep,
            ForceMode.Impulse => force * inverseMass,
            ForceMode.VelocityChange => force,
        };
        velocity += change;
    }

    protected internal override void OnEnable() => world.Physics.OnRigidbodyEnabled(this);

    protected internal override void OnDisable() => world.Physics.OnRigidbodyDisabled(this);
}
