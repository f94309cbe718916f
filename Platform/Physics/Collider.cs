using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>
/// A collision volume on a scene object; solid, or a trigger that only reports overlaps. Sizes
/// and <see cref="center"/> are in the object's local frame and scale with its world scale.
/// Which body it gets: on the same object as a non-kinematic <see cref="Rigidbody"/>, part of
/// that simulated body; under a kinematic one (or on a child of a simulated one), a body that
/// follows the object's transform; otherwise fixed in place.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
    public float bounciness;
    public float friction = 0.2f;

    [RuntimeState] internal ColliderLink? link;

    private protected Collider()
    {
    }

    /// <summary>The nearest rigid body on this object or above it, or null.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var body = t.gameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }
            return null;
        }
    }

    internal abstract ShapeParams Params { get; }

    protected internal sealed override void OnEnable() => world.Physics.OnColliderEnabled(this);

    protected internal sealed override void OnDisable() => world.Physics.OnColliderDisabled(this);
}
