using System.Numerics;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// A tile map's static world: the visible surfaces merged into a few meshes (ground and paths,
/// walls, raised platforms, the water's bed and its transparent surface, the land around the map)
/// and box colliders merged over runs of equal cells — ground and platforms on "Ground", walls as
/// obstacles on "Default". Only faces that can be seen are made: tops, and sides where the
/// neighbour is lower.
/// </summary>
internal static class StageGeometry
{
    /// <summary>Solid ground reaches this far down, so nothing falls through its edges.</summary>
    public const float GroundBottom = -1f;

    /// <summary>Where the water's bed lies, under the surface at <see cref="TileMap.WaterSurface"/>.</summary>
    public const float WaterBed = -2.6f;

    private const float SurroundReach = 24f;
    private const float SurroundTile = 4f;
    private const float BridgeThickness = 0.25f;

    public static void Build(TileMap map, LevelTheme theme)
    {
        var ground = StageMeshes.Builder();
        var walls = StageMeshes.Builder();
        var raised = StageMeshes.Builder();
        var bed = StageMeshes.Builder();
        var water = StageMeshes.Builder();
        for (var row = 0; row < map.Depth; row++)
        {
            for (var column = 0; column < map.Width; column++)
        {
            var tile = map[column, row];
            var center = CellCenter(map, column, row);
            if (tile == Tile.Water)
            {
                Top(bed, center, WaterBed, theme.WaterBed);
                Top(water, center, TileMap.WaterSurface, Color.White);
                continue;
            }
            var height = map.SurfaceHeight(column, row);
            var (target, top, side) = tile switch
            {
                Tile.Wall or Tile.HighWall => (walls, theme.WallTop, theme.WallSide),
                Tile.Raised1 or Tile.Raised2 or Tile.Raised3 => (raised, theme.RaisedTop, theme.RaisedSide),
                Tile.Path => (ground, theme.Path, theme.Cliff),
                Tile.Bridge => (ground, theme.Bridge, theme.Bridge),
                _ => (ground, (column + row) % 2 == 0 ? theme.Ground : theme.GroundAlt, theme.Cliff),
            };
            Top(target, center, height, top);
            if (tile == Tile.Bridge) AddBridgePlanks(ground, center, theme.Bridge);
            Sides(target, map, column, row, center, height, side, tile == Tile.Bridge ? -BridgeThickness : float.NaN);
        }
        }

        AddSurround(ground, map, theme.Surround);

        StageMeshes.AddObject("Ground", ground, new Material(Color.White, MaterialMode.Lit, "Ground"));
        StageMeshes.AddObject("Walls", walls, new Material(Color.White, MaterialMode.Lit, "Walls"));
        StageMeshes.AddObject("Platforms", raised, new Material(Color.White, MaterialMode.Lit, "Platforms"));
        StageMeshes.AddObject("WaterBed", bed, new Material(Color.White, MaterialMode.Unlit, "WaterBed"));
        StageMeshes.AddObject("Water", water, new Material(theme.Water, MaterialMode.Transparent, "Water"));
        AddColliders(map);
    }

    public static Vector3 CellCenter(TileMap map, int column, int row) =>
        new(column - (map.Width - 1) * 0.5f, 0f, row);

    private static void Top(MeshBuilder builder, Vector3 center, float height, Color color)
    {
        var c = center with { Y = height };
        builder.AddQuadFacing(c + new Vector3(-0.5f, 0f, -0.5f), c + new Vector3(-0.5f, 0f, 0.5f),
            c + new Vector3(0.5f, 0f, 0.5f), c + new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY, color);
    }

    /// <summary>A side towards each lower neighbour, from this cell's top down to the neighbour's
    /// surface (the water's bed, or the ground level outside the map). A bridge's sides stop at
    /// <paramref name="bottom"/> instead.</summary>
    private static void Sides(MeshBuilder builder, TileMap map, int column, int row, Vector3 center, float height, Color color, float bottom)
    {
        ReadOnlySpan<(int X, int Z)> directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var (dx, dz) in directions)
        {
            var (nx, nz) = (column + dx, row + dz);
            var below = !map.Contains(nx, nz) ? 0f
                : map[nx, nz] == Tile.Water ? WaterBed
                : map.SurfaceHeight(nx, nz);
            if (!float.IsNaN(bottom)) below = MathF.Max(below, bottom);
            if (below >= height) continue;
            var outward = new Vector3(dx, 0f, dz);
            var across = new Vector3(dz, 0f, dx) * 0.5f;
            var edge = center + outward * 0.5f;
            builder.AddQuadFacing(edge - across + Vector3.UnitY * below, edge - across + Vector3.UnitY * height,
                edge + across + Vector3.UnitY * height, edge + across + Vector3.UnitY * below, outward, color);
        }
    }

    private static void AddBridgePlanks(MeshBuilder builder, Vector3 center, Color color)
    {
        var dark = Color.Lerp(color, Color.Black, 0.35f);
        for (var i = 0; i < 3; i++)
            builder.AddBox(center + new Vector3(0f, 0.005f, -0.33f + 0.33f * i), new Vector3(1f, 0.01f, 0.03f), dark);
    }

    /// <summary>The land beyond the map, level with its ground, so the view never shows a void.</summary>
    private static void AddSurround(MeshBuilder builder, TileMap map, Color color)
    {
        var (left, right) = (-map.Width / 2f, map.Width / 2f);
        var (near, far) = (-0.5f, map.Depth - 0.5f);
        var r = SurroundReach;
        // In tiles: the fog is worked out at corners, and over one face this wide it would drift.
        void Rect(float x0, float z0, float x1, float z1)
        {
            var columns = (int)MathF.Ceiling((x1 - x0) / SurroundTile);
            var rows = (int)MathF.Ceiling((z1 - z0) / SurroundTile);
            for (var i = 0; i < columns; i++)
            {
                for (var j = 0; j < rows; j++)
            {
                var (ax, bx) = (x0 + (x1 - x0) * i / columns, x0 + (x1 - x0) * (i + 1) / columns);
                var (az, bz) = (z0 + (z1 - z0) * j / rows, z0 + (z1 - z0) * (j + 1) / rows);
                builder.AddQuadFacing(new(ax, 0f, az), new(ax, 0f, bz), new(bx, 0f, bz), new(bx, 0f, az), Vector3.UnitY, color);
            }
            }
        }
        Rect(left - r, near - r, right + r, near);
        Rect(left - r, far, right + r, far + r);
        Rect(left - r, near, left, far);
        Rect(right, near, right + r, far);
    }

    private static void AddColliders(TileMap map)
    {
        var ground = new GameObject("GroundColliders") { Layer = GameLayers.Ground };
        var walls = new GameObject("WallColliders") { Layer = GameLayers.Default };
        foreach (var box in MergedBoxes(map))
        {
            var holder = map.IsWall(box.Column, box.Row) ? walls : ground;
            var height = map.SurfaceHeight(box.Column, box.Row);
            var bottom = map[box.Column, box.Row] == Tile.Bridge ? -BridgeThickness : GroundBottom;
            var first = CellCenter(map, box.Column, box.Row);
            var center = first + new Vector3((box.Columns - 1) / 2f, 0f, (box.Rows - 1) / 2f);
            holder.AddComponent(new BoxCollider
            {
                Center = center with { Y = (height + bottom) / 2f },
                Size = new Vector3(box.Columns, height - bottom, box.Rows),
            });
        }
    }

    /// <summary>Rectangles covering every solid cell, each of cells alike (same kind of collider,
    /// same top): greedy, widest first, so an open field is a handful of boxes.</summary>
    internal static List<CellBox> MergedBoxes(TileMap map)
    {
        var taken = new bool[map.Width * map.Depth];
        var boxes = new List<CellBox>();
        for (var row = 0; row < map.Depth; row++)
        {
            for (var column = 0; column < map.Width; column++)
        {
            if (taken[row * map.Width + column] || map[column, row] == Tile.Water) continue;
            var key = ColliderKey(map, column, row);
            var width = 1;
            while (column + width < map.Width && !taken[row * map.Width + column + width] && ColliderKey(map, column + width, row) == key) width++;
            var depth = 1;
            while (row + depth < map.Depth && RowMatches(map, taken, column, row + depth, width, key)) depth++;
            for (var z = row; z < row + depth; z++)
            for (var x = column; x < column + width; x++) taken[z * map.Width + x] = true;
            boxes.Add(new CellBox(column, row, width, depth));
        }
        }

        return boxes;
    }

    private static bool RowMatches(TileMap map, bool[] taken, int column, int row, int width, int key)
    {
        for (var x = column; x < column + width; x++)
            if (taken[row * map.Width + x] || ColliderKey(map, x, row) != key) return false;
        return true;
    }

    /// <summary>Cells share a box when they agree on layer, top and bottom.</summary>
    private static int ColliderKey(TileMap map, int column, int row) => map[column, row] switch
    {
        Tile.Water => -1,
        Tile.Wall => 1,
        Tile.Bridge => 2,
        Tile.Raised1 => 3,
        Tile.Raised2 => 4,
        Tile.Raised3 => 5,
        Tile.HighWall => 6,
        _ => 0,
    };

    internal readonly record struct CellBox(int Column, int Row, int Columns, int Rows);
}
