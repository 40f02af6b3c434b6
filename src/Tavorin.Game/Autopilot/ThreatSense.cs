using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>
/// The live enemies of the stage read once a frame into threats. Shooters and lungers strike
/// from anywhere inside their attack range, so the ring to stay out of is that range and a
/// little (a shooter outside its range never shoots; two shooting from close by cannot both be
/// side-stepped). A big one's blow only lands close to it, so that ring is small, which also
/// keeps the hero inside the distance from which it leaps.
/// </summary>
internal sealed class ThreatSense
{
    /// <summary>Outside an enemy's attack range by this much, a step or a shot's pause is safe.</summary>
    public const float RangeMargin = 0.6f;

    /// <summary>Half a body past a big one's blow.</summary>
    public const float BlowKeepOff = 3.5f;


    /// <summary>Never so far that the enemy would be out of the hero's own reach.</summary>
    public const float ShootRange = HeroMetrics.AttackRange - 0.4f;

    // Room inside the hero's reach for a shot: the keep-off ring never comes closer to it.
    private const float ShootWindow = 0.6f;

    private readonly List<Threat> threats = [];
    private Func<Enemy, EnemyStrike>? strikeOf;

    public IReadOnlyList<Threat> Threats => threats;

    public void Learn(Func<Enemy, EnemyStrike> strikes) => strikeOf = strikes;

    /// <summary>The ring to stay out of for an enemy that strikes so, from so far.</summary>
    public static float KeepOffOf(EnemyStrike strike, float attackRange) => strike == EnemyStrike.Blow
        ? BlowKeepOff
        : MathF.Min(attackRange + RangeMargin, ShootRange - ShootWindow);

    public void Read(List<Enemy> enemies)
    {
        threats.Clear();
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            // An idle one never strikes; it is still a target.
            if (enemy.dead) continue;
            var strike = strikeOf?.Invoke(enemy) ?? EnemyStrike.Shot;
            var keepOff = enemy.idle ? 0f : KeepOffOf(strike, enemy.attackRange);
            threats.Add(new Threat(enemy.Transform.Position, strike, keepOff, enemy is Goblin { jumpAttacking: true }, enemy));
        }
    }
}
