using System.Numerics;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Engine.Tests.Navigation;

/// <summary>Small stage pieces for navigation tests: floors, walls and agents, built into the
/// scene being made.</summary>
internal static class NavStage
{
    /// <summary>A Ground box whose top face spans (minX..maxX, minZ..maxZ) at height <paramref name="top"/>.</summary>
    public static GameObject Floor(float minX, float minZ, float maxX, float maxZ, float top = 0f, float thickness = 1f)
    {
        var floor = new GameObject("Floor") { Layer = TestLayers.Ground };
        floor.Transform.Position = new Vector3((minX + maxX) / 2f, top - thickness / 2f, (minZ + maxZ) / 2f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(maxX - minX, thickness, maxZ - minZ) });
        return floor;
    }

    /// <summary>A solid box standing on the ground at height <paramref name="bottom"/>.</summary>
    public static GameObject Wall(float minX, float minZ, float maxX, float maxZ, float bottom = 0f, float height = 2f)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3((minX + maxX) / 2f, bottom + height / 2f, (minZ + maxZ) / 2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(maxX - minX, height, maxZ - minZ) });
        return wall;
    }

    public static NavMeshAgent Agent(Vector3 position, float speed = 3.5f)
    {
        var obj = new GameObject("Agent") { Layer = TestLayers.Enemy };
        obj.Transform.Position = position;
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1f, Center = new Vector3(0f, 0.5f, 0f) });
        return obj.AddComponent(new NavMeshAgent { Speed = speed });
    }

    public static float Planar(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
