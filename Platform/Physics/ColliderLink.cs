using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>How a collider takes part: fixed in place, moved by the game, or simulated.</summary>
internal enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

internal enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>The raw shape fields of a collider, compared every step to notice edits.</summary>
internal readonly record struct ShapeParams(ShapeKind Kind, Vector3 Dims, int Axis, Vector3 Center);

/// <summary>
/// One enabled collider's physics state, from its enable hook to its disable hook. A collider
/// that is enabled again gets a fresh link (and serial), so its overlaps start afresh; the world
/// hands out links that nothing refers to any more again, the legs come and go all match long.
/// </summary>
internal sealed class ColliderLink
{
    public ColliderLink(Collider collider, int serial)
    {
        Collider = collider;
        Serial = serial;
    }

    public Collider Collider { get; private set; }

    /// <summary>Order of enabling; pairs are keyed and dispatched by it.</summary>
    public int Serial { get; private set; }

    /// <summary>Makes a retired link a new one, every field as the constructor leaves it.</summary>
    public void Renew(Collider collider, int serial)
    {
        Collider = collider;
        Serial = serial;
        Alive = true;
        NeedsBuild = true;
        Kind = default;
        Rigidbody = null;
        IsTrigger = false;
        Layer = 0;
        Params = default;
        Scale = Vector3.One;
        Friction = 0f;
        Bounciness = 0f;
        Body = null;
        Shape = null;
        AxisRotation = Quaternion.Identity;
        Placed = default;
        TargetPosition = default;
        TargetRotation = Quaternion.Identity;
    }

    public bool Alive = true;
    public bool NeedsBuild = true;

    // What the current body was built from; a change means a rebuild.
    public BodyKind Kind;
    public Rigidbody? Rigidbody;
    public bool IsTrigger;
    public int Layer;
    public ShapeParams Params;
    public Vector3 Scale = Vector3.One;
    public float Friction;
    public float Bounciness;

    /// <summary>The body this collider's shape sits on (the rigidbody's own body when dynamic).</summary>
    public RigidBody? Body;
    public RigidBodyShape? Shape;

    // The shape of the last fixed or kinematic body, kept through Renew: it is tagged with this link.
    public RigidBodyShape? SpareShape;
    public ShapeParams SpareParams;
    public Vector3 SpareScale;

    /// <summary>Turn of the shape inside its transform (a capsule lying along x or z).</summary>
    public Quaternion AxisRotation = Quaternion.Identity;

    /// <summary>Transform state the static body was placed from.</summary>
    public TransformStamp Placed;

    // Kinematic target for the current fixed step.
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;

    public bool Live => Alive && Collider.isActiveAndEnabled;

    public GameObject GameObject => Collider.gameObject;
}

/// <summary>A cheap fingerprint of a transform and its parents: changes whenever any of them changes.</summary>
internal readonly record struct TransformStamp(int VersionSum, int Depth, Transform? Parent)
{
    public static TransformStamp Of(Transform transform)
    {
        int sum = 0;
        int depth = 0;
        for (var t = transform; t is not null; t = t.parent)
        {
            sum = unchecked(sum + t.Version);
            depth++;
        }
        return new TransformStamp(sum, depth, transform.parent);
    }
}
