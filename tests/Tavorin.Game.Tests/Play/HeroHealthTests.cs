/*
 * Hurts the hero, walks through the door to check that the loss is kept, then kills the hero and
 * taps the respawn button to check that the bar is full again.
 */
using System.Numerics;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class HeroHealthTests
{
    /// <summary>
    /// Each upgrade adds one to the full health of 100: with five, 105 - 45 leaves 60, and the
    /// revival restores 105.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 70)]
    [InlineData(0, 0, 100)]
    [InlineData(5, 45, 60)]
    public void Health_carries_over_through_the_door_and_only_a_paid_revival_refills_it(int upgrades, int hurt, int left)
    {
        var game = new PlayFixture(before: _ => HeroStatsArea.hp = upgrades);
        game.Stage(1, 1, StageLayout.Open);
        game.Stage(1, 2, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 35f)));
        game.Start();
        PostLoader.gems = 50;
        game.Hero.Damage(hurt);

        game.Push(new Vector2(0f, 1f));
        // Waits for the hero's loading flag to drop as well, not just for the stage number.
        game.Host.RunUntil(() => game.Driver.stage == 2 && !game.Hero.loadingNextStage, "the door leads to the next stage", 900);
        game.Lift();
        game.Frames(1);
        Assert.Equal(left, game.Hero.healthBar!.value);
        Assert.Equal(left.ToString(), game.Hero.healthBar.text!.Text);

        game.Hero.Damage(1000);
        new UiDriver(game.Host).Tap(game.Driver.deathScreen!.GameObject, ScreenPilot.RespawnButton);
        Assert.False(game.Hero.dead);
        Assert.Equal(100 + upgrades, game.Hero.healthBar.value);
    }
}
