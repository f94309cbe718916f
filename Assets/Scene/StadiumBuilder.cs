using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game.Scene;

/// <summary>
/// The pitch, its markings and the two goals with their physics, and the stadium round them:
/// stands full of spectators, advertising boards, floodlights. Everything beyond the pitch is
/// looks only, with no collider, and is built as a few large meshes so it costs few draws.
/// </summary>
internal static class StadiumBuilder
{
    public static GameObject Build(World world)
    {
        world.Physics.SetLayerCollision(Layers.Ground, Layers.HomeContact, false);
        world.Physics.SetLayerCollision(Layers.Ground, Layers.AwayContact, false);
        var root = new GameObject(world, "Stadium");
        BuildGround(world, root.transform);
        BuildMarkings(world, root.transform);
        BuildGoal(world, root.transform, -1);
        BuildGoal(world, root.transform, +1);
        BuildSurroundings(world, root.transform);
        return root;
    }

    /// <summary>Where the boards stand: just beyond the goal lines and touch lines.</summary>
    public const float BoardsX = 62.5f;
    public const float BoardsZ = 47.5f;

    /// <summary>
    /// Half the gap in the near boards in front of the benches and the tunnel: the line-up camera
    /// stands behind it, and boards there would fill the bottom of its picture.
    /// </summary>
    public const float TunnelHalfWidth = 10f;

    /// <summary>
    /// The four stands. The near one (the broadcast camera's side) stands further back, behind
    /// the low line-up camera, so that no camera looks out through its seats.
    /// </summary>
    /// <summary>Where the stands' fronts stand: the far one at +z, the near one at −z, the two ends at ±x.</summary>
    public const float StandFarZ = 50f;
    public const float StandNearZ = 62f;
    public const float StandEndX = 66f;

    public static IReadOnlyList<Stand> Stands()
    {
        float d = StandArt.Depth;
        const float far = StandFarZ, near = StandNearZ, end = StandEndX;
        return
        [
            new Stand("Far", new Vector3(0, 0, far), Vector3.UnitX, Vector3.UnitZ, -(end + d), end + d),
            new Stand("Near", new Vector3(0, 0, -near), -Vector3.UnitX, -Vector3.UnitZ, -(end + d), end + d),
            new Stand("HomeEnd", new Vector3(-end, 0, 0), Vector3.UnitZ, -Vector3.UnitX, -(near + d), far + d),
            new Stand("AwayEnd", new Vector3(end, 0, 0), -Vector3.UnitZ, Vector3.UnitX, -(far + d), near + d),
        ];
    }

    private static void BuildSurroundings(World world, Transform parent)
    {
        var stadium = new GameObject(world, "Surroundings", parent);
        var stands = Stands();

        // The crowd first: drawn before the stands behind it, it hides their seats from the depth test.
        var atlas = CrowdArt.Atlas();
        var crowdMaterial = new Material("crowd", Color.white, atlas);
        var crowd = new GameObject(world, "Crowd", stadium.transform);
        crowd.AddComponent<CrowdColours>().atlas = atlas;
        foreach (var stand in stands)
        {
            var others = stands.Where(o => o != stand).ToArray();
            var (first, end) = stand.Name switch
            {
                "HomeEnd" => (0, CrowdArt.HomeBlocks),
                "AwayEnd" => (CrowdArt.HomeBlocks, CrowdArt.Blocks),
                _ => (0, CrowdArt.Blocks),
            };
            var o = new GameObject(world, "Crowd" + stand.Name, crowd.transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Set(CrowdArt.Build(stand, others, first, end, (uint)stand.Name.GetHashCode(StringComparison.Ordinal)), crowdMaterial);
            r.castShadows = false;
        }

        var structure = new GeometryWriter();
        var lamps = new GeometryWriter();
        var glows = new GeometryWriter();
        foreach (var stand in stands)
        {
            StandArt.Write(structure, stand);
            FloodlightArt.WriteRoofLamps(lamps, glows, stand, 9f);
        }
        // Turf from the pitch's grass to the stands' fronts, so a low camera looks down on grass and
        // not on a bare band; the dark ground beyond lies under the stands and outside them.
        var apron = new GeometryWriter();
        // A little under the grass's edge, so no crack opens between the two.
        const float ay = -0.01f, tuck = 0.5f;
        const float gz = GrassHalfWidth - tuck, gx = GrassHalfLength - tuck;
        Ground(apron, -StandEndX, -StandNearZ, StandEndX, -gz, ay, Color.white, PitchArt.ApronTile);
        Ground(apron, -StandEndX, gz, StandEndX, StandFarZ, ay, Color.white, PitchArt.ApronTile);
        Ground(apron, -StandEndX, -gz, -gx, gz, ay, Color.white, PitchArt.ApronTile);
        Ground(apron, gx, -gz, StandEndX, gz, ay, Color.white, PitchArt.ApronTile);
        var apronObject = new GameObject(world, "Apron", stadium.transform);
        var apronRenderer = apronObject.AddComponent<MeshRenderer>();
        apronRenderer.Set(apron.ToMesh("apron"), new Material("apron", Color.white, PitchArt.Apron()));
        apronRenderer.castShadows = false;

        var track = Color.FromHex("#2A3140");
        Ground(structure, -GroundReach, -GroundReach, GroundReach, -StandNearZ, -0.02f, track);
        Ground(structure, -GroundReach, StandFarZ, GroundReach, GroundReach, -0.02f, track);
        Ground(structure, -GroundReach, -StandNearZ, -StandEndX, StandFarZ, -0.02f, track);
        Ground(structure, StandEndX, -StandNearZ, GroundReach, StandFarZ, -0.02f, track);
        // Four floodlight towers behind the corners, aimed across the pitch.
        float tx = 66f + StandArt.Depth + 3f;
        foreach (var (x, z) in new[] { (-tx, 50f + StandArt.Depth + 3f), (tx, 50f + StandArt.Depth + 3f), (-tx, -62f - StandArt.Depth - 3f), (tx, -62f - StandArt.Depth - 3f) })
        {
            FloodlightArt.WriteTower(structure, lamps, glows, new Vector3(x, 0f, z), new Vector3(x * 0.2f, 0f, z * 0.15f));
        }
        Add(world, stadium.transform, "Stands", structure.ToMesh("stands"), new Material("stands", Color.white));
        Add(world, stadium.transform, "Lamps", lamps.ToMesh("lamps"), new Material("lamps", FloodlightArt.Lamp, null, MaterialFlags.Unlit));
        Add(world, stadium.transform, "LampGlow", glows.ToMesh("lamp-glow"),
            new Material("lamp-glow", FloodlightArt.Glow, FloodlightArt.GlowTexture(), MaterialFlags.Unlit | MaterialFlags.Transparent | MaterialFlags.DoubleSided));

        var boards = new GeometryWriter();
        BoardArt.WriteRun(boards, new Vector3(-BoardsX, 0, BoardsZ), new Vector3(BoardsX, 0, BoardsZ), -Vector3.UnitZ, 0);
        BoardArt.WriteRun(boards, new Vector3(-BoardsX, 0, -BoardsZ), new Vector3(-TunnelHalfWidth, 0, -BoardsZ), Vector3.UnitZ, 1);
        BoardArt.WriteRun(boards, new Vector3(TunnelHalfWidth, 0, -BoardsZ), new Vector3(BoardsX, 0, -BoardsZ), Vector3.UnitZ, 4);
        BoardArt.WriteRun(boards, new Vector3(-BoardsX, 0, -BoardsZ + 0.5f), new Vector3(-BoardsX, 0, BoardsZ - 0.5f), Vector3.UnitX, 2);
        BoardArt.WriteRun(boards, new Vector3(BoardsX, 0, -BoardsZ + 0.5f), new Vector3(BoardsX, 0, BoardsZ - 0.5f), -Vector3.UnitX, 3);
        Add(world, stadium.transform, "Boards", boards.ToMesh("boards"), new Material("boards", Color.white, BoardArt.Atlas(), MaterialFlags.Unlit));
    }

    /// <summary>How far the ground runs from the centre spot every way.</summary>
    public const float GroundReach = 110f;

    // A flat rectangle of ground facing up; with a tile size its texture repeats every that many units.
    private static void Ground(GeometryWriter g, float x0, float z0, float x1, float z1, float y, Color colour, float tile = 0f)
    {
        var uv0 = tile > 0f ? new Vector2(x0 / tile, z0 / tile) : default;
        var uv1 = tile > 0f ? new Vector2(x1 / tile, z1 / tile) : default;
        g.Quad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, colour, uv0, uv1);
    }

    private static void Add(World world, Transform parent, string name, Mesh mesh, Material material)
    {
        var o = new GameObject(world, name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Set(mesh, material);
        r.castShadows = false;
    }

    private static void BuildGround(World world, Transform parent)
    {
        var grass = new GameObject(world, "Grass", parent);
        grass.AddComponent<MeshRenderer>().Set(
            MeshBuilder.Plane(GrassHalfLength * 2, GrassHalfWidth * 2, 8, 6, "grass"),
            new Material("grass", Color.white, PitchArt.Grass()));
        // The ground is a thick slab so that nothing falls through it, whatever its speed.
        var ground = new GameObject(world, "Ground", parent) { layer = Layers.Ground };
        ground.transform.localPosition = new Vector3(0, -1f, 0);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(GrassHalfLength * 2 + 40, 2f, GrassHalfWidth * 2 + 40);
        box.friction = 0.6f;
        box.bounciness = 0.5f;
    }

    private static void BuildMarkings(World world, Transform parent)
    {
        var parts = new List<MeshMergePart>();
        const float y = 0.015f;
        void Segment(float x1, float z1, float x2, float z2)
        {
            var a = new Vector2(x1, z1);
            var b = new Vector2(x2, z2);
            float length = Vector2.Distance(a, b) + LineWidth;
            var mid = (a + b) / 2;
            float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y);
            var m = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid.X, y, mid.Y);
            parts.Add(new MeshMergePart(MeshBuilder.Plane(LineWidth, length), m));
        }
        void Arc(float cx, float cz, float radius, float fromDeg, float toDeg, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                float a0 = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
                float a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / steps) * MathF.PI / 180f;
                Segment(cx + radius * MathF.Sin(a0), cz + radius * MathF.Cos(a0),
                        cx + radius * MathF.Sin(a1), cz + radius * MathF.Cos(a1));
            }
        }
        void Spot(float x, float z)
        {
            parts.Add(new MeshMergePart(MeshBuilder.Cylinder(0.3f, 0.01f, 16), Matrix4x4.CreateTranslation(x, y, z)));
        }

        // Touch lines, goal lines and the halfway line.
        Segment(-GoalLineX, -TouchLineZ, GoalLineX, -TouchLineZ);
        Segment(-GoalLineX, TouchLineZ, GoalLineX, TouchLineZ);
        Segment(-GoalLineX, -TouchLineZ, -GoalLineX, TouchLineZ);
        Segment(GoalLineX, -TouchLineZ, GoalLineX, TouchLineZ);
        Segment(0, -TouchLineZ, 0, TouchLineZ);
        Arc(0, 0, CentreCircleRadius, 0, 360, 48);
        Spot(0, 0);
        foreach (int side in new[] { -1, 1 })
        {
            float line = side * GoalLineX;
            float box = line - side * PenaltyAreaDepth;
            float six = line - side * GoalAreaDepth;
            Segment(line, -PenaltyAreaHalfWidth, box, -PenaltyAreaHalfWidth);
            Segment(line, PenaltyAreaHalfWidth, box, PenaltyAreaHalfWidth);
            Segment(box, -PenaltyAreaHalfWidth, box, PenaltyAreaHalfWidth);
            Segment(line, -GoalAreaHalfWidth, six, -GoalAreaHalfWidth);
            Segment(line, GoalAreaHalfWidth, six, GoalAreaHalfWidth);
            Segment(six, -GoalAreaHalfWidth, six, GoalAreaHalfWidth);
            float spot = line - side * PenaltySpotDistance;
            Spot(spot, 0);
            // The arc outside the penalty area: the part of the circle round the spot beyond the box line.
            float reach = PenaltyAreaDepth - PenaltySpotDistance;
            float half = MathF.Acos(reach / CentreCircleRadius) * 180f / MathF.PI;
            float facing = side < 0 ? 90f : -90f;
            Arc(spot, 0, CentreCircleRadius, facing - half, facing + half, 16);
            // Corner arcs, a quarter each, inside the pitch.
            Arc(line, -TouchLineZ, CornerArcRadius, side < 0 ? 0 : -90, side < 0 ? 90 : 0, 6);
            Arc(line, TouchLineZ, CornerArcRadius, side < 0 ? 90 : 180, side < 0 ? 180 : 270, 6);
        }
        var markings = new GameObject(world, "Markings", parent);
        markings.AddComponent<MeshRenderer>().Set(MeshBuilder.Merge(parts, "markings"),
            new Material("lines", PitchArt.LineWhite, null, MaterialFlags.Unlit));
    }

    /// <summary>A goal on the line at x = side × GoalLineX, its net behind the line.</summary>
    private static void BuildGoal(World world, Transform parent, int side)
    {
        var goal = new GameObject(world, side < 0 ? "HomeGoal" : "AwayGoal", parent);
        goal.transform.localPosition = new Vector3(side * GoalLineX, 0, 0);
        var white = new Material("goal-frame", Color.FromHex("#FAFAFA"));
        float back = side * NetDepth;

        void Bar(string name, Vector3 from, Vector3 to, bool solid)
        {
            var o = new GameObject(world, name, goal.transform);
            var mid = (from + to) / 2;
            float length = Vector3.Distance(from, to);
            o.transform.localPosition = mid;
            o.transform.localRotation = MathRules.LookRotation(to - from, MathF.Abs((to - from).Y) > 0.9f * length ? Vector3.UnitZ : Vector3.UnitY)
                                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            o.AddComponent<MeshRenderer>().Set(MeshBuilder.Cylinder(solid ? PostRadius : PostRadius * 0.5f, length, 12), white);
            if (solid)
            {
                var c = o.AddComponent<CapsuleCollider>();
                c.radius = PostRadius;
                c.height = length + PostRadius * 2;
                c.direction = 1;
                c.bounciness = 0.7f;
            }
        }

        var top = CrossbarHeight;
        Bar("PostNear", new Vector3(0, 0, -GoalHalfWidth), new Vector3(0, top, -GoalHalfWidth), true);
        Bar("PostFar", new Vector3(0, 0, GoalHalfWidth), new Vector3(0, top, GoalHalfWidth), true);
        Bar("Crossbar", new Vector3(0, top, -GoalHalfWidth), new Vector3(0, top, GoalHalfWidth), true);
        Bar("BackNear", new Vector3(back, 0, -GoalHalfWidth), new Vector3(back, top, -GoalHalfWidth), false);
        Bar("BackFar", new Vector3(back, 0, GoalHalfWidth), new Vector3(back, top, GoalHalfWidth), false);

        // The net: back, roof and sides as thin solid panels that soak up the ball's speed. What is
        // drawn is one fine mesh for the whole net; each panel's collider bulges its own part of it.
        var (netMesh, netPanels) = NetArt.Build(back, GoalHalfWidth, top, side < 0 ? "home-net" : "away-net");
        var drawn = new GameObject(world, "Net", goal.transform);
        var netRenderer = drawn.AddComponent<MeshRenderer>();
        netRenderer.Set(netMesh, new Material("net", Color.white, PitchArt.Net(), MaterialFlags.Transparent | MaterialFlags.DoubleSided));
        netRenderer.castShadows = false;
        void Panel(string name, Vector3 centre, Vector3 size)
        {
            var o = new GameObject(world, name, goal.transform);
            o.transform.localPosition = centre;
            var box = o.AddComponent<BoxCollider>();
            box.size = size;
            box.bounciness = 0.05f;
            box.friction = 0.9f;
            var panel = netPanels.First(p => p.Name == name);
            var net = o.AddComponent<GoalNet>();
            net.mesh = netMesh;
            net.meshFrame = drawn.transform;
            net.firstVertex = panel.First;
            net.vertexCount = panel.Count;
            net.outward = panel.Outward;
            net.freedom = panel.Freedom;
            net.ballRadius = BallRadius;
        }
        float depth = NetDepth;
        Panel("NetBack", new Vector3(back, top / 2, 0), new Vector3(NetThickness, top, GoalHalfWidth * 2));
        Panel("NetRoof", new Vector3(back / 2, top, 0), new Vector3(depth, NetThickness, GoalHalfWidth * 2));
        Panel("NetNear", new Vector3(back / 2, top / 2, -GoalHalfWidth - NetThickness / 2), new Vector3(depth, top, NetThickness));
        Panel("NetFar", new Vector3(back / 2, top / 2, GoalHalfWidth + NetThickness / 2), new Vector3(depth, top, NetThickness));
    }
}
