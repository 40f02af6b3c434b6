/*
 * Drives the hero by the stick, or sets position, heading and health by hand, and checks walking,
 * turning, falling, climbing, riding a plate, footsteps and damage. Started builds a stage with
 * one distant enemy and optional extra objects, then lets ten frames pass before a test measures
 * anything. A frame lasts 1/60 second unless a test sets it, so the distance covered in 60 frames
 * is the speed in units per second.
 */
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class HeroMovementTests
{
    private static PlayFixture Started(Action? extra = null)
    {
        var game = new PlayFixture();
        game.Stage(1, 1, new StageLayout { Enemies = [new(5f, 0f, 35f)], Extra = extra });
        game.Start();
        game.Frames(10);
        return game;
    }

    /// <summary>
    /// The dead zone includes 0.1 itself, while 0.11 already gives the full 4.2. Boosting
    /// multiplies the speed by 1.5 to 6.3 but does not get a deflection of 0.05 out of the dead
    /// zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(0.11f, false, 4.2f)]
    [InlineData(0.5f, false, 4.2f)]
    [InlineData(1f, false, 4.2f)]
    [InlineData(0.5f, true, 6.3f)]
    [InlineData(0.05f, true, 0f)]
    public void Outside_the_dead_zone_the_hero_walks_at_full_speed(float deflection, bool boost, float speed)
    {
        var game = Started();
        game.Driver.boosterButton!.boosting = boost;
        game.Push(new Vector2(deflection, 0f));
        var before = game.Hero.Transform.Position.X;
        game.Frames(60);
        Assert.Equal(speed, game.Hero.Transform.Position.X - before, 1);
    }

    [Fact]
    public void Letting_go_stops_the_hero_at_once()
    {
        var game = Started();
        game.Push(new Vector2(0f, 1f));
        game.Frames(20);
        game.Lift();
        game.Frames(1);
        // Taken one frame after letting go, so that frame is the only one allowed to use up
        // movement.
        var stopped = game.Hero.Transform.Position;
        game.Frames(10);
        Assert.Equal(stopped.Z, game.Hero.Transform.Position.Z, 4);
    }

    /// <summary>
    /// At 0.01 s a frame turns 0.2 of the arc. From 10 to 350 degrees the shorter arc is -20, so
    /// the hero turns by -4 and ends at 6, not by way of 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 0f, -90f)]
    public void The_heading_turns_twenty_times_the_frame_time_along_the_shorter_arc(float yaw, float heading, float arc)
    {
        var game = Started();
        game.Host.FrameTime = 0.01f;
        game.Hero.Transform.Rotation = EulerMath.FromYaw(yaw);
        // The hero's heading is in radians, while the yaw above and the angles read below are in
        // degrees.
        game.Hero.rot = heading * MathF.PI / 180f;
        game.Frames(1);
        var expected = yaw + arc * 0.2f;
        var turned = game.Hero.Transform.EulerAngles.Y;
        // Wraps the difference into -180 to 180, so angles on either side of zero compare as
        // close: 359.9 against 0.1 gives -0.2, not 359.8.
        var diff = ((turned - expected) % 360f + 540f) % 360f - 180f;
        Assert.Equal(0f, diff, 1);
        Assert.Equal(0f, Math.Min(game.Hero.Transform.EulerAngles.X, 360f - game.Hero.Transform.EulerAngles.X), 2);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_at_gravity_speed_from_the_first_frame()
    {
        var game = Started();
        game.Hero.Transform.Position = new Vector3(9f, 5f, 0f);
        game.Frames(1);
        var g = Engine.Physics.Physics.Gravity.Y;
        // One frame drops the hero by g / 60, so the fall has its full speed at once; building up
        // from rest would give only about g / 3600.
        Assert.Equal(5f + g / 60f, game.Hero.Transform.Position.Y, 3);
    }

    [Fact]
    public void Footsteps_alternate_starting_with_the_second_clip_and_are_never_closer_than_three_tenths()
    {
        var game = Started();
        game.Push(new Vector2(0f, 1f));
        game.Frames(60);
        var steps = new List<(string clip, float time)>();
        foreach (var sound in game.Played)
            if (sound.Clip is "walk1Sound" or "walk2Sound") steps.Add((sound.Clip, sound.Time));
        // Steps at least 0.3 s apart fit into one second four times at most, at 0, 0.3, 0.6 and
        // 0.9.
        Assert.InRange(steps.Count, 3, 4);
        Assert.Equal("walk2Sound", steps[0].clip);
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.NotEqual(steps[i - 1].clip, steps[i].clip);
            Assert.True(steps[i].time - steps[i - 1].time >= 0.3f - 1e-4f);
        }
    }

    [Fact]
    public void Pushing_into_a_ladder_climbs_without_footsteps_and_letting_go_slides_down()
    {
        var game = Started(() =>
        {
            var ladder = TestStage.Box("Ladder", new Vector3(0f, 3f, 2f), new Vector3(2f, 6f, 0.5f), GameLayers.Default);
            ladder.AddComponent<Ladder>();
        });
        game.Push(new Vector2(0f, 1f));
        game.Frames(60);
        // Steps made on the way to the ladder are counted here, so only those during the climb
        // would change the total.
        var walks = game.TimesPlayed("walk1Sound") + game.TimesPlayed("walk2Sound");
        var start = game.Hero.Transform.Position.Y;
        game.Frames(30);
        // Half a second of climbing at 3.4 units a second gives 1.7 units.
        Assert.Equal(3.4f * 0.5f, game.Hero.Transform.Position.Y - start, 1);
        Assert.Equal(walks, game.TimesPlayed("walk1Sound") + game.TimesPlayed("walk2Sound"));

        game.Lift();
        game.Frames(1);
        var top = game.Hero.Transform.Position.Y;
        game.Frames(10);
        // More than one unit in ten frames means sliding at over 6 units a second, faster than the
        // climb.
        Assert.True(game.Hero.Transform.Position.Y < top - 1f);
    }

    [Fact]
    public void A_moving_plate_carries_the_hero_by_its_step()
    {
        MovingPlate? plate = null;
        var game = new PlayFixture();
        game.Stage(1, 1, new StageLayout
        {
            Checkpoints = [new(0f, 5.1f, 30f)],
            Enemies = [new(5f, 0f, 35f)],
            Extra = () =>
            {
                // The box is centred at 4.5 and one unit high, so its top is at 5, just under the
                // checkpoint at 5.1.
                var obj = TestStage.Box("Plate", new Vector3(0f, 4.5f, 30f), new Vector3(3f, 1f, 3f), GameLayers.Ground);
                var marker = new GameObject("PlateEnd");
                marker.Transform.Position = new Vector3(10f, 0f, 30f);
                plate = obj.AddComponent(new MovingPlate { target = marker.Transform });
            },
        });
        game.Start();
        game.Frames(60);
        // The contact of one move carries the hero in the next: it trails the plate by a step.
        Assert.InRange(plate!.Transform.Position.X - game.Hero.Transform.Position.X, 0f, 0.1f);
        Assert.True(game.Hero.Transform.Position.X > 1.5f);
        Assert.True(game.Hero.Transform.Position.Y > 4f);
    }

    [Fact]
    public void Damage_beyond_the_remaining_health_leaves_zero_and_calls_death_once()
    {
        var game = Started();
        // A hit of 30 on 25 would leave -5, so the bar must stop at zero. The second hit lands on
        // a dead hero and must not play the death sound again.
        game.Hero.healthBar!.SetValue(25);
        game.Hero.Damage(30);
        Assert.Equal(0, game.Hero.healthBar.value);
        Assert.True(game.Hero.dead);
        game.Hero.Damage(30);
        Assert.Equal(1, game.TimesPlayed("playerDeathSound"));
    }
}
