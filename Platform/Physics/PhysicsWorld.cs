using System.Numerics;
using Jitter2;
using Touchline.Platform.Scene;
using JWorld = Jitter2.World;

namespace Touchline.Platform.Physics;

/// <summary>
/// The physics of one world. Each fixed step of game time runs several shorter simulation steps
/// (so a fast ball neither passes through a post nor skips a zone), then writes simulated bodies
/// back to their transforms and calls the hooks:
/// <list type="number">
/// <item>trigger exits, for pairs that overlapped in the previous fixed step and no longer do;</item>
/// <item>trigger enters (first fixed step of an overlap) and stays (every later fixed step while
/// it lasts), in the order the colliders were enabled;</item>
/// <item>collision enters, once for each solid contact that began during the step.</item>
/// </list>
/// Each hook goes to the components of both colliders' objects (each gets the other collider) and
/// to those of the rigid body's object when the body sits above the collider. A trigger reports
/// every collider it overlaps, solid or trigger, except two fixed ones (neither can move, so
/// nothing would ever change) and pairs whose layers are switched off: put the ground on a layer
/// of its own and switch it off against the footballers' volumes, or they overlap it forever.
/// The solve is the library's deterministic one, on one thread, so equal inputs give
/// bit-identical runs.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    public const float FixedStep = 0.02f;

    private readonly SceneRegistry scene;
    private readonly JWorld jitter;
    private readonly PairTableTrimmer pairTable;
    private int stepsPerFixedStep = 5;
    private bool disposed;

    public PhysicsWorld(SceneRegistry scene)
    {
        this.scene = scene;
        // Sleep stays allowed so that fixed bodies leave the broad phase's moving set; moving bodies
        // are kept awake one by one (see KeepAwake).
        jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
        };
        treeFilter = TreeFilter;
        jitter.DynamicTree.Filter = treeFilter;
        pairTable = new PairTableTrimmer(jitter.DynamicTree);
        jitter.BroadPhaseFilter = new PairFilter(this);
        beginCollide = OnBeginCollide;
        removeDeadLink = static link => !link.Alive;
        rayPre = RayPre;
        rayPost = static result => result.Lambda > 0f;
        for (int i = 0; i < layerMasks.Length; i++)
        {
            layerMasks[i] = uint.MaxValue;
        }
        scene.ComponentLeft += OnComponentLeft;
    }

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => JitterConvert.ToN(jitter.Gravity);
        set => jitter.Gravity = JitterConvert.ToJ(value);
    }

    /// <summary>Simulation steps per fixed step at least (5: steps of 4 ms, short enough for a 50 units/s ball not to pass a post).</summary>
    public int StepsPerFixedStep
    {
        get => stepsPerFixedStep;
        set => stepsPerFixedStep = value is >= 1 and <= 64
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Between 1 and 64 steps.");
    }

    /// <summary>
    /// While a simulated body is fast, a fixed step takes more simulation steps, so that none moves
    /// farther than this in one: a glancing hit on a post is then seen before the ball is level with it.
    /// </summary>
    public float MaxTravelPerStep { get; set; } = 0.1f;

    /// <summary>
    /// A kinematic body that the game moved farther than this in one fixed step jumps there
    /// instead of sweeping across (and pushing) everything on the way.
    /// </summary>
    public float KinematicTeleportDistance { get; set; } = 2f;

    /// <summary>Advances the simulation by one fixed step and calls the hooks it caused.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(seconds > 0f))
        {
            return;
        }
        Flush();
        int steps = StepsFor(seconds);
        float dt = seconds / steps;
        PrepareBodies(seconds, dt);
        for (int i = 0; i < steps; i++)
        {
            jitter.Step(dt, multiThread: false);
            ApplyRollingResistance(dt);
            if (StageTimes is { } times)
            {
                AddStageTimes(times);
            }
        }
        FinishBodies();
        pairTable.Trim();
        DispatchTriggers();
        DispatchCollisions();
        // Their exits are out and no pair holds them: new colliders may have them.
        foreach (var link in retiredLinks)
        {
            spareLinks.Push(link);
        }
        retiredLinks.Clear();
    }

    /// <summary>The configured step count, raised while the fastest simulated body would outrun <see cref="MaxTravelPerStep"/>.</summary>
    private int StepsFor(float seconds)
    {
        float fastest = 0f;
        foreach (var rigidbody in rigidbodies)
        {
            if (rigidbody.body is { } body && !rigidbody.isKinematic)
            {
                fastest = MathF.Max(fastest, body.Data.Velocity.Length());
            }
        }
        int steps = stepsPerFixedStep;
        if (MaxTravelPerStep > 0f && fastest * seconds > steps * MaxTravelPerStep)
        {
            steps = Math.Min(4 * stepsPerFixedStep, (int)MathF.Ceiling(fastest * seconds / MaxTravelPerStep));
        }
        return steps;
    }

    /// <summary>Whether objects on these two layers touch and trigger each other (all pairs do unless switched off).</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return LayersCollide(layerA, layerB);
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        // The broad phase keeps candidate pairs; re-filtering rebuilds them under the new matrix.
        filterDirty = true;
        dirty = true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        scene.ComponentLeft -= OnComponentLeft;
        jitter.Dispose();
    }

    /// <summary>Simulated, kinematic and fixed bodies in the world (for diagnostics).</summary>
    internal int BodyCount => jitter.RigidBodies.Count;

    /// <summary>Slots in the broad phase's table of candidate pairs: every one is visited on every simulation step.</summary>
    internal int PairTableSize => jitter.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>When set, each simulation step adds the library's own stage timings (milliseconds) here, for the benchmark.</summary>
    internal PhysicsStageTimes? StageTimes { get; set; }

    private void AddStageTimes(PhysicsStageTimes times)
    {
        var stages = jitter.DebugTimings;
        for (int i = 0; i < stages.Length && i < times.Milliseconds.Length; i++)
        {
            times.Milliseconds[i] += stages[i];
        }
        times.Steps++;
    }

    private readonly uint[] layerMasks = new uint[32];

    private bool LayersCollide(int a, int b) => ((layerMasks[a] >> b) & 1u) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer lies in 0..31.");
        }
    }
}
