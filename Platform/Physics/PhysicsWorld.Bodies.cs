/*
 * Gives each enabled collider a place in the physics library's world and keeps it current as
 * components come and go. The enable and disable hooks only update the lists and raise flags;
 * Flush later does the body work in a fixed order: disabled colliders out, disabled rigid bodies
 * out, new simulated bodies in, then colliders whose kind or rigid body changed are rebuilt. A
 * collider on a simulated rigid body's own object adds its shape to that shared body, while any
 * other gets a fixed or kinematic body of its own. The link ties collider, shape and body
 * together, and the pair filters and contact callback read it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

// Bodies: which collider gets which body, made, rebuilt and let go as the scene changes.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Floor for masses and for shape sizes, so a zero scale or mass still gives the library a
    /// positive number: a sphere of radius 0 is built with radius 0.0001.
    /// </summary>
    private const float MinimumSize = 1e-4f;

    private readonly List<ColliderLink> links = new();
    /// <summary>
    /// Disabled colliders' links, whose bodies stay in the world until Flush takes them out.
    /// </summary>
    private readonly List<ColliderLink> deadLinks = new();
    // Links out of the physics, waiting for the step that reports their exits; then spare.
    private readonly List<ColliderLink> retiredLinks = new();
    private readonly Stack<ColliderLink> spareLinks = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Rigidbody> removedRigidbodies = new();
    /// <summary>
    /// Finds the link from a shape's id, which is what a contact reports. Rebuild adds the entry
    /// and ForgetShape removes it, so an id without an entry makes OnBeginCollide ignore the
    /// contact.
    /// </summary>
    private readonly Dictionary<ulong, ColliderLink> shapeLinks = new();
    private readonly Predicate<ColliderLink> removeDeadLink;
    /// <summary>
    /// Raised before each use, so the first link gets 1. PairKey orders a pair by these numbers,
    /// which makes hooks follow enable order.
    /// </summary>
    private int nextSerial;

    // Work waits for the next step or query: enable hooks run in batches, and a rigid body enabled
    // after its collider changes which body that collider gets.
    private bool dirty;
    /// <summary>
    /// Makes the next Flush check every link's rigid body and kind, not just the links marked
    /// NeedsBuild: one rigid body can change the body of any collider below it.
    /// </summary>
    private bool reclassify;

    /// <summary>
    /// A collider that already has a link is registered, so a repeated call changes nothing. No
    /// body exists until Flush.
    /// </summary>
    internal void OnColliderEnabled(Collider collider)
    {
        if (collider.link is not null)
        {
            return;
        }
        ColliderLink link;
        if (spareLinks.Count > 0)
        {
            link = spareLinks.Pop();
            // A reused link takes a new serial, so its pair keys differ from those of its earlier
            // use and an old overlap is not mistaken for a current one.
            link.Renew(collider, ++nextSerial);
        }
        else
        {
            link = new ColliderLink(collider, ++nextSerial);
        }
        collider.link = link;
        links.Add(link);
        dirty = true;
    }

    internal void OnColliderDisabled(Collider collider)
    {
        var link = collider.link;
        if (link is null)
        {
            return;
        }
        // Cleared at once, so the collider can be enabled again before the next Flush: it then
        // gets another link while this one waits to be torn down.
        collider.link = null;
        link.Alive = false;
        deadLinks.Add(link);
        dirty = true;
    }

    internal void OnRigidbodyEnabled(Rigidbody rigidbody)
    {
        if (rigidbody.registered)
        {
            return;
        }
        rigidbody.registered = true;
        rigidbody.kinematicTracked = false;
        rigidbodies.Add(rigidbody);
        // Switched off and on again between two flushes, a rigid body leaves the removal list in
        // time and keeps its body, velocity included.
        removedRigidbodies.Remove(rigidbody);
        dirty = true;
        reclassify = true;
    }

    internal void OnRigidbodyDisabled(Rigidbody rigidbody)
    {
        if (!rigidbody.registered)
        {
            return;
        }
        // FindRigidbody skips unregistered rigid bodies, so from here on the colliders below look
        // further up for another.
        rigidbody.registered = false;
        rigidbodies.Remove(rigidbody);
        removedRigidbodies.Add(rigidbody);
        dirty = true;
        reclassify = true;
    }

    /// <summary>
    /// Both calls return early for a component that is already unregistered, so one disabled before
    /// it left is not handled twice.
    /// </summary>
    private void OnComponentLeft(Component component)
    {
        switch (component)
        {
            case Collider collider:
                OnColliderDisabled(collider);
                break;
            case Rigidbody rigidbody:
                OnRigidbodyDisabled(rigidbody);
                break;
        }
    }

    /// <summary>Brings the bodies up to date with the enable and disable hooks since the last call.</summary>
    private void Flush()
    {
        if (!dirty)
        {
            return;
        }
        // Lowered before the work starts, because Rebuild raises it again for a link that has to
        // wait for the next call.
        dirty = false;
        // Dead links go first, while a shared body they sit on still exists to have the shape
        // removed and its mass and material worked out again.
        foreach (var link in deadLinks)
        {
            DestroyLinkBody(link);
            retiredLinks.Add(link);
        }
        deadLinks.Clear();
        links.RemoveAll(removeDeadLink);

        foreach (var rigidbody in removedRigidbodies)
        {
            DestroyDynamicBody(rigidbody);
        }
        removedRigidbodies.Clear();
        // Simulated bodies must exist before the links are rebuilt, since Rebuild attaches shapes
        // to them. A kinematic rigid body gets none here: its colliders each have their own.
        foreach (var rigidbody in rigidbodies)
        {
            if (!rigidbody.isKinematic && rigidbody.body is null)
            {
                CreateDynamicBody(rigidbody);
            }
        }

        // Read only now, because creating and destroying simulated bodies above also raises the
        // flag. Read earlier, their colliders would stay unattached until some later change.
        bool all = reclassify;
        reclassify = false;
        foreach (var link in links)
        {
            if (all || link.NeedsBuild)
            {
                var rigidbody = FindRigidbody(link.Collider);
                var kind = KindFor(link.Collider, rigidbody);
                // A full check still rebuilds only what differs. When a ball's rigid body is
                // enabled, its collider goes from Static to Dynamic and is rebuilt, while a wall
                // compares equal and keeps its body.
                if (link.NeedsBuild || kind != link.Kind || rigidbody != link.Rigidbody)
                {
                    Rebuild(link, kind, rigidbody);
                }
            }
        }

        // Comes after the rebuilds, so the links that the filter reads have been brought up to
        // date.
        if (filterDirty)
        {
            filterDirty = false;
            jitter.DynamicTree.Filter = treeFilter;
        }
    }

    /// <summary>
    /// Walks from the collider's own object to the root and takes the nearest registered rigid
    /// body; null means the collider is fixed.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var rigidbody = t.gameObject.GetComponent<Rigidbody>();
            if (rigidbody is not null && rigidbody.registered)
            {
                return rigidbody;
            }
        }
        return null;
    }

    /// <summary>
    /// Dynamic needs a rigid body that is not kinematic and sits on the collider's own object. The
    /// same collider on a child object is Kinematic and has its own body.
    /// </summary>
    private static BodyKind KindFor(Collider collider, Rigidbody? rigidbody)
    {
        if (rigidbody is null)
        {
            return BodyKind.Static;
        }
        // A collider below a simulated body follows its transform, which the body writes back.
        return !rigidbody.isKinematic && rigidbody.gameObject == collider.gameObject ? BodyKind.Dynamic : BodyKind.Kinematic;
    }

    /// <summary>
    /// Makes the body without shapes, at the transform's pose. The rebuild pass of the same Flush
    /// attaches the colliders.
    /// </summary>
    private void CreateDynamicBody(Rigidbody rigidbody)
    {
        var t = rigidbody.transform;
        var body = jitter.CreateRigidBody();
        body.Position = JitterConvert.ToJ(t.position);
        body.Orientation = JitterConvert.ToJ(t.rotation);
        body.Tag = rigidbody;
        // Zero until colliders are attached: UpdateDynamicMaterial then sets both values from
        // them.
        body.Friction = 0f;
        body.Restitution = 0f;
        body.AffectedByGravity = rigidbody.useGravity;
        body.SetMassInertia(MathF.Max(rigidbody.mass, MinimumSize));
        rigidbody.appliedMass = rigidbody.mass;
        // Restores the velocities DestroyDynamicBody saved, so a body taken away and made again
        // keeps moving as before.
        body.Velocity = JitterConvert.ToJ(rigidbody.pendingVelocity);
        body.AngularVelocity = JitterConvert.ToJ(rigidbody.pendingAngularVelocity);
        body.BeginCollide += beginCollide;
        KeepAwake(body);
        rigidbody.body = body;
        rigidbody.builtKinematic = false;
        rigidbody.appliedDrag = -1f;
        rigidbody.appliedAngularDrag = -1f;
        rigidbody.written = TransformStamp.Of(t);
        reclassify = true;
    }

    private void DestroyDynamicBody(Rigidbody rigidbody)
    {
        var body = rigidbody.body;
        if (body is null)
        {
            return;
        }
        rigidbody.pendingVelocity = JitterConvert.ToN(body.Velocity);
        rigidbody.pendingAngularVelocity = JitterConvert.ToN(body.AngularVelocity);
        // The colliders outlive the body they shared: each is detached and marked, so that the
        // next rebuild pass finds it a new one.
        foreach (var link in links)
        {
            if (link.Body == body)
            {
                ForgetShape(link);
                link.Body = null;
                link.Shape = null;
                link.NeedsBuild = true;
            }
        }
        body.BeginCollide -= beginCollide;
        jitter.Remove(body);
        rigidbody.body = null;
        reclassify = true;
    }

    /// <summary>
    /// A Dynamic link only borrows its body, so just its shape comes off; any other link owns its
    /// body, which leaves the world with it.
    /// </summary>
    private void DestroyLinkBody(ColliderLink link)
    {
        var body = link.Body;
        if (body is null)
        {
            return;
        }
        ForgetShape(link);
        if (link.Kind == BodyKind.Dynamic)
        {
            // Touches the shared body only while it is still the one the rigid body holds.
            if (link.Shape is not null && link.Rigidbody?.body == body)
            {
                body.RemoveShape(link.Shape);
                // The inertia depends on the shapes attached, so it is worked out again for those
                // that remain.
                SetMass(link.Rigidbody);
                // This link still points at the body here, so it is excluded by name; otherwise
                // its friction and bounce would live on.
                UpdateDynamicMaterial(body, except: link);
            }
        }
        else
        {
            jitter.Remove(body);
            // The library lets go of a removed body's shapes: the next body of the same shape may take it.
            link.SpareShape = link.Shape;
            // A shape's size comes from these two values, so Rebuild compares them before it takes
            // the spare.
            link.SpareParams = link.Params;
            link.SpareScale = link.Scale;
        }
        link.Body = null;
        link.Shape = null;
    }

    /// <summary>
    /// Must run before link.Shape is cleared, as the id is read from it.
    /// </summary>
    private void ForgetShape(ColliderLink link)
    {
        if (link.Shape is not null)
        {
            shapeLinks.Remove(link.Shape.ShapeId);
        }
    }

    private void Rebuild(ColliderLink link, BodyKind kind, Rigidbody? rigidbody)
    {
        // Must come before link.Kind changes, since the teardown branches on the old kind. With
        // the new one, a collider going from Static to Dynamic would leave its old body in the
        // world.
        DestroyLinkBody(link);
        var collider = link.Collider;
        // Every field the filters read is set before the shape reaches the broad phase.
        link.Kind = kind;
        link.Rigidbody = rigidbody;
        link.IsTrigger = collider.isTrigger;
        link.Layer = collider.gameObject.layer;
        link.Params = collider.Params;
        link.Friction = collider.friction;
        link.Bounciness = collider.bounciness;
        link.NeedsBuild = false;

        if (kind == BodyKind.Dynamic)
        {
            var body = rigidbody!.body;
            if (body is null)
            {
                // The simulated body is not there yet: the link stays marked and the next Flush
                // tries again.
                link.NeedsBuild = true;
                dirty = true;
                return;
            }
            link.Scale = rigidbody.transform.lossyScale;
            ShapeFrame(link.Params, link.Scale, out var axis, out var offset);
            link.AxisRotation = axis;
            // On a simulated body the shape sits at its offset in the body's frame.
            RigidBodyShape shape = offset == Vector3.Zero && axis == Quaternion.Identity
                ? MakeShape(link, link.Params, link.Scale)
                : new OffsetColliderShape(link, MakeShape(null, link.Params, link.Scale), JitterConvert.ToJ(offset), JitterConvert.RotationMatrix(axis));
            link.Body = body;
            link.Shape = shape;
            body.AddShape(shape);
            // Set again after the shape is added, so the total stays the rigid body's mass however
            // many colliders share it.
            SetMass(rigidbody);
            UpdateDynamicMaterial(body, except: null);
        }
        else
        {
            var t = collider.transform;
            link.Scale = t.lossyScale;
            // The offset is not needed here: WorldPose works the centre into the body's own
            // position.
            ShapeFrame(link.Params, link.Scale, out var axis, out _);
            link.AxisRotation = axis;
            // A change between fixed and kinematic with the same parameters and scale keeps its
            // shape; a resize makes a new one.
            var shape = link.SpareShape is { } spare && link.SpareParams == link.Params && link.SpareScale == link.Scale
                ? spare
                : MakeShape(link, link.Params, link.Scale);
            link.SpareShape = null;
            WorldPose(link, out var position, out var rotation);
            link.TargetPosition = position;
            link.TargetRotation = rotation;
            link.Placed = TransformStamp.Of(t);
            var body = jitter.CreateRigidBody();
            body.Position = JitterConvert.ToJ(position);
            body.Orientation = JitterConvert.ToJ(rotation);
            body.Tag = link;
            link.Body = body;
            link.Shape = shape;
            body.AddShape(shape);
            body.MotionType = kind == BodyKind.Static ? MotionType.Static : MotionType.Kinematic;
            if (kind == BodyKind.Kinematic)
            {
                KeepAwake(body);
            }
            body.Friction = MathF.Max(0f, link.Friction);
            body.Restitution = Math.Clamp(link.Bounciness, 0f, 1f);
        }
        // Registers the outermost shape, the one added to the body: for an offset collider that is
        // the wrapper, not the shape inside it.
        shapeLinks[link.Shape.ShapeId] = link;
    }

    /// <summary>How a collider's shape sits in its object: offset by the scaled centre, turned onto its axis.</summary>
    private static void ShapeFrame(ShapeParams p, Vector3 scale, out Quaternion axis, out Vector3 offset)
    {
        // A centre of (0, 1, 0) at scale (2, 3, 2) gives (0, 3, 0), still in the object's own
        // axes.
        offset = p.Center * scale;
        // The library's capsule lies along y; turn it onto the chosen axis.
        axis = p.Kind != ShapeKind.Capsule ? Quaternion.Identity : Math.Clamp(p.Axis, 0, 2) switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }

    /// <summary>
    /// A sleeping body stops being paired, and a ball resting in a zone or a footballer standing in
    /// one must keep reporting its overlap: moving bodies never sleep.
    /// </summary>
    private static void KeepAwake(RigidBody body)
    {
        body.DeactivationThreshold = (0f, 0f);
        body.DeactivationTime = TimeSpan.FromDays(3650);
    }

    /// <summary>The collider's shape at the given world scale, tagged with its link unless it is wrapped in an offset shape.</summary>
    private static RigidBodyShape MakeShape(ColliderLink? tag, ShapeParams p, Vector3 scale)
    {
        // A mirrored object has negative scale but needs positive sizes. A sphere takes the
        // largest axis: radius 0.5 at scale (1, -2, 1) becomes 1. A box scales each side by
        // itself.
        var s = Vector3.Abs(scale);
        return p.Kind switch
        {
            ShapeKind.Sphere => Sphere(tag, MathF.Max(MinimumSize, p.Dims.X * MathF.Max(s.X, MathF.Max(s.Y, s.Z)))),
            ShapeKind.Box => Box(tag, JitterConvert.ToJ(Vector3.Max(new Vector3(MinimumSize), p.Dims * s))),
            ShapeKind.Capsule => Capsule(tag, p, s),
        };

        static RigidBodyShape Sphere(ColliderLink? tag, float r) => tag is null ? new SphereShape(r) : new SphereColliderShape(tag, r);

        static RigidBodyShape Box(ColliderLink? tag, JVector size) => tag is null ? new BoxShape(size) : new BoxColliderShape(tag, size);

        static RigidBodyShape Capsule(ColliderLink? tag, ShapeParams p, Vector3 s)
        {
            // The same clamp as in ShapeFrame, so the axis measured here is the one the shape is
            // turned onto.
            int a = Math.Clamp(p.Axis, 0, 2);
            float across = a switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
            float along = a switch { 0 => s.X, 1 => s.Y, _ => s.Z };
            float r = MathF.Max(MinimumSize, p.Dims.X * across);
            // Dims.Y covers the whole height with both caps, while the library wants only the
            // straight part. Radius 0.5 and height 2, scaled by 3 along the axis, give 6 - 1 = 5.
            // A height below two radii gives 0, which leaves a ball.
            float length = MathF.Max(0f, p.Dims.Y * along - 2f * r);
            return tag is null ? new CapsuleShape(r, length) : new CapsuleColliderShape(tag, r, length);
        }
    }

    /// <summary>Where a fixed or kinematic collider's own body belongs now.</summary>
    private static void WorldPose(ColliderLink link, out Vector3 position, out Quaternion rotation)
    {
        var t = link.Collider.transform;
        var center = link.Params.Center;
        // The matrix brings in scale, rotation and position: centre (0, 1, 0) on an unrotated
        // object at (3, 0, 0) with scale 2 lands at (3, 2, 0).
        position = center == Vector3.Zero ? t.position : Vector3.Transform(center, t.localToWorldMatrix);
        // The right-hand rotation applies first: the capsule is turned onto its axis, then with
        // its object.
        rotation = link.AxisRotation == Quaternion.Identity ? t.rotation : t.rotation * link.AxisRotation;
    }

    /// <summary>
    /// Does nothing for a rigid body without a simulated body, such as a kinematic one.
    /// </summary>
    private static void SetMass(Rigidbody? rigidbody)
    {
        if (rigidbody?.body is { } body)
        {
            body.SetMassInertia(MathF.Max(rigidbody.mass, MinimumSize));
            rigidbody.appliedMass = rigidbody.mass;
        }
    }

    // A contact takes the larger value of its two bodies, so a compound body takes its colliders' largest.
    private void UpdateDynamicMaterial(RigidBody body, ColliderLink? except)
    {
        // Starts from zero each time, so the value can also fall: with frictions 0.4 and 0.6 the
        // body has 0.6, and 0.4 once the second collider goes.
        float friction = 0f;
        float bounce = 0f;
        foreach (var link in links)
        {
            if (link.Body == body && link != except && link.Alive)
            {
                friction = MathF.Max(friction, link.Friction);
                bounce = MathF.Max(bounce, link.Bounciness);
            }
        }
        body.Friction = friction;
        body.Restitution = Math.Clamp(bounce, 0f, 1f);
    }
}
