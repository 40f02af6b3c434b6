namespace Tavorin.Content.Stages;

/// <summary>The cells of a tile map the hero can walk to from one start.</summary>
internal sealed class WalkRegion
{
    private readonly TileMap map;
    private readonly float[] heights;
    private readonly bool[] reached;

    public WalkRegion(TileMap map, float[] heights, bool[] reached)
    {
        this.map = map;
        this.heights = heights;
        this.reached = reached;
    }

    /// <summary>The centres of the cells reached, nearest rows first.</summary>
    public IEnumerable<TilePoint> Cells
    {
        get
        {
            for (var cell = 0; cell < reached.Length; cell++)
            {
                if (reached[cell])
                {
                    yield return Centre(cell);
                }
            }
        }
    }

    public bool Contains(TilePoint point) =>
        map.Contains(point) && reached[TileMap.RowOf(point) * map.Width + TileMap.ColumnOf(point)];

    /// <summary>The distance from a point at the given height to the nearest reached cell centre.</summary>
    public float DistanceTo(TilePoint point, float height)
    {
        var nearest = float.PositiveInfinity;
        for (var cell = 0; cell < reached.Length; cell++)
        {
            if (!reached[cell])
            {
                continue;
            }

            nearest = MathF.Min(nearest, Distance(Centre(cell), heights[cell], point, height));
        }

        return nearest;
    }

    /// <summary>From a cell's centre at its height to a point at another height, the climb included.</summary>
    public static float Distance(TilePoint centre, float cellHeight, TilePoint point, float height)
    {
        var flat = centre.DistanceTo(point);
        var rise = cellHeight - height;
        return MathF.Sqrt(flat * flat + rise * rise);
    }

    private TilePoint Centre(int cell) => new(cell % map.Width, cell / map.Width);
}
