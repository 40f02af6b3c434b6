using System.Numerics;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// Plans on a <see cref="NavGrid"/>: the goal is the destination when it lies on the start's island,
/// else the island's point nearest to it; A* over the 8-connected cells (no corner cutting) finds
/// the way, and line-of-sight pulling turns the cell chain into straight legs. All search state is
/// kept between plans and stamped per search, so planning allocates nothing once sized.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // Ties go to the cell nearer the goal, so open ground is crossed without fanning out.
    private const float HeuristicWeight = 1.001f;

    private NavGrid grid = NavGrid.Empty;
    private float[] cost = [];
    private int[] parent = [];
    private int[] seenStamp = [];
    private int[] closedStamp = [];
    private int[] heap = [];
    private int[] heapSlot = [];
    private float[] priority = [];
    private int[] chain = [];
    private int heapCount;
    private int stamp;

    public void Use(NavGrid baked)
    {
        grid = baked;
        var cells = baked.CellCount;
        if (cells <= cost.Length) return;
        cost = new float[cells];
        parent = new int[cells];
        seenStamp = new int[cells];
        closedStamp = new int[cells];
        heap = new int[cells];
        heapSlot = new int[cells];
        priority = new float[cells];
        chain = new int[cells];
        stamp = 0;
    }

    /// <summary>Fills <paramref name="path"/> with the walk from <paramref name="start"/> (inside the
    /// walkable cell <paramref name="startCell"/>) towards <paramref name="goal"/>.</summary>
    public void Plan(int startCell, Vector3 start, Vector3 goal, NavPath path)
    {
        path.Clear();
        var region = grid.Regions[startCell];
        var goalCell = grid.CellAt(goal.X, goal.Z);
        Vector3 end;
        if (goalCell >= 0 && grid.Regions[goalCell] == region)
        {
            end = new Vector3(goal.X, grid.Heights[goalCell], goal.Z);
            path.Complete = true;
        }
        else
        {
            goalCell = grid.NearestInRegion(region, goal);
            end = grid.ClampIntoCell(goalCell, goal);
        }

        path.Add(start);
        if (goalCell == startCell || grid.LineOfSight(start, end))
        {
            path.Add(end);
            return;
        }
        var length = Search(startCell, goalCell);
        PullString(start, end, length, path);
    }

    /// <summary>A* from one cell to another of the same island; the chain lands in <see cref="chain"/>
    /// start first, and its length is returned.</summary>
    private int Search(int startCell, int goalCell)
    {
        NextStamp();
        var width = grid.Width;
        var goalX = goalCell % width;
        var goalZ = goalCell / width;
        heapCount = 0;
        Open(startCell, -1, 0f, goalX, goalZ);

        while (heapCount > 0)
        {
            var cell = Pop();
            if (cell == goalCell) break;
            closedStamp[cell] = stamp;
            var x = cell % width;
            var z = cell / width;
            var g = cost[cell];
            var west = Passable(cell, x - 1, z);
            var east = Passable(cell, x + 1, z);
            var south = Passable(cell, x, z - 1);
            var north = Passable(cell, x, z + 1);
            if (west) Relax(cell, cell - 1, g + 1f, goalX, goalZ);
            if (east) Relax(cell, cell + 1, g + 1f, goalX, goalZ);
            if (south) Relax(cell, cell - width, g + 1f, goalX, goalZ);
            if (north) Relax(cell, cell + width, g + 1f, goalX, goalZ);
            if (west && south) RelaxDiagonal(cell, cell - 1, cell - width, cell - width - 1, g, goalX, goalZ);
            if (east && south) RelaxDiagonal(cell, cell + 1, cell - width, cell - width + 1, g, goalX, goalZ);
            if (west && north) RelaxDiagonal(cell, cell - 1, cell + width, cell + width - 1, g, goalX, goalZ);
            if (east && north) RelaxDiagonal(cell, cell + 1, cell + width, cell + width + 1, g, goalX, goalZ);
        }

        var length = 0;
        for (var cell = goalCell; cell >= 0; cell = parent[cell]) chain[length++] = cell;
        Array.Reverse(chain, 0, length);
        return length;
    }

    private bool Passable(int from, int x, int z) => grid.InBounds(x, z) && grid.CanStep(from, grid.Index(x, z));

    private void RelaxDiagonal(int from, int sideA, int sideB, int to, float g, int goalX, int goalZ)
    {
        if (grid.CanStep(sideA, to) && grid.CanStep(sideB, to)) Relax(from, to, g + Diagonal, goalX, goalZ);
    }

    private void Relax(int from, int to, float g, int goalX, int goalZ)
    {
        if (closedStamp[to] == stamp) return;
        if (seenStamp[to] != stamp)
        {
            Open(to, from, g, goalX, goalZ);
        }
        else if (g < cost[to])
        {
            var h = priority[to] - cost[to];
            cost[to] = g;
            parent[to] = from;
            priority[to] = g + h;
            SiftUp(heapSlot[to]);
        }
    }

    private void Open(int cell, int from, float g, int goalX, int goalZ)
    {
        seenStamp[cell] = stamp;
        cost[cell] = g;
        parent[cell] = from;
        var dx = Math.Abs(cell % grid.Width - goalX);
        var dz = Math.Abs(cell / grid.Width - goalZ);
        var octile = Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
        priority[cell] = g + octile * HeuristicWeight;
        heap[heapCount] = cell;
        heapSlot[cell] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        var top = heap[0];
        heap[0] = heap[--heapCount];
        heapSlot[heap[0]] = 0;
        SiftDown(0);
        return top;
    }

    private void SiftUp(int slot)
    {
        var cell = heap[slot];
        while (slot > 0)
        {
            var up = (slot - 1) >> 1;
            if (priority[heap[up]] <= priority[cell]) break;
            Place(heap[up], slot);
            slot = up;
        }
        Place(cell, slot);
    }

    private void SiftDown(int slot)
    {
        if (heapCount == 0) return;
        var cell = heap[slot];
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && priority[heap[child + 1]] < priority[heap[child]]) child++;
            if (priority[heap[child]] >= priority[cell]) break;
            Place(heap[child], slot);
            slot = child;
        }
        Place(cell, slot);
    }

    private void Place(int cell, int slot)
    {
        heap[slot] = cell;
        heapSlot[cell] = slot;
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(seenStamp);
        Array.Clear(closedStamp);
        stamp = 1;
    }

    /// <summary>Keeps a corner only where the straight line from the last kept corner stops being clear.</summary>
    private void PullString(Vector3 start, Vector3 end, int length, NavPath path)
    {
        var anchor = start;
        var previous = start;
        for (var i = 1; i < length; i++)
        {
            var point = i == length - 1 ? end : grid.CellCenter(chain[i]);
            if (previous != anchor && !grid.LineOfSight(anchor, point))
            {
                path.Add(previous);
                anchor = previous;
            }
            previous = point;
        }
        path.Add(end);
    }
}
