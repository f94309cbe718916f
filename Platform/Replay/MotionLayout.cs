using System.Numerics;
using System.Runtime.InteropServices;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Replay;

/// <summary>
/// What a recording holds, in a fixed order: the local rotation of every tracked transform, then
/// the local position of those that move, then runs of mesh vertices that move along one
/// direction from where they were when the layout was made (a net's bulge). A frame is a row of
/// bytes, so recording copies numbers into a preallocated array and never allocates. Rotations
/// are kept as four 16-bit fractions and net offsets as 16-bit steps of 1/16384 unit: a frame
/// takes about half the room of plain floats, and what is shown differs from the play by
/// thousandths of a degree and hundredths of a millimetre. Positions stay whole floats, so
/// where a footballer stood is shown exactly.
/// </summary>
public sealed class MotionLayout
{
    private readonly Transform[] transforms;
    private readonly bool[] moves;
    private readonly Transform[] movers;
    private readonly MeshRun[] runs;

    // The live placements, kept while a recording is on show and put back bit for bit after it.
    private readonly Vector3[] livePositions;
    private readonly Quaternion[] liveRotations;
    private readonly Vector3[][] liveVertices;
    private bool holdsLive;

    private MotionLayout(Transform[] transforms, bool[] moves, MeshRun[] runs)
    {
        this.transforms = transforms;
        this.moves = moves;
        this.runs = runs;
        movers = [.. transforms.Where((_, i) => moves[i])];
        int vertices = 0;
        foreach (var run in runs)
        {
            vertices += run.Count;
        }
        PositionsAt = RotationBytes * transforms.Length;
        RunsAt = PositionsAt + PositionBytes * movers.Length;
        FrameBytes = RunsAt + OffsetBytes * vertices;
        livePositions = new Vector3[transforms.Length];
        liveRotations = new Quaternion[transforms.Length];
        liveVertices = [.. runs.Select(r => new Vector3[r.Count])];
    }

    private const int RotationBytes = 4 * sizeof(short);
    private const int PositionBytes = 3 * sizeof(float);
    private const int OffsetBytes = sizeof(short);

    /// <summary>A rotation's component is kept in steps of 1/32767.</summary>
    private const float RotationSteps = short.MaxValue;

    /// <summary>A net's offset is kept in steps of 1/16384 unit, up to two units either way (a bulge stays under one).</summary>
    internal const float OffsetSteps = 16384f;

    /// <summary>Bytes per frame.</summary>
    public int FrameBytes { get; }

    // Where the positions and the runs' offsets start in a frame (the rotations come first).
    private int PositionsAt { get; }
    private int RunsAt { get; }

    /// <summary>Collects what a layout tracks; the order of adding is the order in a frame.</summary>
    public sealed class Builder
    {
        private readonly List<Transform> transforms = new();
        private readonly List<bool> moves = new();
        private readonly List<MeshRun> runs = new();

        /// <summary>A transform whose rotation is kept; with <paramref name="position"/> its position too.</summary>
        public Builder Add(Transform transform, bool position)
        {
            transforms.Add(transform);
            moves.Add(position);
            return this;
        }

        /// <summary>Vertices first..first+count of the mesh, which move along <paramref name="direction"/> (in the mesh's frame) from where they are now.</summary>
        public Builder AddMeshRun(Mesh mesh, int first, int count, Vector3 direction)
        {
            runs.Add(new MeshRun(mesh, first, count, Vector3.Normalize(direction), mesh.positions.AsSpan(first, count).ToArray()));
            return this;
        }

        public MotionLayout Build() => new([.. transforms], [.. moves], [.. runs]);
    }

    private sealed record MeshRun(Mesh Mesh, int First, int Count, Vector3 Direction, Vector3[] Rest)
    {
        // What the run was at the last capture, so a still net is copied instead of measured again.
        public int CapturedVersion = -1;
        public short[] Captured = new short[Count];
    }

    /// <summary>Writes the tracked state as it stands into <paramref name="frame"/> (<see cref="FrameBytes"/> bytes).</summary>
    public void Capture(Span<byte> frame)
    {
        // This runs at the end of every drawn frame: no call per number, nothing allocated.
        var rotations = MemoryMarshal.Cast<byte, short>(frame[..PositionsAt]);
        for (int i = 0; i < transforms.Length; i++)
        {
            var q = transforms[i].localRotation;
            int k = 4 * i;
            rotations[k] = Step(q.X);
            rotations[k + 1] = Step(q.Y);
            rotations[k + 2] = Step(q.Z);
            rotations[k + 3] = Step(q.W);
        }
        var positions = MemoryMarshal.Cast<byte, Vector3>(frame[PositionsAt..RunsAt]);
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = movers[i].localPosition;
        }
        var offsets = MemoryMarshal.Cast<byte, short>(frame[RunsAt..]);
        int at = 0;
        foreach (var run in runs)
        {
            var captured = run.Captured;
            if (run.Mesh.Version != run.CapturedVersion)
            {
                run.CapturedVersion = run.Mesh.Version;
                var vertices = run.Mesh.positions;
                var rest = run.Rest;
                for (int v = 0; v < captured.Length; v++)
                {
                    float offset = Vector3.Dot(vertices[run.First + v] - rest[v], run.Direction);
                    captured[v] = (short)Math.Clamp(MathF.Round(offset * OffsetSteps), -short.MaxValue, short.MaxValue);
                }
            }
            captured.CopyTo(offsets[at..]);
            at += captured.Length;
        }
    }

    // Components of a unit quaternion lie in −1..1.
    private static short Step(float component) => (short)MathF.Round(Math.Clamp(component, -1f, 1f) * RotationSteps);

    private static Quaternion Rotation(ReadOnlySpan<short> steps, int i)
    {
        int k = 4 * i;
        var q = new Quaternion(steps[k], steps[k + 1], steps[k + 2], steps[k + 3]);
        float length = q.Length();
        return length > 0f ? q * (1f / length) : Quaternion.Identity;
    }

    /// <summary>
    /// Shows the state between two recorded frames (<paramref name="w"/> 0 is <paramref name="a"/>,
    /// 1 is <paramref name="b"/>). The first show of a run keeps the live state to put back.
    /// </summary>
    public void Show(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, float w)
    {
        if (!holdsLive)
        {
            KeepLive();
        }
        var ra = MemoryMarshal.Cast<byte, short>(a[..PositionsAt]);
        var rb = MemoryMarshal.Cast<byte, short>(b[..PositionsAt]);
        var pa = MemoryMarshal.Cast<byte, Vector3>(a[PositionsAt..RunsAt]);
        var pb = MemoryMarshal.Cast<byte, Vector3>(b[PositionsAt..RunsAt]);
        var oa = MemoryMarshal.Cast<byte, short>(a[RunsAt..]);
        var ob = MemoryMarshal.Cast<byte, short>(b[RunsAt..]);
        int mover = 0;
        for (int i = 0; i < transforms.Length; i++)
        {
            var q = w <= 0f ? Rotation(ra, i) : w >= 1f ? Rotation(rb, i) : Quaternion.Slerp(Rotation(ra, i), Rotation(rb, i), w);
            var p = transforms[i].localPosition;
            if (moves[i])
            {
                p = w <= 0f ? pa[mover] : w >= 1f ? pb[mover] : Vector3.Lerp(pa[mover], pb[mover], w);
                mover++;
            }
            transforms[i].PlaceQuietly(p, q);
        }
        int k = 0;
        foreach (var run in runs)
        {
            var positions = run.Mesh.positions;
            for (int v = 0; v < run.Count; v++)
            {
                float offset = (oa[k] + (ob[k] - oa[k]) * w) / OffsetSteps;
                positions[run.First + v] = run.Rest[v] + run.Direction * offset;
                k++;
            }
            run.Mesh.MarkChanged();
            run.CapturedVersion = -1;
        }
    }

    /// <summary>Puts back the live state exactly as it was before the first show; nothing when none was shown.</summary>
    public void RestoreLive()
    {
        if (!holdsLive)
        {
            return;
        }
        holdsLive = false;
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i].PlaceQuietly(livePositions[i], liveRotations[i]);
        }
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            Array.Copy(liveVertices[r], 0, run.Mesh.positions, run.First, run.Count);
            run.Mesh.MarkChanged();
            run.CapturedVersion = -1;
        }
    }

    private void KeepLive()
    {
        holdsLive = true;
        for (int i = 0; i < transforms.Length; i++)
        {
            livePositions[i] = transforms[i].localPosition;
            liveRotations[i] = transforms[i].localRotation;
        }
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            Array.Copy(run.Mesh.positions, run.First, liveVertices[r], 0, run.Count);
        }
    }
}
