using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Physics;

/// <summary>
/// A pitch shaped like the match's for measuring and replaying the physics: ground, goals with
/// posts, crossbars and nets, boards, line and goal zones, 22 kinematic footballers (solid body
/// and trigger volume) that run deterministic loops, a ball that gets kicked every few seconds,
/// and plain objects without colliders up to about 200 objects in all.
/// </summary>
internal static class PhysicsBenchScene
{
    /// <summary>What a benchmark or test needs to reach after building.</summary>
    internal sealed record Handles(Rigidbody Ball, IReadOnlyList<Transform> Footballers, int ObjectCount);

    /// <summary>Builds the scene into a world that has not begun yet.</summary>
    public static Handles Build(World world)
    {
        int before = world.Scene.Objects.Count;
        var physics = world.Physics;
        // Footballers' volumes ignore the ground, as the match scene does: it would overlap them all the time.
        physics.SetLayerCollision(Layers.HomeContact, Layers.Ground, false);
        physics.SetLayerCollision(Layers.AwayContact, Layers.Ground, false);

        var pitch = new GameObject(world, "Pitch");
        var ground = Box(world, pitch.transform, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(140f, 1f, 110f));
        ground.gameObject.layer = Layers.Ground;
        ground.friction = 0.6f;

        foreach (float side in new[] { -1f, 1f })
        {
            var goal = new GameObject(world, side < 0 ? "HomeGoal" : "AwayGoal", pitch.transform);
            goal.transform.position = new Vector3(56f * side, 0f, 0f);
            Post(world, goal.transform, "PostLeft", new Vector3(0f, 1.3f, -4f));
            Post(world, goal.transform, "PostRight", new Vector3(0f, 1.3f, 4f));
            var bar = new GameObject(world, "Crossbar", goal.transform);
            bar.transform.localPosition = new Vector3(0f, 2.6f, 0f);
            var capsule = bar.AddComponent<CapsuleCollider>();
            capsule.radius = 0.12f;
            capsule.height = 8.24f;
            capsule.direction = 2;
            capsule.bounciness = 0.5f;
            Box(world, goal.transform, "NetBack", new Vector3(2.5f * side, 1.3f, 0f), new Vector3(0.1f, 2.6f, 8f));
            Box(world, goal.transform, "NetTop", new Vector3(1.25f * side, 2.65f, 0f), new Vector3(2.5f, 0.1f, 8f));
            Box(world, goal.transform, "NetLeft", new Vector3(1.25f * side, 1.3f, -4.05f), new Vector3(2.5f, 2.6f, 0.1f));
            Box(world, goal.transform, "NetRight", new Vector3(1.25f * side, 1.3f, 4.05f), new Vector3(2.5f, 2.6f, 0.1f));
            Zone(world, goal.transform, "GoalZone", new Vector3(1.4f * side, 1.2f, 0f), new Vector3(2f, 2.4f, 7.8f), side < 0 ? 11 : 12);
            Zone(world, pitch.transform, "EndZoneA", new Vector3(57.2f * side, 1f, -24f), new Vector3(2f, 4f, 40f), side < 0 ? 13 : 14);
            Zone(world, pitch.transform, "EndZoneB", new Vector3(57.2f * side, 1f, 24f), new Vector3(2f, 4f, 40f), side < 0 ? 13 : 14);
            Zone(world, pitch.transform, "SideZone", new Vector3(0f, 1f, 42.2f * side), new Vector3(116f, 4f, 2f), 10);
            for (int i = 0; i < 12; i++)
            {
                Box(world, pitch.transform, "Board", new Vector3(-55f + i * 10f, 0.5f, 47f * side), new Vector3(9.5f, 1f, 0.2f));
            }
            for (int i = 0; i < 4; i++)
            {
                Box(world, pitch.transform, "Board", new Vector3(62f * side, 0.5f, -30f + i * 20f), new Vector3(0.2f, 1f, 19.5f));
            }
        }

        var footballers = new List<Transform>();
        for (int team = 0; team < 2; team++)
        {
            for (int i = 0; i < 11; i++)
            {
                float side = team == 0 ? -1f : 1f;
                var home = new Vector3(side * (6f + 4.5f * (i % 5)), 1f, -30f + 6f * i);
                var player = new GameObject(world, $"{(team == 0 ? "Home" : "Away")}{i}") { layer = team == 0 ? 15 : 16 };
                player.transform.position = home;
                player.AddComponent<Rigidbody>().isKinematic = true;
                var body = player.AddComponent<CapsuleCollider>();
                body.radius = 0.4f;
                body.height = 2f;
                var runner = player.AddComponent<BenchRunner>();
                runner.home = home;
                runner.radius = 5f + (i % 3);
                runner.rate = 0.6f + 0.05f * i;
                runner.phase = 0.7f * i + team;
                var volume = new GameObject(world, "Volume", player.transform) { layer = team == 0 ? 8 : 9 };
                var sphere = volume.AddComponent<SphereCollider>();
                sphere.radius = 1f;
                sphere.isTrigger = true;
                // The model below the footballer: plain objects, as a character's parts are.
                var model = new GameObject(world, "Model", player.transform);
                new GameObject(world, "Body", model.transform) { layer = Layers.Body };
                new GameObject(world, "Boots", model.transform) { layer = Layers.Boots };
                new GameObject(world, "Hair", model.transform) { layer = Layers.Hair };
                footballers.Add(player.transform);
            }
        }

        var ball = new GameObject(world, "Ball");
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        var ballSphere = ball.AddComponent<SphereCollider>();
        ballSphere.radius = 0.2f;
        ballSphere.bounciness = 0.6f;
        ballSphere.friction = 0.5f;
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.mass = 0.45f;
        ballBody.drag = 0.4f;
        ballBody.angularDrag = 0.8f;
        ball.AddComponent<BenchKicker>();

        // Markers, placements and camera spots: objects the physics must not cost anything for.
        var markers = new GameObject(world, "Markers");
        while (world.Scene.Objects.Count - before < 200)
        {
            int n = world.Scene.Objects.Count;
            var marker = new GameObject(world, "Marker", markers.transform);
            marker.transform.localPosition = new Vector3(n % 50 - 25f, 0f, n / 50 - 2f);
        }
        return new Handles(ballBody, footballers, world.Scene.Objects.Count - before);
    }

    private static BoxCollider Box(World world, Transform parent, string name, Vector3 localPosition, Vector3 size)
    {
        var o = new GameObject(world, name, parent);
        o.transform.localPosition = localPosition;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static void Zone(World world, Transform parent, string name, Vector3 localPosition, Vector3 size, int layer)
    {
        var box = Box(world, parent, name, localPosition, size);
        box.isTrigger = true;
        box.gameObject.layer = layer;
    }

    private static void Post(World world, Transform parent, string name, Vector3 localPosition)
    {
        var o = new GameObject(world, name, parent);
        o.transform.localPosition = localPosition;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.radius = 0.12f;
        capsule.height = 2.6f;
        capsule.bounciness = 0.5f;
    }

    /// <summary>
    /// A footballer of the bench: follows the game's rule of moving the transform by displacement,
    /// here along a loop around its home spot, so its pace is set by the loop.
    /// </summary>
    internal sealed class BenchRunner : Component
    {
        public Vector3 home;
        public float radius = 5f;
        public float rate = 0.7f;
        public float phase;

        protected internal override void Update()
        {
            float a = (float)world.Clock.time * rate + phase;
            transform.position = home + new Vector3(radius * MathF.Cos(a), 0f, 0.6f * radius * MathF.Sin(2f * a));
        }
    }

    /// <summary>Kicks the ball toward the next point of a fixed list every few seconds; brings it back if it leaves the pitch.</summary>
    internal sealed class BenchKicker : Component
    {
        private static readonly Vector3[] Targets =
        {
            new(-20f, 0f, 10f), new(30f, 0f, -15f), new(-56f, 1f, 0f), new(10f, 0f, 30f),
            new(56f, 2f, 3.9f), new(-10f, 0f, -25f), new(0f, 0f, 0f), new(40f, 0f, 20f),
        };

        private float nextKick = 0.5f;
        private int target;

        protected internal override void Update()
        {
            var body = GetComponent<Rigidbody>()!;
            var p = transform.position;
            if (MathF.Abs(p.X) > 60f || MathF.Abs(p.Z) > 45f || p.Y < -1f)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.position = new Vector3(0f, 0.5f, 0f);
            }
            if (world.Clock.time < nextKick)
            {
                return;
            }
            nextKick += 2.5f;
            var aim = Targets[target++ % Targets.Length] - p;
            aim.Y = 0f;
            float distance = aim.Length();
            if (distance > 0.01f)
            {
                body.velocity = aim / distance * MathF.Min(30f, 8f + distance) + new Vector3(0f, 3f, 0f);
            }
        }
    }
}
