/*
 * Measures the memory allocated by the autopilot's fighting decisions. Each test defines a local
 * Frame that feeds the behaviours one frame of input, runs it unmeasured to warm up, then compares
 * the thread's allocation counter before and after many more frames. The difference must be
 * exactly 0 bytes. The first test reuses one set of behaviours throughout; the second measures a
 * new ShotDodge meeting its first shots.
 */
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
        // The same instance goes into the threats and into MissWatch, so the misses recorded
        // belong to an enemy that TargetChoice is choosing among.
        var enemy = new Snake();
        var threats = new List<Threat>
        {
            new(new Vector3(0f, 0f, 14f), EnemyStrike.Lunge, 6.6f, false, enemy),
            new(new Vector3(3f, 0f, 16f), EnemyStrike.Blow, 3.5f, true, new Goblin()),
        };
        var hero = new Vector3(0f, 0f, 10f);

        void Frame(float now)
        {
            // Shots are reported afresh each frame; without forgetting the old ones first they
            // would pile up over the run.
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
        // Counts only this thread, so tests running in parallel cannot disturb the result. Nothing
        // between the two readings may allocate, test code included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Time carries on from the warm-up, covering seconds 1 to 10, so behaviour that changes
        // with time is measured too.
        for (var i = 60; i < 600; i++) Frame(i / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20)]
    public void A_fresh_dodge_seeing_its_first_volley_allocates_nothing(int volley)
    {
        var ground = OpenGround.Stage();
        var threats = new List<Threat> { new(new Vector3(0f, 0f, 14f), EnemyStrike.Shot, 6.6f, false, new Spider()) };
        var hero = new Vector3(0f, 0f, 10f);

        void Frame(ShotDodge dodge, int shots, float now)
        {
            dodge.Forget();
            // The shots stand 0.4 apart from x = -4, so 7 of them reach -1.6 and 20 reach 3.6,
            // passing across the hero at x = 0.
            for (var i = 0; i < shots; i++) dodge.See(new Vector3(i * 0.4f - 4f, 0.6f, 15f), new Vector3(0f, 0f, -12f));
            dodge.Decide(hero, threats, ground, now, out _);
        }

        // Another dodge warms the code up, so that only the fresh one's own growth is measured.
        var warm = new ShotDodge();
        for (var i = 0; i < 60; i++) Frame(warm, volley, i / 60f);
        var fresh = new ShotDodge();
        // Quiet frames first, as a fight starts before the first shot flies.
        for (var i = 0; i < 60; i++) Frame(fresh, 0, i / 60f);
        // The quiet frames gave the fresh dodge no shots, so any storage that grew on the first
        // volley would show up in this measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 120; i++) Frame(fresh, volley, i / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
