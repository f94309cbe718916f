/*
 * Carries state between the scene and the simulation around each fixed step. Step calls
 * PrepareBodies once, then ApplyRollingResistance after every simulation step, then FinishBodies
 * before the hooks go out. Both directions rely on transform stamps: one is stored whenever the
 * physics places a body or writes a transform, so a differing stamp later means that something
 * else moved the object. Teleport enters from the Rigidbody position and rotation setters and
 * keeps the same stamps and targets up to date.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Touchline.Platform.Physics;

// Each fixed step: bodies driven to where the scene put them before the simulation, and the
// simulation's results written back to the scene after it.
public sealed partial class PhysicsWorld
{
    /// <summary>Before the simulation steps: notice edits, note each moving body's velocity, re-place moved fixed bodies, turn kinematic moves into velocities.</summary>
    private void PrepareBodies(float seconds, float dt)
    {
        foreach (var rigidbody in rigidbodies)
        {
            // isKinematic is a plain field, so a switch raises no event; it is noticed here by
            // comparing with the mode last built.
            if (rigidbody.isKinematic != rigidbody.builtKinematic)
            {
                rigidbody.builtKinematic = rigidbody.isKinematic;
                if (rigidbody.isKinematic)
                {
                    DestroyDynamicBody(rigidbody);
                }
                else
                {
                    CreateDynamicBody(rigidbody);
                }
            }
            if (!rigidbody.isKinematic)
            {
                // Read after the mode switch above and before any contact is solved; kinematic
                // bodies keep their old value.
                rigidbody.stepStartVelocity = rigidbody.velocity;
            }
        }
        // Step has already flushed once; this flush follows the mode switches, so the link loop
        // below works on its outcome.
        if (reclassify)
        {
            dirty = true;
            Flush();
        }

        foreach (var link in links)
        {
            var collider = link.Collider;
            if (link.Body is null)
            {
                continue;
            }
            // Compares the collider's settings with those the link was built from. A rebuilt link
            // is not driven in this step, yet FinishBodies still writes its targets, so Rebuild
            // must leave those valid.
            if (collider.isTrigger != link.IsTrigger || collider.gameObject.layer != link.Layer || collider.Params != link.Params)
            {
                Rebuild(link, link.Kind, link.Rigidbody);
                continue;
            }
            if (collider.friction != link.Friction || collider.bounciness != link.Bounciness)
            {
                // The raw values are stored, not the clamped ones below; otherwise an out-of-range
                // setting would look changed on every step.
                link.Friction = collider.friction;
                link.Bounciness = collider.bounciness;
                if (link.Kind == BodyKind.Dynamic)
                {
                    // Several links can share one dynamic body, so its material is worked out for
                    // the body and not from this link alone.
                    UpdateDynamicMaterial(link.Body, except: null);
                }
                else
                {
                    link.Body.Friction = MathF.Max(0f, link.Friction);
                    link.Body.Restitution = Math.Clamp(link.Bounciness, 0f, 1f);
                }
            }
            switch (link.Kind)
            {
                case BodyKind.Static:
                    PlaceStatic(link);
                    break;
                case BodyKind.Kinematic:
                    DriveKinematic(link, seconds);
                    break;
                case BodyKind.Dynamic:
                    // The solver moves it.
                    break;
            }
        }

        foreach (var rigidbody in rigidbodies)
        {
            if (rigidbody.isKinematic)
            {
                // Kinematic motion is measured over the whole fixed step, whereas damping below
                // needs dt, the length of one simulation step.
                TrackKinematic(rigidbody, seconds);
            }
            else if (rigidbody.body is { } body)
            {
                PrepareDynamic(rigidbody, body, dt);
            }
        }
    }

    private void PlaceStatic(ColliderLink link)
    {
        var t = link.Collider.transform;
        var stamp = TransformStamp.Of(t);
        if (stamp == link.Placed)
        {
            return;
        }
        // A new pose cannot express a new scale, so the link is rebuilt instead of moved.
        if (t.lossyScale != link.Scale)
        {
            Rebuild(link, link.Kind, link.Rigidbody);
            return;
        }
        link.Placed = stamp;
        WorldPose(link, out var position, out var rotation);
        link.Body!.Position = JitterConvert.ToJ(position);
        link.Body.Orientation = JitterConvert.ToJ(rotation);
    }

    /// <summary>
    /// Unlike PlaceStatic, this does not return on an unchanged stamp: the velocity has to be
    /// recomputed, to zero for a collider at rest, or the body would keep the previous step's
    /// motion.
    /// </summary>
    private void DriveKinematic(ColliderLink link, float seconds)
    {
        var t = link.Collider.transform;
        var stamp = TransformStamp.Of(t);
        if (stamp != link.Placed)
        {
            link.Placed = stamp;
            if (t.lossyScale != link.Scale)
            {
                Rebuild(link, link.Kind, link.Rigidbody);
                return;
            }
        }
        WorldPose(link, out var target, out var targetRotation);
        link.TargetPosition = target;
        link.TargetRotation = targetRotation;
        var body = link.Body!;
        ref var data = ref body.Data;
        var delta = target - JitterConvert.ToN(data.Position);
        var current = JitterConvert.ToN(data.Orientation);
        // With the default distance of 2, a move of 2.5 units jumps, while 1 unit in 0.02 s
        // becomes a sweep at 50 units/s.
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            body.Position = JitterConvert.ToJ(target);
            body.Orientation = JitterConvert.ToJ(targetRotation);
            // Without this, leftover velocity would carry the body past its target during the
            // simulation steps.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        // Velocities carry the body to its target over the fixed step, so contacts push instead of
        // being dropped as they would be by setting the position.
        body.Velocity = JitterConvert.ToJ(delta / seconds);
        body.AngularVelocity = JitterConvert.ToJ(TurnRate(current, targetRotation, seconds));
    }

    /// <summary>World angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in the given time.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float seconds)
    {
        // The turn still missing, in world axes because it multiplies from the left. The conjugate
        // is the inverse only for unit quaternions.
        var q = to * Quaternion.Conjugate(from);
        // q and −q are the same rotation; a non-negative W picks the short way, so 350° becomes
        // 10° the other way.
        if (q.W < 0f)
        {
            q = -q;
        }
        var axis = new Vector3(q.X, q.Y, q.Z);
        float sin = axis.Length();
        // Avoids dividing by almost zero when there is practically no turn.
        if (sin < 1e-7f)
        {
            return Vector3.Zero;
        }
        // The vector part's length is the sine of half the angle and W its cosine. A quarter turn
        // has both at 0.707, giving 1.571 rad, or about 78.5 rad/s over 0.02 s.
        float angle = 2f * MathF.Atan2(sin, q.W);
        return axis * (angle / (sin * seconds));
    }

    private static void TrackKinematic(Rigidbody rigidbody, float seconds)
    {
        var position = rigidbody.transform.position;
        // The first step has no earlier position to compare with, so it reports zero velocity.
        if (rigidbody.kinematicTracked)
        {
            rigidbody.kinematicVelocity = (position - rigidbody.lastKinematicPosition) / seconds;
        }
        else
        {
            rigidbody.kinematicTracked = true;
            rigidbody.kinematicVelocity = Vector3.Zero;
        }
        rigidbody.lastKinematicPosition = position;
    }

    private void PrepareDynamic(Rigidbody rigidbody, RigidBody body, float dt)
    {
        var t = rigidbody.transform;
        var stamp = TransformStamp.Of(t);
        // FinishBodies and Teleport stamp the transform after their own changes, so those do not
        // count as a move here.
        if (stamp != rigidbody.written)
        {
            // The game moved the object itself: the body jumps there.
            rigidbody.written = stamp;
            // Only the pose is replaced; the body keeps its velocity.
            body.Position = JitterConvert.ToJ(t.position);
            body.Orientation = JitterConvert.ToJ(t.rotation);
            var scale = t.lossyScale;
            foreach (var link in links)
            {
                if (link.Body == body && link.Scale != scale)
                {
                    Rebuild(link, link.Kind, link.Rigidbody);
                }
            }
        }
        if (rigidbody.mass != rigidbody.appliedMass)
        {
            SetMass(rigidbody);
        }
        if (body.AffectedByGravity != rigidbody.useGravity)
        {
            body.AffectedByGravity = rigidbody.useGravity;
        }
        // dt is compared too, because StepsFor changes the number of simulation steps with the
        // fastest body's speed.
        if (rigidbody.drag != rigidbody.appliedDrag || rigidbody.angularDrag != rigidbody.appliedAngularDrag || dt != rigidbody.appliedStep)
        {
            rigidbody.appliedDrag = rigidbody.drag;
            rigidbody.appliedAngularDrag = rigidbody.angularDrag;
            rigidbody.appliedStep = dt;
            // The library damps per step: a per-second rate k loses 1 − e^(−k·dt) of the speed each step.
            body.Damping = (PerStep(rigidbody.drag, dt), PerStep(rigidbody.angularDrag, dt));
        }
    }

    /// <summary>
    /// The exponential makes the loss independent of the step count: at drag 1, five steps of 0.004
    /// s keep e^(−0.02) of the speed, just as one step of 0.02 s does. Zero or negative rates give
    /// no damping.
    /// </summary>
    private static float PerStep(float perSecond, float dt) =>
        perSecond > 0f ? Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f) : 0f;

    private void ApplyRollingResistance(float dt)
    {
        foreach (var rigidbody in rigidbodies)
        {
            var body = rigidbody.body;
            // Skipped only when both resistances are off; a body without contacts, such as a ball
            // in flight, is not slowed either.
            if (body is null || rigidbody.isKinematic || rigidbody.rollingResistance <= 0f && rigidbody.gripResistance <= 0f || body.Contacts.Count == 0)
            {
                continue;
            }
            ref var data = ref body.Data;
            float speed = data.Velocity.Length();
            if (speed <= 0f)
            {
                continue;
            }
            // A linear peak around gripSpeed: with resistance 2, grip speed 3 and width 1, a speed
            // of 3.5 gives 2 · 0.5 = 1. The floor on the width prevents division by zero.
            float grip = rigidbody.gripResistance * MathF.Max(0f, 1f - MathF.Abs(speed - rigidbody.gripSpeed) / MathF.Max(rigidbody.gripWidth, 1e-3f));
            float drop = (rigidbody.rollingResistance + grip) * dt;
            // At speed 2 with 0.3 resistance and dt 0.004, drop is 0.0012 and keep 0.9994. A drop
            // at or above the speed stops the body instead of reversing it.
            float keep = speed > drop ? (speed - drop) / speed : 0f;
            data.Velocity *= keep;
            // One factor for both keeps the ratio of spin to speed, so a rolling ball does not
            // begin to slip.
            data.AngularVelocity *= keep;
        }
    }

    /// <summary>After the simulation steps: kinematic bodies sit exactly on their targets, simulated ones move their transforms.</summary>
    private void FinishBodies()
    {
        foreach (var link in links)
        {
            if (link.Kind == BodyKind.Kinematic && link.Body is { } body)
            {
                // Written straight into the body's state: the property would drop its contacts.
                ref var data = ref body.Data;
                // Removes whatever error integration or contacts left, so the next DriveKinematic
                // measures its delta from the exact target.
                data.Position = JitterConvert.ToJ(link.TargetPosition);
                data.Orientation = JitterConvert.ToJ(link.TargetRotation);
            }
        }
        foreach (var rigidbody in rigidbodies)
        {
            if (rigidbody.body is { } body && !rigidbody.isKinematic)
            {
                var t = rigidbody.transform;
                ref var data = ref body.Data;
                t.position = JitterConvert.ToN(data.Position);
                t.rotation = JitterConvert.ToN(data.Orientation);
                // Stamped after both writes; an earlier stamp would make the next PrepareDynamic
                // take the physics' own result for a move by the game.
                rigidbody.written = TransformStamp.Of(t);
            }
        }
    }

    /// <summary>Moves a body to its transform at once, after the game set a rigid body's position or rotation.</summary>
    internal void Teleport(Rigidbody rigidbody)
    {
        if (!rigidbody.registered)
        {
            return;
        }
        if (!rigidbody.isKinematic)
        {
            if (rigidbody.body is { } body)
            {
                var t = rigidbody.transform;
                // Velocity is left alone here, so a teleported dynamic body goes on moving as
                // before; kinematic ones below are stopped.
                body.Position = JitterConvert.ToJ(t.position);
                body.Orientation = JitterConvert.ToJ(t.rotation);
                rigidbody.written = TransformStamp.Of(t);
            }
            return;
        }
        // Each kinematic link is placed by its own collider's pose, so all links of this rigid
        // body are visited.
        foreach (var link in links)
        {
            if (link.Rigidbody == rigidbody && link.Kind == BodyKind.Kinematic && link.Body is { } body)
            {
                WorldPose(link, out var position, out var rotation);
                link.TargetPosition = position;
                link.TargetRotation = rotation;
                link.Placed = TransformStamp.Of(link.Collider.transform);
                body.Position = JitterConvert.ToJ(position);
                body.Orientation = JitterConvert.ToJ(rotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
        }
        // Tracking restarts from the new place, so the jump does not show up as velocity in the
        // next TrackKinematic.
        rigidbody.lastKinematicPosition = rigidbody.transform.position;
    }
}
