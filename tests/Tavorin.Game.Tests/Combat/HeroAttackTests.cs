/*
 * Checks when the hero shoots, at whom, and how long it takes to be ready again. WithIdleAt sets
 * up enemies that never act and keeps the thumb on the joystick, so nothing is shot until a test
 * calls Lift. From then on an attack runs through a wind-up, the shot and a cool-down; the tests
 * step to a chosen moment and read attacking, canAttack and the number of bullets.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class HeroAttackTests
{
    /// <summary>
    /// Enemies begin 30 away, beyond the hero's reach of 8, and are moved to their offsets once the
    /// hero's position is known. Enemy i gets offset i, so the order of the offsets is also the
    /// order of registration.
    /// </summary>
    private static CombatFixture WithIdleAt(params Vector3[] offsets)
    {
        var game = new CombatFixture();
        foreach (var _ in offsets) game.With(EnemyKind.Snake, new Vector3(0f, 0f, 30f), enemy => enemy.idle = true);
        game.Start();
        game.Push(Vector2.Zero);
        game.Frames(3);
        var hero = game.Hero.Transform.Position;
        for (var i = 0; i < offsets.Length; i++) CombatFixture.Pin(game.Enemy(i), hero + offsets[i]);
        return game;
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_first_registered_is_the_target()
    {
        // Both offsets are exactly 5 long (3, 4, 5), so only the order can decide.
        var game = WithIdleAt(new Vector3(3f, 0f, 4f), new Vector3(-3f, 0f, 4f));
        game.Frames(1);
        Assert.Same(game.Enemy(0), game.Hero.target);
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(7.99f, true)]
    public void Only_an_enemy_closer_than_eight_is_shot_and_the_spinner_says_so(float distance, bool shoots)
    {
        var game = WithIdleAt(new Vector3(0f, 0f, distance));
        game.Frames(1);
        var spinner = game.Driver.targetSpinner1!;
        Assert.True(spinner.Enabled);
        Assert.Same(shoots ? game.Driver.defaultTargetSpinnerMaterial : game.Driver.grayscaleMaterial, spinner.SharedMaterial);
        game.Lift();
        game.Frames(1);
        Assert.Equal(shoots, game.Hero.attacking);
        game.Seconds(0.2f);
        Assert.Equal(shoots ? 1 : 0, game.Count<Bullet>());
    }

    [Fact]
    public void A_thumb_resting_inside_the_dead_zone_never_attacks()
    {
        var game = WithIdleAt(new Vector3(0f, 0f, 4f));
        game.Seconds(1f);
        Assert.False(game.Hero.attacking);
        Assert.Equal(0, game.Count<Bullet>());
    }

    [Fact]
    public void A_target_dying_in_the_wind_up_gets_no_shot_and_the_hero_is_ready_at_once()
    {
        var game = WithIdleAt(new Vector3(0f, 0f, 4f));
        game.Lift();
        game.Frames(1);
        Assert.False(game.Hero.canAttack);
        // The flag is set directly, in the middle of the wind-up. The hero is ready 0.12 s later,
        // far sooner than the usual 0.5 s cycle, so no cool-down is charged.
        game.Enemy().dead = true;
        game.Seconds(0.12f);
        Assert.True(game.Hero.canAttack);
        Assert.Equal(0, game.Count<Bullet>());
    }

    /// <summary>
    /// After 2 frames (0.03 s) the shot has not left yet, so moving drops it and the hero is ready.
    /// After 9 frames (0.15 s) it has left, and the hero still has to wait.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(9, true)]
    public void Moving_in_the_wind_up_cancels_the_shot_but_moving_after_it_keeps_the_cooldown(int framesBeforeMoving, bool shot)
    {
        // Far enough that a shot is still in flight when counted.
        var game = WithIdleAt(new Vector3(0f, 0f, 7f));
        game.Lift();
        game.Frames(framesBeforeMoving);
        game.Push(new Vector2(1f, 0f));
        game.Frames(6);
        Assert.Equal(shot ? 1 : 0, game.Count<Bullet>());
        Assert.Equal(!shot, game.Hero.canAttack);
    }

    // Attack start to ready again: 0.5 s, 0.01 s less per upgrade; at 20 upgrades the cooldown is a
    // tiny positive number that still costs a frame.
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(20, 0.3f)]
    public void The_attack_cycle_is_shortened_by_attack_speed(int upgrades, float cycle)
    {
        var game = WithIdleAt(new Vector3(0f, 0f, 4f));
        HeroStatsArea.attackSpeed = upgrades;
        Assert.InRange(game.AttackCycle(), cycle - 1f / 60f, cycle + 2.5f / 60f);
    }
}
