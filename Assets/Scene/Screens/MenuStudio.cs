using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene.Screens;

/// <summary>
/// The stage of the menu figures: two podiums far below the pitch, out of every match camera's
/// sight, each with its own camera that the screens show in a scene view.
/// </summary>
internal sealed class MenuStudio
{
    /// <summary>Deep enough under the pitch that no match view reaches it and its cameras see no pitch.</summary>
    public static readonly Vector3 Origin = new(0f, -300f, 0f);

    /// <summary>The two stands sit this far apart, so each camera sees only its own side.</summary>
    public const float StandSpacing = 40f;

    public const float PodiumHeight = 0.4f;
    public const float PodiumRadius = 2.3f;

    /// <summary>Spots per side: the captain in front, two team-mates behind him.</summary>
    public static readonly Vector3[] SpotOffsets =
    {
        new(0f, 0f, 0f),
        new(-1.1f, 0f, 1.0f),
        new(1.1f, 0f, 1.0f),
    };

    private MenuStudio(Camera home, Camera away, GameObject[] homeSpots, GameObject[] awaySpots)
    {
        HomeCamera = home;
        AwayCamera = away;
        HomeSpots = homeSpots;
        AwaySpots = awaySpots;
    }

    public Camera HomeCamera { get; }
    public Camera AwayCamera { get; }
    public GameObject[] HomeSpots { get; }
    public GameObject[] AwaySpots { get; }

    public static MenuStudio Build(World world)
    {
        var root = new GameObject(world, "MenuStudio");
        root.transform.position = Origin;
        var floor = new Material("studio floor", Color.FromHex("#0B1420"));
        var podium = new Material("studio podium", Color.FromHex("#1C2F4B"));
        var rim = new Material("studio rim", Color.FromHex("#B6F23A"), null, MaterialFlags.Unlit);
        var wall = new Material("studio wall", Color.white, ScreenStyle.StudioWall, MaterialFlags.Unlit);

        var (homeCamera, homeSpots) = Stand(world, root.transform, "Home", -StandSpacing * 0.5f, floor, podium, rim, wall);
        var (awayCamera, awaySpots) = Stand(world, root.transform, "Away", StandSpacing * 0.5f, floor, podium, rim, wall);
        new GameObject(world, "MenuStudioSleep").AddComponent<StudioSleep>().studio = root;
        return new MenuStudio(homeCamera, awayCamera, homeSpots, awaySpots);
    }

    private static (Camera, GameObject[]) Stand(World world, Transform root, string side, float x,
        Material floor, Material podium, Material rim, Material wall)
    {
        var stand = new GameObject(world, side + "Stand", root);
        stand.transform.localPosition = new Vector3(x, 0f, 0f);

        Mesh("Floor", stand.transform, MeshBuilder.Cylinder(9f, 0.1f, 48, true, "studio floor"), floor, new Vector3(0f, -0.05f, 0f));
        Mesh("Rim", stand.transform, MeshBuilder.Cylinder(PodiumRadius + 0.08f, 0.12f, 48, true, "studio rim"), rim,
            new Vector3(0f, PodiumHeight - 0.08f, 0f));
        Mesh("Podium", stand.transform, MeshBuilder.Cylinder(PodiumRadius, PodiumHeight, 48, true, "studio podium"), podium, new Vector3(0f, PodiumHeight * 0.5f, 0f));
        var back = Mesh("Wall", stand.transform, MeshBuilder.Quad(26f, 14f, "studio wall"), wall, new Vector3(0f, 4f, 7f));
        back.GetComponent<MeshRenderer>()!.castShadows = false;

        var eye = new Vector3(0f, 2.2f, -7.8f);
        var spots = new GameObject[SpotOffsets.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            // A model stands one unit below its spot, so the spot floats one unit above the podium.
            var spot = new GameObject(world, $"{side}Spot{i}", stand.transform);
            spot.transform.localPosition = SpotOffsets[i] + new Vector3(0f, PodiumHeight + 1f, 0f);
            var toEye = eye - spot.transform.localPosition;
            spot.transform.localRotation = MathRules.LookRotation(Vector3.Normalize(new Vector3(toEye.X * 0.6f, 0f, toEye.Z)), Vector3.UnitY);
            spots[i] = spot;
        }

        var cameraObject = new GameObject(world, side + "StudioCamera", stand.transform);
        cameraObject.transform.localPosition = eye;
        cameraObject.transform.LookAt(stand.transform.position + new Vector3(0f, 1.55f, 0.4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 25f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 40f;
        // Never the window's main view: the match camera keeps the highest depth.
        camera.depth = -10f;
        return (camera, spots);
    }

    private static GameObject Mesh(string name, Transform parent, Mesh mesh, Material material, Vector3 at)
    {
        var o = new GameObject(parent.gameObject.world, name, parent);
        o.transform.localPosition = at;
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        return o;
    }
}
