/*
 * Checks the geometry that MeshBuilder makes: size, winding, normals, texture coordinates,
 * merging, splitting and the change counter. Most tests walk the index array three at a time and
 * use the cross product of two triangle edges as the facing direction, which reverses if the
 * winding does. The meshes are built directly, with no world or renderer.
 */
using System.Numerics;
using Touchline.Platform.Rendering;

namespace Touchline.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The vector is the full expected size. A capsule's length leaves out its caps, so length 1
    /// with radius 0.25 stands 1 + 2 × 0.25 = 1.5 high.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Solids => new()
    {
        { "box", MeshBuilder.Box(2f, 1f, 4f), new Vector3(2f, 1f, 4f) },
        { "sphere", MeshBuilder.Sphere(0.5f, 12, 8), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshBuilder.Cylinder(0.3f, 2f, 10), new Vector3(0.6f, 2f, 0.6f) },
        { "capsule", MeshBuilder.Capsule(0.25f, 1f, 10, 4), new Vector3(0.5f, 1.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_centred_whole_and_face_outward(string shape, Mesh mesh, Vector3 size)
    {
        mesh.Validate();
        var (min, max) = mesh.bounds;
        // The tolerance is needed because a faceted ring may have no vertex at an extreme. Ten
        // sides starting on the x axis reach only 0.3 × sin 72°, about 0.285, on z, which is 0.015
        // short.
        Assert.True(Vector3.Distance(-size / 2f, min) < 0.02f, $"{shape} min {min}");
        Assert.True(Vector3.Distance(size / 2f, max) < 0.02f, $"{shape} max {max}");
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uvs.Length);
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var a = mesh.positions[mesh.indices[t]];
            var b = mesh.positions[mesh.indices[t + 1]];
            var c = mesh.positions[mesh.indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Convex and centred: a face looks away from the centre, as do its vertex normals.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape} triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.normals[mesh.indices[t]]) > 0f, $"{shape} triangle {t / 3} disagrees with its normals");
        }
    }

    /// <summary>
    /// The plane must face up and the quad towards negative z, so turning either winding round
    /// fails here.
    /// </summary>
    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(string shape, float nx, float ny, float nz)
    {
        var mesh = shape == "plane" ? MeshBuilder.Plane(4f, 2f, 3, 2) : MeshBuilder.Quad(1f, 2f);
        mesh.Validate();
        var expected = new Vector3(nx, ny, nz);
        for (int t = 0; t < mesh.indices.Length; t += 3)
        {
            var a = mesh.positions[mesh.indices[t]];
            var face = Vector3.Cross(mesh.positions[mesh.indices[t + 1]] - a, mesh.positions[mesh.indices[t + 2]] - a);
            // The face is normalised first, so 0.99 is a pure angle limit of about 8 degrees,
            // whatever the triangle's size.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), expected) > 0.99f);
        }
    }

    [Fact]
    public void The_top_left_of_a_quad_samples_the_first_pixel_row()
    {
        var quad = MeshBuilder.Quad(2f, 2f);
        // Texture coordinate (0, 0) belongs to the corner with negative x and positive y, so v
        // grows downwards, in step with the pixel rows.
        int topLeft = Array.FindIndex(quad.positions, p => p.X < 0 && p.Y > 0);
        Assert.Equal(Vector2.Zero, quad.uvs[topLeft]);
    }

    [Fact]
    public void Merging_moves_each_part_groups_triangles_by_slot_and_keeps_mirrored_parts_outward()
    {
        var box = MeshBuilder.Box(1f, 1f, 1f);
        // The slots come in as 1, 0, 1, so the merge has to reorder the triangles to group them.
        // The second part is mirrored by a scale of -1, which flips its winding; unless the merge
        // turns those triangles back, they would face inward.
        var merged = MeshBuilder.Merge(
            new MeshMergePart(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), 1),
            new MeshMergePart(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-10f, 0f, 0f), 0),
            new MeshMergePart(box, Matrix4x4.CreateTranslation(0f, 5f, 0f), 1, Color.red));
        merged.Validate();

        Assert.Equal(box.vertexCount * 3, merged.vertexCount);
        Assert.Equal(box.triangleCount * 3, merged.triangleCount);
        Assert.NotNull(merged.subMeshes);
        // Slot 0 holds one box from index 0, and slot 1 holds the other two straight after it, in
        // a single run.
        Assert.Equal([new SubMesh(0, box.indices.Length, 0), new SubMesh(box.indices.Length, box.indices.Length * 2, 1)], merged.subMeshes);
        Assert.Equal(2, merged.subMeshCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.bounds.min);
        // The last vertex belongs to the red part. Parts given no colour must read as white once
        // the merged mesh carries colours.
        Assert.Equal(Color.red, merged.colors![^1]);
        Assert.Equal(Color.white, merged.colors[0]);

        var centres = new[] { new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(0f, 5f, 0f) };
        for (int t = 0; t < merged.indices.Length; t += 3)
        {
            var a = merged.positions[merged.indices[t]];
            var b = merged.positions[merged.indices[t + 1]];
            var c = merged.positions[merged.indices[t + 2]];
            var mid = (a + b + c) / 3f;
            // Each triangle is matched to the nearest box centre. The centres are over 10 apart
            // and the boxes 1 wide, so the match cannot be wrong.
            var centre = centres.MinBy(x => Vector3.Distance(x, mid));
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - centre) > 0f, $"triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(merged.normals[merged.indices[t]], mid - centre) > 0f, $"triangle {t / 3} normal points inward");
        }
    }

    [Fact]
    public void Splitting_for_16_bit_indices_keeps_every_triangle()
    {
        var parts = new List<MeshMergePart>();
        // Forty spheres pass 16000 vertices only if each has more than 400.
        for (int i = 0; i < 40; i++)
        {
            parts.Add(new MeshMergePart(MeshBuilder.Sphere(0.5f, 24, 16), Matrix4x4.CreateTranslation(i, 0f, 0f)));
        }
        var crowd = MeshBuilder.Merge(parts);
        Assert.True(crowd.vertexCount > 16000);

        // The limit is a parameter, so 4000 exercises the split without a mesh of more than 65535
        // vertices.
        var pieces = crowd.SplitByVertexLimit(4000);
        Assert.True(pieces.Count >= 4);
        Assert.All(pieces, p => Assert.InRange(p.vertexCount, 3, 4000));
        Assert.All(pieces, p => p.Validate());
        // Triangles are counted and not vertices, because a vertex used on both sides of a cut is
        // needed in both pieces.
        Assert.Equal(crowd.triangleCount, pieces.Sum(p => p.triangleCount));
    }

    [Fact]
    public void A_mesh_edit_in_place_is_seen_through_its_version()
    {
        var mesh = MeshBuilder.Box(1f, 1f, 1f);
        int v = mesh.Version;
        // Bounds are read before the edit, so a remembered value would show up as stale in the
        // last assertion.
        var before = mesh.bounds;
        // A plain array write gives the mesh no notice; MarkChanged has to follow it. Here the top
        // rises from 0.5 to 9, so the bounds must differ.
        mesh.positions[0] = new Vector3(0f, 9f, 0f);
        mesh.MarkChanged();
        Assert.NotEqual(v, mesh.Version);
        Assert.NotEqual(before, mesh.bounds);
    }
}
