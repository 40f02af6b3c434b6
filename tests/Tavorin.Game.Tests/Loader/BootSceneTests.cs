/*
 * Steps the boot scene frame by frame through a StartupRun: the intro picture and sound, the
 * hand-over to the loader scene, and what the scene sets up on the way, such as frame rate, mute
 * switch and camera size. Frames last 1/32 s unless a test sets FrameTime, so expected alphas,
 * scales and step counts follow from the frame number. The static helpers look their objects up
 * afresh at each use, and Named throws when there is no such object, so the intro is read only
 * before the hand-over.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

[Collection(HostCollection.Name)]
public sealed class BootSceneTests
{
    private static SpriteRenderer Intro => Named("Intro").GetComponent<SpriteRenderer>()!;

    private static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no {name}");

    private static bool LoaderLoaded => SceneManager.GetLoadedScene(PreLoader.LoaderScene) != null;

    /// <summary>
    /// Alpha rises over the first 0.4 s, holds at 1 until 1.2 s and falls to 0 at 1.6 s: at 1.4 s
    /// it is (1.6 - 1.4) / 0.4 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, false)]
    [InlineData(0.4f, 1f, false)]
    [InlineData(0.8f, 1f, false)]
    [InlineData(1.2f, 1f, false)]
    [InlineData(1.4f, 0.5f, false)]
    [InlineData(1.601f, 0f, true)]
    [InlineData(2.5f, 0f, true)]
    public void The_intro_fades_in_holds_and_fades_out(float timer, float alpha, bool over)
    {
        Assert.Equal(over, PreLoader.IntroAlpha(timer, out var shown));
        Assert.Equal(alpha, shown, 4);
    }

    [Fact]
    public void Three_frames_then_one_point_six_seconds_of_intro_then_the_loader_replaces_the_boot_scene()
    {
        var run = new StartupRun();
        run.Boot();
        Assert.Equal(60, Time.TargetFrameRate);

        run.Host.Step(3);
        Assert.Empty(run.Played);
        run.Host.Step();
        Assert.Equal("introSound", Assert.Single(run.Played).Clip);
        Assert.Equal(StartupRun.FrameTime / 0.4f, Intro.Color.A, 4);

        run.Host.Step(6);
        // Seven intro frames are 0.21875 s, or 0.547 of the fade; the sine eases the scale from
        // 0.92 towards 1, here to about 0.981.
        Assert.Equal(0.92f + 0.08f * MathF.Sin(7f / 32f / 0.4f * MathF.PI / 2f), Intro.Transform.LocalScale.X, 4);

        // The intro's timer reaches 1.6 s in its 52nd frame (1.6 × 32 = 51.2); the load is asked
        // for in the next frame and the loader scene activates in the one after.
        run.Host.Step(51 - 7);
        // Intro frame 51 is at 1.59375 s, so an alpha of about 0.016 is left.
        Assert.True(Intro.Color.A > 0f);
        run.Host.Step();
        Assert.Equal(0f, Intro.Color.A);
        run.Host.Step();
        Assert.False(LoaderLoaded);
        run.Host.Step();
        Assert.True(LoaderLoaded);
        Assert.Null(SceneManager.GetLoadedScene(Tavorin.Content.Scenes.BootScene.Path));
    }

    [Fact]
    public void The_intro_sound_is_over_before_the_boot_scene_gives_way_so_it_is_never_cut_off()
    {
        var run = new StartupRun();
        run.Boot();
        run.Host.RunUntil(() => run.Played.Count > 0, "the boot plays a sound", 10);
        // Taken once the sound has started, so the difference below is the time it has until the
        // loader scene is there.
        var started = run.Now;
        run.Host.RunUntil(() => LoaderLoaded, "the loader scene loads", 200);

        Assert.True(Tavorin.Content.Audio.GameSounds.Library.IntroSound.Length < run.Now - started);
    }

    [Fact]
    public void A_frame_longer_than_the_fade_jumps_to_the_hold_and_the_intro_still_lasts_one_point_six_seconds()
    {
        var run = new StartupRun();
        run.Host.FrameTime = 0.45f;
        run.Boot();
        run.Host.Step(4);
        Assert.Equal(1f, Intro.Color.A);
        Assert.Equal(1f, Intro.Transform.LocalScale.X, 5);

        // 0.45, 0.9, 1.35 (fading), 1.8 (over); the load is asked for one frame later.
        run.Host.Step(3);
        Assert.Equal(0f, Intro.Color.A);
        run.Host.Step();
        Assert.False(LoaderLoaded);
        run.Host.Step();
        Assert.True(LoaderLoaded);
    }

    /// <summary>
    /// Only a stored 1 mutes. The clip is played either way and carries the Muted flag.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_music_switch_decides_whether_the_intro_is_heard(int stored, bool muted)
    {
        var run = new StartupRun();
        run.Store.SetInt("muteMusic", stored);
        run.Boot();
        run.Host.Step(4);

        Assert.Equal(muted, PreLoader.muteMusic);
        Assert.Equal(muted, Assert.Single(run.Played).Muted);
    }

    /// <summary>
    /// The size stays at 10 or more, and a narrower window raises it to keep the width in view: 10
    /// × 1950 / 1600 = 12.1875.
    /// </summary>
    [Theory]
    [InlineData(900, 1600, 10f)]
    [InlineData(900, 1950, 12.1875f)]
    [InlineData(1600, 900, 10f)]
    public void The_camera_shows_at_least_the_intro_width_and_height(int width, int height, float size)
    {
        var run = new StartupRun();
        Screen.FitWindow(width, height);
        run.Boot();

        Assert.Equal(size, Named("Camera").GetComponent<Camera>()!.OrthographicSize, 3);
    }

    [Fact]
    public void The_stages_built_behind_the_intro_are_gone_before_each_frame_is_drawn()
    {
        var run = new StartupRun();
        run.Boot();
        var drawn = run.Host.Runtime.GetSystem<RenderWorld>().Frame;

        run.Host.Step();
        run.Host.RunUntil(() =>
        {
            // Once the loader scene is there the checks stop, as they hold only for frames with
            // the boot scene in front.
            if (LoaderLoaded) return true;
            Assert.All(run.Played, sound => Assert.Equal("introSound", sound.Clip));
            Assert.Empty(drawn.Opaque);
            Assert.Empty(drawn.Transparent);
            Assert.Null(GameObject.Find("GameMap"));
            // A 20-unit ray straight down, triggers included, would hit colliders left in its way
            // even when nothing is drawn.
            Assert.False(Physics.Raycast(new Vector3(0f, 10f, 5f), -Vector3.UnitY, 20f, Physics.AllLayers, out _, includeTriggers: true));
            return false;
        }, "the loader scene loads", 2000);
    }
}
