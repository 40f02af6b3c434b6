using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Testing;

/// <summary>Builds a small stage in code from its <see cref="StageLayout"/>: the ground centred
/// at z = 15, the stage's map and what stands on it.</summary>
public static class TestStage
{
    public static void Build(StageLayout layout)
    {
        Box("Ground", new Vector3(0f, -0.5f, 15f), new Vector3(layout.Ground.X, 1f, layout.Ground.Y), GameLayers.Ground);
        Map(layout.Checkpoints, layout.Door ? layout.DoorZ : null);
        foreach (var position in layout.Enemies)
        {
            var enemy = new GameObject("Enemy") { Layer = GameLayers.Enemy };
            enemy.Transform.Position = position;
            enemy.AddComponent<Enemy>();
        }
        foreach (var (kind, position, setup) in layout.Kinds)
        {
            var enemy = StageComponents.PlaceEnemy(kind, position);
            setup?.Invoke(enemy);
        }
        layout.Extra?.Invoke();
    }

    /// <summary>The object named "GameMap": checkpoint markers in order and, when asked, a door
    /// box 4 wide and 3 high at <paramref name="doorZ"/> with the label of the next stage's number.</summary>
    public static GameMap Map(IEnumerable<Vector3> checkpoints, float? doorZ)
    {
        var mapObject = new GameObject("GameMap");
        var markers = new GameObject("Checkpoints");
        markers.Transform.SetParent(mapObject.Transform, worldPositionStays: false);
        var index = 0;
        foreach (var point in checkpoints)
        {
            var marker = new GameObject("Checkpoint" + index++);
            marker.Transform.SetParent(markers.Transform, worldPositionStays: false);
            marker.Transform.Position = point;
        }
        var map = mapObject.AddComponent<GameMap>();
        map.checkpoints = markers.Transform;
        if (doorZ is not { } z)
        {
            return map;
        }
        var door = Box("Door", new Vector3(0f, 1.5f, z), new Vector3(4f, 3f, 1f), GameLayers.Default);
        var label = new GameObject("DoorNumber");
        label.Transform.SetParent(door.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>();
        var nextDoor = door.AddComponent<NextDoor>();
        nextDoor.nextLevelText = label.AddComponent<Label>();
        map.nextDoor = nextDoor;
        return map;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = center;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }
}
