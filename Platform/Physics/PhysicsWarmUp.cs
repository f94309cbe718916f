using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Physics;

/// <summary>
/// Runs the physics once before a game needs it, in a small private world where every kind of
/// collider (sphere, box and capsule; solid and trigger; fixed, moved and simulated) meets the
/// others. The runtime compiles the library's contact code for a pair of shapes the first time
/// they touch; without this, that happens in the first frames of the first match, as a stall of
/// a tenth of a second. Once per process; the private world is gone when it is over.
/// </summary>
public static class PhysicsWarmUp
{
    private static readonly object Gate = new();
    private static Task? warming;

    /// <summary>Starts the warm-up on a worker thread, for a host with something else to do meanwhile: opening its window, building its scene.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            warming ??= Task.Run(Warm);
        }
    }

    /// <summary>
    /// Returns once the warm-up is over, running it here if nobody began it. Call it before the
    /// game's world starts stepping, so that the two never step at once: the library numbers
    /// bodies from one counter for all worlds.
    /// </summary>
    public static void Wait()
    {
        Task task;
        lock (Gate)
        {
            task = warming ??= WarmHere();
        }
        task.GetAwaiter().GetResult();
    }

    private static Task WarmHere()
    {
        Warm();
        return Task.CompletedTask;
    }

    private static void Warm()
    {
        using var world = new World();
        Fixed<BoxCollider>(world, new Vector3(0f, -0.5f, 0f), trigger: false).size = new Vector3(40f, 1f, 40f);
        Fixed<CapsuleCollider>(world, new Vector3(0f, 1f, 0.4f), trigger: false);
        Fixed<BoxCollider>(world, new Vector3(0f, 1f, -0.4f), trigger: true).size = new Vector3(2f, 2f, 2f);
        Fixed<SphereCollider>(world, new Vector3(1f, 1f, 0f), trigger: true);
        Fixed<CapsuleCollider>(world, new Vector3(-1f, 1f, 0f), trigger: true);

        var ball = new GameObject(world, "ball");
        ball.transform.position = new Vector3(-3f, 0.6f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var ballBody = ball.AddComponent<Rigidbody>();

        // Two moved bodies cross the others and each other: a solid sphere in a trigger capsule, as a
        // footballer is built, and a solid box with a trigger sphere.
        var movers = new[] { Mover<SphereCollider, CapsuleCollider>(world, -4f), Mover<BoxCollider, SphereCollider>(world, 4f) };
        world.Begin();
        ballBody.velocity = new Vector3(8f, 1f, 0.5f);
        for (int frame = 0; frame < 60; frame++)
        {
            float x = -4f + frame * (8f / 60f);
            movers[0].position = new Vector3(x, 1f, 0f);
            movers[1].position = new Vector3(-x, 1f, 0.2f);
            world.Tick(1f / 60f);
        }
    }

    private static T Fixed<T>(World world, Vector3 position, bool trigger)
        where T : Collider, new()
    {
        var o = new GameObject(world, typeof(T).Name);
        o.transform.position = position;
        var collider = o.AddComponent<T>();
        collider.isTrigger = trigger;
        return collider;
    }

    private static Transform Mover<TSolid, TTrigger>(World world, float x)
        where TSolid : Collider, new()
        where TTrigger : Collider, new()
    {
        var o = new GameObject(world, "mover");
        o.transform.position = new Vector3(x, 1f, 0f);
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        new GameObject(world, "solid", o.transform).AddComponent<TSolid>();
        new GameObject(world, "trigger", o.transform).AddComponent<TTrigger>().isTrigger = true;
        return o.transform;
    }
}
