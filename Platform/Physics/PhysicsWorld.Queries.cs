using System.Numerics;
using Jitter2.Collision;

namespace Touchline.Platform.Physics;

// Ray casts.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayLayerMask;

    /// <summary>The first solid collider along the ray, however far.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, int layerMask = ~0) =>
        Raycast(origin, direction, float.PositiveInfinity, out hit, layerMask);

    /// <summary>
    /// The first solid collider along the ray within <paramref name="maxDistance"/> (world units along
    /// the normalised direction) whose layer is in <paramref name="layerMask"/>. Triggers are never
    /// hit, and a collider the ray starts inside is skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }
        Flush();
        var unit = direction / length;
        rayLayerMask = layerMask;
        var tree = jitter.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(unit), rayPre, rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(unit), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Link.Collider, origin + unit * lambda, JitterConvert.ToN(normal), lambda);
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Link: { Alive: true } link } && !link.Collider.isTrigger &&
        ((rayLayerMask >> link.Collider.gameObject.layer) & 1) != 0;
}
