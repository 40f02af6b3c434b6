using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Gives a built stage the game's own components, as a scene designer would set them: the map
/// with its checkpoints, door and walk map, each enemy of its kind with the file's overrides (the goblin's
/// blow point and sounds too), the door's label and animator, ladders, plates with their far
/// markers and cubes with their hinges, each cube started at its phase of the swing.
/// </summary>
public static class StageComponents
{
    public static void Attach(BuiltStage stage)
    {
        var map = stage.Map.AddComponent(new GameMap { checkpoints = stage.Checkpoints, walkMap = stage.Walk });
        map.nextDoor = StageDoor.Attach(stage);
        foreach (var (spawn, parts) in stage.Enemies)
        {
            var enemy = EnemyOf(EnemyKinds.Of(spawn.Kind), parts);
            enemy.sightRange = spawn.SightRange;
            enemy.attackRange = spawn.AttackRange;
            enemy.maxHealth = spawn.MaxHealth;
            enemy.idle = spawn.Idle;
            AddEnemy(parts.Root, enemy);
        }
        StageLadders.Attach(stage);
        StagePlates.Attach(stage);
        StageCubes.Attach(stage);
    }

    /// <summary>An enemy of that kind at <paramref name="position"/> in the scene being built, made
    /// as a stage makes it but with the kind's own ranges and health; for scenes built in code.
    /// Its fields may still be changed until the scene starts.</summary>
    public static Enemy PlaceEnemy(EnemyKind kind, Vector3 position)
    {
        var parts = new EnemyTemplate(GameObject.Instantiate(Templates.Templates.Current.Enemy(kind).Root));
        parts.Root.Transform.Position = position;
        var row = EnemyKinds.Of(kind);
        var enemy = EnemyOf(row, parts);
        enemy.sightRange = row.SightRange;
        enemy.attackRange = row.AttackRange;
        enemy.maxHealth = row.MaxHealth;
        return AddEnemy(parts.Root, enemy);
    }

    // The flash first, so the enemy finds it when it is created.
    private static Enemy AddEnemy(GameObject root, Enemy enemy)
    {
        root.AddComponent(new HitFlash { flashMaterial = HitFlashes.Enemy });
        return root.AddComponent(enemy);
    }

    /// <summary>The game's component for an enemy of that kind, wired to its parts, not yet added.</summary>
    private static Enemy EnemyOf(EnemyKindRow row, EnemyTemplate parts)
    {
        var enemy = row.CreateEnemy(parts);
        enemy.animator = parts.Animator;
        enemy.shootTarget = parts.ShootTarget;
        return enemy;
    }
}
