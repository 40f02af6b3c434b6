/*
 * Finds the smallest axis-aligned box around a set of points, and reuses that to re-box a
 * transformed box.
 */
using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>An axis-aligned box from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-sized box at the origin.
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    /// <summary>The box around this one's eight corners after <paramref name="matrix"/>.</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks one axis's side: i = 5 (binary 101) takes Max.X, Min.Y and
            // Max.Z.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            corners[i] = Vector3.Transform(corner, matrix);
        }
        // A rotation can enlarge the box: a unit cube turned 45° about Y becomes about 1.41 wide.
        return Of(corners);
    }
}
