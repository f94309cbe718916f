using System.Numerics;
using Touchline.Game;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Match;

/// <summary>
/// The match's own scene (footballers, bodies, goal points and placements from the match builder)
/// around a bare ball, with nobody playing: the rules are asked directly, and the clock moves only
/// when a test steps it. Everyone starts parked far apart, so a test places just the footballers
/// it talks about.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public MatchFixture(int seed = 5)
    {
        World = new World(new WorldOptions { Seed = seed });
        Match = new GameObject(World, "MatchController").AddComponent<MatchController>();
        var ball = new GameObject(World, "Ball");
        ball.transform.position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.35f;
        Ball = ball.AddComponent<Rigidbody>();
        Ball.useGravity = false;
        MatchSceneBuilder.Build(World, Match);
        foreach (var p in Home.Concat(Away))
        {
            p.gameObject.SetActive(true);
        }
        World.Begin();
        Park();
    }

    public World World { get; }
    public MatchController Match { get; }
    public Rigidbody Ball { get; }
    public PlayerController[] Home => Match.HomeTeamPlayers;
    public PlayerController[] Away => Match.AwayTeamPlayers;

    public PlayerController[] Team(bool home) => home ? Home : Away;

    /// <summary>Home footballers along z = 40, away along z = −40, 6 units apart, far from everything.</summary>
    public void Park()
    {
        for (int i = 0; i < 11; i++)
        {
            Place(Home[i], -30f + 6f * i, 40f);
            Place(Away[i], -30f + 6f * i, -40f);
        }
        SetBall(new Vector3(0f, 0.5f, 0f));
    }

    public static void Place(PlayerController player, float x, float z) =>
        player.transform.position = new Vector3(x, 1f, z);

    public void SetBall(Vector3 position, Vector3 velocity = default)
    {
        Ball.position = position;
        Ball.velocity = velocity;
    }

    /// <summary>Gives a footballer his distances to the goal he attacks and to his own goal, as the refresh would.</summary>
    public void Distances(PlayerController player)
    {
        var p = player.transform.position;
        var attacked = player.HomePlayer ? Match.AwayGoalTransform[0] : Match.HomeGoalTransform[0];
        var own = player.HomePlayer ? Match.HomeGoalTransform[0] : Match.AwayGoalTransform[0];
        player.DistanceFromGoal = Vector3.Distance(p, attacked.position);
        player.DistanceFromDefenseGoal = Vector3.Distance(p, own.position);
    }

    public void AllDistances()
    {
        foreach (var p in Home.Concat(Away))
        {
            Distances(p);
        }
    }

    /// <summary>One physics step, so that the bodies the rays meet stand where the footballers were put.</summary>
    public void SyncBodies() => World.Physics.Step(PhysicsWorld.FixedStep);

    /// <summary>A solid box on a body layer whose near face is at x = <paramref name="faceX"/>, across the line z = <paramref name="z"/>.</summary>
    public GameObject Blocker(float faceX, float z, int layer)
    {
        var o = new GameObject(World, "Blocker") { layer = layer };
        o.transform.position = new Vector3(faceX + 0.5f, 1f, z);
        o.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        World.Scene.FlushJoins();
        return o;
    }

    public void Dispose() => World.Dispose();
}
