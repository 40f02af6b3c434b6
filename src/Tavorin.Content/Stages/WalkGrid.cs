using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Where the hero can walk on a tile map, as a grid walk between edge-sharing cells: a step
/// down any height (falls do no harm), a step up only as high as the controller climbs unaided,
/// otherwise by ladder. Cells under a moving plate's path count as ground at the plate's height.
/// </summary>
internal sealed class WalkGrid
{
    private const float PlateSampleStep = 0.1f;

    private static readonly (int Column, int Row)[] Neighbours = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    private readonly TileMap map;
    private readonly float[] heights;
    private readonly List<(int From, int To)> ladders = [];

    public WalkGrid(TileMap map)
    {
        this.map = map;
        heights = new float[map.Width * map.Depth];
        for (var row = 0; row < map.Depth; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                heights[Index(column, row)] = map.IsWalkable(column, row) ? map.SurfaceHeight(column, row) : float.NaN;
            }
        }
    }

    /// <summary>Bridges the water under the plate's path; returns why the path is blocked, or null.</summary>
    public string? AddPlate(PlateSpawn plate)
    {
        var length = plate.Start.DistanceTo(plate.Far);
        var samples = (int)MathF.Ceiling(length / PlateSampleStep);
        for (var i = 0; i <= samples; i++)
        {
            var t = samples == 0 ? 0f : (float)i / samples;
            var point = new TilePoint(
                plate.Start.X + (plate.Far.X - plate.Start.X) * t,
                plate.Start.Z + (plate.Far.Z - plate.Start.Z) * t);
            var column = TileMap.ColumnOf(point);
            var row = TileMap.RowOf(point);
            var tile = map[column, row];
            if (map.IsWall(column, row))
            {
                return $"the plate's path runs into the wall at {Cell(column, row)}";
            }

            if (tile == Tile.Water)
            {
                heights[Index(column, row)] = plate.Height;
            }
            else if (map.SurfaceHeight(column, row) > plate.Height + HeroMetrics.StepHeight)
            {
                return $"the plate's path runs into the raised ground at {Cell(column, row)}";
            }
        }

        return null;
    }

    /// <summary>Joins the ladder's foot to the cell it leans on; returns why it cannot, or null.</summary>
    public string? AddLadder(LadderSpawn ladder)
    {
        var column = TileMap.ColumnOf(ladder.Position);
        var row = TileMap.RowOf(ladder.Position);
        var (stepColumn, stepRow) = Neighbours[(int)ladder.Facing];
        var topColumn = column + stepColumn;
        var topRow = row + stepRow;
        if (float.IsNaN(heights[Index(column, row)]))
        {
            return "the ladder's foot is not on ground";
        }

        if (!map.Contains(topColumn, topRow) || float.IsNaN(heights[Index(topColumn, topRow)]))
        {
            return "the ladder leans on no ground it could lead up to";
        }

        var rise = heights[Index(topColumn, topRow)] - heights[Index(column, row)];
        if (rise <= 0f || rise > ladder.Height)
        {
            return $"the ladder ({ladder.Height} long) does not fit the rise of {rise} to the cell it faces";
        }

        ladders.Add((Index(column, row), Index(topColumn, topRow)));
        return null;
    }

    public bool IsWalkable(TilePoint point) => map.Contains(point) && !float.IsNaN(heights[Index(point)]);

    /// <summary>Every cell the hero can walk to from a walkable start.</summary>
    public WalkRegion RegionFrom(TilePoint start)
    {
        var reached = new bool[heights.Length];
        var open = new Queue<int>();
        Reach(Index(start), reached, open);
        Spread(reached, open, backward: false);
        return new WalkRegion(map, heights, reached);
    }

    /// <summary>The height the hero stands at on a walkable point's cell.</summary>
    public float HeightAt(TilePoint point) => heights[Index(point)];

    /// <summary>Every cell from which the hero can walk to within <paramref name="within"/> of a
    /// point at the given height (the distance to a cell counted to its centre, climb included).</summary>
    public WalkRegion RegionReaching(TilePoint point, float height, float within)
    {
        var reached = new bool[heights.Length];
        var open = new Queue<int>();
        for (var cell = 0; cell < heights.Length; cell++)
        {
            if (float.IsNaN(heights[cell]))
            {
                continue;
            }

            if (WalkRegion.Distance(new TilePoint(cell % map.Width, cell / map.Width), heights[cell], point, height) < within)
            {
                Reach(cell, reached, open);
            }
        }

        Spread(reached, open, backward: true);
        return new WalkRegion(map, heights, reached);
    }

    /// <summary>
    /// Wall cells whose top the hero can get onto from the region, walking or dropping: no higher
    /// than a step above a neighbouring cell reached. Each comes once, with the first such cell.
    /// </summary>
    public IEnumerable<(TilePoint Wall, TilePoint From)> WallTopsReached(WalkRegion region)
    {
        var seen = new HashSet<int>();
        foreach (var from in region.Cells)
        {
            var column = TileMap.ColumnOf(from);
            var row = TileMap.RowOf(from);
            foreach (var (stepColumn, stepRow) in Neighbours)
            {
                var wallColumn = column + stepColumn;
                var wallRow = row + stepRow;
                if (map.Contains(wallColumn, wallRow) && map.IsWall(wallColumn, wallRow)
                    && map.SurfaceHeight(wallColumn, wallRow) <= heights[Index(column, row)] + HeroMetrics.StepHeight
                    && seen.Add(Index(wallColumn, wallRow)))
                {
                    yield return (new TilePoint(wallColumn, wallRow), from);
                }
            }
        }
    }

    /// <summary>Marks every cell a walk leads to from the open cells, or with
    /// <paramref name="backward"/> every cell a walk leads from into them.</summary>
    private void Spread(bool[] reached, Queue<int> open, bool backward)
    {
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            var column = cell % map.Width;
            var row = cell / map.Width;
            foreach (var (stepColumn, stepRow) in Neighbours)
            {
                var otherColumn = column + stepColumn;
                var otherRow = row + stepRow;
                if (!map.Contains(otherColumn, otherRow))
                {
                    continue;
                }

                var other = Index(otherColumn, otherRow);
                var (from, to) = backward ? (other, cell) : (cell, other);
                if (heights[to] <= heights[from] + HeroMetrics.StepHeight)
                {
                    Reach(other, reached, open);
                }
            }

            foreach (var (foot, top) in ladders)
            {
                if ((backward ? top : foot) == cell)
                {
                    Reach(backward ? foot : top, reached, open);
                }
            }
        }
    }

    private static void Reach(int cell, bool[] reached, Queue<int> open)
    {
        if (!reached[cell])
        {
            reached[cell] = true;
            open.Enqueue(cell);
        }
    }

    private int Index(int column, int row) => row * map.Width + column;

    private int Index(TilePoint point) => Index(TileMap.ColumnOf(point), TileMap.RowOf(point));

    private static string Cell(int column, int row) => $"column {column}, row {row}";
}
