using System.Numerics;

namespace Touchline.Platform.Physics;

/// <summary>A box of full extents <see cref="size"/> along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeParams Params => new(ShapeKind.Box, size, 1, center);
}
