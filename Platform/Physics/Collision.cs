using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>
/// What a collision-enter hook learns: the other collider and how fast the two met. The physics
/// world hands every hook the same object, refilled, so contacts cost no allocation: read it in
/// the hook and keep what you need, not the object.
/// </summary>
public sealed class Collision
{
    private Collider? other;

    internal Collision()
    {
    }

    internal void Set(Collider collider, Vector3 relativeVelocity)
    {
        other = collider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider => other ?? throw new InvalidOperationException("A collision is only valid inside its hook.");

    /// <summary>
    /// This side's velocity minus the other side's, just before the contact was solved: for a ball
    /// hitting a post it is the ball's velocity on the ball's hook and its negation on the post's.
    /// </summary>
    public Vector3 relativeVelocity { get; private set; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
