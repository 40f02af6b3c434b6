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

    public IReadOnlyList<Marker> Checkpoints { get; init; } = [];

    public IReadOnlyList<EnemySpawn> Enemies { get; init; } = [];

    public Marker? Door { get; init; }

    public IReadOnlyList<LadderSpawn> Ladders { get; init; } = [];

    public IReadOnlyList<PlateSpawn> Plates { get; init; } = [];

    public IReadOnlyList<CubeSpawn> Cubes { get; init; } = [];

    public IReadOnlyList<DecorSpawn> Decorations { get; init; } = [];
}
