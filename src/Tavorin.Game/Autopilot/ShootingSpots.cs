using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// When the arrow's flight to an enemy is blocked from where the hero stands, a walkable spot
/// around the enemy from which it is clear, outside the enemy's ring and inside the hero's reach,
/// not under a swing and not one seen missing: the nearest to the hero that a walk (and
/// crossings) reaches. Looked for again every little while.
/// </summary>
internal sealed class ShootingSpots
{
    private const float Interval = 1f;
    private const float Snap = 0.5f;
    private const int Directions = 12;
    private const float TooClose = 1.6f;
    private const float SpotReach = 0.4f;
    private static ReadOnlySpan<float> Rings => [2.5f, 4f, 5.5f, 7f];

    private Enemy? enemyOf;
    private float lookedAt = float.NegativeInfinity;
    private bool found;
    private Vector3 spot;

    /// <summary>The spot found lies inside the enemy's ring: no spot outside it serves.</summary>
    public bool InsideRing { get; private set; }

    public void Reset()
    {
        enemyOf = null;
        found = false;
    }

    /// <summary>False when the hero may shoot from where it stands (or no spot serves).</summary>
    public bool Find(Player hero, Enemy enemy, Threat threat, Vector3 position, float now, ArrowAim aim, MissWatch misses,
        IWalkKnowledge walk, SwingingCubes cubes, out Vector3 at)
    {
        at = spot;
        if (enemy == enemyOf && now - lookedAt < Interval) return found;
        enemyOf = enemy;
        lookedAt = now;
        found = false;
        if (aim.Clear(hero, position, enemy) && !misses.MissedFrom(enemy, position)) return false;
        // Outside the enemy's ring if any spot there serves, else closer in: better some blows
        // than no way to hit it at all.
        found = Search(hero, enemy, position, aim, misses, walk, cubes, MathF.Max(TooClose, threat.KeepOff));
        InsideRing = !found;
        found = found || Search(hero, enemy, position, aim, misses, walk, cubes, TooClose);
        at = spot;
        return found;
    }

    private bool Search(Player hero, Enemy enemy, Vector3 position, ArrowAim aim, MissWatch misses, IWalkKnowledge walk,
        SwingingCubes cubes, float nearest)
    {
        var center = enemy.Transform.Position;
        var best = float.MaxValue;
        var any = false;
        for (var ring = 0; ring < Rings.Length; ring++)
        {
            for (var i = 0; i < Directions; i++)
            {
                var candidate = FightMath.Ahead(center with { Y = position.Y }, FightMath.Compass(i, Directions), Rings[ring]);
                if (!walk.NearestWalkable(candidate, Snap, out var walkable) && !walk.NearestWalkable(candidate with { Y = center.Y }, Snap, out walkable))
                {
                    continue;
                }
                var d = FightMath.Flat(walkable - position).Length();
                var fromEnemy = Vector3.Distance(walkable, center);
                if (d >= best || fromEnemy >= ThreatSense.ShootRange || fromEnemy < nearest) continue;
                if (cubes.Under(walkable) || misses.MissedFrom(enemy, walkable) || !aim.Clear(hero, walkable, enemy)) continue;
                if (!walk.Walkable(position, walkable) && walk.FirstCrossing(position, walkable, SpotReach) == null) continue;
                best = d;
                spot = walkable;
                any = true;
            }
        }
        return any;
    }
}
