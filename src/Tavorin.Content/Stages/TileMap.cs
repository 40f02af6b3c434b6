using System.Numerics;

namespace Tavorin.Content.Stages;

/// <summary>
/// The ground of a stage: Width columns (−x to +x) by Depth rows (row 0 nearest, the last row
/// farthest along +z). The cell (column, row) is centred on world
/// (column − (Width − 1) / 2, row): the map is centred on x = 0 and starts at z = 0.
/// </summary>
public sealed class TileMap
{
    /// <summary>Where the water surface is drawn; the hero drowns once below −3.</summary>
    public const float WaterSurface = -0.6f;

    private readonly Tile[] tiles;

    /// <param name="rows">Rows from the near edge outward, each Width tiles long.</param>
    public TileMap(int width, int depth, Tile[] rows)
    {
        if (width < 1 || depth < 1 || rows.Length != width * depth)
        {
            throw new ArgumentException("A tile map needs width × depth tiles.", nameof(rows));
        }

        Width = width;
        Depth = depth;
        tiles = rows;
    }

    public int Width { get; }

    public int Depth { get; }

    public Tile this[int column, int row] => tiles[row * Width + column];

    public bool Contains(int column, int row) => column >= 0 && column < Width && row >= 0 && row < Depth;

    /// <summary>Whether the point lies on the map (cell edges are at half units).</summary>
    public bool Contains(TilePoint point) => Contains(ColumnOf(point), RowOf(point));

    public static int ColumnOf(TilePoint point) => (int)MathF.Floor(point.X + 0.5f);

    public static int RowOf(TilePoint point) => (int)MathF.Floor(point.Z + 0.5f);

    /// <summary>Ground, path, bridge and raised cells carry the hero; walls and water do not.</summary>
    public bool IsWalkable(int column, int row) => !IsWall(column, row) && this[column, row] != Tile.Water;

    public bool IsWall(int column, int row) => this[column, row] is Tile.Wall or Tile.HighWall;

    public bool IsWalkable(TilePoint point) => Contains(point) && IsWalkable(ColumnOf(point), RowOf(point));

    /// <summary>Height of the top of a cell: 0 for ground, 1 to 3 raised, 1 for a wall's top, 4 for a high wall's.</summary>
    public float SurfaceHeight(int column, int row) => this[column, row] switch
    {
        Tile.Water => WaterSurface,
        Tile.Wall or Tile.Raised1 => 1f,
        Tile.Raised2 => 2f,
        Tile.Raised3 => 3f,
        Tile.HighWall => 4f,
        _ => 0f,
    };

    /// <summary>The world point of a map point, at the surface height of its cell.</summary>
    public Vector3 ToWorld(TilePoint point)
    {
        var y = Contains(point) ? SurfaceHeight(ColumnOf(point), RowOf(point)) : 0f;
        return new Vector3(point.X - (Width - 1) * 0.5f, y, point.Z);
    }
}
