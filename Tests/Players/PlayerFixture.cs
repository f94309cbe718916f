using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Game;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.Services;

namespace Touchline.Tests.Players;

/// <summary>
/// A small pitch for the footballers' rules: a match controller with both teams of eleven in a
/// 4-4-2, a ball with its collider and body on a flat ground, seven aim points in each goal,
/// benches and an exit. Each footballer has a kinematic body, a contact volume (layer 8 home, 9
/// away), a solid body (15 home, 16 away), a model with an animator, a name label and four
/// ground markers. The game controller sleeps on an inactive object: it is there for the score
/// and the single instance, not for the menus.
/// </summary>
internal sealed class PlayerFixture : IDisposable
{
    public const float BallRadius = 0.35f;

    // Home kick-off shape (x < 0); the away side mirrors it through the centre spot.
    private static readonly Vector3[] HomeShape =
    [
        new(-52f, 1f, 0f),
        new(-30f, 1f, 20f), new(-32f, 1f, 7f), new(-32f, 1f, -7f), new(-30f, 1f, -20f),
        new(-15f, 1f, 22f), new(-16f, 1f, 7f), new(-16f, 1f, -7f), new(-15f, 1f, -22f),
        new(-4f, 1f, 8f), new(-4f, 1f, -8f),
    ];

    public PlayerFixture(int seed = 7, Action<PlayerFixture>? beforeStart = null)
    {
        World = new World(new WorldOptions { Seed = seed });
        var asleep = new GameObject(World, "Asleep");
        asleep.SetActive(false);
        Game = new GameObject(World, "GameController", asleep.transform).AddComponent<GameController>();
        Match = new GameObject(World, "MatchController").AddComponent<MatchController>();

        World.Physics.SetLayerCollision(Layers.Ground, Layers.HomeContact, false);
        World.Physics.SetLayerCollision(Layers.Ground, Layers.AwayContact, false);
        var ground = new GameObject(World, "Ground") { layer = Layers.Ground };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var ball = new GameObject(World, "Ball");
        ball.transform.position = new Vector3(0f, BallRadius, 0f);
        BallCollider = ball.AddComponent<SphereCollider>();
        BallCollider.radius = BallRadius;
        Ball = ball.AddComponent<Rigidbody>();
        Ball.mass = 0.45f;
        Match.BallTransform = ball.transform;

        Match.HomeGoalTransform = GoalPoints(-56f);
        Match.AwayGoalTransform = GoalPoints(56f);
        Match.HomeBanchTransform = Marker("HomeBench", new Vector3(-12f, 1f, -45f));
        Match.AwayBanchTransform = Marker("AwayBench", new Vector3(12f, 1f, -45f));
        Match.ExitTransform = Marker("Exit", new Vector3(0f, 1f, -49f));

        Home = new PlayerController[11];
        Away = new PlayerController[11];
        for (int i = 0; i < 11; i++)
        {
            Home[i] = Footballer(true, i, HomeShape[i]);
            Away[i] = Footballer(false, i, new Vector3(-HomeShape[i].X, 1f, -HomeShape[i].Z));
        }
        Match.HomeTeamPlayers = Home;
        Match.AwayTeamPlayers = Away;
        Match.IsPlayerHome = true;

        beforeStart?.Invoke(this);
        World.Begin();
        // The match's start hook parks the joystick until play starts; these rules need it live.
        Stick.Enable();
    }

    public World World { get; }
    public GameController Game { get; }
    public MatchController Match { get; }
    public PlayerController[] Home { get; }
    public PlayerController[] Away { get; }
    public Rigidbody Ball { get; }
    public SphereCollider BallCollider { get; }
    public Joystick Stick => World.Joystick(GameScene.JoystickName);

    public PlayerController[] Team(bool home) => home ? Home : Away;

    /// <summary>One frame of 1/60 s at the match's time scale.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(1f / 60f);
        }
    }

    /// <summary>Frames until this much game time has passed.</summary>
    public void RunFor(float gameSeconds)
    {
        double end = World.Clock.time + gameSeconds;
        while (World.Clock.time + 1e-9 < end)
        {
            Step();
        }
    }

    /// <summary>Puts a footballer somewhere as if he had been standing there.</summary>
    public static void Place(PlayerController player, Vector3 position)
    {
        player.transform.position = position;
        player.PlayerLastPosition = position;
    }

    public void PlaceBall(Vector3 position, Vector3 velocity = default)
    {
        Ball.position = position;
        Ball.velocity = velocity;
        Ball.angularVelocity = Vector3.Zero;
    }

    /// <summary>Sends everyone far from the centre circle, the other team well out of the way.</summary>
    public void ClearCentre()
    {
        for (int i = 0; i < 11; i++)
        {
            Place(Home[i], new Vector3(-20f - 3f * i, 1f, 30f));
            Place(Away[i], new Vector3(20f + 3f * i, 1f, -30f));
        }
    }

    private Transform[] GoalPoints(float x)
    {
        // Reference point, low centre-ish, low right and left, high right and left, centre at mid height.
        float side = MathF.Sign(x);
        Vector3[] points =
        [
            new(x, 0f, 0f), new(x, 0.5f, 1f), new(x, 0.5f, -3f * side), new(x, 0.5f, 3f * side),
            new(x, 2.2f, -3f * side), new(x, 2.2f, 3f * side), new(x, 1.3f, 0f),
        ];
        var result = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            result[i] = Marker($"Goal {x} {i}", points[i]);
        }
        return result;
    }

    private Transform Marker(string name, Vector3 position)
    {
        var marker = new GameObject(World, name);
        marker.transform.position = position;
        return marker.transform;
    }

    private PlayerController Footballer(bool home, int index, Vector3 position)
    {
        string side = home ? "Home" : "Away";
        var root = new GameObject(World, $"{side} {index}");
        root.transform.position = position;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        var contact = new GameObject(World, "Contact", root.transform) { layer = home ? 8 : 9 };
        var volume = contact.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        volume.radius = 0.8f;
        volume.height = 2.4f;
        var solid = new GameObject(World, "Body", root.transform) { layer = home ? 15 : 16 };
        var capsule = solid.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 2f;

        var model = new GameObject(World, "Model", root.transform);
        model.AddComponent<Animator>().controller = index == 0 ? Clips.CreateGoalkeeperController() : Clips.CreateOutfieldController();
        new GameObject(World, "Skin", model.transform) { layer = Layers.Body };
        new GameObject(World, "Boots", model.transform) { layer = Layers.Boots };
        var hair = new GameObject(World, "Hair", model.transform) { layer = Layers.Hair };
        new GameObject(World, "Short", hair.transform).SetActive(false);
        new GameObject(World, "Hand", model.transform) { layer = Layers.BallPoint };
        var label = new GameObject(World, "Name", root.transform).AddComponent<TextLabel3D>();
        label.text = $"{side} {index}";

        var player = root.AddComponent<PlayerController>();
        player.HomePlayer = home;
        player.IsGoalkeeper = index == 0;
        player.InitialPosition = Marker($"{side} {index} kick-off", position);
        float push = index == 0 ? 3f : 12f, drop = index == 0 ? 1f : 8f;
        player.AttackPosition = Marker($"{side} {index} attack", position + new Vector3(home ? push : -push, 0f, 0f));
        player.DefensePosition = Marker($"{side} {index} defence", position + new Vector3(home ? -drop : drop, 0f, 0f));
        player.PlayerLastPosition = position;
        player.ParticleHighlightObjects = new GameObject[4];
        for (int m = 0; m < 4; m++)
        {
            var marker = new GameObject(World, $"Highlight {m}", root.transform);
            marker.SetActive(false);
            player.ParticleHighlightObjects[m] = marker;
        }
        return player;
    }

    public void Dispose() => World.Dispose();
}
