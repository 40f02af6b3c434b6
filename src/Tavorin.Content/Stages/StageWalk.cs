using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// The walk map of a stage file: every tile's ground or wall top, the water under each plate's
/// path bridged at the plate's height, each ladder joining its foot to the cell it leans on. A
/// plate or ladder that cannot do that is reported by its line and left out.
/// </summary>
public static class StageWalk
{
    private const float PlateSampleStep = 0.1f;

    // In the order of Facing's members.
    private static readonly (int Column, int Row)[] FacingSteps = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    public static WalkMap Build(StageFile stage, Action<int, string> fault)
    {
        var map = stage.Map;
        var walk = new WalkMap(map.Width, map.Depth);
        for (var row = 0; row < map.Depth; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                if (map.IsWall(column, row))
                {
                    walk.SetWall(column, row, map.SurfaceHeight(column, row));
                }
                else if (map.IsWalkable(column, row))
                {
                    walk.SetGround(column, row, map.SurfaceHeight(column, row));
                }
            }
        }

        foreach (var plate in stage.Plates)
        {
            if (AddPlate(map, walk, plate) is { } cause)
            {
                fault(plate.Line, cause);
            }
        }

        foreach (var ladder in stage.Ladders)
        {
            if (AddLadder(map, walk, ladder) is { } cause)
            {
                fault(ladder.Line, cause);
            }
        }

        return walk;
    }

    /// <summary>The cell of a map point (which must lie on the map).</summary>
    public static int CellOf(WalkMap walk, TilePoint point) => walk.Cell(TileMap.ColumnOf(point), TileMap.RowOf(point));

    public static string Describe(WalkMap walk, int cell) => $"column {walk.ColumnOf(cell)}, row {walk.RowOf(cell)}";

    /// <summary>Bridges the water under the plate's path; returns why the path is blocked, or null.</summary>
    private static string? AddPlate(TileMap map, WalkMap walk, PlateSpawn plate)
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
            if (map.IsWall(column, row))
            {
                return $"the plate's path runs into the wall at {Describe(walk, walk.Cell(column, row))}";
            }

            if (map[column, row] == Tile.Water)
            {
                walk.SetPlate(column, row, plate.Height);
            }
            else if (map.SurfaceHeight(column, row) > plate.Height + HeroMetrics.StepHeight)
            {
                return $"the plate's path runs into the raised ground at {Describe(walk, walk.Cell(column, row))}";
            }
        }

        return null;
    }

    /// <summary>Joins the ladder's foot to the cell it leans on; returns why it cannot, or null.</summary>
    private static string? AddLadder(TileMap map, WalkMap walk, LadderSpawn ladder)
    {
        var column = TileMap.ColumnOf(ladder.Position);
        var row = TileMap.RowOf(ladder.Position);
        var (stepColumn, stepRow) = FacingSteps[(int)ladder.Facing];
        var foot = walk.Cell(column, row);
        if (!walk.IsWalkable(foot))
        {
            return "the ladder's foot is not on ground";
        }

        if (!map.Contains(column + stepColumn, row + stepRow) || !walk.IsWalkable(walk.Cell(column + stepColumn, row + stepRow)))
        {
            return "the ladder leans on no ground it could lead up to";
        }

        var top = walk.Cell(column + stepColumn, row + stepRow);
        var rise = walk.StandHeight(top) - walk.StandHeight(foot);
        if (rise <= 0f || rise > ladder.Height)
        {
            return $"the ladder ({ladder.Height} long) does not fit the rise of {rise} to the cell it faces";
        }

        walk.AddLadder(foot, top);
        return null;
    }
}
