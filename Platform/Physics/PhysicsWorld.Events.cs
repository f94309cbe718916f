using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

// Pairs: which shapes may meet, trigger overlaps and contact begins gathered over the simulation
// steps, and the hooks they cause once the fixed step is done.
public sealed partial class PhysicsWorld
{
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> treeFilter;
    private readonly Action<Arbiter> beginCollide;
    private bool filterDirty;

    // Overlaps seen during this fixed step, and those that were reported in the previous one.
    private readonly List<TriggerPair> currentTriggers = new();
    private readonly HashSet<ulong> currentTriggerKeys = new();
    private readonly List<TriggerPair> previousTriggers = new();
    private readonly HashSet<ulong> previousTriggerKeys = new();
    private readonly List<TriggerPair> carried = new();
    private readonly List<ContactBegin> contactBegins = new();
    private readonly HashSet<ulong> contactKeys = new();

    private enum Hook
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct TriggerPair(ColliderLink A, ColliderLink B, ulong Key);

    private readonly record struct ContactBegin(ColliderLink A, ColliderLink B, Vector3 VelocityA, Vector3 VelocityB);

    // A comparison delegate made once: sorting through an IComparer makes a new delegate every call.
    private static readonly Comparison<TriggerPair> PairOrder = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>Key of an unordered pair: the earlier-enabled collider first, so sorting by it follows enable order.</summary>
    private static ulong PairKey(ref ColliderLink a, ref ColliderLink b)
    {
        if (b.Serial < a.Serial)
        {
            (a, b) = (b, a);
        }
        return ((ulong)(uint)a.Serial << 32) | (uint)b.Serial;
    }

    /// <summary>
    /// Which candidate pairs the broad phase keeps at all: never two shapes of one body, never
    /// layers switched off, and never a pair where nothing can happen (two fixed bodies, or two
    /// solids neither of which is simulated).
    /// </summary>
    private bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb)
        {
            return false;
        }
        var la = sa.Link;
        var lb = sb.Link;
        if (la.Body == lb.Body || (la.Rigidbody is not null && la.Rigidbody == lb.Rigidbody))
        {
            return false;
        }
        if (!LayersCollide(la.Layer, lb.Layer))
        {
            return false;
        }
        if ((la.Kind, lb.Kind) is (BodyKind.Static, BodyKind.Static))
        {
            return false;
        }
        return la.IsTrigger || lb.IsTrigger || la.Kind == BodyKind.Dynamic || lb.Kind == BodyKind.Dynamic;
    }

    /// <summary>Called for every candidate pair whose boxes overlap, once per simulation step.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var la = ((IColliderShape)proxyA).Link;
            var lb = ((IColliderShape)proxyB).Link;
            if (!la.IsTrigger && !lb.IsTrigger)
            {
                return true;
            }
            // A trigger never makes a contact: test the shapes, note the overlap, and skip the pair.
            // An overlap already noted in this fixed step needs no second test.
            ulong key = PairKey(ref la, ref lb);
            if (owner.currentTriggerKeys.Contains(key))
            {
                return false;
            }
            var shapeA = (RigidBodyShape)proxyA;
            var shapeB = (RigidBodyShape)proxyB;
            ref var da = ref la.Body!.Data;
            ref var db = ref lb.Body!.Data;
            if (NarrowPhase.Overlap(shapeA, shapeB, da.Orientation, db.Orientation, da.Position, db.Position))
            {
                owner.currentTriggerKeys.Add(key);
                owner.currentTriggers.Add(new TriggerPair(la, lb, key));
            }
            return false;
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!shapeLinks.TryGetValue(key.Key1, out var a) || !shapeLinks.TryGetValue(key.Key2, out var b))
        {
            return;
        }
        ulong pair = PairKey(ref a, ref b);
        // Once per pair and fixed step: both bodies raise it, and a bounce may re-begin within a step.
        if (contactKeys.Add(pair))
        {
            contactBegins.Add(new ContactBegin(a, b, JitterConvert.ToN(a.Body!.Velocity), JitterConvert.ToN(b.Body!.Velocity)));
        }
    }

    private void DispatchTriggers()
    {
        currentTriggers.Sort(PairOrder);
        carried.Clear();
        try
        {
            foreach (var pair in previousTriggers)
            {
                if (!currentTriggerKeys.Contains(pair.Key))
                {
                    Deliver(Hook.Exit, pair.A, pair.B);
                }
            }
            foreach (var pair in currentTriggers)
            {
                bool known = previousTriggerKeys.Contains(pair.Key);
                if (!pair.A.Live || !pair.B.Live)
                {
                    // Switched off by an earlier hook of this step: only an overlap already reported ends.
                    if (known)
                    {
                        Deliver(Hook.Exit, pair.A, pair.B);
                    }
                    continue;
                }
                carried.Add(pair);
                Deliver(known ? Hook.Stay : Hook.Enter, pair.A, pair.B);
            }
        }
        finally
        {
            // What was reported this step is what the next step compares with.
            previousTriggers.Clear();
            previousTriggerKeys.Clear();
            foreach (var pair in carried)
            {
                previousTriggers.Add(pair);
                previousTriggerKeys.Add(pair.Key);
            }
            carried.Clear();
            currentTriggers.Clear();
            currentTriggerKeys.Clear();
        }
    }

    private void DispatchCollisions()
    {
        if (contactBegins.Count == 0)
        {
            return;
        }
        try
        {
            for (int i = 0; i < contactBegins.Count; i++)
            {
                var begin = contactBegins[i];
                if (!begin.A.Live || !begin.B.Live)
                {
                    continue;
                }
                DeliverCollision(begin.A, begin.B, begin.VelocityA - begin.VelocityB);
                if (!begin.A.Live || !begin.B.Live)
                {
                    continue;
                }
                DeliverCollision(begin.B, begin.A, begin.VelocityB - begin.VelocityA);
            }
        }
        finally
        {
            contactBegins.Clear();
            contactKeys.Clear();
        }
    }

    private static void Deliver(Hook hook, ColliderLink a, ColliderLink b)
    {
        DeliverTo(hook, a, b);
        DeliverTo(hook, b, a);
    }

    /// <summary>One side's hooks: its collider's object, then its rigid body's object when that is above it.</summary>
    private static void DeliverTo(Hook hook, ColliderLink self, ColliderLink other)
    {
        var own = self.GameObject;
        CallHooks(own, hook, self, other);
        var holder = self.Rigidbody?.gameObject;
        if (holder is not null && holder != own)
        {
            CallHooks(holder, hook, self, other);
        }
    }

    private static void CallHooks(GameObject target, Hook hook, ColliderLink self, ColliderLink other)
    {
        var components = target.Components;
        // Components added by a hook wait for the end of the frame, so the count is the snapshot.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            // A hook may switch either side off; an exit still reaches a side that is on.
            if (!self.Live || (hook != Hook.Exit && !other.Live))
            {
                return;
            }
            var component = components[i];
            if (!component.isActiveAndEnabled)
            {
                continue;
            }
            switch (hook)
            {
                case Hook.Enter:
                    component.OnTriggerEnter(other.Collider);
                    break;
                case Hook.Stay:
                    component.OnTriggerStay(other.Collider);
                    break;
                case Hook.Exit:
                    component.OnTriggerExit(other.Collider);
                    break;
            }
        }
    }

    // One record refilled for every hook: contacts begin often and must not allocate.
    private readonly Collision collisionRecord = new();

    private void DeliverCollision(ColliderLink self, ColliderLink other, Vector3 relativeVelocity)
    {
        var collision = collisionRecord;
        collision.Set(other.Collider, relativeVelocity);
        var own = self.GameObject;
        CallCollisionHooks(own, self, other, collision);
        var holder = self.Rigidbody?.gameObject;
        if (holder is not null && holder != own)
        {
            CallCollisionHooks(holder, self, other, collision);
        }
    }

    private static void CallCollisionHooks(GameObject target, ColliderLink self, ColliderLink other, Collision collision)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (!self.Live || !other.Live)
            {
                return;
            }
            var component = components[i];
            if (component.isActiveAndEnabled)
            {
                component.OnCollisionEnter(collision);
            }
        }
    }
}
