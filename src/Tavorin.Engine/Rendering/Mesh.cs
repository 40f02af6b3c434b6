using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates, optional per-vertex colours and
/// indices (three per triangle, clockwise seen from the front). The backend uploads a mesh once
/// per instance and again when <see cref="Version"/> changes; <see cref="SetData"/> bumps it.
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

    public string Name { get; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry; every array but the indices has one entry per vertex.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        var n = positions.Length;
        if (normals.Length != n || uvs.Length != n || (colors != null && colors.Length != n))
            throw new ArgumentException($"mesh {Name}: every vertex array needs {n} entries");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: indices must come in threes");
        foreach (var index in indices)
            if ((uint)index >= (uint)n) throw new ArgumentException($"mesh {Name}: index {index} is outside {n} vertices");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.Of(positions);
        Version++;
    }
}
