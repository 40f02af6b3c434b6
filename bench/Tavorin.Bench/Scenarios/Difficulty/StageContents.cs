using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>What a stage file places, counted by kind: enemies, and the objects the hero deals
/// with (ladders, moving plates, swinging cubes). Scenery is left out.</summary>
public sealed record StageContents(IReadOnlyDictionary<EnemyKind, int> Enemies, IReadOnlyDictionary<string, int> Objects)
{
    public static readonly string[] ObjectKinds = ["ladder", "plate", "cube"];

    /// <summary>Nothing counted: a stage file that did not load.</summary>
    public static StageContents Unknown { get; } = new(new Dictionary<EnemyKind, int>(), new Dictionary<string, int>());

    public static StageContents Of(StageFile stage) => new(
        Enum.GetValues<EnemyKind>().ToDictionary(kind => kind, kind => stage.Enemies.Count(e => e.Kind == kind)),
        new Dictionary<string, int>
        {
            ["ladder"] = stage.Ladders.Count,
            ["plate"] = stage.Plates.Count,
            ["cube"] = stage.Cubes.Count,
        });

    public int EnemyCount(EnemyKind kind) => Enemies.GetValueOrDefault(kind);

    public int ObjectCount(string kind) => Objects.GetValueOrDefault(kind);
}
