using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>The first solid collider a ray met.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>Where the ray met the surface, in world space.</summary>
    public Vector3 point { get; }

    /// <summary>Surface normal at the hit point, in world space.</summary>
    public Vector3 normal { get; }

    /// <summary>World units from the ray's origin along its (normalised) direction.</summary>
    public float distance { get; }

    /// <summary>The layer of the collider's object.</summary>
    public int layer => collider.gameObject.layer;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
