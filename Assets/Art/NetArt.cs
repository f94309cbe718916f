using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The goal's net as fine grids, one per panel (back, roof, two sides), in one mesh so a goal's
/// net is a single draw. Each panel knows its vertices, which way is out of the goal, and how
/// free each vertex is to move: nothing at the frame, most in the middle.
/// </summary>
internal static class NetArt
{
    /// <summary>Grid cells per unit of net.</summary>
    public const float CellsPerUnit = 3f;

    /// <summary>One panel's run of vertices in the net mesh.</summary>
    public sealed record Panel(string Name, int First, int Count, Vector3 Outward, float[] Freedom);

    /// <summary>
    /// The net of a goal whose line is at local x = 0 and whose net runs back to x = <paramref name="back"/>
    /// (negative behind the home goal, positive behind the away goal).
    /// </summary>
    public static (Mesh Mesh, Panel[] Panels) Build(float back, float halfWidth, float top, string name)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var panels = new List<Panel>();
        float side = MathF.Sign(back);

        void Grid(string panelName, Vector3 origin, Vector3 edgeA, Vector3 edgeB, Vector3 outward)
        {
            int na = Math.Max(2, (int)MathF.Ceiling(edgeA.Length() * CellsPerUnit));
            int nb = Math.Max(2, (int)MathF.Ceiling(edgeB.Length() * CellsPerUnit));
            int first = positions.Count;
            var freedom = new float[(na + 1) * (nb + 1)];
            for (int j = 0; j <= nb; j++)
            {
                for (int i = 0; i <= na; i++)
                {
                    float a = i / (float)na, b = j / (float)nb;
                    positions.Add(origin + edgeA * a + edgeB * b);
                    normals.Add(outward);
                    uvs.Add(new Vector2(a * edgeA.Length(), b * edgeB.Length()));
                    freedom[j * (na + 1) + i] = MathF.Sin(MathF.PI * a) * MathF.Sin(MathF.PI * b);
                }
            }
            for (int j = 0; j < nb; j++)
            {
                for (int i = 0; i < na; i++)
                {
                    int v = first + j * (na + 1) + i;
                    int right = v + 1, up = v + na + 1, diagonal = up + 1;
                    // Wound to face out of the goal; the material is two-sided anyway.
                    var face = Vector3.Cross(positions[right] - positions[v], positions[diagonal] - positions[v]);
                    if (Vector3.Dot(face, outward) >= 0f)
                    {
                        indices.AddRange([v, right, diagonal, v, diagonal, up]);
                    }
                    else
                    {
                        indices.AddRange([v, diagonal, right, v, up, diagonal]);
                    }
                }
            }
            panels.Add(new Panel(panelName, first, positions.Count - first, outward, freedom));
        }

        var width = new Vector3(0f, 0f, halfWidth * 2f);
        var depth = new Vector3(back, 0f, 0f);
        var height = new Vector3(0f, top, 0f);
        Grid("NetBack", new Vector3(back, 0f, -halfWidth), width, height, new Vector3(side, 0f, 0f));
        Grid("NetRoof", new Vector3(0f, top, -halfWidth), width, depth, Vector3.UnitY);
        Grid("NetNear", new Vector3(0f, 0f, -halfWidth), depth, height, -Vector3.UnitZ);
        Grid("NetFar", new Vector3(0f, 0f, halfWidth), depth, height, Vector3.UnitZ);
        var mesh = new Mesh(name)
        {
            positions = positions.ToArray(),
            normals = normals.ToArray(),
            uvs = uvs.ToArray(),
            indices = indices.ToArray(),
        };
        return (mesh, panels.ToArray());
    }
}
