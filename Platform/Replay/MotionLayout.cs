using System.Numerics;
using System.Runtime.InteropServices;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Replay;

/// <summary>
/// What a recording holds, in a fixed order: the local rotation of every tracked transform, then
/// the local position of those that move, then runs of mesh vertices that move along one
/// direction from where they were when the layout was made (a net's bulge). A frame is a row
/// of floats, so recording copies numbers into a preallocated array and never allocates.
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
        int stride = 4 * transforms.Length + 3 * movers.Length;
        foreach (var run in runs)
        {
            stride += run.Count;
        }
        Stride = stride;
        livePositions = new Vector3[transforms.Length];
        liveRotations = new Quaternion[transforms.Length];
        liveVertices = [.. runs.Select(r => new Vector3[r.Count])];
    }

    /// <summary>Floats per frame.</summary>
    public int Stride { get; }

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
        public float[] Captured = new float[Count];
    }

    /// <summary>Writes the tracked state as it stands into <paramref name="frame"/> (Stride floats).</summary>
    public void Capture(Span<float> frame)
    {
        // Whole quaternions and vectors at a time: this runs at the end of every drawn frame.
        var rotations = MemoryMarshal.Cast<float, Quaternion>(frame[..(4 * transforms.Length)]);
        for (int i = 0; i < rotations.Length; i++)
        {
            rotations[i] = transforms[i].localRotation;
        }
        int k = 4 * transforms.Length;
        var positions = MemoryMarshal.Cast<float, Vector3>(frame.Slice(k, 3 * movers.Length));
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = movers[i].localPosition;
        }
        k += 3 * movers.Length;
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
                    captured[v] = Vector3.Dot(vertices[run.First + v] - rest[v], run.Direction);
                }
            }
            captured.CopyTo(frame[k..]);
            k += captured.Length;
        }
    }

    /// <summary>
    /// Shows the state between two recorded frames (<paramref name="w"/> 0 is <paramref name="a"/>,
    /// 1 is <paramref name="b"/>). The first show of a run keeps the live state to put back.
    /// </summary>
    public void Show(ReadOnlySpan<float> a, ReadOnlySpan<float> b, float w)
    {
        if (!holdsLive)
        {
            KeepLive();
        }
        var ra = MemoryMarshal.Cast<float, Quaternion>(a[..(4 * transforms.Length)]);
        var rb = MemoryMarshal.Cast<float, Quaternion>(b[..(4 * transforms.Length)]);
        int k = 4 * transforms.Length;
        var pa = MemoryMarshal.Cast<float, Vector3>(a.Slice(k, 3 * movers.Length));
        var pb = MemoryMarshal.Cast<float, Vector3>(b.Slice(k, 3 * movers.Length));
        k += 3 * movers.Length;
        int mover = 0;
        for (int i = 0; i < transforms.Length; i++)
        {
            var q = w <= 0f ? ra[i] : w >= 1f ? rb[i] : Quaternion.Slerp(ra[i], rb[i], w);
            var p = transforms[i].localPosition;
            if (moves[i])
            {
                p = w <= 0f ? pa[mover] : w >= 1f ? pb[mover] : Vector3.Lerp(pa[mover], pb[mover], w);
                mover++;
            }
            transforms[i].PlaceQuietly(p, q);
        }
        foreach (var run in runs)
        {
            var positions = run.Mesh.positions;
            for (int v = 0; v < run.Count; v++)
            {
                float offset = a[k] + (b[k] - a[k]) * w;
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
