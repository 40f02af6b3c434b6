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
            for (int cell = 0; cell < reached.Length; cell++)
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
        float nearest = float.PositiveInfinity;
        for (int cell = 0; cell < reached.Length; cell++)
        {
            if (!reached[cell])
            {
                continue;
            }

            float flat = Centre(cell).DistanceTo(point);
            float rise = heights[cell] - height;
            nearest = MathF.Min(nearest, MathF.Sqrt(flat * flat + rise * rise));
        }

        return nearest;
    }

    private TilePoint Centre(int cell) => new(cell % map.Width, cell / map.Width);
}
