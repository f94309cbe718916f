using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Game.Scene.Screens;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>Builds the one scene that the game and the tests play.</summary>
public static class GameScene
{
    public const string JoystickName = "General";

    /// <summary>Player 2's stick: driven by his keys or pad, never drawn.</summary>
    public const string SecondJoystickName = "Player2";

    /// <summary>Where the ball is dropped in the opening scene: above the centre spot, drifting toward the far side.</summary>
    internal static readonly Vector3 BallDropPosition = new(-3f, 7f, -4f);
    internal static readonly Vector3 BallDropVelocity = new(4f, 0f, 3f);

    /// <summary>The controllers of the scene, for the builders that fill their fields.</summary>
    internal sealed record Controllers(GameController Game, MatchController Match, GUIManager Gui);

    /// <remarks>
    /// The order of making is the order of updating: each frame, after the clicks and the physics
    /// steps, the game's parts update as they are made here: goal nets and crowd, camera,
    /// footballers, match input, autopilot, trophy, referee, ball, crowd sound, screens, mini-map.
    /// So the camera follows the ball where the physics left it; a key's operation runs after the
    /// footballers' update, a click's before the physics, so a touch may answer a click one frame
    /// sooner than a key. The controllers have no update: their timed sequences resume after all
    /// of these. Models dressed for a match join at the end. FrameOrderTests holds this order.
    /// </remarks>
    internal static void Build(World world, GameOptions options)
    {
        world.Joystick(JoystickName);
        world.Joystick(SecondJoystickName);
        // Controllers first: their creation hooks register the single instances the rest finds.
        var controllers = BuildControllers(world);
        if (options.MatchLength is { } length)
        {
            controllers.Game.MatchLengthChoice = length;
            controllers.Game.MatchLengthGiven = true;
        }
        controllers.Game.DifficultyOverride = options.Difficulty;
        controllers.Game.FriendlyPlayers = options.Players;
        controllers.Game.FolderInUse = options.FolderInUse;
        // The team database, read before anything else so that a bad roster stops the start.
        var roster = RosterLoader.Load(options.Roster);
        controllers.Game.TeamDataParent = RosterLoader.BuildTeamDataParent(world, roster);
        // The figures' models and materials, and the sounds, into the game controller's fields.
        CharacterSetup.Build(world, controllers.Game);
        StadiumBuilder.Build(world);
        var ball = BuildBall(world);
        BuildCameraAndLight(world, controllers.Game, ball);
        CameraPlacements.Build(world, controllers.Game.cameraSmoothFollow!);
        // The footballers, their marks and the match's placements; they wait off until a match starts.
        MatchSceneBuilder.Build(world, controllers.Match, options);
        CeremonyBuilder.Build(world, controllers.Match);
        RefereeBuilder.Build(world, controllers.Game);
        // The ball's zones, its reporter, the woodwork's sound and the goal confetti.
        ZoneBuilder.Build(world, controllers.Game, controllers.Match);
        DiveZoneBuilder.Build(world, controllers.Match);
        CrowdAmbience.AddTo(world, controllers.Game, controllers.Match);
        // The report hears the match from the scene's start, so it has every match's beginning.
        MatchReport.For(world).Listen(controllers.Match);
        // Screens last: every panel and widget the controllers address by number, and the menu figures' stage.
        var debug = new GameObject(world, "DebugController", controllers.Game.transform.parent).AddComponent<DebugController>();
        var screens = ScreensBuilder.Build(world, controllers.Game, controllers.Gui, debug);
        debug.homeTeamIDField = screens.HomeTeamIDField;
        // Over the match screen: a mini-map marker per footballer and the ball, and the shape gauges.
        MiniMapBuilder.Build(world, controllers.Gui, controllers.Match);
        GaugeBuilder.Build(world, controllers.Gui);
        // Last, so its mark is drawn over every screen; a world that never draws has none.
        SettingsController? settings = null;
        controllers.Game.replayDirector = ReplayDirector.Attach(world, controllers.Game, controllers.Match, screens.Canvas.transform,
            () => (settings ??= world.Scene.Components.OfType<SettingsController>().FirstOrDefault())?.Current.Replays ?? true);
    }

    private static Controllers BuildControllers(World world)
    {
        var root = new GameObject(world, "Controllers");
        var gui = new GameObject(world, "GUIManager", root.transform).AddComponent<GUIManager>();
        var game = new GameObject(world, "GameController", root.transform).AddComponent<GameController>();
        var match = new GameObject(world, "MatchController", root.transform).AddComponent<MatchController>();
        return new Controllers(game, match, gui);
    }

    private static GameObject BuildBall(World world)
    {
        var ball = new GameObject(world, "Ball");
        ball.transform.position = BallDropPosition;
        ball.AddComponent<MeshRenderer>().Set(MeshBuilder.Sphere(PitchLayout.BallRadius, 24, 16, "ball"),
            new Material("ball", Color.white, BallArt.Texture()));
        var collider = ball.AddComponent<SphereCollider>();
        collider.radius = PitchLayout.BallRadius;
        collider.bounciness = 0.6f;
        collider.friction = 0.75f;
        var body = ball.AddComponent<Rigidbody>();
        body.mass = 0.45f;
        // A pass leaves at 30 units/s plus half its length and must come to rest where it was aimed
        // (a 20 runs out as it should, and so does a 70). Light drag and rolling resistance let the
        // hard ones run on; the grass's grip takes hold of a ball slowing through about 14 units/s, so
        // the softer ones stop in time. A dribble touch (9) runs out within about 2 units. A pass
        // first skids before it rolls, and under the match's light gravity the grass takes longer
        // to turn the skid into a roll: the ball's grippy cover keeps a 20 from skidding 3 units long.
        body.drag = 0.28f;
        body.rollingResistance = 3f;
        body.gripResistance = 100f;
        body.gripSpeed = 14f;
        body.gripWidth = 12f;
        body.angularDrag = 0.3f;
        body.velocity = BallDropVelocity;
        return ball;
    }

    /// <summary>Where the broadcast camera starts: high on the near side; following keeps this height and angle.</summary>
    internal static readonly Vector3 CameraStart = new(0f, 24f, -30f);

    private static void BuildCameraAndLight(World world, GameController game, GameObject ball)
    {
        // The broadcast view looks down across the pitch at about 40 degrees; following the ball
        // keeps the camera's z at the ball's less 30 (never further back than SmoothFollow.NearestZ),
        // so the near touch line stays in view.
        var camera = new GameObject(world, "MainCamera");
        camera.transform.position = CameraStart;
        camera.transform.LookAt(CameraStart + new Vector3(0f, -24f, 27f));
        camera.AddComponent<Camera>().fieldOfView = 42f;
        var follow = camera.AddComponent<SmoothFollow>();
        follow.objectToFollow = ball;
        game.cameraSmoothFollow = follow;

        var light = new GameObject(world, "KeyLight");
        light.AddComponent<Light>().direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
    }
}
