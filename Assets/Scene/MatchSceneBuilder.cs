using System.Numerics;
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game.Scene;

/// <summary>
/// The match's part of the scene: twenty-two footballers with their markers, contact volumes and
/// bodies, the goal points, restart spots, benches, ceremony places, and the match's own helpers
/// (input, autopilot). Home defends negative x; away mirrors home through the centre spot.
/// </summary>
internal static class MatchSceneBuilder
{
    /// <summary>
    /// Shots, throws and clearances leave with a fixed lift, so gravity decides how high they fly. At
    /// 35 units/s² even a 50 units/s shot stayed under the bar and nothing ever went over. At 29 a
    /// struck shot peaks just under the bar about 16 units out and may clip it there, and the
    /// computer's more lofted shots can sail over; at 27 every shot from 14 to 24 units out hit the
    /// bar or went over, and below 25 most shots did.
    /// </summary>
    public static readonly Vector3 MatchGravity = new(0f, -29f, 0f);

    // Running speeds (units per second of game time). A touch sends the ball on at 9 (12 sprinting);
    // with the ball's rolling resistance it gains only a couple of units on a runner at 7 before he
    // reaches it again, so a dribbler keeps it. A keeper's dive runs at 3.5 times his speed: at 6
    // he reached every shot into a corner, at 4.5 a good one beats him.
    public const float OutfieldSpeed = 7f;
    public const float GoalkeeperSpeed = 4.5f;

    // Contact volume: a capsule round the whole figure, wider than the body so the touch comes
    // before anything else. The solid body is a ball at chest height, from the hips up: a rolling
    // ball passes under it (a ball kicked from behind the kicker's heels would otherwise hit his
    // own legs), a ball in the air is blocked, and the pass-line rays at y = 1 meet it. A sphere
    // also answers a ray several times faster than a capsule, and every touch casts up to a dozen.
    public const float ContactRadius = 0.8f;
    public const float ContactHeight = 2.6f;
    public const float BodyRadius = 0.55f;

    // A keeper's reach is his touch: a narrower volume lets a well-placed shot past his
    // fingertips instead of every shot near him being caught or parried.
    public const float GoalkeeperContactRadius = 0.35f;

    // A keeper saves with his touch (catch or parry); a full-size solid body also blocked every
    // shot he merely stood near, and friendlies ended 0-0. Seeds 1-8: 5 goals at 0.55, 8 at 0.3.
    public const float GoalkeeperBodyRadius = 0.3f;
    public const float BodyCentre = 1.35f;

    // The legs: a ball too fast to control rolls into them and bounces off, as it would off a
    // footballer's shins, instead of passing under the chest-high body. They stop the ball only:
    // another footballer, a zone or a pass-line ray never meets them, so dribbling and the
    // push-apart of two bodies are as before. Narrower than the touch, which comes first.
    public const float LegsRadius = 0.2f;
    public const float LegsHeight = 1.1f;

    /// <summary>
    /// Environment switch for development: set, a friendly starts at launch (the window shows it
    /// without clicking through the menus); set to "autopilot", the computer also plays the user's side.
    /// </summary>
    public const string QuickStartVariable = "TOUCHLINE_QUICK_MATCH";

    /// <summary>One footballer's three marks: kick-off, defending and attacking (home side; away mirrors it).</summary>
    public readonly record struct Formation(Vector3 Initial, Vector3 Defense, Vector3 Attack, float AttackSpeed, float DefenseSpeed);

    /// <summary>
    /// A 4-4-2 for the home side: 0 keeper; 1 right back (negative z when facing +x), 2 and 3 centre
    /// backs, 4 left back; 5 right, 6 and 7 central, 8 left midfield; 9 and 10 forwards (10 kicks off).
    /// Everyone also leans a fifth of the way toward the ball, so the keeper's marks sit on his line:
    /// the lean alone takes him to the edge of his area when play is at the other end.
    /// Defending, the back four sit deep and the midfield a line higher and wide, so there is room
    /// between the lines: with the two lines packed together at the edge of the area the computer's
    /// attacks died 40 units out and it took 7 shots to the user's 100. Attacking, the wide men hug
    /// the touch lines and the forwards wait some way outside the area, where a pass can still find them.
    /// Midfielders and forwards get forward quickly and everyone but the forwards gets back quickly,
    /// so a side that wins the ball has support and a side that loses it has a shape to fall into.
    /// </summary>
    public static readonly Formation[] HomeFormation =
    [
        new(new(-52f, 1f, 0f), new(-56.5f, 1f, 0f), new(-55f, 1f, 0f), 1f, 1.1f),
        new(new(-30f, 1f, -22f), new(-42f, 1f, -17f), new(-6f, 1f, -30f), 0.9f, 1.32f),
        new(new(-33f, 1f, -8f), new(-45f, 1f, -6f), new(-20f, 1f, -9f), 0.9f, 1.32f),
        new(new(-33f, 1f, 8f), new(-45f, 1f, 6f), new(-20f, 1f, 9f), 0.9f, 1.32f),
        new(new(-30f, 1f, 22f), new(-42f, 1f, 17f), new(-6f, 1f, 30f), 0.9f, 1.32f),
        new(new(-14f, 1f, -20f), new(-17f, 1f, -25.2f), new(22f, 1f, -36.4f), 1.2f, 1.2f),
        new(new(-16f, 1f, -6f), new(-19f, 1f, -8.4f), new(14f, 1f, -11.7f), 1.2f, 1.2f),
        new(new(-16f, 1f, 6f), new(-19f, 1f, 8.4f), new(14f, 1f, 11.7f), 1.2f, 1.2f),
        new(new(-14f, 1f, 20f), new(-17f, 1f, 25.2f), new(22f, 1f, 36.4f), 1.2f, 1.2f),
        new(new(-2f, 1f, -11f), new(-9f, 1f, -7f), new(30f, 1f, -7f), 1.43f, 0.9f),
        new(new(-2f, 1f, 11f), new(-9f, 1f, 7f), new(30f, 1f, 7f), 1.43f, 0.9f),
    ];

    // The ball keeps the default layer.
    private const int BallLayer = 0;

    /// <summary>What the builder made, for tests and tools.</summary>
    public sealed record MatchScene(GameObject Root, PlayerController[] Home, PlayerController[] Away, Rigidbody Ball);

    public static MatchScene Build(World world, MatchController match, GameOptions? options = null)
    {
        var root = new GameObject(world, "Match");
        ConfigurePhysics(world);
        var ball = FindBall(world);
        match.BallTransform = ball.transform;

        var markerMaterials = CharacterArt.CreateMaterials().Markers;
        // Footballers and their marks are read and moved many times a frame: they sit at the top of
        // the scene (or one level down), where a world position costs no chain of parent matrices.
        var marks = new GameObject(world, "FootballerMarks");
        match.HomeTeamPlayers = BuildTeam(world, marks.transform, home: true, markerMaterials);
        match.AwayTeamPlayers = BuildTeam(world, marks.transform, home: false, markerMaterials);

        BuildPlacements(world, root.transform, match);

        var helpers = new GameObject(world, "MatchHelpers", root.transform);
        helpers.AddComponent<MatchInput>();
        var pilot = helpers.AddComponent<Autopilot>();
        pilot.active = options?.Autopilot ?? false;
        if (Environment.GetEnvironmentVariable(QuickStartVariable) is { Length: > 0 } value && value != "0")
        {
            helpers.AddComponent<QuickMatchAtLaunch>();
            pilot.active |= value == "autopilot";
        }
        return new MatchScene(root, match.HomeTeamPlayers, match.AwayTeamPlayers, ball.GetComponent<Rigidbody>()!);
    }

    private static void ConfigurePhysics(World world)
    {
        var physics = world.Physics;
        physics.Gravity = MatchGravity;
        // The stadium already keeps the ground off the contact volumes' layers. A volume has no use
        // for the bodies either (the footballers' hooks look at volumes and the ball only), and
        // when players crowd round the ball those pairs were tested on every simulation step.
        foreach (int volume in new[] { Layers.HomeContact, Layers.AwayContact })
        {
            physics.SetLayerCollision(volume, Layers.HomeBody, false);
            physics.SetLayerCollision(volume, Layers.AwayBody, false);
        }
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Layers.Legs, layer, layer == BallLayer);
        }
    }

    private static GameObject FindBall(World world)
    {
        foreach (var o in world.Scene.Objects)
        {
            if (o.name == "Ball" && o.GetComponent<Rigidbody>() is not null)
            {
                return o;
            }
        }
        throw new InvalidOperationException("The match needs the ball, built before it.");
    }

    private static PlayerController[] BuildTeam(World world, Transform marksParent, bool home, Material[] markerMaterials)
    {
        var team = new PlayerController[HomeFormation.Length];
        string side = home ? "Home" : "Away";
        for (int i = 0; i < team.Length; i++)
        {
            var f = HomeFormation[i];
            var o = new GameObject(world, $"{side}Player{i}") { layer = home ? Layers.HomeBody : Layers.AwayBody };
            // Footballers wait off until a match dresses and activates them.
            o.SetActive(false);
            o.transform.position = Side(f.Initial, home);
            var body = o.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;

            // The footballer's object stands at y = 1 with his feet on the grass.
            var bodyShape = new GameObject(world, "Body", o.transform) { layer = home ? Layers.HomeBody : Layers.AwayBody };
            bodyShape.transform.localPosition = new Vector3(0f, BodyCentre - 1f, 0f);
            var trunk = bodyShape.AddComponent<SphereCollider>();
            trunk.radius = i == 0 ? GoalkeeperBodyRadius : BodyRadius;
            trunk.bounciness = 0.3f;
            trunk.friction = 0.3f;

            GameObject? legs = null;
            if (i != 0)
            {
                legs = new GameObject(world, "Legs", o.transform) { layer = Layers.Legs };
                legs.transform.localPosition = new Vector3(0f, LegsHeight / 2f - 1f, 0f);
                var shins = legs.AddComponent<CapsuleCollider>();
                shins.radius = LegsRadius;
                shins.height = LegsHeight;
                shins.bounciness = 0.3f;
                shins.friction = 0.3f;
            }

            var contact = new GameObject(world, "Contact", o.transform) { layer = home ? Layers.HomeContact : Layers.AwayContact };
            contact.transform.localPosition = new Vector3(0f, ContactHeight / 2f - 1f, 0f);
            var volume = contact.AddComponent<CapsuleCollider>();
            volume.isTrigger = true;
            volume.radius = i == 0 ? GoalkeeperContactRadius : ContactRadius;
            volume.height = ContactHeight;

            var player = o.AddComponent<PlayerController>();
            player.HomePlayer = home;
            player.IsGoalkeeper = i == 0;
            player.Legs = legs;
            player.PlayerSpeed = i == 0 ? GoalkeeperSpeed : OutfieldSpeed;
            player.GoToAttackSpeed = f.AttackSpeed;
            player.GoToDefenseSpeed = f.DefenseSpeed;
            player.InitialPosition = Mark(world, marksParent, $"{side}Player{i}Initial", Side(f.Initial, home));
            player.DefensePosition = Mark(world, marksParent, $"{side}Player{i}Defense", Side(f.Defense, home));
            player.AttackPosition = Mark(world, marksParent, $"{side}Player{i}Attack", Side(f.Attack, home));
            player.ParticleHighlightObjects = CharacterModels.BuildGroundMarkers(o.transform, markerMaterials);
            team[i] = player;
        }
        return team;
    }

    /// <summary>A home position, or its mirror through the centre spot for the away side.</summary>
    public static Vector3 Side(Vector3 homePosition, bool home) =>
        home ? homePosition : new Vector3(-homePosition.X, homePosition.Y, -homePosition.Z);

    private static Transform Mark(World world, Transform parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var o = new GameObject(world, name, parent);
        o.transform.position = position;
        if (rotation is { } r)
        {
            o.transform.rotation = r;
        }
        return o.transform;
    }

    private static void BuildPlacements(World world, Transform root, MatchController match)
    {
        var places = new GameObject(world, "Placements", root).transform;
        match.HomeGoalTransform = GoalPoints(world, places, "HomeGoal", -1);
        match.AwayGoalTransform = GoalPoints(world, places, "AwayGoal", +1);

        float cx = GoalLineX, cz = TouchLineZ;
        match.CornerTransform =
        [
            Mark(world, places, "Corner0", new(-cx, 0.5f, cz)),
            Mark(world, places, "Corner1", new(-cx, 0.5f, -cz)),
            Mark(world, places, "Corner2", new(cx, 0.5f, -cz)),
            Mark(world, places, "Corner3", new(cx, 0.5f, cz)),
        ];
        float kx = GoalLineX - GoalAreaDepth;
        match.GoalkickTransform =
        [
            Mark(world, places, "GoalKick0", new(-kx, 0.5f, 5f)),
            Mark(world, places, "GoalKick1", new(-kx, 0.5f, -5f)),
            Mark(world, places, "GoalKick2", new(kx, 0.5f, -5f)),
            Mark(world, places, "GoalKick3", new(kx, 0.5f, 5f)),
        ];
        match.HomeBanchTransform = Mark(world, places, "HomeBench", new(-12f, 1f, -45f));
        match.AwayBanchTransform = Mark(world, places, "AwayBench", new(12f, 1f, -45f));
        match.ExitTransform = Mark(world, places, "Exit", new(0f, 1f, -49f));
        match.PenaltyShootTransform = Mark(world, places, "PenaltySpot", new(-GoalLineX + PenaltySpotDistance, 0.5f, 0f));

        // Everyone faces the broadcast side (negative z) in the line-up, the photo and the ceremony.
        var facingCamera = MathRules.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var lineUp = new Transform[22];
        for (int j = 0; j < 11; j++)
        {
            lineUp[j] = Mark(world, places, $"LineUp{j}", new(-1.6f - 1.3f * j, 1f, -34f), facingCamera);
            lineUp[j + 11] = Mark(world, places, $"LineUp{j + 11}", new(1.6f + 1.3f * j, 1f, -34f), facingCamera);
        }
        match.PerfiladosTransform = lineUp;

        var photo = new Transform[11];
        for (int j = 0; j < 6; j++)
        {
            photo[j] = Mark(world, places, $"Photo{j}", new(-5f + 2f * j, 1f, 0f), facingCamera);
        }
        for (int j = 6; j < 11; j++)
        {
            photo[j] = Mark(world, places, $"Photo{j}", new(-4f + 2f * (j - 6), 1f, -1.6f), facingCamera);
        }
        match.FotoTransform = photo;

        var celebration = new Transform[12];
        for (int j = 0; j < 11; j++)
        {
            float a = MathF.PI * (0.15f + 0.7f * j / 10f);
            celebration[j] = Mark(world, places, $"Celebration{j}", new(4.5f * MathF.Cos(a), 1f, -4.5f * MathF.Sin(a)), facingCamera);
        }
        celebration[11] = Mark(world, places, "Celebration11", new(0f, 2.2f, 0f), facingCamera);
        match.CelebrationTransform = celebration;

        match.GoalCelebrationTransform =
        [
            Mark(world, places, "GoalCelebration0", new(-cx + 2f, 1f, cz - 2f)),
            Mark(world, places, "GoalCelebration1", new(-cx + 2f, 1f, -cz + 2f)),
            Mark(world, places, "GoalCelebration2", new(cx - 2f, 1f, -cz + 2f)),
            Mark(world, places, "GoalCelebration3", new(cx - 2f, 1f, cz - 2f)),
        ];

        // The podium and trophy stand arrive with the ceremony; the holder is hidden until then.
        var scenery = new GameObject(world, "CelebrationScenery", root);
        scenery.SetActive(false);
        match.CelebrationScenaryObject = scenery;
    }

    /// <summary>
    /// Seven points of the goal at x = side × 56, right and left as the kicker sees them (a kicker
    /// faces the goal, so his right is +z at the home goal and −z at the away goal): 0 the centre of
    /// the line on the ground (the reference for distances), 1 low near the centre, 2 low right,
    /// 3 low left, 4 high right, 5 high left, 6 centre at mid height.
    /// </summary>
    private static Transform[] GoalPoints(World world, Transform parent, string name, int side)
    {
        float line = side * GoalLineX;
        float behind = side * (GoalLineX + 0.6f);
        float right = side < 0 ? 1f : -1f;
        float inside = GoalHalfWidth - 0.8f;
        Vector3[] points =
        [
            new(line, 0f, 0f),
            new(behind, 0.4f, 1.5f * right),
            new(behind, 0.4f, inside * right),
            new(behind, 0.4f, -inside * right),
            new(behind, CrossbarHeight - 0.5f, inside * right),
            new(behind, CrossbarHeight - 0.5f, -inside * right),
            new(behind, CrossbarHeight / 2f, 0f),
        ];
        var made = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            made[i] = Mark(world, parent, $"{name}Point{i}", points[i]);
        }
        return made;
    }
}
