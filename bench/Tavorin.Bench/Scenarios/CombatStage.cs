using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Content.Audio;
using Tavorin.Content.Stages;
using Tavorin.Content.Scenes;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Bench.Scenarios;

/// <summary>The real game scene over busy stages built here (until the stage files build into
/// scenes): a water gap with a bridge and eight enemies of every kind with a door at the end; the
/// autopilot plays in god mode.</summary>
internal static class CombatStage
{
    private const int EnemyCount = 8;
    private static readonly EnemyKind[] Kinds =
        [EnemyKind.Spider, EnemyKind.LadyBug, EnemyKind.Snake, EnemyKind.Bee, EnemyKind.Goblin];

    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameScene.Register(host.Runtime, SoundLibrary.Build());
        DevelopmentSwitches.god = true;
        for (var stage = 1; stage <= GameManager.LastStage; stage++)
            host.Register(GameManager.StageScene(1, stage), _ => Build());
        host.Load(GameScene.Path);
        host.RunUntil(() => GameManager.instance!.loaded, 60);
        AutoPlayer.Enable();
        return host;
    }

    private static void Build()
    {
        Ground(new Vector3(0f, -0.5f, 2.5f), new Vector3(16f, 1f, 15f));
        Ground(new Vector3(0f, -0.5f, 24.5f), new Vector3(16f, 1f, 21f));
        Ground(new Vector3(4f, -0.5f, 12f), new Vector3(3f, 1f, 4f));
        var mapObject = new GameObject("GameMap");
        var markers = new GameObject("Checkpoints");
        markers.Transform.SetParent(mapObject.Transform, worldPositionStays: false);
        new GameObject("Checkpoint").Transform.SetParent(markers.Transform, worldPositionStays: false);
        var map = mapObject.AddComponent<GameMap>();
        map.checkpoints = markers.Transform;
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0f, 1.5f, 33f);
        door.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 1f) });
        map.nextDoor = door.AddComponent<NextDoor>();
        for (var i = 0; i < EnemyCount; i++)
        {
            var enemy = StageComponents.PlaceEnemy(Kinds[i % Kinds.Length], new Vector3(-6f + 1.7f * i, 0f, 18f + (i % 3) * 4f));
            // Tough enough to keep the fight going over the whole measurement.
            enemy.maxHealth = 400;
        }
    }

    private static void Ground(Vector3 center, Vector3 size)
    {
        var ground = new GameObject("Ground") { Layer = Layers.Ground };
        ground.Transform.Position = center;
        ground.AddComponent(new BoxCollider { Size = size });
    }
}
