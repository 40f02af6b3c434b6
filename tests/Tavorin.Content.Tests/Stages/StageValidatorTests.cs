/*
 * Feeds small hand-drawn maps to the stage validator and checks which faults come back, with their
 * line and cause. Validate first parses the text, and a parse error fails the test, so the faults
 * under test come from the validator alone. Most cases take a base map such as River or Lane and
 * append or replace lines; since line numbers are asserted, a line added inside a base map shifts
 * the expected values. Many tests demand a single fault, so their maps must keep the other rules.
 */
using Tavorin.Content.Stages;

namespace Tavorin.Content.Tests.Stages;

public sealed class StageValidatorTests
{
    /// <summary>
    /// The stage number decides the door rule: stage 5 must have a door and stage 20 must not.
    /// </summary>
    private static readonly StageId Stage5 = new(1, 5);
    private static readonly StageId Stage20 = new(1, 20);

    // Water across rows 6 and 7 cuts the far end (door at row 11) off the spawn at row 0.
    private const string River = """
        map
        .....
        .....
        .....
        .....
        ~~~~~
        ~~~~~
        .....
        .....
        .....
        .....
        .....
        .....
        end
        checkpoint 2 0
        door 2 11
        """;

    [Fact]
    public void A_stage_that_follows_the_rules_has_no_fault()
    {
        // The plate spans water rows 6 and 7 and so links spawn and door. The snake stands exactly
        // 10 from the spawn, equal to its default sight, which is still allowed.
        Assert.Empty(Validate(River + "\nplate 2 6 2 7\nenemy snake 2 10", Stage5));
    }

    [Fact]
    public void A_door_behind_water_is_unreachable()
    {
        var error = Assert.Single(Validate(River, Stage5));

        Assert.Equal(16, error.Line);
        Assert.Contains("the door cannot be walked to", error.Cause);
    }

    [Fact]
    public void A_door_on_a_ledge_needs_a_ladder_long_enough()
    {
        const string Ledge = """
            map
            22222
            22222
            .....
            .....
            end
            checkpoint 2 0
            door 2 3
            """;

        Assert.Contains("the door cannot be walked to", Assert.Single(Validate(Ledge, Stage5)).Cause);
        // The ladder starts at row 1 and leads to the ledge at row 2, two higher. At 1.5 it does
        // not fit, and only the first fault is read because others may follow from it.
        Assert.Contains("does not fit the rise of 2", Validate(Ledge + "\nladder 2 1 1.5", Stage5)[0].Cause);
        Assert.Empty(Validate(Ledge + "\nladder 2 1 2", Stage5));
    }

    [Fact]
    public void Walking_down_a_ledge_needs_no_ladder()
    {
        // Rows 0 and 1 are one high and the door is on the ground beyond, so the route only goes
        // down.
        const string Drop = """
            map
            .....
            .....
            11111
            11111
            end
            checkpoint 2 0
            door 2 3
            """;

        Assert.Empty(Validate(Drop, Stage5));
    }

    [Fact]
    public void A_plate_into_a_wall_is_a_fault()
    {
        // The replaced line is row 6, which puts a wall in column 2 on the plate's path. Other
        // faults may come along, so the test only looks for this one.
        var errors = Validate(River.Replace("~~~~~\n~~~~~", "~~~~~\n~~#~~") + "\nplate 2 6 2 8", Stage5);

        Assert.Contains(errors, e => e.Line == 17 && e.Cause.Contains("runs into the wall"));
    }

    [Fact]
    public void An_enemy_in_sight_of_the_spawn_is_a_fault()
    {
        // At 9.5 from the spawn the snake is inside its default sight of 10.
        var error = Assert.Single(Validate(River + "\nplate 2 6 2 7\nenemy snake 2 9.5", Stage5));

        Assert.Equal(18, error.Line);
        Assert.Contains("sees the spawn", error.Cause);
    }

    [Fact]
    public void An_enemy_with_a_shorter_sight_may_stand_closer()
    {
        Assert.Empty(Validate(River + "\nplate 2 6 2 7\nenemy snake 2 5 sight=4", Stage5));
    }

    /// <summary>
    /// Column 0, row 6 is water. The short sight keeps the spawn, over 6 away, out of view; the
    /// default of 10 would add a second fault.
    /// </summary>
    [Theory]
    [InlineData("bee", 0)]
    [InlineData("snake", 1)]
    public void Only_bees_may_hover_over_water(string kind, int faults)
    {
        var errors = Validate(River + $"\nplate 2 6 2 7\nenemy {kind} 0 6 sight=3", Stage5);

        Assert.Equal(faults, errors.Count);
        Assert.All(errors, e => Assert.Contains("only fliers (bee) may hover", e.Cause));
    }

    [Fact]
    public void An_enemy_out_of_shooting_reach_of_walkable_ground_is_a_fault()
    {
        const string Lake = """
            map
            ~~~~~~~~~~~~~~~~~~~
            ..~~~~~~~~~~~~~~~~~
            ..~~~~~~~~~~~~~~~~~
            end
            checkpoint 0 0
            door 1 1
            """;

        // The nearest ground tile is column 1, row 1. From (8.9, 2) its centre is √(7.9² + 1²) ≈
        // 7.96 away, within 8; from (9, 2) it is √(8² + 1²) ≈ 8.06, just too far.
        Assert.Empty(Validate(Lake + "\nenemy bee 8.9 2 sight=3", Stage5));
        Assert.Contains("not within 8 of any ground", Assert.Single(Validate(Lake + "\nenemy bee 9 2 sight=3", Stage5)).Cause);
    }

    // A terrace the hero climbs by a ladder and drops off at its far end; the snake stays behind,
    // nine rows short of the ground past the drop.
    private const string Terrace = """
        map
        .....
        .....
        .....
        .....
        11111
        11111
        11111
        11111
        11111
        11111
        11111
        11111
        .....
        .....
        end
        checkpoint 4 0
        door 2 13
        ladder 2 1 1
        enemy snake 2 1 sight=1
        """;

    [Fact]
    public void A_drop_that_leaves_an_enemy_out_of_reach_for_good_is_a_fault_until_a_ladder_leads_back()
    {
        // Rows 10 and up lie past the drop, and even straight ahead of the snake in row 1 they are
        // 9 away, more than the reach of 8. The fault is charged to the enemy's line.
        var error = Assert.Single(Validate(Terrace, Stage5));

        Assert.Equal(20, error.Line);
        Assert.Equal("from column 0, row 10 the hero cannot get back within a shot of the Snake", error.Cause);
        // The added ladder faces -z, from row 10 back up to the terrace at row 9, so the snake can
        // be reached again.
        Assert.Empty(Validate(Terrace + "\nladder 0 10 1 -z", Stage5));
    }

    [Fact]
    public void A_pit_with_no_way_back_to_the_door_is_a_fault()
    {
        // The hole at column 2, row 1 is one lower than everything around it. The door can be
        // reached from the spawn, so the only fault is that a hero who drops in cannot get out.
        const string Pit = """
            map
            11111
            11111
            11.11
            11111
            end
            checkpoint 0 0
            door 2 3
            """;

        var error = Assert.Single(Validate(Pit, Stage5));

        Assert.Equal(8, error.Line);
        Assert.Equal("from column 2, row 1 the hero cannot walk back to the door", error.Cause);
    }

    // Map lines 2 to 4 are the terrace's rows 5 down to 3, between edge walls; the hero climbs it
    // by the ladder and drops off its near edge back onto the ground.
    private static string WalledTerrace(string terraceRows, float ladder) => $"""
        map
        {terraceRows.Replace("|", "\n")}
        #...#
        #...#
        #...#
        end
        checkpoint 2 0
        door 2 5
        ladder 2 2 {ladder}
        """;

    /// <summary>
    /// The bars stand for line breaks in the terrace rows. The ladder must match the terrace
    /// height, 2 for '2' and 1 for '1', or the ladder itself would be a fault. The lines run 4, 3,
    /// 2 because the faults come nearest row first.
    /// </summary>
    [Theory]
    [InlineData("#222#|#222#|#222#", 2f, new[] { 4, 3, 2 })]
    [InlineData("H222H|H222H|H222H", 2f, new int[0])]
    // Raised ground one high leads onto a plain wall's top by a walk, not only by a drop.
    [InlineData("H111H|H111H|H111#", 1f, new[] { 4 })]
    public void A_wall_top_the_hero_can_walk_or_drop_onto_is_a_trap(string terraceRows, float ladder, int[] lines)
    {
        var errors = Validate(WalledTerrace(terraceRows, ladder), Stage5);

        // A row with a plain wall on both sides can give two faults on one line, so repeats are
        // dropped before comparing.
        Assert.Equal(lines, errors.Select(e => e.Line).Distinct());
        Assert.All(errors, e => Assert.Contains("onto the top of the wall at column", e.Cause));
    }

    [Fact]
    public void A_trap_names_the_wall_and_the_cell_it_is_reached_from()
    {
        var trap = Assert.Single(Validate(WalledTerrace("H222H|H222H|H222#", 2f), Stage5));

        Assert.Equal(4, trap.Line);
        Assert.Equal("from column 3, row 3 the hero can get onto the top of the wall at column 4, row 3, where no walk goes on; make it a high wall ('H')", trap.Cause);
    }

    [Fact]
    public void Stage_5_without_a_door_is_a_fault()
    {
        // Removing the door leaves an empty line. The far bank is still cut off, but nothing there
        // has to be reached, so the missing door is the only fault; having no line of its own, it
        // gets 0.
        var error = Assert.Single(Validate(River.Replace("door 2 11", ""), Stage5));

        Assert.Equal(0, error.Line);
        Assert.Contains("Stage5 needs a door", error.Cause);
    }

    [Fact]
    public void Stage_20_with_a_door_is_a_fault_and_without_one_is_fine()
    {
        var stage20 = River + "\nplate 2 6 2 7";

        Assert.Contains("must have no door", Assert.Single(Validate(stage20, Stage20)).Cause);
        Assert.Empty(Validate(stage20.Replace("door 2 11", ""), Stage20));
    }

    /// <summary>
    /// The plate is moved to column 4 to keep the door reachable while leaving the tested points in
    /// columns 2 and 0 on water.
    /// </summary>
    [Theory]
    [InlineData("checkpoint 2 6", "the spawn (checkpoint 0) is not on ground")]
    [InlineData("checkpoint 2 0\ncheckpoint 0 6", "checkpoint 1 cannot be walked to")]
    public void Spawn_in_water_or_an_unreachable_checkpoint_is_a_fault(string checkpoints, string cause)
    {
        var error = Assert.Single(Validate(River.Replace("checkpoint 2 0", checkpoints) + "\nplate 4 6 4 7", Stage5));

        Assert.Contains(cause, error.Cause);
    }

    [Fact]
    public void A_stage_put_together_without_a_checkpoint_is_a_fault_of_the_whole_file()
    {
        // The parser refuses such a file; a stage put together in code reaches the validator as is.
        var river = Parse(River, Stage5);
        var stage = new StageFile { SourceName = river.SourceName, Map = river.Map, Door = river.Door };

        var error = Assert.Single(StageValidator.Validate(stage, Stage5));

        Assert.Equal((0, "no checkpoint: the first checkpoint is where the hero starts"), (error.Line, error.Cause));
    }

    // A straight lane along +z, wide enough to put goal 2 to the right.
    private const string Lane = """
        map
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        .......
        end
        door 3 23
        """;

    /// <summary>
    /// A gap of exactly 0.8 is too small. Goal 2 is measured from goal 1, not from the start: with
    /// goal 1 at x = 4 and goal 2 at 4.8 the gap is 0.8, although the start at x = 3 is 1.8 away.
    /// Goal 3 is likewise measured from goal 2, so z = 8.8 after 8 fails. An empty cause marks the
    /// valid layout.
    /// </summary>
    [Theory]
    [InlineData("3 0", "3 5", "6 8", "3 14", "3 22", "")]
    [InlineData("3 0", "3 0.8", "6 8", "3 14", "3 22", "goal 1 must lie more than 0.8 ahead")]
    [InlineData("3 0", "3 5", "3.8 8", "3 14", "3 22", "goal 2 must lie more than 0.8 to the right")]
    [InlineData("3 0", "4 5", "4.8 8", "3 14", "3 22", "goal 2 must lie more than 0.8 to the right")]
    [InlineData("3 0", "3 5", "6 8", "3 8.8", "3 22", "goal 3 must lie more than 0.8 ahead")]
    [InlineData("3 0", "3 5", "6 8", "3 14", "3 13", "must stand beyond goal 3")]
    public void The_tutorial_goals_are_laid_so_each_is_reached_by_walking(
        string start, string goal1, string goal2, string goal3, string enemy, string cause)
    {
        var text = Lane + $"""

            checkpoint {start}
            checkpoint {goal1}
            checkpoint {goal2}
            checkpoint {goal3}
            enemy ladybug {enemy} idle sight=3
            """;

        var errors = Validate(text, StageId.Tutorial);

        if (cause.Length == 0)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.Contains(cause, Assert.Single(errors).Cause);
        }
    }

    [Theory]
    [InlineData(3, 1, "needs checkpoints 0 to 3")]
    [InlineData(4, 0, "exactly one enemy, not 0")]
    [InlineData(4, 2, "exactly one enemy, not 2")]
    public void The_tutorial_needs_four_checkpoints_and_one_enemy(int checkpoints, int enemies, string cause)
    {
        string[] goals = ["3 0", "3 5", "6 8", "3 14"];
        // Takes the first checkpoints of a valid layout and puts the enemies side by side at
        // columns 2 and 3 of row 22, beyond goal 3, so the counts are what is wrong.
        var text = Lane
            + string.Concat(goals.Take(checkpoints).Select(g => "\ncheckpoint " + g))
            + string.Concat(Enumerable.Range(0, enemies).Select(i => $"\nenemy bee {i + 2} 22"));

        Assert.Contains(Validate(text, StageId.Tutorial), e => e.Cause.Contains(cause));
    }

    private static IReadOnlyList<StageError> Validate(string text, StageId id) => StageValidator.Validate(Parse(text, id), id);

    /// <summary>
    /// The id's own file path serves as the source name, so a failed parse names the matching stage
    /// file.
    /// </summary>
    private static StageFile Parse(string text, StageId id)
    {
        var result = StageParser.Parse(text, id.FilePath);
        Assert.True(result.Succeeded, result.Error?.ToString());
        return result.Stage;
    }
}
