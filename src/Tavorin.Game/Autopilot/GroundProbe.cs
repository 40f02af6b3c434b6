using System.Numerics;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>Feels with a ray for what a step ahead would land on: ground, a bridge, a plate — or
/// the water.</summary>
internal static class GroundProbe
{
    private const float LookAhead = 0.6f;
    private const float ProbeHeight = 1.5f;
    private const float ProbeDepth = 8f;
    private const int Footing = 1 << GameLayers.Default | 1 << GameLayers.Ground;

    /// <summary>Whether a step this way lands on something solid, not in the water.</summary>
    public static bool GroundAhead(Vector3 position, Vector2 direction)
    {
        var ahead = position + new Vector3(direction.X, 0f, direction.Y) * LookAhead + new Vector3(0f, ProbeHeight, 0f);
        return Physics.Raycast(ahead, -Vector3.UnitY, ProbeDepth, Footing, out _);
    }
}
