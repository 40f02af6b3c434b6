namespace Tavorin.Content.Stages;

/// <summary>
/// A stage as its file describes it: the tile map, the palette theme and every object to place,
/// positions in map points. Checkpoints keep the file's order; the first is the spawn.
/// </summary>
public sealed class StageFile
{
    public required string SourceName { get; init; }

    public int Theme { get; init; } = 1;

    public required TileMap Map { get; init; }

    /// <summary>The file's line of each map row, nearest row first; empty for a stage not read from a file.</summary>
    public IReadOnlyList<int> RowLines { get; init; } = [];

    public IReadOnlyList<Marker> Checkpoints { get; init; } = [];

    public IReadOnlyList<EnemySpawn> Enemies { get; init; } = [];

    public Marker? Door { get; init; }

    public IReadOnlyList<LadderSpawn> Ladders { get; init; } = [];

    public IReadOnlyList<PlateSpawn> Plates { get; init; } = [];

    public IReadOnlyList<CubeSpawn> Cubes { get; init; } = [];

    public IReadOnlyList<DecorSpawn> Decorations { get; init; } = [];
}
