using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using static Touchline.Game.Scene.PitchLayout;

namespace Touchline.Game.Scene;

/// <summary>The pitch, its markings and the two goals, with their physics.</summary>
public static class StadiumBuilder
{
    /// <summary>The ground's own layer: the footballers' contact volumes never report it.</summary>
    public const int GroundLayer = 30;

    public static GameObject Build(World world)
    {
        world.Physics.SetLayerCollision(GroundLayer, MatchSceneBuilder.HomeContactLayer, false);
        world.Physics.SetLayerCollision(GroundLayer, MatchSceneBuilder.AwayContactLayer, false);
        var root = new GameObject(world, "Stadium");
        BuildGround(world, root.transform);
        BuildMarkings(world, root.transform);
        BuildGoal(world, root.transform, -1);
        BuildGoal(world, root.transform, +1);
        return root;
    }

    private static void BuildGround(World world, Transform parent)
    {
        var grass = new GameObject(world, "Grass", parent);
        grass.AddComponent<MeshRenderer>().Set(
            MeshBuilder.Plane(GrassHalfLength * 2, GrassHalfWidth * 2, 8, 6, "grass"),
            new Material("grass", Color.white, PitchArt.Grass()));
        // The ground is a thick slab so that nothing falls through it, whatever its speed.
        var ground = new GameObject(world, "Ground", parent) { layer = GroundLayer };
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
        Bar("BackNear", new Vector3(back, 0, -GoalHalfWidth), new Vector3(back, top * 0.85f, -GoalHalfWidth), false);
        Bar("BackFar", new Vector3(back, 0, GoalHalfWidth), new Vector3(back, top * 0.85f, GoalHalfWidth), false);

        // The net: back, roof and sides as thin solid panels that soak up the ball's speed.
        var net = new Material("net", Color.white, PitchArt.Net(), MaterialFlags.Transparent | MaterialFlags.DoubleSided);
        void Panel(string name, Vector3 centre, Vector3 size, Vector3 visualSize)
        {
            var o = new GameObject(world, name, goal.transform);
            o.transform.localPosition = centre;
            var mesh = MeshBuilder.Box(visualSize);
            o.AddComponent<MeshRenderer>().Set(mesh, net);
            var box = o.AddComponent<BoxCollider>();
            box.size = size;
            box.bounciness = 0.05f;
            box.friction = 0.9f;
        }
        float depth = NetDepth;
        Panel("NetBack", new Vector3(back, top / 2, 0), new Vector3(0.3f, top, GoalHalfWidth * 2),
            new Vector3(0.02f, top, GoalHalfWidth * 2));
        Panel("NetRoof", new Vector3(back / 2, top, 0), new Vector3(depth, 0.3f, GoalHalfWidth * 2),
            new Vector3(depth, 0.02f, GoalHalfWidth * 2));
        Panel("NetNear", new Vector3(back / 2, top / 2, -GoalHalfWidth - 0.15f), new Vector3(depth, top, 0.3f),
            new Vector3(depth, top, 0.02f));
        Panel("NetFar", new Vector3(back / 2, top / 2, GoalHalfWidth + 0.15f), new Vector3(depth, top, 0.3f),
            new Vector3(depth, top, 0.02f));
    }
}
