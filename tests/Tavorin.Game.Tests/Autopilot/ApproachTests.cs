using System.Numerics;
using Tavorin.Autopilot;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class ApproachTests
{
    private static readonly Vector3 Hero = new(0f, 0f, 10f);
    private static readonly Threat Lunger = new(Hero + new Vector3(0f, 0f, 7f), EnemyStrike.Lunge, 6.6f, false, null);

    [Theory]
    // Straight at it, from just outside its ring: no.
    [InlineData(0f, 1f, true)]
    // Away or aside: walk on.
    [InlineData(0f, -1f, false)]
    [InlineData(1f, 0f, false)]
    public void A_step_into_an_enemys_ring_is_not_taken(float x, float z, bool held)
    {
        Assert.Equal(held, new Approach().HeldUp(Hero, new Vector2(x, z), [Lunger], 0f));
    }

    [Fact]
    public void Held_up_long_by_an_enemy_that_will_not_come_out_it_walks_on_in_for_a_while()
    {
        var approach = new Approach();
        var toward = new Vector2(0f, 1f);
        var now = 0f;
        for (; now < 10f && approach.HeldUp(Hero, toward, [Lunger], now); now += 1f / 60f)
        {
        }

        Assert.InRange(now, 1.9f, 2.1f);
        Assert.False(approach.HeldUp(Hero, toward, [Lunger], now + 1f));
        Assert.True(approach.HeldUp(Hero, toward, [Lunger], now + 4f));
    }
}
