/*
 * Turns "ladder" lines into climbable objects. Read checks one line, stores a spawn and reports
 * its point through the place callback; Place makes one positioned object per stored spawn; Attach
 * then gives a built stage's ladder objects their Ladder component. A fault comes back as text,
 * with null meaning the line was accepted.
 */
using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;
using static Tavorin.Content.Stages.StageValues;

namespace Tavorin.Content.Stages;

/// <summary>
/// Everything about a stage's ladders: the "ladder x z height [facing]" line, the ladder standing
/// on its cell against the face of the neighbour it faces, and the game's <see cref="Ladder"/>
/// that lets the hero climb it.
/// </summary>
internal static class StageLadders
{
    // In the order of Facing's members.
    private static readonly string[] FacingNames = ["+z", "+x", "-z", "-x"];

    public static string? Read(string[] args, int line, List<LadderSpawn> into, Action<TilePoint, int, string> place)
    {
        if (args.Length is < 3 or > 4)
        {
            return "usage: ladder x z height [+z|+x|-z|-x]";
        }

        if (ReadPoint(args, 0, out var point) is { } pointCause)
        {
            return pointCause;
        }

        if (ReadPositive(args[2], "ladder height", out var height) is { } heightCause)
        {
            return heightCause;
        }

        var facing = Facing.PlusZ;
        if (args.Length == 4 && !TryReadFacing(args[3], out facing))
        {
            return $"ladder facing '{args[3]}' is not one of +z, +x, -z, -x";
        }

        // Reached only when each value has passed, so a refused line leaves neither a spawn nor a
        // reported point behind.
        into.Add(new LadderSpawn(point, height, facing, line));
        place(point, line, "ladder");
        return null;
    }

    public static List<(LadderSpawn, GameObject)> Place(StageFile stage, Templates.Templates templates)
    {
        var ladders = new List<(LadderSpawn, GameObject)>();
        foreach (var spawn in stage.Ladders)
        {
            var (yaw, direction) = spawn.Facing switch
            {
                Facing.PlusX => (90f, Vector3.UnitX),
                Facing.MinusZ => (180f, -Vector3.UnitZ),
                Facing.MinusX => (270f, -Vector3.UnitX),
                _ => (0f, Vector3.UnitZ),
            };
            // Rounding snaps a fractional point to its cell: (2.4, 6.7) becomes (2, 7). A half
            // goes to the even number, so 2.5 gives 2.
            var foot = stage.Map.ToWorld(new TilePoint(MathF.Round(spawn.Position.X), MathF.Round(spawn.Position.Z)));
            // Half a unit reaches the cell's edge; taking off half the ladder's depth keeps its
            // body inside the cell, touching the neighbour's face.
            var position = foot + direction * (0.5f - StageObjectTemplates.LadderDepth / 2f);
            ladders.Add((spawn, StageBuilder.Place(templates.Ladder(spawn.Height), position, yaw)));
        }
        return ladders;
    }

    public static void Attach(BuiltStage stage)
    {
        foreach (var (_, ladder) in stage.Ladders) ladder.AddComponent<Ladder>();
    }

    private static bool TryReadFacing(string text, out Facing facing)
    {
        // The match is exact, and the index found is cast to Facing: "-z" at index 2 gives the
        // member with value 2.
        var index = Array.IndexOf(FacingNames, text);
        facing = index >= 0 ? (Facing)index : Facing.PlusZ;
        return index >= 0;
    }
}
