using System.Numerics;
using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Combat;

/// <summary>What an enemy does over time: it strikes again once its cool-down ends, a ranged one
/// closes in while it waits, and a patrol wanders around where the enemy stands.</summary>
[Collection(HostCollection.Name)]
public sealed class EnemyRhythmTests
{
    // The thumb rests on the joystick, so the hero never shoots back.
    private static (CombatFixture Game, Enemy Enemy) Facing(EnemyKind kind, float distance)
    {
        var game = new CombatFixture().With(kind, new Vector3(0f, 0f, 30f)).Start();
        game.Push(Vector2.Zero);
        game.Frames(2);
        var enemy = game.Enemy();
        CombatFixture.Pin(enemy, game.Hero.Transform.Position + new Vector3(0f, 0f, distance));
        return (game, enemy);
    }

    private static List<float> AttackTimes(CombatFixture game)
    {
        var times = new List<float>();
        foreach (var sound in game.Played)
            if (sound.Clip == "enemyShootSound") times.Add(sound.Time);
        return times;
    }

    // A 0.2 s turn, then a 1 s cool-down: the next attack starts 1.2 s (and a frame or two) later.
    [Theory]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Snake)]
    [InlineData(EnemyKind.LadyBug)]
    [InlineData(EnemyKind.Bee)]
    public void An_enemy_in_range_attacks_again_once_its_cooldown_is_over(EnemyKind kind)
    {
        var (game, _) = Facing(kind, 2f);
        game.Seconds(3f);
        var times = AttackTimes(game);
        Assert.True(times.Count >= 2, $"attacked {times.Count} time(s) in 3 s");
        Assert.InRange(times[1] - times[0], 1.2f, 1.2f + 3f / 60f);
    }

    [Theory]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Snake)]
    public void A_ranged_enemy_keeps_closing_in_during_its_cooldown(EnemyKind kind)
    {
        var (game, enemy) = Facing(kind, 5.5f);
        enemy.agent!.Enabled = true;
        game.Host.RunUntil(() => enemy.alreadyAttacked && !enemy.attacking, "an attack is over", 60);
        var before = Vector3.Distance(enemy.Transform.Position, game.Hero.Transform.Position);
        game.Seconds(0.5f);
        Assert.True(enemy.alreadyAttacked, "the cool-down is still running");
        var hero = game.Hero.Transform.Position;
        Assert.Equal(hero.X, enemy.agent.Destination.X, 2);
        Assert.Equal(hero.Z, enemy.agent.Destination.Z, 2);
        Assert.True(Vector3.Distance(enemy.Transform.Position, hero) < before - 0.3f, "the enemy stood still in its cool-down");
    }

    // Every new patrol point is drawn around where the enemy stands, up to 3 on each axis, with
    // no lean to any side.
    [Theory]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Goblin)]
    [InlineData(EnemyKind.Bee)]
    public void Patrol_points_spread_evenly_around_the_enemy(EnemyKind kind)
    {
        var (game, enemy) = Facing(kind, 20f);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            enemy.walking = false;
            game.Frames(1);
            offsets.Add(enemy.walkPoint - enemy.Transform.Position);
        }
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -3f, 3f);
            Assert.InRange(o.Z, -3f, 3f);
        });
        Assert.InRange(offsets.Average(o => o.X), -0.3f, 0.3f);
        Assert.InRange(offsets.Average(o => o.Z), -0.3f, 0.3f);
        Assert.True(offsets.Min(o => o.X) < -2.5f && offsets.Max(o => o.X) > 2.5f, "the points do not reach both sides in x");
        Assert.True(offsets.Min(o => o.Z) < -2.5f && offsets.Max(o => o.Z) > 2.5f, "the points do not reach both sides in z");
    }
}
