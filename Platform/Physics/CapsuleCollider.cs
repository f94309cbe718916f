using System.Numerics;

namespace Touchline.Platform.Physics;

/// <summary>
/// A capsule along local axis <see cref="direction"/> (0 x, 1 y, 2 z). <see cref="height"/> is
/// the whole length, end caps included; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override ShapeParams Params => new(ShapeKind.Capsule, new Vector3(radius, height, 0f), direction, center);
}
