using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;
using static Tavorin.Content.Stages.StageValues;

namespace Tavorin.Content.Stages;

/// <summary>
/// Everything about a stage's moving plates: the "plate x z farX farZ [height]" line, the plate
/// at its start with a marker at its far end, and the game's <see cref="MovingPlate"/> that takes
/// it back and forth between them.
/// </summary>
internal static class StagePlates
{
    public static string? Read(string[] args, int line, List<PlateSpawn> into, Action<TilePoint, int, string> place)
    {
        if (args.Length is < 4 or > 5)
        {
            return "usage: plate x z farX farZ [height]";
        }

        if (ReadPoint(args, 0, out var start) is { } startCause)
        {
            return startCause;
        }

        if (ReadPoint(args, 2, out var far) is { } farCause)
        {
            return farCause;
        }

        var height = 0f;
        if (args.Length == 5 && ReadNumber(args[4], "plate height", out height) is { } heightCause)
        {
            return heightCause;
        }

        into.Add(new PlateSpawn(start, far, height, line));
        place(start, line, "plate");
        place(far, line, "plate's far marker");
        return null;
    }

    public static List<(PlateSpawn, GameObject, Transform)> Place(StageFile stage, Templates.Templates templates)
    {
        var plates = new List<(PlateSpawn, GameObject, Transform)>();
        foreach (var spawn in stage.Plates)
        {
            var start = stage.Map.ToWorld(spawn.Start) with { Y = spawn.Height };
            var far = stage.Map.ToWorld(spawn.Far) with { Y = spawn.Height };
            var plate = StageBuilder.Place(templates.MovingPlate, start);
            var marker = new GameObject("PlateTarget");
            marker.Transform.Position = far;
            plates.Add((spawn, plate, marker.Transform));
        }
        return plates;
    }

    public static void Attach(BuiltStage stage)
    {
        foreach (var (_, plate, far) in stage.Plates) plate.AddComponent(new MovingPlate { target = far });
    }
}
