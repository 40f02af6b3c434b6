using System.Numerics;

namespace Tavorin.Game;

/// <summary>
/// Where the hero can stand on a stage, cell by cell: Width columns by Depth rows of 1×1 cells,
/// the cell (column, row) centred on world (column − (Width − 1) / 2, row). A cell is ground at a
/// height, a wall with its top, or nothing (water, void); a cell a moving plate passes over
/// carries the hero at the plate's height while the plate is there. Ladders join a foot cell to
/// the cell they lean on. A walk goes between cells sharing an edge: down any height (falls do no
/// harm), up only <see cref="HeroMetrics.StepHeight"/> without a ladder. The stage checks walk it
/// before a stage is played and the autopilot finds its ways by it while it is.
/// </summary>
public sealed class WalkMap
{
    private static readonly (int Column, int Row)[] Neighbours = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    private readonly float[] ground;
    private readonly float[] wallTops;
    private readonly float[] plates;
    private readonly List<(int Foot, int Top)> ladders = [];

    public WalkMap(int width, int depth)
    {
        if (width < 1 || depth < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A walk map needs at least one cell.");
        }

        Width = width;
        Depth = depth;
        ground = Empty(width * depth);
        wallTops = Empty(width * depth);
        plates = Empty(width * depth);
    }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => Width * Depth;

    public bool Contains(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Depth;

    public int Cell(int column, int row) => row * Width + column;

    public int ColumnOf(int cell) => cell % Width;

    public int RowOf(int cell) => cell / Width;

    /// <summary>The cell under a world point; false off the map.</summary>
    public bool CellAt(Vector3 point, out int cell)
    {
        var column = (int)MathF.Floor(point.X + (Width - 1) * 0.5f + 0.5f);
        var row = (int)MathF.Floor(point.Z + 0.5f);
        cell = Contains(column, row) ? Cell(column, row) : -1;
        return cell >= 0;
    }

    /// <summary>The world centre of a cell, at the height the hero stands there (0 where it cannot).</summary>
    public Vector3 Centre(int cell)
    {
        var height = StandHeight(cell);
        return new Vector3(ColumnOf(cell) - (Width - 1) * 0.5f, float.IsNaN(height) ? 0f : height, RowOf(cell));
    }

    public void SetGround(int column, int row, float height) => ground[Cell(column, row)] = height;

    public void SetWall(int column, int row, float top) => wallTops[Cell(column, row)] = top;

    /// <summary>A moving plate passes over the cell with its top at <paramref name="height"/>.</summary>
    public void SetPlate(int column, int row, float height) => plates[Cell(column, row)] = height;

    public void AddLadder(int foot, int top) => ladders.Add((foot, top));

    /// <summary>The top of the fixed ground of a cell; false for water, walls, plates' paths and off the map.</summary>
    public bool GroundAt(Vector3 point, out float height)
    {
        height = CellAt(point, out var cell) ? ground[cell] : float.NaN;
        return !float.IsNaN(height);
    }

    public bool IsWall(int cell) => !float.IsNaN(wallTops[cell]);

    /// <summary>The height the hero stands at on the cell: its ground, else a plate passing over
    /// it; NaN where it cannot stand.</summary>
    public float StandHeight(int cell) => float.IsNaN(ground[cell]) ? plates[cell] : ground[cell];

    public bool IsWalkable(int cell) => !float.IsNaN(StandHeight(cell));

    /// <summary>Every cell the hero can walk to from a walkable cell.</summary>
    public WalkRegion RegionFrom(int start)
    {
        var reached = new bool[CellCount];
        var open = new Queue<int>();
        Reach(start, reached, open);
        Spread(reached, open, backward: false);
        return new WalkRegion(this, reached);
    }

    /// <summary>Every cell from which the hero can walk to within <paramref name="within"/> of a
    /// point (the distance to a cell counted to its centre, climb included).</summary>
    public WalkRegion RegionReaching(Vector3 point, float within)
    {
        var reached = new bool[CellCount];
        var open = new Queue<int>();
        for (var cell = 0; cell < CellCount; cell++)
        {
            if (IsWalkable(cell) && Vector3.Distance(Centre(cell), point) < within)
            {
                Reach(cell, reached, open);
            }
        }

        Spread(reached, open, backward: true);
        return new WalkRegion(this, reached);
    }

    /// <summary>
    /// Wall cells whose top the hero can get onto from the region, walking or dropping: no higher
    /// than a step above a neighbouring cell reached. Each comes once, with the first such cell.
    /// </summary>
    public IEnumerable<(int Wall, int From)> WallTopsReached(WalkRegion region)
    {
        var seen = new HashSet<int>();
        foreach (var from in region.Cells)
        {
            foreach (var wall in NeighboursOf(from))
            {
                if (IsWall(wall) && wallTops[wall] <= StandHeight(from) + HeroMetrics.StepHeight && seen.Add(wall))
                {
                    yield return (wall, from);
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
            foreach (var other in NeighboursOf(cell))
            {
                var (from, to) = backward ? (other, cell) : (cell, other);
                if (StandHeight(to) <= StandHeight(from) + HeroMetrics.StepHeight)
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

    private IEnumerable<int> NeighboursOf(int cell)
    {
        var column = ColumnOf(cell);
        var row = RowOf(cell);
        foreach (var (stepColumn, stepRow) in Neighbours)
        {
            if (Contains(column + stepColumn, row + stepRow))
            {
                yield return Cell(column + stepColumn, row + stepRow);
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

    private static float[] Empty(int count)
    {
        var cells = new float[count];
        Array.Fill(cells, float.NaN);
        return cells;
    }
}
