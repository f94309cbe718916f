using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// Collects coloured quads and boxes into one mesh, for the stadium's static pieces: thousands
/// of small parts that the window then draws in one go.
/// </summary>
internal sealed class GeometryWriter
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>
    /// A quad through four corners in order round its edge, facing <paramref name="normal"/>
    /// (whichever way the corners run). The normal is also what it is lit by, so a crowd can be
    /// lit as if it faced the sky.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uvMin = default, Vector2 uvMax = default)
    {
        int first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        for (int i = 0; i < 4; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        uvs.Add(new Vector2(uvMin.X, uvMax.Y));
        uvs.Add(new Vector2(uvMax.X, uvMax.Y));
        uvs.Add(new Vector2(uvMax.X, uvMin.Y));
        uvs.Add(new Vector2(uvMin.X, uvMin.Y));
        bool flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
        if (flip)
        {
            indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        else
        {
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }

    /// <summary>An axis-aligned box; <paramref name="skipBottom"/> leaves out the face nobody sees.</summary>
    public void Box(Vector3 min, Vector3 max, Color color, bool skipBottom = true)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        Quad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitY, color);
        if (!skipBottom)
        {
            Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY, color);
        }
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0), -Vector3.UnitZ, color);
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ, color);
        Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX, color);
        Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitX, color);
    }

    /// <summary>A box of any orientation: a centre, three half-axes.</summary>
    public void Box(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector3 halfZ, Color color)
    {
        Vector3 P(float sx, float sy, float sz) => centre + sx * halfX + sy * halfY + sz * halfZ;
        var nx = Vector3.Normalize(halfX);
        var ny = Vector3.Normalize(halfY);
        var nz = Vector3.Normalize(halfZ);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), ny, color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -ny, color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -nz, color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), nz, color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -nx, color);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), nx, color);
    }

    public Mesh ToMesh(string name) => new(name)
    {
        positions = positions.ToArray(),
        normals = normals.ToArray(),
        uvs = uvs.ToArray(),
        colors = colors.ToArray(),
        indices = indices.ToArray(),
    };
}
