/*
 * Checks Physics.Raycast against hits worked out by hand on shapes whose faces lie at known
 * places. The theory takes its rows from Rays and casts each one into a world built afresh by
 * Scene, while the two facts build smaller worlds of their own. Every world is begun before the
 * first ray is cast, and the test that uses it disposes it.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using static Touchline.Tests.Physics.PhysicsFixture;

namespace Touchline.Tests.Physics;

[Collection("World")]
public class RaycastTests
{
    /// <summary>
    /// Along +x from (0, 1, 0): a box around the origin (layer 4, the ray starts inside it), a
    /// trigger zone at x 4..6, a wall on layer 3 whose face is at x = 9.5 and a far wall on
    /// layer 5 at x = 29.5; the ground (layer 0) has its top at y = 0.
    /// </summary>
    private static World Scene()
    {
        var world = new World();
        Ground(world);
        Box(world, "shell", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), layer: 4);
        Box(world, "zone", new Vector3(5f, 1f, 0f), new Vector3(2f, 4f, 4f), trigger: true);
        Box(world, "wall", new Vector3(10f, 1f, 0f), new Vector3(1f, 4f, 4f), layer: 3);
        Box(world, "far", new Vector3(30f, 1f, 0f), new Vector3(1f, 4f, 4f), layer: 5);
        // No tick follows, so the rays rely on Begin alone to make the colliders visible. The
        // caller owns the returned world and has to dispose it.
        world.Begin();
        return world;
    }

    /// <summary>
    /// Distances run from the origin to the near face: from x = -5 the shell's face at x = -1 is 4
    /// away. The ground row drops one unit for each unit forward and lands at (-4, 0, 0), hence the
    /// square root of 2. A null name means a miss, and the distance beside it is not read.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, layer mask, first hit, distance
        { "starts inside the shell, skips the trigger", new(0f, 1f, 0f), new(1f, 0f, 0f), float.PositiveInfinity, ~0, "wall", 9.5f },
        { "direction need not be unit length", new(0f, 1f, 0f), new(4f, 0f, 0f), float.PositiveInfinity, ~0, "wall", 9.5f },
        { "mask leaves out the wall's layer", new(0f, 1f, 0f), new(1f, 0f, 0f), float.PositiveInfinity, ~(1 << 3), "far", 29.5f },
        { "stops short of the wall", new(0f, 1f, 0f), new(1f, 0f, 0f), 9f, ~0, null, 0f },
        { "reaches the wall", new(0f, 1f, 0f), new(1f, 0f, 0f), 10f, ~0, "wall", 9.5f },
        { "from outside the shell it is the first hit", new(-5f, 1f, 0f), new(1f, 0f, 0f), float.PositiveInfinity, ~0, "shell", 4f },
        { "mask of the ground only", new(-5f, 1f, 0f), new(1f, -1f, 0f), float.PositiveInfinity, 1 << 0, "ground", MathF.Sqrt(2f) },
        { "nothing that way", new(0f, 1f, 0f), new(0f, 1f, 0f), float.PositiveInfinity, ~0, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void The_ray_reports_the_first_solid_collider_in_its_mask_and_reach(
        string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, string? expected, float distance)
    {
        using var world = Scene();

        bool found = world.Physics.Raycast(origin, direction, maxDistance, out var hit, mask);

        Assert.True(expected is not null == found, name);
        if (expected is null)
        {
            return;
        }
        Assert.Equal(expected, hit.collider.gameObject.name);
        Assert.Equal(hit.collider.gameObject.layer, hit.layer);
        Assert.Equal(distance, hit.distance, 1e-3f);
        // Normalizing matters for the row with direction (4, 0, 0): unscaled, 9.5 times that would
        // put the point at x = 38.
        var point = origin + Vector3.Normalize(direction) * distance;
        Assert.True(Vector3.Distance(point, hit.point) < 1e-3f, $"{name}: hit at {hit.point}, expected {point}");
    }

    [Fact]
    public void The_hit_carries_the_surface_normal_and_the_layer_of_a_footballer_body()
    {
        using var world = new World();
        // The body capsule of radius 0.4 around x = 10 begins at 9.6. The volume is a trigger of
        // radius 1, so a ray that counted it would stop earlier.
        var player = Footballer(world, "away", new Vector3(10f, 1f, 0f), bodyLayer: 16);
        world.Begin();

        // The pass-line test: a ray toward a team-mate that meets an opponent on the way.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), out var hit));

        Assert.Same(player.GetComponent<CapsuleCollider>(), hit.collider);
        Assert.Equal(16, hit.layer);
        Assert.Equal(9.6f, hit.distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), hit.normal) < 1e-3f, $"normal {hit.normal}");
    }

    [Fact]
    public void A_collider_is_seen_from_its_enable_until_its_object_is_switched_off()
    {
        using var world = new World();
        var wall = Box(world, "wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 1f));
        world.Begin();
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        // The switch has to count at once, as no tick runs before the next ray.
        wall.gameObject.SetActive(false);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        wall.gameObject.SetActive(true);
        wall.transform.position = new Vector3(8f, 0f, 0f);
        // The wall was moved after it was switched on, and this tick runs before the ray is cast.
        // The near face is now 8 - 0.5 = 7.5 away; the old place would give 4.5.
        world.Tick(1f / 50);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(7.5f, hit.distance, 1e-3f);
    }
}
