/*
 * Checks that a ring of recorded poses gives back what was recorded and leaves the live scene as
 * it found it. A test builds a world, names the transforms and mesh vertices to follow in a
 * layout, and makes a buffer from that layout. Record then reads the scene into the buffer under a
 * time, and Show writes a recorded pose over the same transforms and vertices. Because Show
 * overwrites live state, the tests finish with RestoreLive on the layout, which buffers of one
 * layout share.
 */
using System.Numerics;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Replay;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Replay;

public sealed class MotionBufferTests
{
    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    // The angle between two rotations, in degrees.
    internal static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    // What a shown rotation may be off by: far below a pixel on any bone.
    internal const float ShownDegrees = 0.01f;

    [Fact]
    public void A_full_ring_drops_its_oldest_frames_shows_each_kept_frame_and_puts_the_live_state_back_exactly()
    {
        using var world = new World();
        var root = new GameObject(world, "Root").transform;
        var bone = new GameObject(world, "Bone", root).transform;
        // Vertex 0 lies outside the run of two that starts at vertex 1; the run is followed only
        // along Z, so the test moves its vertex along Z alone.
        var mesh = new Mesh("net") { positions = [Vector3.Zero, Vector3.UnitX, new Vector3(2f, 0f, 0f)] };
        var layout = new MotionLayout.Builder()
            .Add(root, position: true)
            .Add(bone, position: false)
            .AddMeshRun(mesh, 1, 2, Vector3.UnitZ)
            .Build();
        // Two rotations in 16-bit steps, one position in floats, two net offsets in 16-bit steps.
        Assert.Equal(8 + 12 + 8 + 4, layout.FrameBytes);
        // Room for three of the five frames: those at 0.0 and 0.5 are pushed out, leaving 1.0, 1.5
        // and 2.0.
        var ring = new MotionBuffer(layout, 3);

        var rootTurns = new Quaternion[5];
        var boneTurns = new Quaternion[5];
        for (int f = 0; f < 5; f++)
        {
            // Whole and half numbers are exact in floats, so positions can be compared without a
            // tolerance below.
            root.localPosition = new Vector3(f, 0.5f * f, -f);
            root.localRotation = Turn(10f * f);
            bone.localRotation = Turn(-7f * f);
            (rootTurns[f], boneTurns[f]) = (root.localRotation, bone.localRotation);
            mesh.positions[2] = new Vector3(2f, 0f, 0.1f * f);
            mesh.MarkChanged();
            ring.Record(f * 0.5);
        }
        Assert.Equal((3, 1.0, 2.0), (ring.Count, ring.FirstTime, ring.LastTime));

        // The live state is that of frame 4 and has to be read here, before the first Show writes
        // over it.
        var livePosition = root.localPosition;
        var liveRotation = root.localRotation;
        var liveVertex = mesh.positions[2];
        // Taken after the test's own last write, so a later difference could only come from Show
        // or RestoreLive.
        int version = root.Version + bone.Version;
        for (int f = 2; f < 5; f++)
        {
            ring.Show(f * 0.5);
            Assert.Equal(new Vector3(f, 0.5f * f, -f), root.localPosition);
            // Rotations went through 16-bit steps and are compared by angle, which also treats q
            // and -q as the same rotation.
            Assert.InRange(Degrees(rootTurns[f], root.localRotation), 0f, ShownDegrees);
            Assert.InRange(Degrees(boneTurns[f], bone.localRotation), 0f, ShownDegrees);
            Assert.Equal(0.1f * f, mesh.positions[2].Z, 0.0001f);
            Assert.Equal(Vector3.UnitX, mesh.positions[1]);
        }
        // Before the first kept frame is the first kept frame; between two frames is between them.
        ring.Show(0.0);
        Assert.Equal(new Vector3(2f, 1f, -2f), root.localPosition);
        ring.Show(1.25);
        // 1.25 is halfway between frame 2 at 1.0 and frame 3 at 1.5, so X is halfway between 2 and
        // 3.
        Assert.Equal(new Vector3(2.5f, 1.25f, -2.5f), root.localPosition);

        layout.RestoreLive();
        // Compared exactly, with no allowance for 16-bit rounding: the live values must come back
        // as they were, not rebuilt from a frame.
        Assert.Equal((livePosition, liveRotation, liveVertex), (root.localPosition, root.localRotation, mesh.positions[2]));
        // Nothing shown counted as a change: the physics never sees a replay.
        Assert.Equal(version, root.Version + bone.Version);
    }

    /// <summary>
    /// Ten frames at step 2 give 0, 2, 4, 6, 8 and the extra 9, six in all. At step 3 the last
    /// frame, 9, is already on the step and is not taken twice. At step 1 ten are wanted but only
    /// eight fit.
    /// </summary>
    [Theory]
    // frames recorded, step, frames kept (the last always among them)
    [InlineData(10, 2, 6)]
    [InlineData(10, 3, 4)]
    [InlineData(9, 2, 5)]
    [InlineData(10, 1, 8)]
    public void A_kept_clip_takes_every_step_th_frame_and_the_last_within_its_capacity(int recorded, int step, int kept)
    {
        using var world = new World();
        var root = new GameObject(world, "Root").transform;
        var layout = new MotionLayout.Builder().Add(root, position: true).Build();
        var ring = new MotionBuffer(layout, 16);
        for (int f = 0; f < recorded; f++)
        {
            // Position X equals the frame's time, so the X shown later tells which frame it came
            // from.
            root.localPosition = new Vector3(f, 0f, 0f);
            ring.Record(f);
        }
        var clip = new MotionBuffer(layout, 8);
        clip.CopyFrom(ring, 0, recorded - 1, step);
        Assert.Equal(kept, clip.Count);
        Assert.Equal(0.0, clip.FirstTime);
        // A clip that filled up is not asked to end on the last recorded frame, only to start at 0
        // and hold eight.
        if (kept < clip.Capacity)
        {
            Assert.Equal(recorded - 1, clip.LastTime);
        }
        clip.Show(clip.LastTime);
        Assert.Equal((float)clip.LastTime, root.localPosition.X);
        layout.RestoreLive();
    }

    [Theory]
    // a rotation as axis and degrees: the still one, the largest components, a half turn, an awkward one
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 1f, -179.99f)]
    [InlineData(0.3f, -0.8f, 0.52f, 73.4f)]
    [InlineData(-0.01f, 0.99f, 0.1f, 0.02f)]
    public void A_rotation_comes_back_from_its_steps_within_a_hundredth_of_a_degree(float x, float y, float z, float degrees)
    {
        using var world = new World();
        var bone = new GameObject(world, "Bone").transform;
        var layout = new MotionLayout.Builder().Add(bone, position: false).Build();
        var ring = new MotionBuffer(layout, 2);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(x, y, z)), degrees * MathF.PI / 180f);
        bone.localRotation = turn;
        ring.Record(0);
        // Moves the bone off the turn, so that the check passes only if Show really writes the
        // recorded rotation back.
        bone.localRotation = Quaternion.Identity;
        ring.Record(1);
        ring.Show(0);
        Assert.InRange(Degrees(turn, bone.localRotation), 0f, ShownDegrees);
        // Degrees normalises both rotations and would hide a wrong length, so the length is
        // checked by itself.
        Assert.Equal(1f, bone.localRotation.Length(), 0.0001f);
        layout.RestoreLive();
    }

    [Fact]
    public void A_net_pushed_past_two_units_is_kept_at_two_rather_than_wrapping_round()
    {
        using var world = new World();
        var mesh = new Mesh("net") { positions = [Vector3.Zero, Vector3.Zero] };
        var layout = new MotionLayout.Builder().AddMeshRun(mesh, 0, 2, Vector3.UnitX).Build();
        var ring = new MotionBuffer(layout, 2);
        mesh.positions[0] = new Vector3(5f, 0f, 0f);
        // The second vertex stays in range, showing that holding back the first does not disturb
        // its neighbour.
        mesh.positions[1] = new Vector3(-0.9f, 0f, 0f);
        mesh.MarkChanged();
        ring.Record(0);
        ring.Show(0);
        // The furthest offset a frame can hold is the largest 16-bit value divided by the steps
        // per unit.
        Assert.Equal(short.MaxValue / MotionLayout.OffsetSteps, mesh.positions[0].X, 0.0001f);
        Assert.Equal(-0.9f, mesh.positions[1].X, 0.0001f);
        layout.RestoreLive();
        // The live vertex returns to 5, beyond what a frame can hold, so it cannot have been
        // restored from the recorded steps.
        Assert.Equal(new Vector3(5f, 0f, 0f), mesh.positions[0]);
    }
}
