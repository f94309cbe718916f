using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class TriggerTests
{
    /// <summary>Hooks of one side, each with the physics step it came in.</summary>
    private static List<(string Line, long Step)> Trace(World world, HookLog log)
    {
        var trace = new List<(string, long)>();
        log.React = (_, _) => trace.Add((log.Journal[^1], world.PhysicsSteps));
        return trace;
    }

    [Fact]
    public void A_ball_rolling_through_a_zone_enters_once_stays_every_step_and_exits_once_on_both_sides()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var zone = Box(world, "zone", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 4f), trigger: true);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        var zoneLog = Log(zone.gameObject, journal);
        var ballLog = Log(ball.gameObject, new List<string>());
        var zoneTrace = Trace(world, zoneLog);
        world.Begin();
        // Already rolling (spin matching speed), so it does not first skid and slow down.
        ball.velocity = new Vector3(6f, 0f, 0f);
        ball.angularVelocity = new Vector3(0f, 0f, -6f / BallRadius);

        Assert.True(RunUntil(world, () => ball.transform.position.X > 6f, 5f));

        var lines = zoneTrace.Select(t => t.Line).ToList();
        Assert.Equal("zone:enter:ball", lines[0]);
        Assert.Equal("zone:exit:ball", lines[^1]);
        Assert.All(lines.Skip(1).SkipLast(1), line => Assert.Equal("zone:stay:ball", line));
        // Overlap while the centre is within 1.2 of the zone's middle: 2.4 units at about 5 units/s,
        // and the exit comes in the first step without overlap.
        Assert.InRange(lines.Count, 22, 30);
        // One hook per fixed step, with no step missing: enter, stays, exit on consecutive steps.
        var steps = zoneTrace.Select(t => t.Step).ToList();
        Assert.Equal(Enumerable.Range(0, steps.Count).Select(i => steps[0] + i), steps);
        // The ball hears the same story about the zone (besides its contact with the ground).
        Assert.Equal(lines.Select(l => l.Replace("zone:", "ball:").Replace(":ball", ":zone")),
            ballLog.Journal.Where(l => l.EndsWith(":zone", StringComparison.Ordinal)));
        Assert.Empty(zoneLog.Collisions);
    }

    [Fact]
    public void A_ball_resting_inside_a_zone_keeps_staying()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        Ball(world, new Vector3(0f, BallRadius, 0f));
        Log(zone.gameObject, journal);
        world.Begin();

        Run(world, 10f);

        Assert.Equal("zone:enter:ball", journal[0]);
        Assert.Equal(world.PhysicsSteps - 1, journal.Skip(1).Count(l => l == "zone:stay:ball"));
        Assert.DoesNotContain("zone:exit:ball", journal);
    }

    [Fact]
    public void A_footballer_standing_still_in_a_zone_keeps_staying()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        Footballer(world, "keeper", new Vector3(0f, 1f, 0f));
        Log(zone.gameObject, journal);
        world.Begin();

        // Longer than the library's default time before a body at rest goes to sleep.
        Run(world, 3f);

        Assert.Equal(world.PhysicsSteps - 1, journal.Count(l => l == "zone:stay:keeper-volume"));
        Assert.Equal(world.PhysicsSteps - 1, journal.Count(l => l == "zone:stay:keeper"));
    }

    [Fact]
    public void Footballer_volumes_report_zones_and_each_other_to_the_collider_and_to_the_body_above_it()
    {
        using var world = new World();
        var journal = new List<string>();
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var home = Footballer(world, "home", new Vector3(-5f, 1f, 0f));
        var away = Footballer(world, "away", new Vector3(5f, 1f, 0f), bodyLayer: 16, volumeLayer: 9);
        Log(home, journal);
        Log(home.transform.GetChild(0).gameObject, journal);
        Log(zone.gameObject, journal);
        world.Begin();

        // The game moves footballers by their transforms; both walk into the zone and stop 1.2 apart.
        for (int i = 0; i < 88; i++)
        {
            home.transform.position += new Vector3(0.05f, 0f, 0f);
            away.transform.position -= new Vector3(0.05f, 0f, 0f);
            world.Tick(1f / 60);
        }

        // The zone sees the home volume (a kinematic trigger) and the home root hears it too.
        Assert.Contains("zone:enter:home-volume", journal);
        Assert.Contains("home-volume:enter:zone", journal);
        Assert.Contains("home:enter:zone", journal);

        journal.Clear();
        Run(world, 0.1f);
        // Volume against volume and volume against the other's solid body are overlaps too
        // (bodies of radius 0.4 do not touch at 1.2; volumes of radius 1 reach the other body).
        Assert.Contains("home-volume:stay:away-volume", journal);
        Assert.Contains("home:stay:away", journal);
        Assert.Contains("home:stay:away-volume", journal);
        // A footballer's own body and volume belong to one rigid body and never report each other.
        Assert.DoesNotContain("home:stay:home-volume", journal);
        Assert.DoesNotContain("home-volume:stay:home", journal);
    }

    [Fact]
    public void Hooks_of_one_step_follow_the_order_in_which_the_colliders_were_enabled()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var second = Box(world, "b", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        var first = Box(world, "a", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        first.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        foreach (var o in new[] { first.gameObject, second.gameObject, ball.gameObject })
        {
            Log(o, journal);
        }
        world.Begin();

        world.Tick(1f / 50);

        // Pairs go by the earlier-enabled collider, then the later one: (b, ball), (b, a), (ball, a);
        // the ball's landing on the ground comes after the triggers.
        Assert.Equal(new[]
        {
            "b:enter:ball", "ball:enter:b",
            "b:enter:a", "a:enter:b",
            "ball:enter:a", "a:enter:ball",
            "ball:hit:ground",
        }, journal);
    }

    [Fact]
    public void An_object_switched_off_by_a_hook_gets_no_more_hooks_and_starts_afresh_when_switched_on()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        // A trigger on a kinematic body: fixed zones never report each other, nothing moves there.
        var other = Box(world, "other", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        other.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        var zoneLog = Log(zone.gameObject, journal);
        Log(other.gameObject, journal);
        Log(ball.gameObject, journal);
        // The zone's hook switches the ball off: the ball's own hook for that pair and the other
        // zone's pair with it, later in the same step, must not run.
        zoneLog.React = (hook, collider) =>
        {
            if (hook == "enter" && collider.gameObject == ball.gameObject)
            {
                ball.gameObject.SetActive(false);
            }
        };
        world.Begin();

        world.Tick(1f / 50);
        Assert.Equal(new[] { "zone:enter:other", "other:enter:zone", "zone:enter:ball" }, journal);

        journal.Clear();
        world.Tick(1f / 50);
        // The overlap that was reported ends for the side still on; the ball hears nothing.
        Assert.Equal(new[] { "zone:exit:ball", "zone:stay:other", "other:stay:zone" }, journal);

        zoneLog.React = null;
        ball.gameObject.SetActive(true);
        journal.Clear();
        world.Tick(1f / 50);
        Assert.Contains("zone:enter:ball", journal);
        Assert.Contains("ball:enter:zone", journal);
        Assert.Contains("other:enter:ball", journal);
    }

    [Fact]
    public void A_destroyed_zone_ends_the_overlap_for_the_ball_and_never_reports_again()
    {
        using var world = new World();
        var journal = new List<string>();
        Ground(world);
        var zone = Box(world, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var ball = Ball(world, new Vector3(0f, BallRadius, 0f));
        Log(zone.gameObject, journal);
        Log(ball.gameObject, journal);
        world.Begin();
        world.Tick(1f / 50);
        Platform.Scene.GameObject.Destroy(zone.gameObject);
        journal.Clear();

        Run(world, 0.5f);

        Assert.Equal(new[] { "ball:exit:zone" }, journal);
    }
}
