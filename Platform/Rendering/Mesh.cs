using System.Numerics;

namespace Touchline.Platform.Rendering;

/// <summary>A run of the index list drawn with one material slot.</summary>
public readonly record struct SubMesh(int indexStart, int indexCount, int materialSlot);

/// <summary>
/// Triangle geometry in the game's frame (y up, +z forward, +x right). A triangle (a, b, c) faces
/// the side its normal cross(b − a, c − a) points to. Whoever changes the arrays calls
/// <see cref="MarkChanged"/> (the setters do it), so the window knows to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] myPositions = [];
    private Vector3[] myNormals = [];
    private Vector2[] myUvs = [];
    private Color[]? myColors;
    private int[] myIndices = [];
    private SubMesh[]? mySubMeshes;
    private (Vector3 min, Vector3 max) myBounds;
    private int boundsVersion = -1;

    public Mesh(string name = "mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change; the window re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public Vector3[] positions
    {
        get => myPositions;
        set { myPositions = value; MarkChanged(); }
    }

    /// <summary>One per position; empty means the window works out flat normals.</summary>
    public Vector3[] normals
    {
        get => myNormals;
        set { myNormals = value; MarkChanged(); }
    }

    /// <summary>One per position; empty means (0, 0) everywhere.</summary>
    public Vector2[] uvs
    {
        get => myUvs;
        set { myUvs = value; MarkChanged(); }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors
    {
        get => myColors;
        set { myColors = value; MarkChanged(); }
    }

    /// <summary>Three per triangle.</summary>
    public int[] indices
    {
        get => myIndices;
        set { myIndices = value; MarkChanged(); }
    }

    /// <summary>Index ranges per material slot; null draws every triangle with slot 0.</summary>
    public SubMesh[]? subMeshes
    {
        get => mySubMeshes;
        set { mySubMeshes = value; MarkChanged(); }
    }

    /// <summary>
    /// A lighter version drawn where this mesh comes out small on the screen (null: this one
    /// everywhere). It is drawn in this mesh's place, so it shares its space and material slots.
    /// </summary>
    public Mesh? lowDetail { get; set; }

    public int vertexCount => myPositions.Length;
    public int triangleCount => myIndices.Length / 3;

    /// <summary>Number of material slots the mesh uses.</summary>
    public int subMeshCount
    {
        get
        {
            if (mySubMeshes is null || mySubMeshes.Length == 0)
            {
                return 1;
            }
            int highest = 0;
            foreach (var s in mySubMeshes)
            {
                highest = Math.Max(highest, s.materialSlot);
            }
            return highest + 1;
        }
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned box around the positions, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                myBounds = ComputeBounds(myPositions);
                boundsVersion = Version;
            }
            return myBounds;
        }
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Checks that the arrays agree; throws with the first problem found.</summary>
    public void Validate()
    {
        int n = myPositions.Length;
        if (myNormals.Length != 0 && myNormals.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{name}': {myNormals.Length} normals for {n} positions.");
        }
        if (myUvs.Length != 0 && myUvs.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{name}': {myUvs.Length} uvs for {n} positions.");
        }
        if (myColors is not null && myColors.Length != n)
        {
            throw new InvalidOperationException($"Mesh '{name}': {myColors.Length} colours for {n} positions.");
        }
        if (myIndices.Length % 3 != 0)
        {
            throw new InvalidOperationException($"Mesh '{name}': {myIndices.Length} indices is not whole triangles.");
        }
        foreach (int i in myIndices)
        {
            if ((uint)i >= (uint)n)
            {
                throw new InvalidOperationException($"Mesh '{name}': index {i} outside {n} positions.");
            }
        }
        if (mySubMeshes is not null)
        {
            foreach (var s in mySubMeshes)
            {
                if (s.indexStart < 0 || s.indexCount < 0 || s.indexStart + s.indexCount > myIndices.Length ||
                    s.indexStart % 3 != 0 || s.indexCount % 3 != 0 || s.materialSlot < 0)
                {
                    throw new InvalidOperationException($"Mesh '{name}': submesh {s} does not fit {myIndices.Length} indices.");
                }
            }
        }
    }

    /// <summary>A deep copy with its own arrays.</summary>
    public Mesh Clone(string? newName = null) => new(newName ?? name)
    {
        myPositions = (Vector3[])myPositions.Clone(),
        myNormals = (Vector3[])myNormals.Clone(),
        myUvs = (Vector2[])myUvs.Clone(),
        myColors = (Color[]?)myColors?.Clone(),
        myIndices = (int[])myIndices.Clone(),
        mySubMeshes = (SubMesh[]?)mySubMeshes?.Clone(),
    };

    /// <summary>Every triangle of one material slot, in index order (for a window that draws one mesh per slot).</summary>
    public Mesh ExtractSlot(int materialSlot)
    {
        if (mySubMeshes is null || mySubMeshes.Length == 0)
        {
            return materialSlot == 0 ? Clone() : new Mesh(name + "#" + materialSlot);
        }
        var picked = new List<int>();
        foreach (var s in mySubMeshes)
        {
            if (s.materialSlot == materialSlot)
            {
                for (int i = s.indexStart; i < s.indexStart + s.indexCount; i++)
                {
                    picked.Add(myIndices[i]);
                }
            }
        }
        return Reindexed(name + "#" + materialSlot, picked);
    }

    /// <summary>
    /// Splits into meshes of at most <paramref name="maxVertices"/> vertices each (65535 suits
    /// 16-bit index buffers). Submesh ranges are dropped: split each slot's extract instead.
    /// </summary>
    public List<Mesh> SplitByVertexLimit(int maxVertices = 65535)
    {
        if (maxVertices < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "A piece needs room for a triangle.");
        }
        var pieces = new List<Mesh>();
        if (myPositions.Length <= maxVertices)
        {
            var whole = Clone();
            whole.mySubMeshes = null;
            pieces.Add(whole);
            return pieces;
        }
        var map = new Dictionary<int, int>();
        var current = new List<int>();
        for (int t = 0; t + 2 < myIndices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                if (!map.ContainsKey(myIndices[t + k]))
                {
                    fresh++;
                }
            }
            if (map.Count + fresh > maxVertices)
            {
                pieces.Add(Reindexed(name + "/" + pieces.Count, current));
                current.Clear();
                map.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                map.TryAdd(myIndices[t + k], map.Count);
                current.Add(myIndices[t + k]);
            }
        }
        if (current.Count > 0)
        {
            pieces.Add(Reindexed(name + "/" + pieces.Count, current));
        }
        return pieces;
    }

    // A mesh holding just the given triangles (indices into this mesh), with only the vertices they use.
    private Mesh Reindexed(string newName, List<int> oldIndices)
    {
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var newIndices = new int[oldIndices.Count];
        for (int i = 0; i < oldIndices.Count; i++)
        {
            int old = oldIndices[i];
            if (!map.TryGetValue(old, out int made))
            {
                made = order.Count;
                map[old] = made;
                order.Add(old);
            }
            newIndices[i] = made;
        }
        var mesh = new Mesh(newName)
        {
            myPositions = new Vector3[order.Count],
            myNormals = myNormals.Length == 0 ? [] : new Vector3[order.Count],
            myUvs = myUvs.Length == 0 ? [] : new Vector2[order.Count],
            myColors = myColors is null ? null : new Color[order.Count],
            myIndices = newIndices,
        };
        for (int i = 0; i < order.Count; i++)
        {
            int o = order[i];
            mesh.myPositions[i] = myPositions[o];
            if (myNormals.Length != 0)
            {
                mesh.myNormals[i] = myNormals[o];
            }
            if (myUvs.Length != 0)
            {
                mesh.myUvs[i] = myUvs[o];
            }
            if (myColors is not null)
            {
                mesh.myColors![i] = myColors[o];
            }
        }
        return mesh;
    }
}
