using System.Numerics;

namespace Tavorin.Engine.Interface;

/// <summary>
/// An axis-aligned rectangle: <see cref="X"/>/<see cref="Y"/> is its minimum corner (bottom-left on
/// the screen, where y points up). Contains is inclusive of the minimum edges and exclusive of the
/// maximum ones, so two rectangles sharing an edge never both contain a point on it.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of both rectangles; zero-sized (not negative) when they do not meet.</summary>
    public Rect Intersect(in Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
