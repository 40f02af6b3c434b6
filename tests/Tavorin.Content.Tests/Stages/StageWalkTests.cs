using System.Numerics;
using System.Text;
using Tavorin.Content.Stages;
using Tavorin.Game;

namespace Tavorin.Content.Tests.Stages;

public sealed class StageWalkTests
{
    /// <summary>
    /// Small maps walked from checkpoint 0, drawn as the map is: '+' a cell reached, '!' a wall
    /// top reached, '-' ground not reached, '#' a wall, '~' no ground.
    /// </summary>
    [Theory]
    // A step up of a whole unit needs a ladder; walking down does not.
    [InlineData("111|...", "checkpoint 1 0", "---|+++")]
    [InlineData("...|111", "checkpoint 1 0", "+++|+++")]
    [InlineData("222|...", "checkpoint 1 0\nladder 1 0 2", "+++|+++")]
    // Water cuts the walk; a plate over it carries the hero at its own height.
    [InlineData("...|~~~|...", "checkpoint 1 0", "---|~~~|+++")]
    [InlineData("...|~~~|...", "checkpoint 1 0\nplate 1 1 1 1", "+++|~+~|+++")]
    [InlineData("...|~~~|...", "checkpoint 1 0\nplate 1 1 1 1 1", "---|~-~|+++")]
    [InlineData(".=.|~=~|...", "checkpoint 1 0", "+++|~+~|+++")]
    // A wall's top is reached by a drop from higher ground or a walk from ground level with it.
    [InlineData("#2#|...", "checkpoint 1 0\nladder 1 0 2", "!+!|+++")]
    [InlineData("H2H|...", "checkpoint 1 0\nladder 1 0 2", "#+#|+++")]
    [InlineData("1#1|...", "checkpoint 0 1", "+!-|+++")]
    [InlineData("1H1|...", "checkpoint 0 1", "+#-|+++")]
    // A plate riding one high past a plain wall lets the hero step onto its top.
    [InlineData("1H|~#|1H", "checkpoint 0 0\nplate 0 1 0 1 1", "+#|+!|+#")]
    public void A_walk_steps_up_a_little_drops_any_height_climbs_ladders_and_rides_plates(string rows, string objects, string reached)
    {
        var stage = Parse(rows, objects);
        var walk = StageWalk.Build(stage, (line, cause) => Assert.Fail($"line {line}: {cause}"));

        var region = walk.RegionFrom(StageWalk.CellOf(walk, stage.Checkpoints[0].Position));

        Assert.Equal(reached, Picture(walk, region));
    }

    [Theory]
    [InlineData("plate 0 1 2 1", "the plate's path runs into the wall at column 2, row 1")]
    [InlineData("plate 0 1 1 0", "the plate's path runs into the raised ground at column 1, row 0")]
    [InlineData("ladder 0 0 1", "the ladder leans on no ground it could lead up to")]
    [InlineData("ladder 0 1 1 -z", "the ladder's foot is not on ground")]
    [InlineData("ladder 2 0 0.5 -x", "the ladder (0.5 long) does not fit the rise of 1 to the cell it faces")]
    public void A_plate_or_ladder_that_cannot_join_its_cells_is_reported_by_its_line(string line, string cause)
    {
        var faults = new List<(int Line, string Cause)>();

        StageWalk.Build(Parse("~~~|~~#|.1.", "checkpoint 0 0\n" + line), (at, why) => faults.Add((at, why)));

        Assert.Equal((7, cause), Assert.Single(faults));
    }

    /// <summary>The autopilot asks for the fixed ground under world points: the map is centred on
    /// x = 0 and starts at z = 0, a cell reaching half a unit each way from its centre.</summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(-1.49f, -0.49f, 0f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0.4f, 2.4f, 3f)]
    [InlineData(0f, 1f, float.NaN)]
    [InlineData(-1f, 1f, float.NaN)]
    [InlineData(1f, 1f, float.NaN)]
    [InlineData(0f, -0.6f, float.NaN)]
    [InlineData(1.6f, 0f, float.NaN)]
    public void Ground_under_a_world_point_is_the_tile_top_and_none_over_water_walls_plates_or_off_the_map(float x, float z, float expected)
    {
        var walk = StageWalk.Build(Parse(".32|~~#|...", "checkpoint 0 0\nplate 1 1 1 1"), (_, cause) => Assert.Fail(cause));

        var found = walk.GroundAt(new Vector3(x, 5f, z), out var height);

        Assert.Equal(!float.IsNaN(expected), found);
        if (found)
        {
            Assert.Equal(expected, height);
        }
    }

    private static StageFile Parse(string rows, string objects)
    {
        var text = "map\n" + rows.Replace('|', '\n') + "\nend\n" + objects;
        var result = StageParser.Parse(text, "Level1/Stage5.txt");
        Assert.True(result.Succeeded, result.Error?.ToString());
        return result.Stage;
    }

    private static string Picture(WalkMap walk, WalkRegion region)
    {
        var picture = new StringBuilder();
        for (var row = walk.Depth - 1; row >= 0; row--)
        {
            for (var column = 0; column < walk.Width; column++)
            {
                var cell = walk.Cell(column, row);
                picture.Append(region.Contains(cell) ? '+'
                    : walk.IsWall(cell) ? (IsWallTopReached(walk, region, cell) ? '!' : '#')
                    : walk.IsWalkable(cell) ? '-'
                    : '~');
            }

            picture.Append(row > 0 ? "|" : "");
        }

        return picture.ToString();
    }

    private static bool IsWallTopReached(WalkMap walk, WalkRegion region, int cell) =>
        walk.WallTopsReached(region).Any(top => top.Wall == cell);
}
