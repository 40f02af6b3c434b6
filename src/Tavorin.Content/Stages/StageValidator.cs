using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Checks that a parsed stage can be played, by a walk over its tile map (no physics): the
/// spawn on ground, the door where the level needs one and reachable, every enemy in shooting
/// reach of ground the hero can walk to, a calm start, and the tutorial's goals laid out so each
/// is reached only by walking to it. Returns every fault found; none means playable.
/// </summary>
public static class StageValidator
{
    /// <summary>The hero shoots only at an enemy closer than this.</summary>
    public const float ShotRange = HeroMetrics.AttackRange;

    /// <summary>A tutorial goal counts as reached once the hero is this far short of it.</summary>
    public const float GoalLead = 0.8f;

    private const int TutorialGoals = 3;

    // Within this of the door's point means standing in its cell.
    private const float DoorCell = 0.5f;

    public static IReadOnlyList<StageError> Validate(StageFile stage, StageId id)
    {
        var errors = new List<StageError>();
        void Fault(int line, string cause) => errors.Add(new StageError(stage.SourceName, line, cause));

        if (stage.Checkpoints.Count == 0)
        {
            Fault(0, "no checkpoint: the first checkpoint is where the hero starts");
            return errors;
        }

        var walk = StageWalk.Build(stage, Fault);
        var spawn = stage.Checkpoints[0];
        if (!stage.Map.Contains(spawn.Position) || !walk.IsWalkable(StageWalk.CellOf(walk, spawn.Position)))
        {
            Fault(spawn.Line, "the spawn (checkpoint 0) is not on ground");
            return errors;
        }

        var region = walk.RegionFrom(StageWalk.CellOf(walk, spawn.Position));
        CheckCheckpoints(stage, walk, region, Fault);
        CheckDoor(stage, id, walk, region, Fault);
        CheckEnemies(stage, walk, region, Fault);
        CheckDeadEnds(stage, walk, region, Fault);
        CheckWallTops(stage, walk, region, Fault);
        if (id.IsTutorial)
        {
            CheckTutorial(stage, Fault);
        }

        return errors;
    }

    private static void CheckCheckpoints(StageFile stage, WalkMap walk, WalkRegion region, Action<int, string> fault)
    {
        for (var i = 1; i < stage.Checkpoints.Count; i++)
        {
            if (!Reached(walk, region, stage.Checkpoints[i].Position))
            {
                fault(stage.Checkpoints[i].Line, $"checkpoint {i} cannot be walked to from the spawn");
            }
        }
    }

    private static void CheckDoor(StageFile stage, StageId id, WalkMap walk, WalkRegion region, Action<int, string> fault)
    {
        if (stage.Door is null)
        {
            if (id.HasDoor)
            {
                fault(0, $"{id.Name} needs a door: only the last stage of a level has none");
            }

            return;
        }

        if (!id.HasDoor)
        {
            fault(stage.Door.Line, $"{id.Name} is the last stage of its level and must have no door");
        }
        else if (!Reached(walk, region, stage.Door.Position))
        {
            fault(stage.Door.Line, "the door cannot be walked to from the spawn");
        }
    }

    private static readonly string Fliers = string.Join(", ", EnemyKinds.All.Where(row => row.Flies).Select(row => row.Name));

    private static void CheckEnemies(StageFile stage, WalkMap walk, WalkRegion region, Action<int, string> fault)
    {
        var spawn = stage.Checkpoints[0].Position;
        foreach (var enemy in stage.Enemies)
        {
            if (!walk.IsWalkable(StageWalk.CellOf(walk, enemy.Position)) && !EnemyKinds.Of(enemy.Kind).Flies)
            {
                fault(enemy.Line, $"the {enemy.Kind} stands in water or a wall; only fliers ({Fliers}) may hover");
            }

            if (region.DistanceTo(StandPoint(stage, walk, enemy.Position)) >= ShotRange)
            {
                fault(enemy.Line, $"the {enemy.Kind} is not within {ShotRange} of any ground the hero can walk to");
            }

            if (enemy.Position.DistanceTo(spawn) < enemy.SightRange)
            {
                fault(enemy.Line, $"the {enemy.Kind} sees the spawn (closer than its sight of {enemy.SightRange})");
            }
        }
    }

    /// <summary>
    /// Drops are one way: wherever the hero gets to, the door and a shot at every enemy must still
    /// be within its walk, or the stage could never be finished from there. Each fault names the
    /// first such cell.
    /// </summary>
    private static void CheckDeadEnds(StageFile stage, WalkMap walk, WalkRegion region, Action<int, string> fault)
    {
        if (stage.Door is { } door && Reached(walk, region, door.Position)
            && region.FirstCellOutside(walk.RegionReaching(StandPoint(stage, walk, door.Position), DoorCell)) is var lost and >= 0)
        {
            fault(door.Line, $"from {StageWalk.Describe(walk, lost)} the hero cannot walk back to the door");
        }

        foreach (var enemy in stage.Enemies)
        {
            var target = StandPoint(stage, walk, enemy.Position);
            if (region.DistanceTo(target) < ShotRange
                && region.FirstCellOutside(walk.RegionReaching(target, ShotRange)) is var cut and >= 0)
            {
                fault(enemy.Line, $"from {StageWalk.Describe(walk, cut)} the hero cannot get back within a shot of the {enemy.Kind}");
            }
        }
    }

    /// <summary>
    /// A wall top has no ground the hero walks on: one it can step or drop onto holds it where no
    /// walk leads on (an edge wall one high beside a terrace two or three high). Each fault is on
    /// the wall's map row.
    /// </summary>
    private static void CheckWallTops(StageFile stage, WalkMap walk, WalkRegion region, Action<int, string> fault)
    {
        foreach (var (wall, from) in walk.WallTopsReached(region))
        {
            var row = walk.RowOf(wall);
            var line = row < stage.RowLines.Count ? stage.RowLines[row] : 0;
            fault(line, $"from {StageWalk.Describe(walk, from)} the hero can get onto the top of the wall at {StageWalk.Describe(walk, wall)}, where no walk goes on; make it a high wall ('H')");
        }
    }

    private static bool Reached(WalkMap walk, WalkRegion region, TilePoint point) =>
        region.Contains(StageWalk.CellOf(walk, point));

    /// <summary>The world point of a map point at the height the hero stands there; a flier over
    /// water counts from the water's level.</summary>
    private static Vector3 StandPoint(StageFile stage, WalkMap walk, TilePoint point)
    {
        var height = walk.StandHeight(StageWalk.CellOf(walk, point));
        return stage.Map.ToWorld(point) with { Y = float.IsNaN(height) ? 0f : height };
    }

    /// <summary>
    /// The tutorial advances when the hero passes a line GoalLead short of each goal: along +z
    /// for goals 1 and 3, along +x and +z for goal 2. A goal whose line the hero already stands
    /// past when it is shown would be passed without a step.
    /// </summary>
    private static void CheckTutorial(StageFile stage, Action<int, string> fault)
    {
        if (stage.Checkpoints.Count < TutorialGoals + 1)
        {
            fault(0, $"the tutorial needs checkpoints 0 to {TutorialGoals}: the start and three goals");
            return;
        }

        var start = stage.Checkpoints[0].Position;
        var goal1 = stage.Checkpoints[1];
        var goal2 = stage.Checkpoints[2];
        var goal3 = stage.Checkpoints[3];
        if (!(goal1.Position.Z - GoalLead > start.Z))
        {
            fault(goal1.Line, $"goal 1 must lie more than {GoalLead} ahead (+z) of the start");
        }

        if (!(goal2.Position.X - GoalLead > MathF.Max(start.X, goal1.Position.X)))
        {
            fault(goal2.Line, $"goal 2 must lie more than {GoalLead} to the right (+x) of the start and goal 1");
        }

        if (!(goal3.Position.Z - GoalLead > goal2.Position.Z))
        {
            fault(goal3.Line, $"goal 3 must lie more than {GoalLead} ahead (+z) of goal 2");
        }

        if (stage.Enemies.Count != 1)
        {
            fault(0, $"the tutorial has exactly one enemy, not {stage.Enemies.Count}");
        }
        else if (!(stage.Enemies[0].Position.Z > goal3.Position.Z))
        {
            fault(stage.Enemies[0].Line, "the tutorial's enemy must stand beyond goal 3");
        }
    }
}
