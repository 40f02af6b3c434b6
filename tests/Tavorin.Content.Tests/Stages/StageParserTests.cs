/*
 * Pins down the stage text format: how map rows become tiles and world points, which values are
 * filled in when left out, and which file, line and cause a bad text reports. Most cases append
 * lines to the seven-line Small stage, so the expected line numbers start at 8. Parse demands
 * success and ParseError demands failure, and both use the same source name, which the error texts
 * are compared with.
 */
using System.Numerics;
using Tavorin.Content.Stages;

namespace Tavorin.Content.Tests.Stages;

public sealed class StageParserTests
{
    // Lines 1 to 7; a case's extra line is line 8.
    private const string Small = """
        theme 2
        map
        ~~~~H
        .,#=3
        ..1..
        end
        checkpoint 2 0
        """;

    [Fact]
    public void The_top_row_of_the_map_is_the_far_end_and_cells_map_to_world_points()
    {
        // Small ends without a newline, so the added text must start with one. The trailing
        // comment and the \r\n ending must not disturb the idle option before them.
        var stage = Parse(Small + "\nenemy spider 4 2 sight=12.5 health=90 idle // asleep\r\ndoor 1 1");

        var map = stage.Map;
        Assert.Equal((5, 3), (map.Width, map.Depth));
        Assert.Equal([Tile.Water, Tile.HighWall], new[] { map[0, 2], map[4, 2] });
        Assert.Equal([5, 4, 3], stage.RowLines);
        Assert.Equal([Tile.Ground, Tile.Path, Tile.Wall, Tile.Bridge, Tile.Raised3], Enumerable.Range(0, 5).Select(c => map[c, 1]));
        Assert.Equal(Tile.Raised1, map[2, 0]);
        // At width 5, x is the column minus 2 and z is the row; y comes from the tile. Column 2,
        // row 0 is a '1', which gives (0, 1, 0).
        Assert.Equal(new Vector3(0f, 1f, 0f), map.ToWorld(stage.Checkpoints[0].Position));
        Assert.Equal(new Vector3(2f, 3f, 1f), map.ToWorld(new TilePoint(4, 1)));
        Assert.Equal(new Vector3(2f, 4f, 2f), map.ToWorld(new TilePoint(4, 2)));
        // Fractions are kept: 0.4 - 2 = -1.6.
        Assert.Equal(new Vector3(-1.6f, 0f, 1.4f), map.ToWorld(new TilePoint(0.4f, 1.4f)));
        Assert.Equal(2, stage.Theme);
        // No attack option was given, so 6 is the default; the final 8 is the line the spawn was
        // read from.
        Assert.Equal(new EnemySpawn(EnemyKind.Spider, new TilePoint(4, 2), 12.5f, 6f, 90, true, 8), stage.Enemies[0]);
        Assert.Equal(new Marker(new TilePoint(1, 1), 9), stage.Door);
    }

    [Fact]
    public void Optional_values_take_their_defaults()
    {
        var stage = Parse(Small + """

            enemy LadyBug 1 1
            ladder 1 0 1
            plate 0 2 4 2
            cube 1 1
            decor crystal 0.5 0.5
            """);

        Assert.Equal(new EnemySpawn(EnemyKind.LadyBug, new TilePoint(1, 1), 10f, 6f, 60, false, 8), stage.Enemies[0]);
        Assert.Equal(new LadderSpawn(new TilePoint(1, 0), 1f, Facing.PlusZ, 9), stage.Ladders[0]);
        Assert.Equal(new PlateSpawn(new TilePoint(0, 2), new TilePoint(4, 2), 0f, 10), stage.Plates[0]);
        Assert.Equal(new CubeSpawn(new TilePoint(1, 1), 3f, 0f, 11), stage.Cubes[0]);
        Assert.Equal(new DecorSpawn(DecorKind.Crystal, new TilePoint(0.5f, 0.5f), 1f, 12), stage.Decorations[0]);
        Assert.Null(stage.Door);
    }

    /// <summary>
    /// Numbers in place of a kind are refused, though Enum.TryParse would accept them. On the 5
    /// wide map the last column is 4, so a door at 5 is off it. The upper end of the cube phase is
    /// excluded: 3.2 itself fails. A repeated item is charged to the second one and names the line
    /// of the first.
    /// </summary>
    [Theory]
    [InlineData("enemmy snake 1 1", 8, "unknown key 'enemmy'")]
    [InlineData("enemy dragon 1 1", 8, "unknown enemy kind 'dragon'")]
    [InlineData("enemy 3 1 1", 8, "unknown enemy kind '3'")]
    [InlineData("decor 0 1 1", 8, "unknown decoration '0'")]
    [InlineData("enemy snake 1", 8, "usage: enemy KIND x z")]
    [InlineData("enemy snake 1 1 sight=far", 8, "sight range 'far' is not a number")]
    [InlineData("enemy snake 1 1 health=2.5", 8, "health '2.5' is not a whole number above 0")]
    [InlineData("enemy snake 1 1 attack=0", 8, "attack range 0 must be above 0")]
    [InlineData("enemy snake 1 1 speed=3", 8, "unknown enemy option 'speed=3'")]
    [InlineData("enemy snake 1 1 idle idle", 8, "enemy option 'idle' given twice")]
    [InlineData("checkpoint 1 x", 8, "z 'x' is not a number")]
    [InlineData("checkpoint 1 NaN", 8, "z 'NaN' is not a number")]
    [InlineData("door 5 1", 8, "door at (5, 1) is off the 5×3 map")]
    [InlineData("enemy bee 1 -0.6", 8, "bee enemy at (1, -0.6) is off the 5×3 map")]
    [InlineData("plate 0 2 0 3", 8, "plate's far marker at (0, 3) is off the 5×3 map")]
    [InlineData("ladder 1 1 2 up", 8, "ladder facing 'up' is not one of +z, +x, -z, -x")]
    [InlineData("cube 1 1 3 3.2", 8, "cube phase 3.2 is outside 0 to 3.2 seconds")]
    [InlineData("decor statue 1 1", 8, "unknown decoration 'statue'")]
    [InlineData("theme 1", 8, "a second theme (the first is on line 1)")]
    [InlineData("door 1 1\ndoor 2 1", 9, "a second door (the first is on line 8)")]
    [InlineData("map\n...\nend", 8, "a second map (the first starts on line 2)")]
    [InlineData("end", 8, "'end' without a 'map' before it")]
    public void A_bad_line_is_reported_with_its_file_line_and_cause(string extra, int line, string cause)
    {
        var error = ParseError(Small + "\n" + extra);

        Assert.Equal("Level1/Stage4.txt", error.SourceName);
        Assert.Equal(line, error.Line);
        // The rows may give just a part of the cause, so this looks for a substring.
        Assert.Contains(cause, error.Cause);
        Assert.StartsWith($"Level1/Stage4.txt:{line}: ", error.ToString());
    }

    [Theory]
    [InlineData("map\n....\n...\nend\ncheckpoint 0 0", 3, "map row is 3 tiles wide, the first row is 4")]
    [InlineData("map\n..x.\nend\ncheckpoint 0 0", 2, "unknown tile 'x' in column 3")]
    [InlineData("map\n....\n\n....\nend\ncheckpoint 0 0", 3, "blank line inside the map")]
    [InlineData("map\n....\n....", 1, "the map has no 'end' line")]
    [InlineData("map\nend\ncheckpoint 0 0", 1, "the map has no rows")]
    [InlineData("theme 0\nmap\n.\nend", 1, "theme '0' is not a whole number from 1 to 3")]
    [InlineData("checkpoint 0 0", 0, "no map")]
    [InlineData("map\n...\nend\ndoor 1 0", 0, "no checkpoint")]
    public void A_bad_map_or_missing_part_is_reported(string text, int line, string cause)
    {
        var error = ParseError(text);

        Assert.Equal(line, error.Line);
        Assert.Contains(cause, error.Cause);
    }

    [Fact]
    public void Comments_blank_lines_and_indentation_are_ignored()
    {
        var stage = Parse("""
            // a tiny stage
              map // rows follow
              ...
            // the near row
              ...
              end

            checkpoint 1 0   // spawn
            """);

        // The comment between the rows adds no row. A truly blank line there would be an error, as
        // the bad map cases show.
        Assert.Equal(2, stage.Map.Depth);
        Assert.Single(stage.Checkpoints);
    }

    [Fact]
    public void Null_text_is_an_error_not_a_crash()
    {
        // Null is handled like a text without a map and does not throw.
        Assert.Contains("no map", StageParser.Parse(null, "x.txt").Error!.Cause);
    }

    private static StageFile Parse(string text)
    {
        var result = StageParser.Parse(text, "Level1/Stage4.txt");
        Assert.True(result.Succeeded, result.Error?.ToString());
        return result.Stage;
    }

    /// <summary>
    /// Also checks that a failed result carries no stage, so half-read data cannot reach a caller.
    /// </summary>
    private static StageError ParseError(string text)
    {
        var result = StageParser.Parse(text, "Level1/Stage4.txt");
        Assert.False(result.Succeeded);
        Assert.Null(result.Stage);
        return result.Error;
    }
}
