namespace Tavorin.Engine.Navigation;

/// <summary>
/// Walking agents sorted into square cells on the ground, as wide as the farthest two agents can
/// crowd each other, so that an agent's neighbours are found in the 3 × 3 cells around its own
/// instead of among every agent: separation grows with the number of agents, not with its square.
/// Rebuilt every frame into arrays it keeps.
/// </summary>
internal sealed class SeparationGrid
{
    private int[] sorted = [];
    private long[] sortedKeys = [];
    private float cellSize = 1f;
    private int count;

    /// <summary>Sorts the walking agents of <paramref name="agents"/> into cells of the given size.</summary>
    public void Build(List<NavMeshAgent> agents, float size)
    {
        cellSize = size;
        if (sorted.Length < agents.Count)
        {
            sorted = new int[agents.Count * 2];
            sortedKeys = new long[agents.Count * 2];
        }
        count = 0;
        for (var i = 0; i < agents.Count; i++)
        {
            if (!agents[i].Walking) continue;
            var feet = agents[i].Feet;
            sortedKeys[count] = Key(Cell(feet.X), Cell(feet.Z));
            sorted[count++] = i;
        }
        Array.Sort(sortedKeys, sorted, 0, count);
    }

    /// <summary>The walking agents listed after agent <paramref name="index"/> in the cells around
    /// it, in list order (so that pushes add up in the same order as a check of every pair would).</summary>
    public void Neighbours(List<NavMeshAgent> agents, int index, List<int> found)
    {
        found.Clear();
        var feet = agents[index].Feet;
        var cx = Cell(feet.X);
        var cz = Cell(feet.Z);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
        {
            var key = Key(cx + dx, cz + dz);
            for (var k = FirstAt(key); k < count && sortedKeys[k] == key; k++)
                if (sorted[k] > index) InsertInOrder(found, sorted[k]);
        }
        }
    }

    // Kept in order while filled: sorting made the runtime's sort helper the first time an agent
    // had two neighbours, in the middle of a fight.
    private static void InsertInOrder(List<int> found, int agent)
    {
        var at = found.Count;
        while (at > 0 && found[at - 1] > agent) at--;
        found.Insert(at, agent);
    }

    private int FirstAt(long key)
    {
        int low = 0, high = count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (sortedKeys[mid] < key) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
