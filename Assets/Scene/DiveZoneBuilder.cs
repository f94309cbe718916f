using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game.Scene;

/// <summary>
/// The keepers' dive zones: one on each side of both goal mouths, the last unit inside each post,
/// reaching a little out from the line. A rising shot toward a corner meets its zone before it
/// meets the keeper: he stretches for it and cannot hold it, so only his body may still keep it
/// out. Larger zones, reaching out past the keeper, made nearly every goal a dive; zones from
/// 2.5 off the centre left a third of goals to shots that simply beat his reach, these about half.
/// Low balls pass under the zones: a shot along the grass or a penalty kick is his to save.
/// </summary>
internal static class DiveZoneBuilder
{
    /// <summary>How far in front of the goal line a zone starts, and how far out it reaches.</summary>
    public const float LineGap = 0.15f;
    public const float Depth = 2f;

    /// <summary>A zone spans from this far off the centre of the goal to just inside the post.</summary>
    public const float InnerZ = 3f;
    public const float OuterZ = GoalHalfWidth - 0.15f;

    /// <summary>Zones span from above a low shot up to the bar.</summary>
    public const float Bottom = 0.9f;
    public const float Top = CrossbarHeight;

    public static void Build(World world, MatchController match)
    {
        var root = new GameObject(world, "DiveZones");
        for (int end = -1; end <= 1; end += 2)
        {
            bool homeGoal = end < 0;
            var keeper = (homeGoal ? match.HomeTeamPlayers : match.AwayTeamPlayers)[0];
            float x = end * (GoalLineX - LineGap - Depth / 2f);
            for (int across = -1; across <= 1; across += 2)
            {
                // The home keeper faces +x, so his right is -z; the away keeper's right is +z.
                bool right = homeGoal ? across < 0 : across > 0;
                float z = across * (InnerZ + OuterZ) / 2f;
                Zone(world, root.transform, $"{(homeGoal ? "Home" : "Away")}DiveZone{(right ? "Right" : "Left")}", keeper,
                    right, new Vector3(x, (Bottom + Top) / 2f, z), new Vector3(Depth, Top - Bottom, OuterZ - InnerZ));
            }
        }

        int[] others = [Layers.HomeContact, Layers.AwayContact,
            Layers.HomeBody, Layers.AwayBody, Layers.Ground];
        foreach (int other in others)
        {
            world.Physics.SetLayerCollision(Layers.DiveZone, other, false);
        }
    }

    private static void Zone(World world, Transform parent, string name, PlayerController keeper, bool right, Vector3 centre, Vector3 size)
    {
        var o = new GameObject(world, name, parent) { layer = Layers.DiveZone };
        o.transform.position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        var zone = o.AddComponent<GoalkeeperSideJump>();
        zone.isRightJump = right;
        zone.GoalkeeperController = keeper;
    }
}
