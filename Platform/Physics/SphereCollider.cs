using System.Numerics;

namespace Touchline.Platform.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeParams Params => new(ShapeKind.Sphere, new Vector3(radius, 0f, 0f), 1, center);
}
