using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>A collision volume on a scene object; solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
    public float bounciness;
    public float friction = 0.2f;
}
