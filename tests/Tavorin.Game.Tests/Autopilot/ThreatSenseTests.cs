using Tavorin.Autopilot;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class ThreatSenseTests
{
    [Theory]
    // Lungers and shooters: their whole attack range and a little.
    [InlineData(EnemyStrike.Lunge, 6f, 6.6f)]
    [InlineData(EnemyStrike.Lunge, 4f, 4.6f)]
    [InlineData(EnemyStrike.Shot, 6f, 6.6f)]
    [InlineData(EnemyStrike.Shot, 3f, 3.6f)]
    // Never so far that the hero could not shoot from outside it.
    [InlineData(EnemyStrike.Lunge, 9f, 7f)]
    [InlineData(EnemyStrike.Shot, 8f, 7f)]
    // A big one: just past its blow, whatever its range.
    [InlineData(EnemyStrike.Blow, 6f, 3.5f)]
    [InlineData(EnemyStrike.Blow, 9f, 3.5f)]
    public void The_ring_to_keep_out_of_follows_how_the_enemy_strikes(EnemyStrike strike, float attackRange, float ring)
    {
        Assert.Equal(ring, ThreatSense.KeepOffOf(strike, attackRange), 3);
    }
}
