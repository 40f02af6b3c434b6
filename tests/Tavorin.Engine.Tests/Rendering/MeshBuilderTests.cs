/*
 * Checks the geometry that MeshBuilder makes: triangle counts, winding, normals, bounds and
 * colours, and how meshes behave when merged or refilled. The static shape methods each return a
 * finished Mesh, Merge joins placed parts into one, and a builder instance collects geometry and
 * writes it into an existing mesh with BuildInto. Winding is tested by taking the cross product of
 * two triangle edges and comparing it with a direction known to point outwards. Version has to
 * rise whenever a mesh's data changes.
 */
using System.Numerics;
using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// The last column is the expected triangle count. The products follow the side count: 6 * 4 =
    /// 24 for the cylinder, 8 * 2 = 16 for the cone and 8 * 7 + 8 = 64 for the capsule.
    /// </summary>
    public static TheoryData<string, Mesh, int> Shapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1f, 2f, 3f), Red), 12 },
        { "six-sided cylinder", MeshBuilder.Cylinder(1f, 2f, Red, 6), 6 * 4 },
        { "cone", MeshBuilder.Cone(1f, 2f, Red, 8), 8 * 2 },
        { "sphere", MeshBuilder.Sphere(1f, Red), 80 },
        { "capsule", MeshBuilder.Capsule(0.5f, 2f, Red, 8, 2), 8 * (2 + 2 * 2 + 1) + 8 },
        { "plane", MeshBuilder.Plane(new Vector2(4f, 2f), Red), 2 },
        { "quad", MeshBuilder.Quad(new Vector2(1f, 1f), Red), 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_away_from_the_shape_and_carries_the_colour(string shape, Mesh mesh, int triangles)
    {
        Assert.Equal(triangles, mesh.TriangleCount);
        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // The order of the three corners decides which way this vector points. Its length is
            // irrelevant, as only the sign of the dot product is tested.
            var wound = Vector3.Cross(b - a, c - a);
            // For a solid, the way from its centre to the triangle's middle points outwards. A
            // plane or quad has no inside and that vector would lie in its own surface, giving a
            // dot product of 0, so those two use a fixed facing: up for the plane and -Z for the
            // quad.
            var outward = shape is "plane" ? Vector3.UnitY : shape is "quad" ? -Vector3.UnitZ : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(wound, outward) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], outward) > 0f, $"{shape}: normal {t / 3} faces inwards");
        }
        Assert.All(mesh.Colors!, color => Assert.Equal(Red, color));
    }

    [Fact]
    public void A_box_spans_its_size_around_the_origin()
    {
        var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f), Red);

        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.Bounds.Max);
        // Four vertices for each of six faces: corners are not shared between faces, so each face
        // can have its own flat normals.
        Assert.Equal(24, box.VertexCount);
    }

    [Fact]
    public void Merging_places_each_part_tints_it_and_keeps_every_triangle()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var cone = MeshBuilder.Cone(1f, 2f, Color.White, 4);
        // System.Numerics applies the left matrix first, so the cone is doubled about its own
        // origin and then moved to z -4. The other order would double the offset as well.
        MeshPart[] parts =
        [
            new(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), Red),
            new(cone, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, -4f), Color.White),
        ];

        var merged = MeshBuilder.Merge("Stage", parts);

        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        // The minimum comes from the cone: radius 1 and height 2, doubled, reach -2 in x and y,
        // and -4 - 2 = -6 in z. The maximum takes x 10.5 and z 0.5 from the moved box and y 2 from
        // the cone.
        Assert.True(Vector3.Distance(new Vector3(-2f, -2f, -6f), merged.Bounds.Min) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(10.5f, 2f, 0.5f), merged.Bounds.Max) < 1e-4f);
        // Vertices keep the order of the parts, so the first belongs to the red box and the last
        // to the white cone.
        Assert.Equal(Red, merged.Colors![0]);
        Assert.Equal(Color.White, merged.Colors[^1]);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_pointing_outwards()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);

        // A negative scale on one axis reverses the winding of each triangle, so Merge has to turn
        // the corner order back or the box would show its inside.
        var merged = MeshBuilder.Merge("Mirrored", [new MeshPart(box, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White)]);

        for (var t = 0; t < merged.Indices.Length; t += 3)
        {
            var a = merged.Positions[merged.Indices[t]];
            var b = merged.Positions[merged.Indices[t + 1]];
            var c = merged.Positions[merged.Indices[t + 2]];
            // The box is centred on the origin, so the triangle's middle is itself the outward
            // direction.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_so_the_backend_uploads_it_again()
    {
        var mesh = MeshBuilder.Quad(Vector2.One, Red);
        var before = mesh.Version;
        var box = MeshBuilder.Box(Vector3.One, Red);

        mesh.SetData(box.Positions, box.Normals, box.Uvs, box.Indices, box.Colors);

        Assert.True(mesh.Version > before);
        Assert.Equal(box.Bounds, mesh.Bounds);
        // Index 99 lies beyond the box's 24 vertices and must be refused.
        Assert.Throws<ArgumentException>(() => mesh.SetData(box.Positions, box.Normals, box.Uvs, [0, 1, 99]));
    }

    [Fact]
    public void A_refilled_mesh_keeps_its_own_arrays_while_the_geometry_fits_and_never_writes_into_arrays_it_was_given()
    {
        var box = MeshBuilder.Box(Vector3.One, Red);
        var given = box.Positions;
        // A copy of the contents, because given is the very array the mesh was built with and
        // would change along with any write to it.
        var before = given.ToArray();
        var builder = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2f, 1f, 1f), Red);

        // The first refill must move the mesh to an array of its own, leaving the given one
        // untouched.
        builder.BuildInto(box);
        var own = box.Positions;
        builder.Clear();
        builder.AddQuadFacing(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector3.UnitZ, Red);
        var version = box.Version;
        // The quad's 4 vertices fit in the array that held a box, so the array stays and is now
        // longer than needed. Readers must therefore go by VertexCount and IndexCount, not by
        // array length.
        builder.BuildInto(box);

        Assert.Equal(before, given);
        Assert.Same(own, box.Positions);
        Assert.Equal((4, 6, 2), (box.VertexCount, box.IndexCount, box.TriangleCount));
        Assert.True(box.Version > version);
        // The bounds cover the live vertices alone; positions left over from the 2-wide box would
        // make them larger.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), box.Bounds);
    }
}
