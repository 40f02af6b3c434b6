using System.Numerics;

namespace Tavorin.Autopilot;

/// <summary>
/// Brings the hero back when it stands off the walk grid (knocked onto a wall top, slid off a
/// plate's edge) for more than a moment outside a crossing: it walks straight to the nearest
/// point of the grid, looking farther out the farther off it is.
/// </summary>
internal sealed class GridRecovery
{
    // Within this of the grid counts as on it.
    private const float OnGrid = 0.3f;
    // Brief steps off (a bridge's end, a ledge's rim) are no trouble.
    private const float Grace = 0.5f;
    private static readonly float[] Searches = [1f, 2f, 4f, 8f];

    private float offSince = float.NaN;

    /// <summary>The way back to the grid, when the hero has been off it long enough.</summary>
    public bool Decide(Vector3 hero, float now, IWalkKnowledge walk, out Vector2 way)
    {
        way = Vector2.Zero;
        if (walk.NearestWalkable(hero, OnGrid, out _))
        {
            offSince = float.NaN;
            return false;
        }
        if (float.IsNaN(offSince)) offSince = now;
        if (now - offSince < Grace) return false;
        for (var i = 0; i < Searches.Length; i++)
        {
            if (!walk.NearestWalkable(hero, Searches[i], out var back)) continue;
            way = FightMath.Toward(hero, back);
            return way != Vector2.Zero;
        }
        return false;
    }

    /// <summary>A crossing under way leaves the grid on purpose.</summary>
    public void Crossing() => offSince = float.NaN;
}
