using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates, optional per-vertex colours and
/// indices (three per triangle, clockwise seen from the front). The backend uploads a mesh once
/// per instance and again when <see cref="Version"/> changes; <see cref="SetData"/> and
/// <see cref="Refill"/> bump it. A refilled mesh keeps its arrays when the new geometry fits, so
/// they may be longer than the geometry: read the first <see cref="VertexCount"/> vertices and
/// <see cref="IndexCount"/> indices.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Name = name;
        Positions = [];
        Normals = [];
        Uvs = [];
        Indices = [];
        SetData(positions, normals, uvs, indices, colors);
    }

    private bool ownsArrays;

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Replaces the geometry; every array but the indices has one entry per vertex.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Check(positions.Length, normals.Length, uvs.Length, indices, colors?.Length);
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        ownsArrays = false;
        Commit(positions.Length, indices.Length);
    }

    /// <summary>Replaces the geometry with a copy of the given one, in the arrays the mesh already
    /// has when it fits (large meshes rebuilt again and again then make no garbage).</summary>
    public void Refill(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<int> indices, ReadOnlySpan<Color> colors)
    {
        var n = positions.Length;
        Check(n, normals.Length, uvs.Length, indices, colors.Length);
        // Arrays handed in by SetData belong to the caller and are never written to.
        if (!ownsArrays || Positions.Length < n)
        {
            var room = Math.Max(n, ownsArrays ? Positions.Length * 3 / 2 : 0);
            Positions = new Vector3[room];
            Normals = new Vector3[room];
            Uvs = new Vector2[room];
            Colors = new Color[room];
        }
        if (!ownsArrays || Indices.Length < indices.Length)
            Indices = new int[Math.Max(indices.Length, ownsArrays ? Indices.Length * 3 / 2 : 0)];
        ownsArrays = true;
        positions.CopyTo(Positions);
        normals.CopyTo(Normals);
        uvs.CopyTo(Uvs);
        colors.CopyTo(Colors);
        indices.CopyTo(Indices);
        Commit(n, indices.Length);
    }

    private void Check(int n, int normals, int uvs, ReadOnlySpan<int> indices, int? colors)
    {
        if (normals != n || uvs != n || (colors != null && colors != n))
            throw new ArgumentException($"mesh {Name}: every vertex array needs {n} entries");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: indices must come in threes");
        foreach (var index in indices)
            if ((uint)index >= (uint)n) throw new ArgumentException($"mesh {Name}: index {index} is outside {n} vertices");
    }

    private void Commit(int vertices, int indices)
    {
        VertexCount = vertices;
        IndexCount = indices;
        Bounds = Bounds.Of(Positions.AsSpan(0, vertices));
        Version++;
    }
}
