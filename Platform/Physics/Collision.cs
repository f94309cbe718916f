using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>What a collision-enter hook learns: the other collider and how fast the two met.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }

    /// <summary>
    /// This side's velocity minus the other side's, just before the contact was solved: for a ball
    /// hitting a post it is the ball's velocity on the ball's hook and its negation on the post's.
    /// </summary>
    public Vector3 relativeVelocity { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
