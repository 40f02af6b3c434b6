/*
 * Checks that health bars follow their owners on screen while both sides move, and that an enemy's
 * bar disappears with it. AssertOver projects the owner's world position through the camera and
 * compares it with the bar's position in pixels. The test does this after each of 45 frames, so a
 * bar that lags behind for one frame already fails.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class HealthBarPlacementTests
{
    // A bar floats above its owner's spot on the screen, clear of it; off the centre line the
    // view's perspective and a frame's step move it a few pixels aside.
    private static void AssertOver(CombatFixture game, HealthBar bar, Transform owner, string who)
    {
        var spot = game.Driver.cam!.WorldToScreenPoint(owner.Position);
        var at = bar.GetComponent<RectTransform>()!.Position;
        Assert.True(MathF.Abs(at.X - spot.X) < 20f, $"{who}'s bar is {at.X - spot.X} px aside");
        Assert.True(at.Y - spot.Y > 40f, $"{who}'s bar is only {at.Y - spot.Y} px above it");
    }

    [Theory]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Snake)]
    [InlineData(EnemyKind.LadyBug)]
    [InlineData(EnemyKind.Bee)]
    [InlineData(EnemyKind.Goblin)]
    public void Bars_ride_above_the_hero_and_the_enemy_as_they_move_and_go_with_a_dead_enemy(EnemyKind kind)
    {
        var game = new CombatFixture().With(kind, new Vector3(-6f, 0f, 12f)).Start();
        var enemy = game.Enemy();
        // The bar is fetched while the enemy lives, so its object can still be asked about after
        // the death.
        var bar = enemy.healthBar!;
        var start = (Hero: game.Hero.Transform.Position, Enemy: enemy.Transform.Position);
        game.Push(new Vector2(1f, 0.3f));
        for (var frame = 0; frame < 45; frame++)
        {
            game.Frames(1);
            AssertOver(game, game.Hero.healthBar!, game.Hero.Transform, "the hero");
            AssertOver(game, bar, enemy.Transform, kind.ToString());
        }
        // Without these two checks a fight in which nobody moved would pass as well.
        Assert.True(Vector3.Distance(start.Hero, game.Hero.Transform.Position) > 2f, "the hero stood still");
        Assert.True(Vector3.Distance(start.Enemy, enemy.Transform.Position) > 0.5f, "the enemy stood still");

        enemy.Damage(1000);
        game.Frames(1);
        Assert.False(bar.GameObject.IsAlive());
    }
}
