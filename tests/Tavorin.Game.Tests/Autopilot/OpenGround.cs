using System.Numerics;
using Tavorin.Autopilot;

namespace Tavorin.Game.Tests.Autopilot;

/// <summary>Walk knowledge of flat ground at height 0 made of axis-aligned rectangles (x from–to,
/// z from–to), for the autopilot's behaviours without a stage: a point is walkable inside any of
/// them, and every walk between walkable points goes. With a <see cref="Bridge"/>, every way starts
/// with that crossing, reached by a straight walk.</summary>
internal sealed class OpenGround(params (float MinX, float MaxX, float MinZ, float MaxZ)[] areas) : IWalkKnowledge
{
    /// <summary>Eleven wide and forty deep, like a stage.</summary>
    public static OpenGround Stage() => new((-5.5f, 5.5f, 0f, 40f));

    public bool NearestWalkable(Vector3 point, float reach, out Vector3 walkable)
    {
        walkable = default;
        var best = float.MaxValue;
        foreach (var (minX, maxX, minZ, maxZ) in areas)
        {
            var nearest = new Vector3(Math.Clamp(point.X, minX, maxX), 0f, Math.Clamp(point.Z, minZ, maxZ));
            var distance = Vector3.Distance(nearest, point);
            if (distance > reach || distance >= best) continue;
            best = distance;
            walkable = nearest;
        }
        return best < float.MaxValue;
    }

    public bool Walkable(Vector3 from, Vector3 to) => NearestWalkable(from, 0.01f, out _) && NearestWalkable(to, 0.01f, out _);

    public Crossing? Bridge { get; init; }

    public bool StraightOverGround(Vector3 from, Vector3 to) => Bridge != null;

    public Crossing? FirstCrossing(Vector3 from, Vector3 goal, float reach) => Bridge;
}
