using System.Numerics;

namespace Touchline.Platform.Physics;

/// <summary>What a collision-enter hook learns: the other collider and how fast the two met.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider collider { get; }
    public Vector3 relativeVelocity { get; }
    public Scene.GameObject gameObject => collider.gameObject;
}
