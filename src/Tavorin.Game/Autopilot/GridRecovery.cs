using System.Numerics;

namespace Tavorin.Autopilot;

/// <summary>
/// Brings the hero back when it stands off the walk grid (knocked onto a wall top, slid off a
/// plate's edge) for more than a moment outside a crossing: it walks straight to the nearest
/// point of the grid, looking farther out the farther off it is. A way back that makes no
/// headway is left to the walk (which steps aside when stuck) for a while.
/// </summary>
internal sealed class GridRecovery
{
    // Within this of the grid counts as on it.
    private const float OnGrid = 0.3f;
    // Brief steps off (a bridge's end, a ledge's rim) are no trouble.
    private const float Grace = 0.5f;
    private static ReadOnlySpan<float> Searches => [1f, 2f, 4f, 8f];
    // A way back that gets nowhere (a wall in between) is left to the walk for a while.
    private const float NoHeadway = 1.5f;
    private const float Headway = 0.3f;
    private const float LeaveToWalk = 3f;

    private float offSince = float.NaN;
    private Vector3 tryFrom;
    private float tryingSince = float.NaN;
    private float pausedUntil = float.NegativeInfinity;

    /// <summary>The way back to the grid, when the hero has been off it long enough.</summary>
    public bool Decide(Vector3 hero, float now, IWalkKnowledge walk, out Vector2 way)
    {
        way = Vector2.Zero;
        if (walk.NearestWalkable(hero, OnGrid, out _))
        {
            offSince = float.NaN;
            tryingSince = float.NaN;
            return false;
        }
        if (float.IsNaN(offSince)) offSince = now;
        if (now - offSince < Grace || now < pausedUntil) return false;
        if (float.IsNaN(tryingSince) || Vector3.Distance(hero, tryFrom) > Headway)
        {
            tryFrom = hero;
            tryingSince = now;
        }
        else if (now - tryingSince > NoHeadway)
        {
            tryingSince = float.NaN;
            pausedUntil = now + LeaveToWalk;
            return false;
        }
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
