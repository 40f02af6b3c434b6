using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Which enemy to go for: among those within reach, the most dangerous kind first (shooters hurt
/// from afar, lungers from their whole range, a big one only close by), the nearer of equals;
/// with none in reach the nearest. Enemies given up on are passed over while any other is left.
/// The one gone for last keeps its place until another is clearly nearer or it has clearly left
/// reach: the walk to it (around a ledge to a ladder's foot, past a twin equally far) must not
/// swap it for another and back every few steps, which leaves the hero turning on the spot.
/// </summary>
internal sealed class TargetChoice
{
    /// <summary>Within this the enemy sees the hero: the fight is on.</summary>
    public const float Reach = 10f;

    /// <summary>How much nearer than it is the enemy gone for last counts.</summary>
    public const float Keep = 2f;

    /// <summary>How far past reach the enemy gone for last stays in it: the walk to a ladder up to
    /// it can lead this far away first.</summary>
    public const float KeepInReach = 4f;

    private Enemy? chosen;

    public Enemy? Choose(Vector3 hero, IReadOnlyList<Threat> threats, MissWatch misses, float now)
    {
        chosen = Best(hero, threats, misses, now, skipGivenUp: true) ?? Best(hero, threats, misses, now, skipGivenUp: false);
        return chosen;
    }

    /// <summary>How much harm an enemy that strikes so does if left alone.</summary>
    public static int Danger(EnemyStrike strike) => strike switch
    {
        EnemyStrike.Shot => 3,
        EnemyStrike.Lunge => 2,
        _ => 1,
    };

    private Enemy? Best(Vector3 hero, IReadOnlyList<Threat> threats, MissWatch misses, float now, bool skipGivenUp)
    {
        Enemy? best = null;
        var bestDanger = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < threats.Count; i++)
        {
            var threat = threats[i];
            if (threat.Enemy == null || (skipGivenUp && misses.GivenUp(threat.Enemy, now))) continue;
            var kept = threat.Enemy == chosen;
            var away = Vector3.Distance(hero, threat.Position);
            var distance = away - (kept ? Keep : 0f);
            var danger = away < Reach + (kept ? KeepInReach : 0f) ? Danger(threat.Strike) : 0;
            if (danger < bestDanger || (danger == bestDanger && distance >= bestDistance)) continue;
            best = threat.Enemy;
            bestDanger = danger;
            bestDistance = distance;
        }
        return best;
    }
}
