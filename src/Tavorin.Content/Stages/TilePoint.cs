namespace Tavorin.Content.Stages;

/// <summary>
/// A point on a stage's tile map: X counts columns from the left edge, Z counts rows from the
/// near edge, and whole numbers are cell centres (fractions lie between them).
/// </summary>
public readonly record struct TilePoint(float X, float Z)
{
    public float DistanceTo(TilePoint other)
    {
        var dx = X - other.X;
        var dz = Z - other.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
