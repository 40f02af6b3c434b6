using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

[Collection(HostCollection.Name)]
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

    [Theory]
    // Walking in closer, or to the only spot it can be hit from, goes into the target's ring.
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    // Walking to a spot outside the ring, or to the ring's edge, braves nothing.
    [InlineData(false, false, false)]
    public void Only_a_walk_into_the_targets_ring_on_purpose_braves_it(bool closer, bool spotInsideRing, bool braves)
    {
        var target = new Snake();

        Assert.Equal(braves ? target : null, Approach.Braved(target, closer, spotInsideRing));
        Assert.Null(Approach.Braved(null, closer, spotInsideRing));
    }

    [Theory]
    // Not walking in closer: the ring's edge, well inside the hero's reach.
    [InlineData(0f, null, ThreatSense.ShootRange - 0.5f)]
    // Walking in from where shots missed, 7 off: a step nearer, however far the hero has come.
    [InlineData(0f, 7f, 4.5f)]
    [InlineData(0.2f, 7f, 4.5f)]
    // Missed from close by, or given up on (from nowhere): right up to it.
    [InlineData(0f, 3f, 1.5f)]
    [InlineData(0f, 0f, 1.5f)]
    // On another level: up (or down) to the edge between first.
    [InlineData(1f, null, 1.5f)]
    [InlineData(-1f, 7f, 1.5f)]
    public void Walking_in_closer_goes_a_step_nearer_than_where_the_shots_missed(float heightGap, float? closerFrom, float reach)
    {
        Assert.Equal(reach, Approach.TargetReach(heightGap, closerFrom), 3);
    }

    [Theory]
    // Shots missing a shooter or a big one: walk in closer.
    [InlineData(EnemyStrike.Shot, 6.6f, true, false, true)]
    [InlineData(EnemyStrike.Blow, 3.5f, true, false, true)]
    // Missing a lunger that is on the move: it comes on its own, into its range is into its blow.
    [InlineData(EnemyStrike.Lunge, 6.6f, true, false, false)]
    // An idle lunger never comes, and one given up on is the last left: walk up to it.
    [InlineData(EnemyStrike.Lunge, 0f, true, false, true)]
    [InlineData(EnemyStrike.Lunge, 6.6f, false, true, true)]
    // Nothing missing: no.
    [InlineData(EnemyStrike.Shot, 6.6f, false, false, false)]
    public void Shots_missing_send_the_hero_closer_except_to_a_lunger_that_comes_anyway(EnemyStrike strike, float keepOff, bool missing, bool givenUp, bool closer)
    {
        var target = new Threat(Lunger.Position, strike, keepOff, false, null);

        Assert.Equal(closer, Approach.WalksCloser(target, missing, givenUp));
    }

    [Theory]
    // Pushing against something on the straight walk to a bridge: aside for a moment, then on again.
    [InlineData(0f, true)]
    // Getting on toward it: straight all the way.
    [InlineData(2f, false)]
    public void On_a_straight_walk_to_a_crossing_it_steps_aside_only_when_it_stops_getting_anywhere(float speed, bool stepsAside)
    {
        new GameHostBuilder().Stage("Test/Bridge", StageLayout.Open with { Door = false }).Start("Test/Bridge").Step();
        var bridge = new Crossing
        {
            Kind = CrossingKind.WalkNarrow, Entry = new Vector3(0f, 0f, 12f), Exit = new Vector3(0f, 0f, 16f),
            Direction = Vector3.UnitZ, Cost = 4f,
        };
        var walk = new OpenGround((-5.5f, 5.5f, 0f, 12f)) { Bridge = bridge };
        var approach = new Approach();
        var hero = new Vector3(0f, 0f, 2f);
        float? asideAt = null;
        var backOnTrack = false;
        for (var now = 0f; now < 2.5f; now += 1f / 60f)
        {
            var way = approach.Way(hero, new Vector3(0f, 0f, 20f), 0.4f, now, pressed: true, walk);
            var aside = MathF.Abs(way.X) > 0.9f;
            if (aside) asideAt ??= now;
            else if (asideAt != null) backOnTrack = true;
            else Assert.Equal(Vector2.UnitY, way);
            hero = FightMath.Ahead(hero, Vector2.UnitY, speed / 60f);
        }

        Assert.Equal(stepsAside, asideAt != null);
        if (!stepsAside) return;
        Assert.InRange(asideAt!.Value, 1.4f, 1.6f);
        Assert.True(backOnTrack, "the step aside never ends");
    }
}
