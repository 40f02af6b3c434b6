using System.Numerics;
using System.Runtime.InteropServices;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Low-poly meshes made in code, flat-shaded (each face its own vertices and normal) with the
/// colour baked into the vertices, and <see cref="Merge"/> to bake many placed meshes into one
/// (a stage's static geometry draws as a few meshes, not hundreds). Every shape is centred on
/// the origin; round shapes stand on the y axis.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>A triangle wound clockwise as seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var first = positions.Count;
        AddVertex(a, normal, new Vector2(0f, 0f), color);
        AddVertex(b, normal, new Vector2(0f, 1f), color);
        AddVertex(c, normal, new Vector2(1f, 1f), color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        return this;
    }

    /// <summary>A triangle turned so its front faces <paramref name="outward"/>.</summary>
    public MeshBuilder AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f ? AddTriangle(a, b, c, color) : AddTriangle(a, c, b, color);

    /// <summary>A flat quad of corners in order around its edge, turned to face <paramref name="outward"/>.</summary>
    public MeshBuilder AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, d) = (d, b);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var first = positions.Count;
        AddVertex(a, normal, new Vector2(0f, 0f), color);
        AddVertex(b, normal, new Vector2(0f, 1f), color);
        AddVertex(c, normal, new Vector2(1f, 1f), color);
        AddVertex(d, normal, new Vector2(1f, 0f), color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first);
        indices.Add(first + 2);
        indices.Add(first + 3);
        return this;
    }

    /// <summary>Appends a mesh placed by <paramref name="matrix"/>, its colours tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = matrix.GetDeterminant() < 0f;
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var color = mesh.Colors?[i] ?? Color.White;
            AddVertex(Vector3.Transform(mesh.Positions[i], matrix), normal, mesh.Uvs[i], color * tint);
        }
        var source = mesh.Indices;
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            // A mirroring matrix turns clockwise triangles anticlockwise: swap two corners back.
            indices.Add(first + source[i]);
            indices.Add(first + source[mirrored ? i + 2 : i + 1]);
            indices.Add(first + source[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. uvs], [.. indices], [.. colors]);

    /// <summary>Puts what was built into <paramref name="mesh"/>, in its own arrays when they are big enough.</summary>
    public void BuildInto(Mesh mesh) =>
        mesh.Refill(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(uvs),
            CollectionsMarshal.AsSpan(indices), CollectionsMarshal.AsSpan(colors));

    /// <summary>Starts over, keeping the room already made.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>All parts baked into one mesh in world space (for geometry that never moves).</summary>
    public static Mesh Merge(string name, ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var part in parts) builder.Add(part.Mesh, part.Matrix, part.Color);
        return builder.Build(name);
    }

    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).Build("Box");

    /// <summary>An upright prism with <paramref name="sides"/> flat sides (a low-poly cylinder).</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int sides = 8) =>
        Lathe("Cylinder", [new(0f, -height / 2f), new(radius, -height / 2f), new(radius, height / 2f), new(0f, height / 2f)], sides, color);

    /// <summary>A cone standing on its base at y = −height/2, tip up.</summary>
    public static Mesh Cone(float radius, float height, Color color, int sides = 8) =>
        Lathe("Cone", [new(0f, -height / 2f), new(radius, -height / 2f), new(0f, height / 2f)], sides, color);

    /// <summary>An upright capsule <paramref name="height"/> tall in all (caps included).</summary>
    public static Mesh Capsule(float radius, float height, Color color, int sides = 8, int capRings = 2)
    {
        var straight = Math.Max(0f, height / 2f - radius);
        var profile = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(angle), -straight + radius * MathF.Sin(angle)));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(angle), straight + radius * MathF.Sin(angle)));
        }
        return Lathe("Capsule", profile, sides, color);
    }

    /// <summary>A sphere from an icosahedron split once: 80 flat faces.</summary>
    public static Mesh Sphere(float radius, Color color)
    {
        var builder = new MeshBuilder();
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var f = 0; f < faces.Length; f += 3)
        {
            var a = Vector3.Normalize(corners[faces[f]]);
            var b = Vector3.Normalize(corners[faces[f + 1]]);
            var c = Vector3.Normalize(corners[faces[f + 2]]);
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            builder.SphereFace(a, ab, ca, radius, color);
            builder.SphereFace(ab, b, bc, radius, color);
            builder.SphereFace(ca, bc, c, radius, color);
            builder.SphereFace(ab, bc, ca, radius, color);
        }
        return builder.Build("Sphere");
    }

    /// <summary>A flat rectangle on the ground (x by z), facing up.</summary>
    public static Mesh Plane(Vector2 size, Color color)
    {
        var (x, z) = (size.X / 2f, size.Y / 2f);
        return new MeshBuilder()
            .AddQuadFacing(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY, color)
            .Build("Plane");
    }

    /// <summary>An upright rectangle (x by y) facing −z, towards a camera looking along +z.</summary>
    public static Mesh Quad(Vector2 size, Color color)
    {
        var (x, y) = (size.X / 2f, size.Y / 2f);
        return new MeshBuilder()
            .AddQuadFacing(new(-x, -y, 0), new(-x, y, 0), new(x, y, 0), new(x, -y, 0), -Vector3.UnitZ, color)
            .Build("Quad");
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
        {
            var normal = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var faceCenter = center + normal * Component(h, axis);
            var du = u * Component(h, (axis + 1) % 3);
            var dv = v * Component(h, (axis + 2) % 3);
            AddQuadFacing(faceCenter - du - dv, faceCenter - du + dv, faceCenter + du + dv, faceCenter + du - dv, normal, color);
        }
        }

        return this;
    }

    /// <summary>A solid of revolution about the y axis: each profile point is (radius, height); a
    /// radius of 0 closes the shape there. Flat faces between neighbouring profile points.</summary>
    private static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int sides, Color color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a round shape needs at least 3 sides");
        var builder = new MeshBuilder();
        var middle = new Vector3(0f, (profile[0].Y + profile[^1].Y) / 2f, 0f);
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            var (lower, upper) = (profile[p], profile[p + 1]);
            for (var s = 0; s < sides; s++)
            {
                var a0 = Around(lower, s, sides);
                var a1 = Around(lower, s + 1, sides);
                var b0 = Around(upper, s, sides);
                var b1 = Around(upper, s + 1, sides);
                var outward = (a0 + a1 + b0 + b1) / 4f - middle;
                if (lower.X <= 0f) builder.AddTriangleFacing(a0, b0, b1, outward, color);
                else if (upper.X <= 0f) builder.AddTriangleFacing(a0, a1, b0, outward, color);
                else builder.AddQuadFacing(a0, b0, b1, a1, outward, color);
            }
        }
        return builder.Build(name);
    }

    private static Vector3 Around(Vector2 point, int step, int sides)
    {
        var angle = MathF.Tau * step / sides;
        return new Vector3(point.X * MathF.Sin(angle), point.Y, point.X * MathF.Cos(angle));
    }

    private void SphereFace(Vector3 a, Vector3 b, Vector3 c, float radius, Color color) =>
        AddTriangleFacing(a * radius, b * radius, c * radius, a + b + c, color);

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
