using Tavorin.Engine;
using Tavorin.Engine.Platform;

namespace Tavorin.Content.Stages;

/// <summary>
/// Registers every stage of a catalogue as a scene under its path ("Game/Levels/Level1/Stage3",
/// "Game/Levels/Level1/Tutorial0"). A stage's file is read and parsed when its scene loads; one
/// that is missing or does not parse is logged with its file, line and cause and fails that load,
/// as a scene that does not exist would. Playability faults are logged as warnings only.
/// </summary>
public static class StageScenes
{
    /// <param name="attach">Run on each built stage before it comes alive: the game adds its own
    /// components (map, enemies, door, plates, cubes, ladders) there.</param>
    public static void RegisterAll(Runtime runtime, Action<BuiltStage>? attach = null, StageCatalog? catalog = null)
    {
        var stages = catalog ?? StageCatalog.Embedded;
        foreach (var id in stages.Stages)
        {
            runtime.RegisterScene(id.ScenePath, _ =>
            {
                var built = Build(stages, id);
                attach?.Invoke(built);
            });
        }
    }

    /// <summary>Loads, checks and builds one stage into the scene being built.</summary>
    internal static BuiltStage Build(StageCatalog catalog, StageId id)
    {
        var result = catalog.Load(id);
        if (!result.Succeeded) throw new InvalidDataException($"stage file {result.Error}");
        foreach (var fault in StageValidator.Validate(result.Stage, id)) Log.Warn($"Stage {fault}");
        return StageBuilder.Build(result.Stage, id);
    }
}
