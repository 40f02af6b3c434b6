using Tavorin.Content.Audio;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Content.Stages;

/// <summary>
/// Gives a built stage the game's own components, as a scene designer would set them: the map
/// with its checkpoints and door, each enemy of its kind with the file's overrides (the goblin's
/// blow point and sounds too), the door's label and animator, ladders, plates with their far
/// markers and cubes with their hinges, each cube started at its phase of the swing.
/// </summary>
public static class StageComponents
{
    private const float HalfSwing = CubeSpawn.SwingCycle / 2f;

    public static void Attach(BuiltStage stage)
    {
        var map = stage.Map.AddComponent(new GameMap { checkpoints = stage.Checkpoints });
        if (stage.Door != null)
        {
            map.nextDoor = stage.Door.Root.AddComponent(new NextDoor
            {
                nextLevelText = stage.DoorLabel,
                doorObj = stage.Door.Root,
                animator = stage.Door.Animator,
            });
        }
        foreach (var (spawn, parts) in stage.Enemies)
        {
            Enemy enemy = spawn.Kind switch
            {
                EnemyKind.Goblin => new Goblin
                {
                    hitPos = parts.HitPos,
                    jumpSound = GameSounds.Library.GoblinJumpSound,
                    hitSound1 = GameSounds.Library.GoblinHitSound,
                },
                EnemyKind.Bee => new Bee(),
                EnemyKind.LadyBug => new LadyBug(),
                EnemyKind.Snake => new Snake(),
                _ => new Spider(),
            };
            enemy.animator = parts.Animator;
            enemy.shootTarget = parts.ShootTarget;
            enemy.sightRange = spawn.SightRange;
            enemy.attackRange = spawn.AttackRange;
            enemy.maxHealth = spawn.MaxHealth;
            enemy.idle = spawn.Idle;
            parts.Root.AddComponent(enemy);
        }
        foreach (var (_, ladder) in stage.Ladders) ladder.AddComponent<Ladder>();
        foreach (var (_, plate, far) in stage.Plates) plate.AddComponent(new MovingPlate { target = far });
        foreach (var (spawn, cube, hinge) in stage.Cubes)
        {
            var phase = spawn.Phase % CubeSpawn.SwingCycle;
            cube.AddComponent(new HangingCube { hinge = hinge, right = phase >= HalfSwing, timer = phase % HalfSwing });
        }
    }
}
