using System.Numerics;
using Tavorin.Autopilot;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class ShotDodgeTests
{
    private static readonly Vector3 Hero = new(0f, 0f, 10f);

    [Theory]
    // Head on from 5 units at 12 a second: there in 0.4 s.
    [InlineData(0f, 15f, 0f, -12f, true)]
    // Passing a little aside still grazes the body.
    [InlineData(0.7f, 15f, 0f, -12f, true)]
    // Wide of the hero, flying away, too slow to matter, or too far off to bother yet.
    [InlineData(2f, 15f, 0f, -12f, false)]
    [InlineData(0f, 15f, 0f, 12f, false)]
    [InlineData(0f, 10.5f, 0f, -0.5f, false)]
    [InlineData(0f, 30f, 0f, -12f, false)]
    // From the side.
    [InlineData(-6f, 10f, 12f, 0f, true)]
    public void A_shot_is_incoming_when_it_would_pass_within_a_body_in_the_next_moment(float x, float z, float vx, float vz, bool incoming)
    {
        Assert.Equal(incoming, ShotDodge.Incoming(Hero, new Vector3(x, 0.6f, z), new Vector3(vx, 1f, vz), out _));
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(-0.3f, 1f)]
    public void It_steps_across_the_shots_line_to_the_side_it_would_miss_by_more(float aside, float expectedSide)
    {
        var dodge = new ShotDodge();
        dodge.See(new Vector3(aside, 0.6f, 15f), new Vector3(0f, 0f, -12f));

        Assert.True(dodge.Decide(Hero, [], OpenGround.Stage(), 0f, out var way));

        Assert.Equal(expectedSide, way.X, 3);
        Assert.Equal(0f, way.Y, 3);
    }

    [Fact]
    public void A_side_once_chosen_is_kept_while_the_shot_comes_on()
    {
        var dodge = new ShotDodge();
        dodge.See(new Vector3(0.3f, 0.6f, 15f), new Vector3(0f, 0f, -12f));
        Assert.True(dodge.Decide(Hero, [], OpenGround.Stage(), 0f, out var first));

        // The hero has moved past the line's middle: the other side would now look better.
        var next = new ShotDodge();
        next.See(new Vector3(-0.3f, 0.6f, 14f), new Vector3(0f, 0f, -12f));
        Assert.True(next.Decide(Hero, [], OpenGround.Stage(), 0f, out var fresh));
        dodge.Forget();
        dodge.See(new Vector3(-0.3f, 0.6f, 14f), new Vector3(0f, 0f, -12f));
        Assert.True(dodge.Decide(Hero, [], OpenGround.Stage(), 0.1f, out var kept));

        Assert.NotEqual(first, fresh);
        Assert.Equal(first, kept);
    }

    [Theory]
    // A second shot down the line the first side step would land on: the other side.
    [InlineData(-1.2f, 15f, 0f, -12f)]
    // One from behind up that line: the other side too.
    [InlineData(-1.2f, 4f, 0f, 12f)]
    public void Side_stepping_one_of_two_shots_it_does_not_step_into_the_other(float x, float z, float vx, float vz)
    {
        var dodge = new ShotDodge();
        var first = (Position: new Vector3(0.3f, 0.6f, 15f), Velocity: new Vector3(0f, 0f, -12f));
        var second = (Position: new Vector3(x, 0.6f, z), Velocity: new Vector3(vx, 0f, vz));
        dodge.See(first.Position, first.Velocity);
        dodge.See(second.Position, second.Velocity);

        Assert.True(dodge.Decide(Hero, [], OpenGround.Stage(), 0f, out var way));

        var landing = FightMath.Ahead(Hero, way, 1.2f);
        Assert.False(ShotDodge.Incoming(landing, second.Position, second.Velocity, out _), $"stepped {way} into the second shot");
        Assert.True(way.X > 0.5f, $"stepped {way}, not out of the first shot's line");
    }

    [Theory]
    // Backed into a corner of the near wall and a side wall, a shot coming down at a slant: either
    // way straight across the line meets a wall within a step or two.
    [InlineData(3.19f, 1.15f, 0.86f, 7.26f, 4.1f, -10.8f)]
    [InlineData(-3.19f, 1.15f, -0.86f, 7.26f, -4.1f, -10.8f)]
    // Against a side wall with the shot coming straight across the stage.
    [InlineData(4.1f, 10f, -2f, 10.3f, 11.7f, 0f)]
    public void Cornered_it_keeps_to_one_side_until_out_of_the_line(float x, float z, float shotX, float shotZ, float vx, float vz)
    {
        // An eleven-wide stage's walk grid: a body's radius short of the walls.
        var ground = new OpenGround((-4.1f, 4.1f, 0.9f, 40f));
        var hero = new Vector3(x, 0f, z);
        var shot = new Vector3(shotX, 0.6f, shotZ);
        var velocity = new Vector3(vx, 0f, vz);
        // The spider that shot, its ring reaching the hero.
        Threat[] shooter = [new(shot with { Y = 0f }, EnemyStrike.Shot, 7f, false, null)];
        var dodge = new ShotDodge();
        const float frame = 1f / 60f;
        var closest = float.MaxValue;
        for (var now = 0f; now < 1f; now += frame)
        {
            dodge.Forget();
            dodge.See(shot, velocity);
            if (dodge.Decide(hero, shooter, ground, now, out var way)
                && FightMath.StepLands(ground, hero, way, HeroMetrics.BoostSpeed * frame, out var step))
            {
                hero = step;
            }
            shot += velocity * frame;
            closest = MathF.Min(closest, FightMath.Flat(shot - hero).Length());
        }

        // The body's radius and the shot's.
        Assert.True(closest > 0.6f, $"the shot passed {closest:F2} from the hero, who ended at {hero}");
    }

    [Fact]
    public void No_side_step_into_the_water_the_other_side_is_taken()
    {
        // Ground only to the left of the hero.
        var ledge = new OpenGround((-5.5f, 0.2f, 0f, 40f));
        var dodge = new ShotDodge();
        dodge.See(new Vector3(0.3f, 0.6f, 15f), new Vector3(0f, 0f, -12f));

        Assert.True(dodge.Decide(Hero, [], ledge, 0f, out var way));

        Assert.True(way.X < -0.9f, $"stepped {way}");
    }

    [Fact]
    public void On_a_narrow_strip_half_a_step_aside_still_gets_out_of_the_line()
    {
        // Ground from just left of the hero to 0.7 right of it: no room for a whole step either way.
        var strip = new OpenGround((-0.1f, 0.7f, 0f, 40f));
        var dodge = new ShotDodge();
        dodge.See(new Vector3(-0.3f, 0.6f, 15f), new Vector3(0f, 0f, -12f));

        Assert.True(dodge.Decide(Hero, [], strip, 0f, out var way));

        Assert.True(way.X > 0.9f, $"stepped {way}");
    }

    [Fact]
    public void A_big_one_in_mid_leap_is_run_away_from()
    {
        var leaper = new Threat(Hero + new Vector3(2f, 0f, 5f), EnemyStrike.Blow, ThreatSense.BlowKeepOff, true, null);

        Assert.True(new ShotDodge().Decide(Hero, [leaper], OpenGround.Stage(), 0f, out var way));

        var before = Vector3.Distance(Hero, leaper.Position);
        Assert.True(Vector3.Distance(FightMath.Ahead(Hero, way, 1f), leaper.Position) > before + 0.9f, $"ran {way}");
    }

    [Fact]
    public void Nothing_flying_and_nobody_leaping_is_nothing_to_dodge()
    {
        var walker = new Threat(Hero + new Vector3(0f, 0f, 5f), EnemyStrike.Blow, ThreatSense.BlowKeepOff, false, null);

        Assert.False(new ShotDodge().Decide(Hero, [walker], OpenGround.Stage(), 0f, out _));
    }
}
