/*
 * Runs fights on a headless host and reads each cue where the player would meet it: the animator's
 * current state, the list of played sounds and the particle effects on scene roots. Tests act
 * through the joystick, a tap or direct damage, then step frames until the cue shows or a frame
 * limit runs out. The door test alone uses PlayFixture with the registered content, as it needs a
 * real stage.
 */
using System.Numerics;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Engine.Rendering;
using Tavorin.Game.Tests.Play;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Combat;

/// <summary>What the player sees and hears of what the fighters do: the state each animator
/// plays, the door swinging open, the shot sounds and the death burst.</summary>
[Collection(HostCollection.Name)]
public sealed class AnimationCueTests
{
    private static bool Plays(Enemy enemy, string state) => enemy.animator!.CurrentStateName == state;

    [Fact]
    public void The_hero_walks_shoots_falls_dead_and_gets_up_again_on_screen()
    {
        // The spider stands 5 from the spawn (4 aside, 3 ahead), a target for when the thumb
        // lifts.
        var game = new CombatFixture().With(EnemyKind.Spider, new Vector3(4f, 0f, 3f), e => e.idle = true);
        // Accepted long ago: the terms would take the tap meant for the revival.
        game.Host.Settings.SetInt("terms", 1);
        game.Start();
        var hero = game.Hero.animator!;
        game.Push(new Vector2(0f, 1f));
        game.Frames(10);
        Assert.Equal("Walk", hero.CurrentStateName);

        game.Lift();
        game.Host.RunUntil(() => hero.CurrentStateName == "Attack", "shooting plays the attack state", 10);
        // Waited for on its own, since the shot may sound some frames after the attack state
        // begins.
        game.Host.RunUntil(() => game.Played.Any(p => p.Clip == "playerShootSound"), "the shot sounds", 30);

        // Set before the deadly blow, so the gems are there when the death screen's button is
        // tapped.
        PostLoader.gems = 50;
        game.Hero.Damage(1000);
        game.Seconds(1f);
        Assert.Equal("Die", hero.CurrentStateName);
        new UiDriver(game.Host).Tap(game.Driver.deathScreen!.GameObject, ScreenPilot.RespawnButton);
        game.Host.RunUntil(() => hero.CurrentStateName != "Die", "the revived hero gets up", 10);
    }

    [Theory]
    [InlineData(EnemyKind.Spider, true)]
    [InlineData(EnemyKind.Snake, true)]
    [InlineData(EnemyKind.Goblin, true)]
    [InlineData(EnemyKind.LadyBug, false)]
    public void An_enemy_walks_while_it_closes_in_and_plays_its_attack_when_it_strikes(EnemyKind kind, bool attackShows)
    {
        var game = new CombatFixture().With(kind, new Vector3(0f, 0f, 9f)).Start();
        // A push of zero puts the thumb down without moving the hero, so the enemy has to come to
        // it.
        game.Push(Vector2.Zero);
        var enemy = game.Enemy();
        game.Host.RunUntil(() => Plays(enemy, "Walk"), "closing in plays the walk state", 120);
        game.Host.RunUntil(() => enemy.alreadyAttacked, "the enemy comes to strike", 600);
        Assert.True(game.Played.Any(p => p.Clip == "enemyShootSound"), "the strike made no sound");
        game.Frames(2);
        // The lady bug strikes with the same sound as the others but does not show the Attack
        // state.
        Assert.Equal(attackShows, Plays(enemy, "Attack"));
    }

    [Theory]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Snake)]
    [InlineData(EnemyKind.LadyBug)]
    [InlineData(EnemyKind.Bee)]
    [InlineData(EnemyKind.Goblin)]
    public void A_killed_enemy_bursts_where_it_fell(EnemyKind kind)
    {
        var game = new CombatFixture().With(kind, new Vector3(3f, 0f, 12f), e => e.idle = true).Start();
        game.Push(Vector2.Zero);
        var enemy = game.Enemy();
        // Noted before the blow, because the burst is compared with the place where the enemy
        // stood at its death.
        var spot = enemy.Transform.Position;
        enemy.Damage(1000);
        // The limit is 3 s because an enemy may linger while it dies; a killed goblin's object
        // outlives the blow.
        game.Host.RunUntil(() => BurstAt(spot), "a burst shows where the enemy fell", 180);
        if (kind == EnemyKind.Goblin) Assert.Equal("Death", enemy.animator!.CurrentStateName);
    }

    /// <summary>
    /// Finds only effects that sit on a live root object themselves; a burst parented under another
    /// object would not count.
    /// </summary>
    private static bool BurstAt(Vector3 spot) =>
        CombatFixture.OnRoots<ParticleEffect>().Any(burst => burst.IsPlaying && Vector3.Distance(burst.Transform.Position, spot) < 0.01f);

    [Fact]
    public void The_door_of_a_real_stage_swings_open_once_its_last_enemy_is_gone()
    {
        var game = new PlayFixture(before: g => ContentRegistry.RegisterAll(g.Host.Runtime));
        game.Start();
        var door = game.Driver.gameMap!.nextDoor!.animator!;
        game.Frames(1);
        Assert.Equal("Closed", door.CurrentStateName);
        // Damage is called while the driver's enemies are being walked, so it must not take one
        // out of that list on the spot. The frames after it let the deaths be noticed and the door
        // react.
        foreach (var enemy in game.Driver.enemies) enemy.Damage(1000);
        game.Frames(2);
        Assert.Equal("Open", door.CurrentStateName);
    }
}
