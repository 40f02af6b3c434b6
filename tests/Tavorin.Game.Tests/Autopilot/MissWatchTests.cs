/*
 * Drives MissWatch by hand-fed clock times, with no game host, to pin down when shooting without
 * effect marks a spot as missing, sends the hero closer or gives a target up. Each test makes its
 * own MissWatch and carries one running time through it, since the answers depend on the times
 * passed in. Shoot reports frame after frame of unchanged health from one spot and hands back the
 * time reached, so the next bout can go on from there. TargetChoiceTests.GiveUp does the same
 * until the target is given up on.
 */
using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class MissWatchTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Spot = new(1f, 0f, 2f);

    /// <summary>Shoots from the spot without a hit for the seconds (counting from
    /// <paramref name="now"/>); whether every answer was that the shots land, and the time after.</summary>
    private static (bool Landing, float Now) Shoot(MissWatch misses, Enemy enemy, float seconds, float now, int health = 60)
    {
        var landing = true;
        // The &= does not short-circuit, so Shooting is still told of the remaining frames after
        // it first answers false.
        for (var end = now + seconds; now < end; now += Frame) landing &= misses.Shooting(enemy, health, Spot, now);
        // This time is the first one not yet reported, so a following bout neither repeats nor
        // skips a frame.
        return (landing, now);
    }

    [Fact]
    public void Shots_that_keep_landing_never_count_as_missing()
    {
        var misses = new MissWatch();
        var enemy = new Snake();
        var now = 0f;
        // Six bouts at 60, 50, down to 10 health: each second of shooting ends in a drop.
        for (var health = 60; health > 0; health -= 10) (_, now) = Shoot(misses, enemy, 1f, now, health);

        Assert.True(misses.Shooting(enemy, 0, Spot, now));
        Assert.False(misses.MissedFrom(enemy, Spot));
        Assert.False(misses.GivenUp(enemy, now));
    }

    [Fact]
    public void A_spot_whose_shots_stop_landing_is_marked_and_the_hero_walks_closer_for_a_while()
    {
        var misses = new MissWatch();
        var enemy = new Snake();

        // The extra 0.1 s is six frames, enough for the stall to be passed despite stepping and
        // rounding.
        var (landing, now) = Shoot(misses, enemy, MissWatch.SpotStall + 0.1f, 0f);

        Assert.False(landing);
        Assert.True(misses.MissedFrom(enemy, Spot));
        // A mark covers the ground around the spot: 0.5 aside is still inside it, 2 is not.
        Assert.True(misses.MissedFrom(enemy, Spot + new Vector3(0.5f, 0f, 0f)));
        Assert.False(misses.MissedFrom(enemy, Spot + new Vector3(2f, 0f, 0f)));
        Assert.False(misses.MissedFrom(new Snake(), Spot));
        Assert.True(misses.WalkingCloser(enemy, now));
        Assert.False(misses.WalkingCloser(enemy, now + MissWatch.CloserTime + 0.1f));
    }

    [Fact]
    public void The_walk_in_closer_is_measured_from_the_spot_that_missed_and_from_nowhere_for_one_given_up_on()
    {
        var misses = new MissWatch();
        var enemy = new Snake();
        var enemyAt = Spot + new Vector3(0f, 0f, 7f);
        var (_, now) = Shoot(misses, enemy, MissWatch.SpotStall + 0.1f, 0f);

        // The spot is at z 2 and the enemy at z 9, hence 7.
        Assert.Equal(7f, misses.CloserFrom(enemy, enemyAt, now), 3);
        // The enemy came 2 nearer the spot meanwhile.
        Assert.Equal(5f, misses.CloserFrom(enemy, enemyAt - new Vector3(0f, 0f, 2f), now), 3);

        var other = new Snake();
        var givenUpAt = TargetChoiceTests.GiveUp(misses, other, now);
        Assert.Equal(0f, misses.CloserFrom(other, enemyAt, givenUpAt), 3);
    }

    [Fact]
    public void Only_time_spent_shooting_counts_not_the_walk_between_two_bouts()
    {
        var misses = new MissWatch();
        var enemy = new Snake();

        // The bouts add up to 0.45, 0.9 and then 1.1 of the stall, so only the third crosses it.
        var (first, now) = Shoot(misses, enemy, MissWatch.SpotStall * 0.45f, 0f);
        var (second, later) = Shoot(misses, enemy, MissWatch.SpotStall * 0.45f, now + 3f);
        var (third, _) = Shoot(misses, enemy, MissWatch.SpotStall * 0.2f, later + 3f);

        Assert.True(first && second, "the walk between counted as shooting");
        Assert.False(third, "the bouts' time did not add up");
    }

    [Fact]
    public void A_target_nothing_has_hurt_for_long_is_given_up_on_for_a_time()
    {
        var misses = new MissWatch();
        var enemy = new Snake();
        var now = 0f;
        // The 60 s cap ends the loop if the target is never given up on.
        while (!misses.GivenUp(enemy, now) && now < 60f)
        {
            // Moving from spot to spot, every one of them missing.
            Shoot(misses, enemy, 0.1f, now);
            now += 0.1f;
        }

        Assert.InRange(now, MissWatch.TargetStall, MissWatch.TargetStall + 0.5f);
        // Giving up may have happened up to a 0.1 s step before now, so both checks keep 0.5 s
        // from the limit.
        Assert.True(misses.GivenUp(enemy, now + MissWatch.GiveUpTime - 0.5f));
        Assert.False(misses.GivenUp(enemy, now + MissWatch.GiveUpTime + 0.5f));
        Assert.False(misses.GivenUp(new Snake(), now));
    }

    [Fact]
    public void A_new_stage_forgets_every_spot_and_every_target_given_up_on()
    {
        var misses = new MissWatch();
        var enemy = new Snake();
        TargetChoiceTests.GiveUp(misses, enemy);
        Shoot(misses, enemy, MissWatch.SpotStall + 0.1f, 100f);

        misses.Reset();

        Assert.False(misses.GivenUp(enemy, 101f));
        Assert.False(misses.MissedFrom(enemy, Spot));
    }

    [Fact]
    public void Fighting_a_target_long_without_hurting_it_gives_it_up_however_the_time_went()
    {
        var misses = new MissWatch();
        var enemy = new Snake();
        var now = 0f;
        // The cast drops the fraction, so health reads 60, 50, 40, 30, 20 over the first five
        // seconds and stays at 20. Only Engaging is called here, so the give-up comes without a
        // single reported shot.
        for (; now < 60f && !misses.GivenUp(enemy, now); now += 1f / 60f)
            misses.Engaging(enemy, now < 5f ? 60 - (int)now * 10 : 20, now);

        // Last hurt at 4 s.
        Assert.InRange(now, 4f + MissWatch.EngagedStall, 4.1f + MissWatch.EngagedStall);
    }
}
