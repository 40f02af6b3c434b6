/*
 * Checks the built-in stages from three sides: each embedded stage must parse, validate and fit
 * the camera, the contents of each level must follow a fixed difficulty curve, and stage ids must
 * translate to file names and back. The content tests get their stages through Load, which fails
 * the test with the parser's own message, so later assertions work on a parsed stage. Other tests
 * point a catalog at a temporary folder or a missing one, and one cuts the example out of the
 * format guide and runs it through parser and validator.
 */
using System.Runtime.CompilerServices;
using Tavorin.Content.Stages;

namespace Tavorin.Content.Tests.Stages;

public sealed class StageCatalogTests
{
    /// <summary>
    /// Yields level and stage as plain ints, which xUnit can serialize, so each stage can be
    /// reported as a case of its own. The pairs come from the catalog itself, so an added stage is
    /// covered without an edit here.
    /// </summary>
    public static TheoryData<int, int> BuiltInStages()
    {
        var data = new TheoryData<int, int>();
        foreach (var id in StageCatalog.Embedded.Stages)
        {
            data.Add(id.Level, id.Stage);
        }

        return data;
    }

    [Fact]
    public void The_built_in_stages_are_the_tutorial_then_three_levels_in_order()
    {
        // Assert.Equal compares the sequences in order, so a missing, extra or misplaced stage
        // fails. The query varies the stage fastest: 1-1, 1-2 and so on, then 2-1.
        StageId[] expected =
        [
            StageId.Tutorial,
            .. from level in Enumerable.Range(1, 3)
               from stage in Enumerable.Range(1, StageId.StagesPerLevel)
               select new StageId(level, stage),
        ];

        Assert.Equal(expected, StageCatalog.Embedded.Stages);
    }

    [Theory]
    [MemberData(nameof(BuiltInStages))]
    public void Every_built_in_stage_parses_and_is_playable(int level, int stage)
    {
        var id = new StageId(level, stage);
        var result = StageCatalog.Embedded.Load(id);

        Assert.True(result.Succeeded, result.Error?.ToString());
        var faults = StageValidator.Validate(result.Stage, id);
        // The joined text puts each fault on its own line of the failure message, so a broken
        // stage can be mended in one go.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(BuiltInStages))]
    public void Every_built_in_stage_fits_the_camera(int level, int stage)
    {
        var map = Load(level, stage).Map;

        // Columns count from 0, so at width 9 the middle one is column 4; an even width has no
        // middle column to put on x = 0.
        Assert.True(map.Width % 2 == 1, "odd width, so the middle column sits on x = 0");
        // InRange includes both ends, so together with the odd check the possible widths are 9, 11
        // and 13.
        Assert.InRange(map.Width, 9, 13);
        Assert.InRange(map.Depth, 24, 44);
    }

    [Theory]
    [MemberData(nameof(BuiltInStages))]
    public void Every_built_in_stage_is_drawn_in_its_level_s_palette(int level, int stage)
    {
        // The tutorial counts as level 1, so it must use theme 1 too.
        Assert.Equal(level, Load(level, stage).Theme);
    }

    /// <summary>
    /// Stages run from first to last inclusive. The kinds string lists what may appear, not what
    /// must: stage 8 passes here without a bee. Stage 20 has a test of its own.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2, 3, "Snake Spider")]
    [InlineData(4, 6, 3, 4, "Snake Spider LadyBug")]
    [InlineData(7, 9, 3, 4, "Snake Spider LadyBug Bee")]
    [InlineData(10, 10, 3, 4, "Snake Spider LadyBug Bee Goblin")]
    [InlineData(11, 19, 4, 7, "Snake Spider LadyBug Bee Goblin")]
    public void Level_1_brings_in_enemies_along_its_curve(int first, int last, int fewest, int most, string kinds)
    {
        for (var stage = first; stage <= last; stage++)
        {
            var enemies = Load(1, stage).Enemies;
            Assert.InRange(enemies.Count, fewest, most);
            // Splitting makes Contains compare whole names instead of substrings. Assert.All
            // passes on an empty list, but the count check has already ruled that out.
            Assert.All(enemies, enemy => Assert.Contains(enemy.Kind.ToString(), kinds.Split(' ')));
        }
    }

    /// <summary>
    /// Works as a pair with the curve test: that one allows no LadyBug in stages 1 to 3, this one
    /// demands it on stage 4, which together fix the first appearance.
    /// </summary>
    [Theory]
    [InlineData(4, EnemyKind.LadyBug)]
    [InlineData(7, EnemyKind.Bee)]
    [InlineData(10, EnemyKind.Goblin)]
    public void A_new_kind_first_appears_on_its_stage(int stage, EnemyKind kind)
    {
        Assert.Contains(Load(1, stage).Enemies, enemy => enemy.Kind == kind);
    }

    [Fact]
    public void The_last_stage_is_a_fight_with_two_goblins_and_support()
    {
        var enemies = Load(1, 20).Enemies;

        Assert.Equal(2, enemies.Count(enemy => enemy.Kind == EnemyKind.Goblin));
        Assert.Contains(enemies, enemy => enemy.Kind != EnemyKind.Goblin);
    }

    [Fact]
    public void Stages_11_to_19_use_plates_cubes_and_ladders()
    {
        // Range takes a start and a count, so 11 and 9 give stages 11 to 19. Each object has to
        // turn up in only one of them.
        var later = Enumerable.Range(11, 9).Select(stage => Load(1, stage)).ToList();

        Assert.Contains(later, stage => stage.Plates.Count > 0);
        Assert.Contains(later, stage => stage.Cubes.Count > 0);
        Assert.Contains(later, stage => stage.Ladders.Count > 0);
    }

    /// <summary>
    /// Both bounds are inclusive, so 10, 10 demands exactly ten enemies. Level 2 opens on 4 to 7,
    /// the same range as stages 11 to 19 of level 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 5, 4, 7)]
    [InlineData(2, 6, 10, 6, 8)]
    [InlineData(2, 11, 15, 7, 9)]
    [InlineData(2, 16, 20, 8, 10)]
    [InlineData(3, 1, 5, 6, 8)]
    [InlineData(3, 6, 10, 8, 9)]
    [InlineData(3, 11, 15, 9, 10)]
    [InlineData(3, 16, 20, 10, 10)]
    public void Later_levels_climb_from_where_level_1_ended(int level, int first, int last, int fewest, int most)
    {
        for (var stage = first; stage <= last; stage++)
        {
            Assert.InRange(Load(level, stage).Enemies.Count, fewest, most);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_stage_of_a_later_level_mixes_at_least_three_kinds(int level)
    {
        for (var stage = 1; stage <= StageId.StagesPerLevel; stage++)
        {
            // Counts kinds, not enemies: two snakes and a bee make 2 and fail.
            var kinds = Load(level, stage).Enemies.Select(enemy => enemy.Kind).Distinct().Count();
            Assert.True(kinds >= 3, $"level {level} stage {stage} has {kinds} kinds of enemy");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_later_level_uses_every_stage_object_and_guards_a_door_with_cubes(int level)
    {
        var stages = Enumerable.Range(1, StageId.StagesPerLevel).Select(stage => Load(level, stage)).ToList();

        Assert.Contains(stages, stage => stage.Plates.Count > 0);
        Assert.Contains(stages, stage => stage.Ladders.Count > 0);
        Assert.Contains(stages, stage => HasTile(stage.Map, Tile.Water));
        Assert.Contains(stages, stage => HasTile(stage.Map, Tile.Raised2));
        // The pattern skips stages without a door. One cube at a distance of 3 or less from the
        // door, in one stage of the level, is enough.
        Assert.Contains(stages, stage => stage.Door is { } door
            && stage.Cubes.Any(cube => cube.Position.DistanceTo(door.Position) <= 3f));
    }

    [Fact]
    public void Level_2_ends_on_goblins_with_a_swarm_of_bees_and_no_door()
    {
        var last = Load(2, 20);

        Assert.Null(last.Door);
        Assert.True(last.Enemies.Count(enemy => enemy.Kind == EnemyKind.Goblin) >= 2);
        Assert.True(last.Enemies.Count(enemy => enemy.Kind == EnemyKind.Bee) >= 3);
    }

    [Fact]
    public void Level_3_ends_on_three_goblins_with_support_and_no_door()
    {
        var last = Load(3, 20);

        Assert.Null(last.Door);
        Assert.Equal(3, last.Enemies.Count(enemy => enemy.Kind == EnemyKind.Goblin));
        Assert.Contains(last.Enemies, enemy => enemy.Kind != EnemyKind.Goblin);
    }

    [Fact]
    public void A_folder_of_stages_is_listed_and_loaded_like_the_built_in_ones()
    {
        using var folder = new TempFolder("tavorin-stages");
        Directory.CreateDirectory(Path.Combine(folder.Path, "Level2"));
        File.WriteAllText(Path.Combine(folder.Path, "Level2", "Stage3.txt"), "map\n...\nend\ncheckpoint 1 0\n");
        File.WriteAllText(Path.Combine(folder.Path, "Level2", "Stage4.txt"), "map\n...\nend\nchekpoint 1 0\n");
        File.WriteAllText(Path.Combine(folder.Path, "Level2", "notes.txt"), "not a stage");

        var catalog = StageCatalog.FromFolder(folder.Path);

        Assert.Equal([new StageId(2, 3), new StageId(2, 4)], catalog.Stages);
        Assert.True(catalog.Load(new StageId(2, 3)).Succeeded);
        Assert.Equal("Level2/Stage4.txt:4: unknown key 'chekpoint'", catalog.Load(new StageId(2, 4)).Error?.ToString());
    }

    [Fact]
    public void A_missing_stage_or_folder_is_an_error_result_not_a_crash()
    {
        var missingFolder = StageCatalog.FromFolder(Path.Combine(Path.GetTempPath(), "tavorin-no-such-folder"));

        // A missing folder gives an empty catalog instead of an exception; the error waits until a
        // stage is asked for.
        Assert.Empty(missingFolder.Stages);
        Assert.Contains("no such stage file", missingFolder.Load(new StageId(1, 1)).Error?.Cause);
        Assert.Equal("Level4/Stage1.txt", StageCatalog.Embedded.Load(new StageId(4, 1)).Error?.SourceName);
    }

    /// <summary>
    /// Stage 0 is named Tutorial0 instead of Stage0, and the last stage of a level has no door.
    /// Parsing the file path must give back the same id.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Game/Levels/Level1/Tutorial0", "Level1/Tutorial0.txt", true)]
    [InlineData(2, 7, "Game/Levels/Level2/Stage7", "Level2/Stage7.txt", true)]
    [InlineData(3, 20, "Game/Levels/Level3/Stage20", "Level3/Stage20.txt", false)]
    public void A_stage_id_names_its_scene_and_file(int level, int stage, string scene, string file, bool door)
    {
        var id = new StageId(level, stage);

        Assert.Equal(scene, id.ScenePath);
        Assert.Equal(file, id.FilePath);
        Assert.Equal(door, id.HasDoor);
        Assert.True(StageId.TryParseFilePath(file, out var parsed));
        Assert.Equal(id, parsed);
    }

    /// <summary>
    /// Each path breaks the pattern in one way: stage too high, level 0, no number, a sign, a
    /// leading folder, a wrong extension.
    /// </summary>
    [Theory]
    [InlineData("Level1/Stage21.txt")]
    [InlineData("Level0/Stage1.txt")]
    [InlineData("Level1/Stage.txt")]
    [InlineData("Level1/Stage-1.txt")]
    [InlineData("../Level1/Stage1.txt")]
    [InlineData("Level1/Stage1.md")]
    public void Other_file_names_are_not_stages(string path)
    {
        Assert.False(StageId.TryParseFilePath(path, out _));
    }

    [Fact]
    public void The_example_in_the_format_guide_is_a_playable_stage()
    {
        var guide = File.ReadAllText(GuidePath());
        // The added 4 is the length of the fence with its newline, so start lands on the example's
        // first character. The guide must therefore keep its "## Example" heading and a bare
        // opening fence: with a language tag the search would run on to a later fence.
        var start = guide.IndexOf("```\n", guide.IndexOf("## Example", StringComparison.Ordinal), StringComparison.Ordinal) + 4;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];

        var result = StageParser.Parse(example, "README.md");

        Assert.True(result.Succeeded, result.Error?.ToString());
        // Checked as stage 1-5, which needs a door, so the example must contain one.
        Assert.Empty(StageValidator.Validate(result.Stage, new StageId(1, 5)));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so call it without an argument. Three
    /// steps up lead from Stages to the repository root; moving this file to another depth breaks
    /// the path.
    /// </summary>
    private static string GuidePath([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Tavorin.Content/Stages/Data/README.md");

    private static StageFile Load(int level, int stage)
    {
        var result = StageCatalog.Embedded.Load(new StageId(level, stage));
        Assert.True(result.Succeeded, result.Error?.ToString());
        return result.Stage;
    }

    /// <summary>
    /// The indexer takes column first, then row. Only the exact tile counts, so Raised3 does not
    /// satisfy a search for Raised2.
    /// </summary>
    private static bool HasTile(TileMap map, Tile tile)
    {
        for (var row = 0; row < map.Depth; row++)
        {
            for (var column = 0; column < map.Width; column++)
            {
                if (map[column, row] == tile)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
