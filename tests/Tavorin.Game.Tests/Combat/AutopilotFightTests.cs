using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Combat;

/// <summary>
/// The autopilot fights as a careful player does on open ground: two enemies of a kind come at
/// the hero and it kills both without being touched — backing off from lungers with the speed
/// button held and shooting between steps, side-stepping shots, staying inside a big one's leap.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AutopilotFightTests
{
    private const int MinuteOfFrames = 60 * 60;

    [Theory]
    [InlineData(EnemyKind.LadyBug)]
    [InlineData(EnemyKind.Bee)]
    [InlineData(EnemyKind.Spider)]
    [InlineData(EnemyKind.Snake)]
    [InlineData(EnemyKind.Goblin)]
    public void Two_enemies_of_a_kind_are_killed_without_a_scratch_using_the_speed_button(EnemyKind kind)
    {
        var fight = new CombatFixture().With(kind, new Vector3(0f, 0f, 14f)).With(kind, new Vector3(3f, 0f, 18f)).Start();
        AutoPlayer.Enable(EnemyKinds.StrikeOf);
        var ran = false;

        for (var frame = 0; frame < MinuteOfFrames && fight.Driver.enemies.Count > 0; frame++)
        {
            fight.Frames(1);
            ran |= fight.Driver.boosterButton!.boosting;
        }

        Assert.Empty(fight.Driver.enemies);
        Assert.Equal(100, fight.HeroHealth);
        Assert.True(ran, "the speed button was never held");
    }
}
