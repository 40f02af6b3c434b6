using System.Numerics;

namespace Tavorin.Autopilot;

/// <summary>What the autopilot's behaviours know of where the hero can walk on the stage being
/// played: the walk grid itself and the crossings (ladders, drops, bridges, plates) that join its
/// islands.</summary>
internal interface IWalkKnowledge
{
    /// <summary>The point of the walk grid nearest <paramref name="point"/>, if one lies within
    /// <paramref name="reach"/>.</summary>
    bool NearestWalkable(Vector3 point, float reach, out Vector3 walkable);

    /// <summary>Whether a walk alone gets from one walkable point to the other.</summary>
    bool Walkable(Vector3 from, Vector3 to);

    /// <summary>Whether a short straight walk between the points stays on solid ground of one
    /// level all the way: the way over narrow ground the walk grid leaves out.</summary>
    bool StraightOverGround(Vector3 from, Vector3 to);

    /// <summary>The crossing to make first on the way to within <paramref name="reach"/> of the
    /// goal; null when a walk gets there, or when nothing does.</summary>
    Crossing? FirstCrossing(Vector3 from, Vector3 goal, float reach);
}
