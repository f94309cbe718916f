using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Physics;

/// <summary>Writes every physics hook it gets as "object:hook:other" into a shared journal.</summary>
internal sealed class HookLog : Component
{
    public List<string> Journal = new();
    /// <summary>What each collision hook saw; the record itself is refilled for the next hook.</summary>
    public List<(Collider collider, System.Numerics.Vector3 relativeVelocity)> Collisions = new();

    /// <summary>Runs after the line is written, so a test can make a hook change the scene.</summary>
    public Action<string, Collider>? React;

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add((collision.collider, collision.relativeVelocity));
        Note("hit", collision.collider);
    }

    private void Note(string hook, Collider other)
    {
        Journal.Add($"{gameObject.name}:{hook}:{other.gameObject.name}");
        React?.Invoke(hook, other);
    }
}

/// <summary>Small scenes for the physics tests: a flat ground, a ball, posts, zones and footballers.</summary>
internal static class PhysicsFixture
{
    public const float BallRadius = 0.2f;

    public static GameObject Ground(World world, int layer = 0)
    {
        var ground = new GameObject(world, "ground") { layer = layer };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(400f, 1f, 400f);
        return ground;
    }

    public static Rigidbody Ball(World world, Vector3 position, string name = "ball", int layer = 0)
    {
        var ball = new GameObject(world, name) { layer = layer };
        ball.transform.position = position;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.radius = BallRadius;
        sphere.bounciness = 0.6f;
        sphere.friction = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.45f;
        body.drag = 0.3f;
        body.angularDrag = 0.5f;
        return body;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new GameObject(world, name) { layer = layer };
        o.transform.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>An upright post standing on the ground.</summary>
    public static CapsuleCollider Post(World world, string name, Vector3 foot, float radius = 0.12f, float height = 2.6f)
    {
        var o = new GameObject(world, name);
        o.transform.position = foot + new Vector3(0f, height / 2f, 0f);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.bounciness = 0.5f;
        return capsule;
    }

    /// <summary>A footballer: a kinematic root with a solid body, and a trigger volume on a child.</summary>
    public static GameObject Footballer(World world, string name, Vector3 position, int bodyLayer = 15, int volumeLayer = 8, float volumeRadius = 1f)
    {
        var root = new GameObject(world, name) { layer = bodyLayer };
        root.transform.position = position;
        root.AddComponent<Rigidbody>().isKinematic = true;
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = 0.4f;
        body.height = 2f;
        var volume = new GameObject(world, name + "-volume", root.transform) { layer = volumeLayer };
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.radius = volumeRadius;
        sphere.isTrigger = true;
        return root;
    }

    public static HookLog Log(GameObject target, List<string> journal)
    {
        var log = target.AddComponent<HookLog>();
        log.Journal = journal;
        return log;
    }

    /// <summary>Runs whole frames of 1/60 s until the condition holds; false if the time ran out.</summary>
    public static bool RunUntil(World world, Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Tick(1f / 60);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    public static void Run(World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            world.Tick(1f / 60);
        }
    }
}
