using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>The fixed camera placements; camera mode N holds placement N − 1, and mode 4 pans from placement 3.</summary>
internal static class CameraPlacements
{
    /// <summary>Where each placement stands and what it looks at, by index.</summary>
    public static readonly (string Name, Vector3 Position, Vector3 Target)[] Table =
    [
        ("TrophyCeremony", new(0f, 5f, -16f), new(0f, 2f, 0f)),
        // Behind the penalty spot, looking at the home goal.
        ("ShootOut", new(-32f, 4f, 0f), new(-56f, 1.5f, 0f)),
        ("TrophyPose", new(0f, 3f, -12f), new(0f, 1.6f, -0.8f)),
        // The pan slides sideways from here along the line-up, keeping this view's direction.
        ("IntroPanStart", new(12f, 3.5f, -46f), new(12f, 1.5f, -34f)),
        ("TeamPhoto", new(0f, 3.5f, -14f), new(0f, 1.2f, -0.8f)),
        ("KickOff", new(-34f, 12f, -22f), new(0f, 0f, 0f)),
        ("Stadium", new(0f, 42f, -78f), new(0f, 0f, 0f)),
        ("Overhead", new(0f, 70f, -12f), new(0f, 0f, 0f)),
        ("LineUp", new(0f, 4.5f, -60f), new(0f, 1.6f, -34f)),
    ];

    public static void Build(World world, SmoothFollow camera)
    {
        var root = new GameObject(world, "CameraPlacements");
        var placements = new GameObject[Table.Length];
        for (int i = 0; i < Table.Length; i++)
        {
            var (name, position, target) = Table[i];
            var placement = new GameObject(world, name, root.transform);
            placement.transform.position = position;
            placement.transform.LookAt(target);
            placements[i] = placement;
        }
        camera.cameraTransforms = placements;
    }
}
