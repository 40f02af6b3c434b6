using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests;

/// <summary>The object named "GameMap" of a small test stage: checkpoint markers in order and,
/// when asked, a plain door box at <paramref name="doorZ"/> on the centre line.</summary>
internal static class TestMaps
{
    public static GameMap Build(IEnumerable<Vector3> checkpoints, float? doorZ)
    {
        var mapObject = new GameObject("GameMap");
        var markers = new GameObject("Checkpoints");
        markers.Transform.SetParent(mapObject.Transform, worldPositionStays: false);
        foreach (var point in checkpoints)
        {
            var marker = new GameObject("Checkpoint");
            marker.Transform.SetParent(markers.Transform, worldPositionStays: false);
            marker.Transform.Position = point;
        }
        var map = mapObject.AddComponent<GameMap>();
        map.checkpoints = markers.Transform;
        if (doorZ is not { } z) return map;
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0f, 1.5f, z);
        door.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 1f) });
        map.nextDoor = door.AddComponent<NextDoor>();
        return map;
    }
}
