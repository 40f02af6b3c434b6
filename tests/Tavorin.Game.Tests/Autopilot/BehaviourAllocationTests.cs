using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

/// <summary>The fighting behaviours run every frame: once warmed up they allocate nothing.</summary>
public sealed class BehaviourAllocationTests
{
    [Fact]
    public void Deciding_a_frame_of_the_fight_allocates_nothing()
    {
        var ground = OpenGround.Stage();
        var keepAway = new KeepAway();
        var dodge = new ShotDodge();
        var recovery = new GridRecovery();
        var choice = new TargetChoice();
        var misses = new MissWatch();
        var approach = new Approach();
        var enemy = new Snake();
        var threats = new List<Threat>
        {
            new(new Vector3(0f, 0f, 14f), EnemyStrike.Lunge, 6.6f, false, enemy),
            new(new Vector3(3f, 0f, 16f), EnemyStrike.Blow, 3.5f, true, new Goblin()),
        };
        var hero = new Vector3(0f, 0f, 10f);

        void Frame(float now)
        {
            dodge.Forget();
            dodge.See(new Vector3(0.3f, 0.6f, 15f), new Vector3(0f, 0f, -12f));
            // A second shot down the first side step's line: the dodge looks all round.
            dodge.See(new Vector3(-1.2f, 0.6f, 15f), new Vector3(0f, 0f, -12f));
            dodge.Decide(hero, threats, ground, now, out _);
            keepAway.Decide(hero, threats, Bow.Loading, ground, now, out _);
            recovery.Decide(hero + new Vector3(7f, 0f, 0f), now, ground, out _);
            choice.Choose(hero, threats, misses, now);
            misses.Shooting(enemy, 60, hero, now);
            misses.MissedFrom(enemy, hero);
            approach.HeldUp(hero, Vector2.UnitY, threats, now);
        }

        for (var i = 0; i < 60; i++) Frame(i / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 600; i++) Frame(i / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
