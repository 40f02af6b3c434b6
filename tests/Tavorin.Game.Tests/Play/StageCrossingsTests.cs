using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class StageCrossingsTests
{
    private const float Reach = 1f;

    /// <summary>The stage written as <paramref name="text"/>, loaded on a fresh host: its map.</summary>
    private static GameMap Load(string text)
    {
        var id = new StageId(1, 20);
        using var folder = new TempStageFolder(id, text);
        var host = new GameHostBuilder().Build();
        StageScenes.RegisterAll(host.Runtime, StageComponents.Attach, folder.Catalog);
        host.Load(id.ScenePath);
        host.Step();
        return GameObject.Find(StageBuilder.MapName)!.GetComponent<GameMap>()!;
    }

    /// <summary>The crossings of a stage eleven wide with these rows, started at the middle of row 1.</summary>
    private static StageCrossings Surveyed(string rows)
    {
        var crossings = new StageCrossings();
        crossings.Survey(Load($"map\n{rows}\nend\ncheckpoint 5 1\n"));
        return crossings;
    }

    /// <summary>The middle of a row on the centre line, at its ground's height.</summary>
    private static Vector3 Ground(WalkMap walk, float z)
    {
        Assert.True(walk.GroundAt(new Vector3(0f, 0f, z), out var height));
        return new Vector3(0f, height, z);
    }

    // Water across row 3 with a bridge one cell wide (too narrow for the walkable area's margin)
    // and a terrace one high at the far end (rows 5 and 6), dropped off onto row 4.
    private const string Rows = """
        11111
        11111
        .....
        .....
        ~~=~~
        .....
        .....
        """;

    /// <summary>The autopilot finds the stage's narrow bridges and drops on the walk map the stage
    /// set-up hands to the map; a map without one leaves it only the navigation's own paths.</summary>
    [Theory]
    [InlineData(true, 0f, 4f, "WalkNarrow")]
    [InlineData(false, 0f, 4f, null)]
    [InlineData(true, 6f, 4f, "DropOffLedge")]
    [InlineData(false, 6f, 4f, null)]
    public void Bridges_and_drops_come_from_the_walk_map(bool withWalkMap, float fromZ, float goalZ, string? first)
    {
        var map = Load($"map\n{Rows}\nend\ncheckpoint 2 0\n");
        var built = map.walkMap;
        Assert.NotNull(built);
        if (!withWalkMap)
        {
            map.walkMap = null;
        }

        var crossings = new StageCrossings();
        crossings.Survey(map);
        var crossing = crossings.FirstCrossing(Ground(built, fromZ), Ground(built, goalZ), Reach);

        Assert.Equal(first, crossing?.Kind.ToString());
    }

    // A shore pocket (columns 2-4, rows 4-6) reached by a bridge one cell wide from the near
    // shore; a second bridge turns off its top row and forks north to the far shore at column 5.
    // The walkable area keeps a lone cell at the fork, beside the pocket's but apart from it.
    private const string Fork = """
        ###########
        #.........#
        #.........#
        #~~~~=~~~~#
        #~~~~=~~~~#
        #~..=====~#
        #~..=~~~~~#
        #~..=~~~~~#
        #~~~=~~~~~#
        #.........#
        #.........#
        ###########
        """;

    /// <summary>From where the first bridge lands in the pocket, the way to the far shore starts
    /// with the step onto the fork; with no crossing there the pilot stood in the pocket for good.</summary>
    [Fact]
    public void The_step_between_walkable_cells_the_area_leaves_apart_is_a_crossing()
    {
        var crossings = Surveyed(Fork);
        // Column 4 of row 4 (x = -1 on a map eleven wide), to the far shore's row 10.
        var pocket = new Vector3(-1f, 0f, 4f);
        var farShore = new Vector3(0f, 0f, 10f);

        var crossing = crossings.FirstCrossing(pocket, farShore, Reach);

        Assert.NotNull(crossing);
        Assert.Equal(CrossingKind.WalkNarrow, crossing.Kind);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 6f), crossing.Entry) < 0.1f, $"entry {crossing.Entry}");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 6f), crossing.Exit) < 0.1f, $"exit {crossing.Exit}");
    }

    // A ring of stones round a clearing, open to the sides on rows 6 and 7; outside its top
    // right stone, a pocket reached only up the one-cell strip at column 9, row 8.
    private const string Ring = """
        ###########
        #.........#
        #.........#
        #...#.#...#
        #..#...#..#
        #.#.....#.#
        #.........#
        #.........#
        #.#.....#.#
        #..#...#..#
        #...#.#...#
        #.........#
        #.........#
        ###########
        """;

    /// <summary>A goal at arm's length across a stone's corner is not reached from the ring's
    /// inside: the way to it goes out and up the strip (the pilot stood at the corner for good,
    /// counting the spider past it as reached).</summary>
    [Fact]
    public void A_goal_at_arms_length_across_a_stone_corner_is_reached_round_the_stone()
    {
        var crossings = Surveyed(Ring);
        // Inside the ring at column 7, row 8; the pocket's cell at column 8, row 9 (x = column - 5).
        var inside = new Vector3(2f, 0f, 8f);
        var pocket = new Vector3(3f, 0f, 9f);

        var crossing = crossings.FirstCrossing(inside, pocket, 1.5f);

        Assert.NotNull(crossing);
        Assert.Equal(CrossingKind.WalkNarrow, crossing.Kind);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 9f), crossing.Exit) < 0.6f, $"exit {crossing.Exit}");
    }
}
