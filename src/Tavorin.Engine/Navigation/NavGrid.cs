using System.Numerics;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// The baked walkable area: a height field of square cells over the ground's footprint. A cell is
/// walkable when it has ground, no obstacle stands on it and it lies at least the agent radius from
/// every edge. Neighbouring cells connect only when their heights differ by at most a step.
/// Cells of one island share a region number, so reachability is one comparison.
/// </summary>
internal sealed class NavGrid
{
    public const int NoRegion = -1;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth, float maxStep)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxStep = maxStep;
        Heights = new float[width * depth];
        Walkable = new bool[width * depth];
        Regions = new int[width * depth];
        Array.Fill(Heights, float.NegativeInfinity);
        Array.Fill(Regions, NoRegion);
    }

    public static NavGrid Empty { get; } = new(0f, 0f, 1f, 0, 0, 0f);

    /// <summary>A grid over the same cells with the same ground heights, nothing walkable yet.</summary>
    public NavGrid CopyGround()
    {
        var copy = new NavGrid(OriginX, OriginZ, CellSize, Width, Depth, MaxStep);
        Array.Copy(Heights, copy.Heights, Heights.Length);
        return copy;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float MaxStep { get; }
    public int CellCount => Width * Depth;

    /// <summary>Ground height of each cell; negative infinity where there is no ground.</summary>
    public float[] Heights { get; }

    public bool[] Walkable { get; }

    public int[] Regions { get; }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    public int CellAt(float worldX, float worldZ)
    {
        var x = CellX(worldX);
        var z = CellZ(worldZ);
        return InBounds(x, z) ? Index(x, z) : -1;
    }

    public Vector3 CellCenter(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The point of a cell's square nearest to <paramref name="point"/>, at the cell's height.</summary>
    public Vector3 ClampIntoCell(int cell, Vector3 point)
    {
        var x = cell % Width;
        var z = cell / Width;
        var inset = CellSize * 0.01f;
        var minX = OriginX + x * CellSize;
        var minZ = OriginZ + z * CellSize;
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            Heights[cell],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>Whether an agent may walk from one cell straight into its 4-neighbour.</summary>
    public bool CanStep(int from, int to) =>
        Walkable[to] && MathF.Abs(Heights[to] - Heights[from]) <= MaxStep;

    public bool IsWalkable(int cell) => cell >= 0 && Walkable[cell];

    /// <summary>
    /// The walkable cell for an agent standing at <paramref name="point"/> (its feet): the cell
    /// under it, else the nearest walkable cell within <paramref name="maxDistance"/> whose height
    /// is within <paramref name="maxHeightDifference"/> of the point. -1 when there is none.
    /// </summary>
    public int Locate(Vector3 point, float maxDistance, float maxHeightDifference)
    {
        if (CellCount == 0) return -1;
        var cx = CellX(point.X);
        var cz = CellZ(point.Z);
        if (InBounds(cx, cz))
        {
            var under = Index(cx, cz);
            if (Walkable[under] && MathF.Abs(Heights[under] - point.Y) <= maxHeightDifference) return under;
        }
        var reach = (int)MathF.Ceiling(maxDistance / CellSize);
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Depth - 1, cz + reach); z++)
        {
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
            {
                var cell = Index(x, z);
                if (!Walkable[cell] || MathF.Abs(Heights[cell] - point.Y) > maxHeightDifference) continue;
                var distance = HorizontalDistanceSquared(ClampIntoCell(cell, point), point);
                if (distance > bestDistance || (distance == bestDistance && best >= 0)) continue;
                best = cell;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The cell of <paramref name="region"/> nearest to a point (by horizontal distance).</summary>
    public int NearestInRegion(int region, Vector3 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var cell = 0; cell < Regions.Length; cell++)
        {
            if (Regions[cell] != region) continue;
            var distance = HorizontalDistanceSquared(ClampIntoCell(cell, point), point);
            if (distance >= bestDistance) continue;
            best = cell;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>
    /// Whether a straight walk between two points crosses only walkable cells, each step between
    /// neighbours small enough. Every cell the segment touches is checked, so it never cuts a corner.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        var x = CellX(from.X);
        var z = CellZ(from.Z);
        var endX = CellX(to.X);
        var endZ = CellZ(to.Z);
        if (!InBounds(x, z) || !InBounds(endX, endZ)) return false;
        var cell = Index(x, z);
        if (!Walkable[cell]) return false;

        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX != 0 ? BoundaryDistance(from.X - OriginX, x, stepX) / MathF.Abs(dx) : float.PositiveInfinity;
        var tMaxZ = stepZ != 0 ? BoundaryDistance(from.Z - OriginZ, z, stepZ) / MathF.Abs(dz) : float.PositiveInfinity;

        while (x != endX || z != endZ)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f && stepX != 0 && stepZ != 0)
            {
                // Through a corner exactly: both side cells must be open too.
                var sideX = Index(x + stepX, z);
                var sideZ = Index(x, z + stepZ);
                if (!CanStep(cell, sideX) || !CanStep(cell, sideZ)) return false;
                x += stepX;
                z += stepZ;
                next = Index(x, z);
                if (!CanStep(sideX, next) || !CanStep(sideZ, next)) return false;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
                next = Index(x, z);
                if (!CanStep(cell, next)) return false;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                next = Index(x, z);
                if (!CanStep(cell, next)) return false;
            }
            cell = next;
        }
        return true;
    }

    private float BoundaryDistance(float offset, int cell, int step) =>
        step > 0 ? (cell + 1) * CellSize - offset : offset - cell * CellSize;

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
