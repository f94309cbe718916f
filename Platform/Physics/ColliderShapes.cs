using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Touchline.Platform.Physics;

/// <summary>A physics shape that knows which collider it stands for, so filters and queries need no lookup.</summary>
internal interface IColliderShape
{
    ColliderLink Link { get; }
}

internal sealed class SphereColliderShape(ColliderLink link, float radius) : SphereShape(radius), IColliderShape
{
    public ColliderLink Link { get; } = link;
}

internal sealed class BoxColliderShape(ColliderLink link, JVector size) : BoxShape(size), IColliderShape
{
    public ColliderLink Link { get; } = link;
}

internal sealed class CapsuleColliderShape(ColliderLink link, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public ColliderLink Link { get; } = link;
}

/// <summary>A shape set off from its body's origin: a collider with a centre offset on a moving body.</summary>
internal sealed class OffsetColliderShape(ColliderLink link, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public ColliderLink Link { get; } = link;
}
