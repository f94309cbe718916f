/*
 * Checks the match surroundings (crowd, turf, goal nets and ball) by running the game without a
 * display and reading meshes, textures and physics bodies straight from its scene. Each test
 * starts its own seeded HeadlessGame, finds objects by name, steps the clock where something has
 * to happen, and compares the geometry or pixels with the layout constants. The panel test is the
 * exception: it builds a net in a bare World and wires a GoalNet by hand, so that it can choose
 * the hit point and look at single vertices. Colours and Near serve the crowd test, which must
 * recognise a team colour in a shaded texture.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Hosting;
using Touchline.Game.Scene;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Presentation;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these tests never overlap
/// another class marked "World".
/// </summary>
[Collection("World")]
public class StadiumTests
{
    /// <summary>
    /// The ! only silences the compiler: if Find returns null, the test ends in a
    /// NullReferenceException instead of a failed assertion.
    /// </summary>
    private static IEnumerable<MeshRenderer> Surroundings(HeadlessGame game) =>
        game.World.Scene.Find("Surroundings")!.GetComponentsInChildren<MeshRenderer>(true);

    [Fact]
    public void The_crowd_is_thousands_of_figures_in_one_draw_per_stand_and_nothing_round_the_pitch_is_solid_or_on_it()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        var crowd = game.World.Scene.Find("Crowd")!.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        Assert.Equal(4, crowd.Length);
        // One material for every stand and each stand's figures inside one 16-bit index range: one draw each.
        Assert.Single(crowd.Select(r => r.material).Distinct());
        Assert.All(crowd, r => Assert.InRange(r.mesh!.vertexCount, 1, 65535));
        // Four vertices count as one block, and each block shows FiguresPerBlock figures, so 4000
        // vertices would be 1000 blocks. Dividing before multiplying keeps the count to whole
        // blocks.
        int figures = crowd.Sum(r => r.mesh!.vertexCount / 4 * CrowdArt.FiguresPerBlock);
        Assert.True(figures > 10000, $"only {figures} spectators");

        var all = Surroundings(game).ToArray();
        Assert.All(all, r => Assert.Empty(r.gameObject.GetComponentsInChildren<Collider>(true)));
        foreach (var r in all)
        {
            // Mesh positions are local to their object, so each vertex goes through the world
            // matrix before it is held against the pitch limits.
            var m = r.transform.localToWorldMatrix;
            foreach (var p in r.mesh!.positions)
            {
                var w = Vector3.Transform(p, m);
                // A vertex passes if it lies below zero height or beyond the boards on at least
                // one axis. One at exactly zero height does not count as ground, and the 0.01
                // absorbs rounding from the transform.
                bool ground = w.Y < 0f;
                bool outside = MathF.Abs(w.X) >= StadiumBuilder.BoardsX - 0.01f || MathF.Abs(w.Z) >= StadiumBuilder.BoardsZ - 0.01f;
                Assert.True(ground || outside, $"{r.gameObject.name} reaches {w}, inside the boards");
            }
        }
    }

    [Fact]
    public void The_bottom_edge_of_every_fixed_camera_view_lands_on_turf_not_on_bare_ground()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        var follow = game.GameController.cameraSmoothFollow!;
        float fov = follow.gameObject.GetComponent<Camera>()!.fieldOfView;
        var apron = game.World.Scene.Find("Apron")!.GetComponent<MeshRenderer>()!.mesh!;
        // Tries the grass rectangle first, then each apron triangle seen from above; the height of
        // p is ignored. The apron's vertices are used without a transform, so this holds only
        // while the Apron object sits unrotated and unscaled at the world origin.
        bool OnTurf(Vector3 p)
        {
            if (MathF.Abs(p.X) <= PitchLayout.GrassHalfLength && MathF.Abs(p.Z) <= PitchLayout.GrassHalfWidth)
            {
                return true;
            }
            for (int t = 0; t < apron.indices.Length; t += 3)
            {
                var (a, b, c) = (apron.positions[apron.indices[t]], apron.positions[apron.indices[t + 1]], apron.positions[apron.indices[t + 2]]);
                // The sign tells on which side of the line u to v the point lies, on the x-z
                // plane. With u (0, 0), v (1, 0) and p (0, 1) it gives 1. Three results of one
                // sign put p inside, whichever way the triangle winds, and a zero, on an edge,
                // counts as inside.
                float Side(Vector3 u, Vector3 v) => (v.X - u.X) * (p.Z - u.Z) - (v.Z - u.Z) * (p.X - u.X);
                float s1 = Side(a, b), s2 = Side(b, c), s3 = Side(c, a);
                if ((s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f))
                {
                    return true;
                }
            }
            return false;
        }

        // The follow camera's own transform is added to the fixed viewpoints, so its starting view
        // has to pass the same check.
        var views = follow.cameraTransforms.Select(p => (p.name, p.transform)).Append(("Broadcast", follow.transform));
        foreach (var (name, view) in views)
        {
            foreach (float aspect in new[] { 4f / 3f, 16f / 9f, 21f / 9f })
            {
                // The field of view is the full vertical angle in degrees, so dividing by 360 and
                // not 180 gives half of it in radians. At 60 degrees tanV is tan 30°, about 0.577,
                // and at 16:9 tanH is about 1.026.
                float tanV = MathF.Tan(fov * MathF.PI / 360f), tanH = tanV * aspect;
                for (int i = 0; i <= 4; i++)
                {
                    // The five values of i give -1, -0.5, 0, 0.5 and 1 across the picture, so both
                    // bottom corners are tested as well as the middle.
                    var ray = view.forward + view.right * ((-1f + i * 0.5f) * tanH) - view.up * tanV;
                    Assert.True(ray.Y < 0f, $"{name} at {aspect:0.00}: the bottom of the picture looks at the sky");
                    // Follows the ray down to height zero: from 10 up with ray.Y at -0.5 the
                    // factor is 20. The assertion above guarantees that the divisor is positive.
                    var hit = view.position + ray * (view.position.Y / -ray.Y);
                    Assert.True(OnTurf(hit), $"{name} at {aspect:0.00}: the bottom of the picture lands on {hit}, off the turf");
                }
            }
        }
    }

    [Fact]
    public void The_crowd_wears_the_colours_of_the_teams_playing()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 2 });
        var gc = game.GameController;
        // Fetched once for both pairings, so new colours must arrive in this same texture object;
        // a replacement texture would leave the test reading the old pixels.
        var atlas = game.World.Scene.Find("Crowd")!.GetComponentInChildren<MeshRenderer>(true)!.material!.mainTexture!;

        // Two pairings in one game show that the crowd is recoloured when the teams change, not
        // just at the start.
        foreach (var (home, away) in new[] { (3, 9), (12, 0) })
        {
            gc.QuickMatchHomeTeamID = home;
            gc.QuickMatchAwayTeamID = away;
            gc.CurrentHomeTeamID = home;
            gc.CurrentAwayTeamID = away;
            game.Step();
            var shirts = Colours(atlas);
            foreach (int team in new[] { home, away })
            {
                var main = gc.TeamDataObjects[team].TeamColors[0];
                Assert.Contains(shirts, c => Near(c, main));
            }
        }
    }

    /// <summary>
    /// Reads four bytes a pixel and keeps only fully opaque ones, so see-through pixels cannot
    /// supply a matching colour.
    /// </summary>
    private static HashSet<(byte, byte, byte)> Colours(Texture t)
    {
        var set = new HashSet<(byte, byte, byte)>();
        var px = t.GetPixels();
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 255)
            {
                set.Add((px[i], px[i + 1], px[i + 2]));
            }
        }
        return set;
    }

    // Figures are shaded a little, so a shirt is its team's colour within that shading.
    private static bool Near((byte R, byte G, byte B) c, Color team)
    {
        var (r, g, b, _) = team.ToBytes();
        // The bound is slightly above 1 because adding 0.01 repeatedly gathers rounding error,
        // which could otherwise skip the unshaded colour.
        for (float shade = 0.85f; shade <= 1.001f; shade += 0.01f)
        {
            // One shade has to fit all three channels at once. For a channel of 200 at shade 0.9
            // the target is 180, and 178 to 182 pass.
            if (Math.Abs(c.R - r * shade) < 3 && Math.Abs(c.G - g * shade) < 3 && Math.Abs(c.B - b * shade) < 3)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void A_shot_into_the_goal_bulges_the_back_of_the_net_which_then_settles_without_moving_its_collider()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 3 });
        var goal = game.World.Scene.Find("AwayGoal")!;
        var back = goal.GetComponentsInChildren<GoalNet>(true).Single(n => n.gameObject.name == "NetBack");
        var collider = back.GetComponent<BoxCollider>()!;
        var colliderAt = back.transform.position;
        var netMesh = back.mesh!;
        // A copy, because the net's vertices change during the shot and the last comparison needs
        // the untouched values.
        var rest = netMesh.positions.ToArray();

        var ball = game.World.Scene.Find("Ball")!.GetComponent<Rigidbody>()!;
        ball.position = new Vector3(48f, 1.3f, 1f);
        ball.velocity = new Vector3(35f, 0f, 0f);
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            // Keeps the peak over all vertices and steps, since the net springs back and a single
            // reading at the end could miss the bulge.
            most = MathF.Max(most, Enumerable.Range(0, back.vertexCount).Max(back.Bulge));
        }
        Assert.True(most > 0.2f, $"the net bulged only {most}");
        Assert.Equal(colliderAt, back.transform.position);
        Assert.Equal(new Vector3(0.3f, PitchLayout.CrossbarHeight, PitchLayout.GoalHalfWidth * 2), collider.size);

        // Ball away, the net springs back to exactly where it was and stops re-sending its vertices.
        ball.position = new Vector3(0f, 0.35f, 0f);
        ball.velocity = Vector3.Zero;
        // Waits for all the goal's nets and not only the back one, because panels can share one
        // mesh and a side still swinging could change its version.
        Assert.True(game.RunUntil(() => !goal.GetComponentsInChildren<GoalNet>(true).Any(n => n.IsMoving), 6f), "the net never settled");
        Assert.Equal(rest, netMesh.positions);
        int version = netMesh.Version;
        game.RunFor(0.5f);
        Assert.Equal(version, netMesh.Version);
    }

    [Fact]
    public void A_blow_moves_the_panel_outwards_most_at_the_hit_and_not_at_all_at_the_frame()
    {
        using var world = new World();
        var (mesh, panels) = NetArt.Build(-2.5f, 4f, 2.6f, "net");
        var frame = new GameObject(world, "Goal");
        frame.transform.position = new Vector3(-56f, 0f, 0f);
        var panel = panels.Single(p => p.Name == "NetBack");
        // The net's mesh, vertex range and freedom are filled in before Begin and the first Tick,
        // so it has them when the world starts running.
        var net = new GameObject(world, "NetBack", frame.transform).AddComponent<GoalNet>();
        (net.mesh, net.meshFrame, net.firstVertex, net.vertexCount, net.outward, net.freedom) =
            (mesh, frame.transform, panel.First, panel.Count, panel.Outward, panel.Freedom);
        world.Begin();
        var rest = mesh.positions.ToArray();

        // In the frame's own coordinates this is x -2.5: the frame stands at -56, and -2.5 was
        // passed to Build.
        var hit = new Vector3(-58.5f, 1.3f, 2f);
        net.Hit(hit, 30f);
        float atHit = 0f, far = 0f, rim = 0f;
        for (int f = 0; f < 20; f++)
        {
            world.Tick(1f / 60);
            for (int i = 0; i < panel.Count; i++)
            {
                // The panel is a slice of a mesh shared with other panels, so its vertex i sits at
                // First + i, while Freedom is indexed from zero.
                var moved = mesh.positions[panel.First + i] - rest[panel.First + i];
                // Out of the home goal is towards negative x.
                Assert.True(moved.X <= 1e-5f && MathF.Abs(moved.Y) < 1e-5f && MathF.Abs(moved.Z) < 1e-5f, $"moved {moved}");
                // Adding the position is enough to reach world space because the frame is neither
                // turned nor scaled.
                var at = rest[panel.First + i] + frame.transform.position;
                float d = Vector3.Distance(at, hit);
                // Vertices with no freedom form the rim, wherever they are. Free ones between 0.4
                // and 3 units from the hit are checked for direction only.
                if (panel.Freedom[i] == 0f)
                {
                    rim = MathF.Max(rim, -moved.X);
                }
                else if (d < 0.4f)
                {
                    atHit = MathF.Max(atHit, -moved.X);
                }
                else if (d > 3f)
                {
                    far = MathF.Max(far, -moved.X);
                }
            }
        }
        Assert.True(atHit > 0.2f, $"at the hit {atHit}");
        Assert.True(far < atHit * 0.2f, $"far from the hit {far} against {atHit}");
        Assert.Equal(0f, rim);
    }

    [Fact]
    public void The_ball_turns_with_its_roll()
    {
        using var game = HeadlessGame.Start(new GameOptions { Seed = 4 });
        var ball = game.World.Scene.Find("Ball")!.GetComponent<Rigidbody>()!;
        game.RunUntil(() => ball.velocity.Length() < 0.05f, 40f);
        ball.position = new Vector3(0f, PitchLayout.BallRadius, 0f);
        ball.velocity = new Vector3(0f, 0f, 12f);
        // Compared at the end through the absolute dot product, as q and -q are the same rotation;
        // below 0.999 means a turn of more than about 5 degrees.
        var start = ball.transform.rotation;
        game.RunFor(0.6f);
        var v = ball.velocity;
        var w = ball.angularVelocity;
        Assert.True(v.Length() > 1f, "the ball stopped");
        // Rolling without sliding: spin matches speed, about an axis across the direction of travel.
        Assert.InRange(w.Length() * PitchLayout.BallRadius / v.Length(), 0.8f, 1.2f);
        // The dot product of two unit vectors is the cosine of their angle, so 0.1 lets the axis
        // be about 6 degrees off square.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(w), Vector3.Normalize(v))) < 0.1f);
        // What is drawn is the body's turn.
        Assert.True(MathF.Abs(Quaternion.Dot(start, ball.transform.rotation)) < 0.999f);
    }
}
