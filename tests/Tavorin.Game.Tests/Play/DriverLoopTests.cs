/*
 * Steps the game driver by counted frames and checks what its loop does to the hero, the camera
 * and the enemies. Most tests get a running game from Started, change a position or a flag
 * directly, run frames and read the outcome. One test loads the scene without Started, to catch
 * the loop before its stage is ready.
 */
using System.Numerics;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class DriverLoopTests
{
    private static PlayFixture Started(StageLayout? layout = null)
    {
        var game = new PlayFixture();
        // The default enemy keeps the driver's enemy list from being empty at the start.
        game.Stage(1, 1, layout ?? StageLayout.WithEnemyAt(new Vector3(4f, 0f, 15f)));
        game.Stage(1, 2, StageLayout.Open);
        game.Start();
        return game;
    }

    [Fact]
    public void While_paused_the_hero_stands_and_the_camera_stays()
    {
        var game = Started();
        game.Driver.pauseScreen!.paused = true;
        var hero = game.Hero.Transform.Position;
        var camera = game.Driver.cam!.Transform.Position;
        game.Push(new Vector2(1f, 0f));
        game.Frames(30);
        Assert.Equal(hero, game.Hero.Transform.Position);
        Assert.Equal(camera, game.Driver.cam!.Transform.Position);

        // The stick is still pushed, so the same input now moves the hero: 30 frames at 4.2 units
        // a second give about 2.1 units, well over the 1 asked for.
        game.Driver.pauseScreen!.paused = false;
        game.Frames(30);
        Assert.True(game.Hero.Transform.Position.X > hero.X + 1f);
    }

    [Fact]
    public void Before_the_first_stage_has_loaded_the_loop_does_nothing()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.Open);
        // Loads the scene directly instead of calling Start, so the single frame below runs while
        // loaded is still false.
        game.Host.Load(GameScene());
        game.Push(new Vector2(1f, 0f));
        var hero = game.Hero.Transform.Position;
        game.Frames(1);
        Assert.False(game.Driver.loaded);
        Assert.Equal(hero, game.Hero.Transform.Position);
    }

    private static string GameScene() => Tavorin.Content.Scenes.GameScene.Path;

    /// <summary>
    /// The share is four times the frame time, capped at 1: 0.1 s closes 0.4 of the gap, 0.25 s
    /// closes all of it, and 0.4 s would give 1.6 but must not overshoot.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.4f)]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.4f, 1f)]
    public void The_camera_closes_four_times_the_frame_time_of_the_gap_and_lands_on_long_frames(float frameTime, float share)
    {
        var game = Started();
        var camera = game.Driver.cam!.Transform;
        camera.Position += new Vector3(10f, 0f, 0f);
        var before = camera.Position;
        game.Host.FrameTime = frameTime;
        game.Frames(1);
        var target = game.Hero.Transform.Position + game.Driver.camOffset;
        var expected = before + (target - before) * share;
        Assert.Equal(expected.X, camera.Position.X, 3);
        // Compared without a tolerance: at a full share the camera must sit on the target itself.
        if (share >= 1f) Assert.Equal(target, camera.Position);
    }

    [Fact]
    public void The_camera_keeps_the_designed_offset_fits_a_portrait_screen_and_shows_the_hero_low_with_the_way_ahead()
    {
        var game = Started();
        Assert.Equal(22f, game.Driver.cam!.FieldOfView, 3);
        Assert.Equal(Tavorin.Content.Stages.StagePreview.CameraOffset, game.Driver.camOffset);
        Assert.Equal(game.Hero.Transform.Position + game.Driver.camOffset, game.Driver.cam.Transform.Position);
        var hero = game.Driver.cam.WorldToScreenPoint(game.Hero.Transform.Position);
        // Screen height counts from the bottom, so at least 60% of the view lies above the hero.
        Assert.InRange(hero.Y / Tavorin.Engine.Interface.Screen.Height, 0.25f, 0.4f);
    }

    [Fact]
    public void Falling_into_the_water_splashes_once_and_the_dead_hero_stops_sinking_at_minus_four()
    {
        var game = Started();
        // The hero starts off the stage and sinks during the 120 frames. Both sounds must be
        // counted once, so the frames after the death must not trigger it again.
        game.Hero.Transform.Position = new Vector3(30f, -2.9f, 0f);
        game.Frames(120);
        Assert.True(game.Hero.dead);
        Assert.Equal(1, game.TimesPlayed("fallWaterSound"));
        Assert.Equal(1, game.TimesPlayed("playerDeathSound"));
        Assert.Equal(-4f, game.Hero.Transform.Position.Y);
        var splash = game.Driver.waterFallParticle!.Transform.Position;
        Assert.Equal((30f, 0f), (splash.X, splash.Z));
        Assert.True(game.Driver.deathScreen!.GameObject.ActiveSelf);
        Assert.False(game.Joystick.joystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enemies_dead_in_one_frame_are_all_swept_with_three_coins_each()
    {
        var game = Started(new StageLayout { Enemies = [new(4f, 0f, 15f), new(-4f, 0f, 15f), new(0f, 0f, 18f)] });
        // A copy, because the driver removes swept enemies from its own list and the indices would
        // shift.
        var enemies = game.Driver.enemies.ToArray();
        enemies[0].dead = true;
        enemies[2].dead = true;
        game.Frames(1);
        Assert.Equal([enemies[1]], game.Driver.enemies);
        Assert.Equal(6, game.Driver.coins);
        Assert.True(enemies[0].GameObject.Destroyed);
    }

    [Fact]
    public void An_enemy_below_the_water_line_is_swept_like_a_killed_one()
    {
        var game = Started();
        // The enemy is not marked dead; its height alone must get it swept, and the emptied list
        // clears the stage within the same frame.
        game.Driver.enemies[0].Transform.Position = new Vector3(4f, -3.5f, 15f);
        game.Frames(1);
        Assert.Empty(game.Driver.enemies);
        Assert.Equal(3, game.Driver.coins);
        Assert.True(game.Driver.stageCleared);
    }
}
