/*
 * Takes a hanging cube from a line of text to a moving object in three steps. Read checks the
 * arguments and adds a CubeSpawn to the caller's list, Place copies a template for each spawn and
 * finds its hinge, and Attach adds the component that swings it. Attach works from the list Place
 * returned, held in BuiltStage.Cubes, so it must run last.
 */
using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;
using static Tavorin.Content.Stages.StageValues;

namespace Tavorin.Content.Stages;

/// <summary>
/// Everything about a stage's hanging cubes: the "cube x z [length] [phase]" line, the cube on its
/// chain from a hinge above its cell, and the game's <see cref="HangingCube"/> that swings it,
/// started at its phase of the swing.
/// </summary>
internal static class StageCubes
{
    private const float HalfSwing = CubeSpawn.SwingCycle / 2f;

    /// <summary>
    /// Returns null on success, else the cause; every fault returns before the list or the callback
    /// is touched.
    /// </summary>
    public static string? Read(string[] args, int line, List<CubeSpawn> into, Action<TilePoint, int, string> place)
    {
        if (args.Length is < 2 or > 4)
        {
            return "usage: cube x z [length] [phase]";
        }

        if (ReadPoint(args, 0, out var point) is { } pointCause)
        {
            return pointCause;
        }

        var length = CubeSpawn.DefaultLength;
        if (args.Length >= 3 && ReadPositive(args[2], "cube length", out length) is { } lengthCause)
        {
            return lengthCause;
        }

        var phase = 0f;
        if (args.Length == 4)
        {
            if (ReadNumber(args[3], "cube phase", out phase) is { } phaseCause)
            {
                return phaseCause;
            }

            // The cycle's end is refused because it is the same point of the swing as 0.
            if (phase < 0f || phase >= CubeSpawn.SwingCycle)
            {
                return $"cube phase {args[3]} is outside 0 to {CubeSpawn.SwingCycle} seconds";
            }
        }

        into.Add(new CubeSpawn(point, length, phase, line));
        place(point, line, "cube");
        return null;
    }

    public static List<(CubeSpawn, GameObject, Transform)> Place(StageFile stage, Templates.Templates templates)
    {
        var cubes = new List<(CubeSpawn, GameObject, Transform)>();
        foreach (var spawn in stage.Cubes)
        {
            var hingeAt = stage.Map.ToWorld(spawn.Position) + new Vector3(0f, spawn.Length + StageObjectTemplates.CubeClearance, 0f);
            var cube = StageBuilder.Place(templates.HangingCube(spawn.Length), hingeAt);
            cubes.Add((spawn, cube, cube.Transform.Find("Hinge")!));
        }
        return cubes;
    }

    public static void Attach(BuiltStage stage)
    {
        foreach (var (spawn, cube, hinge) in stage.Cubes)
        {
            var phase = spawn.Phase % CubeSpawn.SwingCycle;
            // Splits the phase into a half of the swing and the time within it: at three quarters
            // of the cycle, right is true and timer is a quarter cycle.
            cube.AddComponent(new HangingCube { hinge = hinge, right = phase >= HalfSwing, timer = phase % HalfSwing });
        }
    }
}
