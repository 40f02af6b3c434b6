using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class KeepAwayTests
{
    private static readonly float LungerRing = ThreatSense.KeepOffOf(EnemyStrike.Lunge, 6f);

    private static Threat Lunger(Vector3 at) => new(at, EnemyStrike.Lunge, LungerRing, false, null);

    [Theory]
    // Inside the ring it runs whatever the bow does; just outside, a ready bow stays to shoot.
    [InlineData(-1.0f, "Ready", true)]
    [InlineData(0.2f, "Ready", false)]
    // A loading bow leaves room for the next pause to shoot.
    [InlineData(0.5f, "Loading", true)]
    [InlineData(1.0f, "Loading", false)]
    // A bow being drawn is kept unless the enemy comes well inside.
    [InlineData(-0.3f, "Drawing", false)]
    [InlineData(-0.7f, "Drawing", true)]
    public void It_runs_only_when_the_enemy_is_too_close_for_what_the_bow_is_doing(float slack, string bowState, bool runs)
    {
        var bow = Enum.Parse<Bow>(bowState);
        var hero = new Vector3(0f, 0f, 10f);
        var threats = new[] { Lunger(hero + new Vector3(0f, 0f, LungerRing + slack)) };

        var ran = new KeepAway().Decide(hero, threats, bow, OpenGround.Stage(), 0f, out var way);

        Assert.Equal(runs, ran);
        if (runs) Assert.True(FightMath.LeastSlack(threats, FightMath.Ahead(hero, way, 1f)) > slack, $"running {way} gains nothing");
    }

    [Theory]
    // Open ground all round: straight away from the enemy, more or less.
    [InlineData(0f, 10f, 0f, 14f)]
    // Against the back of the stage: along it, not into it.
    [InlineData(0f, 0.2f, 0f, 4f)]
    // In a corner with the enemy along the back: out along the side.
    [InlineData(5.3f, 0.2f, 2f, 0.5f)]
    public void It_runs_over_open_ground_and_leaves_every_enemy_farther_behind(float x, float z, float enemyX, float enemyZ)
    {
        var hero = new Vector3(x, 0f, z);
        var threats = new[] { Lunger(new Vector3(enemyX, 0f, enemyZ)) };
        var ground = OpenGround.Stage();

        Assert.True(new KeepAway().Decide(hero, threats, Bow.Ready, ground, 0f, out var way));

        var landing = FightMath.Ahead(hero, way, 1.2f);
        Assert.True(ground.NearestWalkable(landing, 0.05f, out _), $"running {way} leaves the ground");
        Assert.True(FightMath.LeastSlack(threats, landing) > FightMath.LeastSlack(threats, hero), $"running {way} gains nothing");
    }

    [Fact]
    public void Between_two_enemies_it_runs_out_to_the_side_rather_than_toward_either()
    {
        var hero = new Vector3(0f, 0f, 20f);
        var threats = new[] { Lunger(new Vector3(0f, 0f, 15f)), Lunger(new Vector3(0f, 0f, 25f)) };

        Assert.True(new KeepAway().Decide(hero, threats, Bow.Ready, OpenGround.Stage(), 0f, out var way));

        Assert.True(MathF.Abs(way.X) > 0.9f, $"ran {way}");
    }

    [Fact]
    public void At_the_end_of_a_dead_end_with_the_enemy_in_its_mouth_it_gives_way_to_shooting()
    {
        var corridor = new OpenGround((-0.5f, 0.5f, 0f, 20f));
        var hero = new Vector3(0f, 0f, 0f);

        Assert.False(new KeepAway().Decide(hero, [Lunger(new Vector3(0f, 0f, 4f))], Bow.Ready, corridor, 0f, out _));
    }

    [Theory]
    // Alone, the enemy braved on purpose is no reason to run.
    [InlineData(false, false)]
    // Another one close by still is: away from that one.
    [InlineData(true, true)]
    public void Inside_the_ring_of_the_enemy_it_braves_it_runs_only_from_the_others(bool another, bool runs)
    {
        var hero = new Vector3(0f, 0f, 20f);
        var braved = new Snake();
        var target = new Threat(hero + new Vector3(0f, 0f, 2f), EnemyStrike.Lunge, LungerRing, false, braved);
        var threats = another ? new[] { target, new Threat(hero + new Vector3(3f, 0f, 0f), EnemyStrike.Lunge, LungerRing, false, new Snake()) } : [target];

        var ran = new KeepAway().Decide(hero, threats, Bow.Ready, OpenGround.Stage(), 0f, out var way, braved);

        Assert.Equal(runs, ran);
        if (runs) Assert.True(way.X < -0.5f, $"ran {way}, not away from the other one");
        Assert.True(new KeepAway().Decide(hero, threats, Bow.Ready, OpenGround.Stage(), 0f, out _), "unbraved, it stays inside the ring");
    }

    [Fact]
    public void An_idle_enemy_is_no_reason_to_run()
    {
        var hero = new Vector3(0f, 0f, 10f);
        var idle = new Threat(hero + new Vector3(0f, 0f, 1f), EnemyStrike.Lunge, 0f, false, null);

        Assert.False(new KeepAway().Decide(hero, [idle], Bow.Ready, OpenGround.Stage(), 0f, out _));
    }

    [Fact]
    public void Once_running_it_keeps_its_way_while_that_is_as_good()
    {
        var keepAway = new KeepAway();
        var ground = OpenGround.Stage();
        var hero = new Vector3(0f, 0f, 20f);
        // Straight behind: every way back is about as good as the next.
        Assert.True(keepAway.Decide(hero, [Lunger(hero + new Vector3(0f, 0f, 5f))], Bow.Ready, ground, 0f, out var first));

        for (var step = 0; step < 5; step++)
        {
            hero = FightMath.Ahead(hero, first, 0.1f);
            Assert.True(keepAway.Decide(hero, [Lunger(hero + new Vector3(0.05f * step, 0f, 5f))], Bow.Ready, ground, 0.1f * step, out var next));
            Assert.Equal(first, next);
        }
    }

    [Fact]
    public void Hemmed_in_and_running_on_without_getting_clear_it_stops_to_shoot_for_a_while()
    {
        var keepAway = new KeepAway();
        var ground = OpenGround.Stage();
        var hero = new Vector3(0f, 0f, 20f);
        // An enemy that keeps up however the hero runs.
        Threat[] close = [Lunger(hero + new Vector3(0f, 0f, 2f))];
        var now = 0f;
        for (; now < 10f && keepAway.Decide(hero, close, Bow.Ready, ground, now, out _); now += 1f / 60f)
        {
        }

        Assert.InRange(now, 2.4f, 2.6f);
        Assert.False(keepAway.Decide(hero, close, Bow.Ready, ground, now + 1f, out _));
        Assert.True(keepAway.Decide(hero, close, Bow.Ready, ground, now + 2f, out _));
    }
}
