/*
 * Runs the start sequence from the boot scene on and checks what the loader does: fade its overlay
 * in, load the lobby or a game scene, hold the progress at 80%, hide, and then live on to count
 * energy and show toasts. StartupRun supplies the host, store and clock; saved values and a chosen
 * start level must be set before Boot, as the start reads them. The tests then step to a known
 * point, such as trackt turning true or the overlay being hidden. Wallet and energy are static, so
 * they are read from PostLoader and LobbyHeader, not from the loader object.
 */
using Tavorin.Content.Scenes;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Loader;

[Collection(HostCollection.Name)]
public sealed class PostLoaderTests
{
    /// <summary>
    /// What one frame looked like. Tracking turns true when loading starts and Ready when the
    /// loaded scene has reported, so the time between the two is the load itself.
    /// </summary>
    private readonly record struct Frame(float Time, float Alpha, string Progress, bool Hiding, bool Shown, bool Tracking, bool Ready);

    /// <summary>
    /// Records a frame before each step, beginning with the loader's first. The last entry is the
    /// one with the overlay switched off, unless maxFrames came first, as with a scene that never
    /// becomes ready.
    /// </summary>
    private static List<Frame> RecordUntilHidden(StartupRun run, int maxFrames = 2000)
    {
        run.Boot();
        run.Host.RunUntil(() => PostLoader.instance != null, "the loader starts", 200);
        var frames = new List<Frame>();
        while (frames.Count < maxFrames)
        {
            var loader = run.Loader;
            frames.Add(new Frame(run.Now, loader.cg!.Alpha, loader.progressText!.Text, loader.loaderHiding,
                loader.cg.GameObject.ActiveSelf, loader.trackt, PostLoader.loaded0));
            if (!frames[^1].Shown) break;
            run.Host.Step();
        }
        return frames;
    }

    /// <summary>
    /// A finished tutorial sends the start to the lobby instead of the tutorial stage.
    /// </summary>
    private static void SaveLaterRun(StartupRun run) => run.Store.SetInt("tutorial", 1);

    [Fact]
    public void A_fast_scene_is_held_at_eighty_percent_until_a_second_after_loading_began_then_shows_full_for_three_frames_and_fades()
    {
        var run = new StartupRun();
        SaveLaterRun(run);
        var frames = RecordUntilHidden(run);

        // Fade in over 0.4 s from the loader's first frame (12.8 frames); loading starts a frame later.
        Assert.Equal(StartupRun.FrameTime / 0.4f, frames[0].Alpha, 4);
        var loadStart = frames.FindIndex(f => f.Tracking);
        Assert.Equal(13, loadStart);
        Assert.Equal(1f, frames[loadStart - 1].Alpha);
        Assert.True(frames[loadStart - 2].Alpha < 1f);

        var ready = frames.FindIndex(f => f.Ready);
        Assert.InRange(frames[ready].Time - frames[loadStart].Time, 0f, 0.2f);
        var hiding = frames.FindIndex(f => f.Hiding);
        // The scene is ready within 0.2 s, so the rest of the second is the minimum time the
        // overlay stays up.
        Assert.Equal(1.0f, frames[hiding].Time - frames[loadStart].Time, 4);
        Assert.All(frames[(ready + 1)..hiding], f => Assert.Equal("80%", f.Progress));

        Assert.All(frames[hiding..(hiding + 3)], f => Assert.Equal((1f, "100%"), (f.Alpha, f.Progress)));
        // The last entry is left out because the overlay is already off there; the 13 before it
        // fade over 0.4 s, and the last of them has alpha 0 while still shown.
        var fading = frames[(hiding + 3)..^1];
        Assert.Equal(13, fading.Count);
        Assert.All(fading[..^1], f => Assert.InRange(f.Alpha, 0.01f, 0.99f));
        Assert.Equal(0f, fading[^1].Alpha);
        Assert.False(frames[^1].Shown);
        Assert.Equal(PostLoader.LobbyScene, run.ActiveScene);
    }

    [Fact]
    public void Only_the_backdrop_fades_out_the_title_bar_and_percentage_leave_when_the_fade_begins()
    {
        var run = new StartupRun();
        run.Boot();
        // Hiding begins with the full bar, so the content group is still opaque here; it goes to 0
        // only with the backdrop's fade.
        run.Host.RunUntil(() => PostLoader.instance is { loaderHiding: true }, "the loader starts hiding", 2000);
        var content = UiDriver.Find(run.Loader.cg!.GameObject, "Content").GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, content.Alpha);

        run.Host.RunUntil(() => run.Loader.cg!.Alpha < 1f, "the overlay starts fading", 10);
        run.Host.Step();

        Assert.InRange(run.Loader.cg!.Alpha, 0.01f, 0.99f);
        Assert.Equal(0f, content.Alpha);
    }

    [Fact]
    public void A_slow_scene_keeps_eighty_percent_until_it_reports_ready_and_hides_in_that_frame()
    {
        // 2.5 s is beyond the one-second minimum, so nothing holds the overlay once the scene is
        // ready.
        var run = new StartupRun(readyAfter: 2.5f);
        SaveLaterRun(run);
        var frames = RecordUntilHidden(run);

        var ready = frames.FindIndex(f => f.Ready);
        var hiding = frames.FindIndex(f => f.Hiding);
        Assert.Equal(ready, hiding);
        Assert.Equal("80%", frames[ready - 1].Progress);
        Assert.InRange(frames[hiding].Time - frames[frames.FindIndex(f => f.Tracking)].Time, 2.5f, 2.7f);
    }

    [Fact]
    public void A_scene_that_never_reports_ready_leaves_the_overlay_at_eighty_percent()
    {
        var run = new StartupRun(readyAfter: -1f);
        SaveLaterRun(run);
        var frames = RecordUntilHidden(run, maxFrames: 320);

        Assert.Equal((1f, "80%", false, true), (frames[^1].Alpha, frames[^1].Progress, frames[^1].Hiding, frames[^1].Shown));
    }

    /// <summary>
    /// A missing key counts like 0, tutorial not done. A start level above 0 wins over the key both
    /// ways, and without one the level is 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "Game/Game", true, 1)]
    [InlineData(0, 0, "Game/Game", true, 1)]
    [InlineData(1, 0, "Game/Lobby", false, 1)]
    [InlineData(null, 3, "Game/Game", false, 3)]
    [InlineData(1, 2, "Game/Game", false, 2)]
    public void The_first_run_goes_into_the_tutorial_later_runs_to_the_lobby_and_a_chosen_level_wins(
        int? tutorialKey, int startLevel, string scene, bool tutorial, int level)
    {
        var run = new StartupRun();
        if (tutorialKey is { } stored) run.Store.SetInt("tutorial", stored);
        PostLoader.startLevel = startLevel;

        run.BootToHidden();

        Assert.Equal((scene, tutorial, level), (run.ActiveScene, PostLoader.tutorial, GameManager.loadLevel));
    }

    [Fact]
    public void A_missing_lobby_is_explained_on_the_overlay_and_in_the_log_and_nothing_else_is_loaded()
    {
        var run = new StartupRun(lobbyExists: false);
        SaveLaterRun(run);
        run.Store.SetInt("energy1", 10);
        run.Store.SetString("last_energy_update1", LocalClock.Format(run.Host.Clock.Now));
        using var log = new LogCapture();

        run.Boot();
        run.Host.RunSeconds(300f);

        // Exactly one line in 300 s shows that the load is not tried again.
        Assert.Equal(1, log.Count("'Game/Lobby' could not be loaded"));
        Assert.Equal("The game is not available in this build", run.Loader.progressText!.Text);
        Assert.Equal((1f, true), (run.Loader.cg!.Alpha, run.Loader.cg.GameObject.ActiveSelf));
        Assert.Equal(LoaderScene.Path, run.ActiveScene);
        // A point takes 300 s, so the wait adds one to the saved 10: energy is still counted
        // although no scene could be opened.
        Assert.Equal(11, LobbyHeader.energy);
    }

    [Fact]
    public void Leaving_a_run_for_a_lobby_that_cannot_be_loaded_brings_the_overlay_back_with_the_reason_and_loads_nothing_again()
    {
        var run = new StartupRun(lobbyExists: false, realGame: true);
        PostLoader.startLevel = 1;
        run.BootToHidden();
        var driver = GameManager.instance!;
        using var log = new LogCapture();

        driver.pauseScreen!.ReturnHome1();
        run.Host.RunSeconds(5f);

        Assert.Equal(1, log.Count("'Game/Lobby' could not be loaded"));
        Assert.Equal("The game is not available in this build", run.Loader.progressText!.Text);
        Assert.Equal((1f, true), (run.Loader.cg!.Alpha, run.Loader.cg.GameObject.ActiveSelf));
        // The failed load must leave the running game in place, with the same driver instance.
        Assert.True(driver.IsAlive());
        Assert.Same(driver, GameManager.instance);
    }

    [Fact]
    public void A_missing_game_scene_is_explained_on_the_overlay_and_in_the_log_and_the_app_keeps_running()
    {
        // With no tutorial key saved the start heads for the game scene, which is the missing one.
        var run = new StartupRun(gameExists: false);
        using var log = new LogCapture();

        run.Boot();
        run.Host.RunSeconds(5f);

        Assert.Equal("The game is not available in this build", run.Loader.progressText!.Text);
        Assert.True(log.Has("could not be loaded"));
        Assert.True(run.Loader.cg!.GameObject.ActiveSelf);
        PostLoader.ShowMessage("still here", false);
        run.Host.Step();
        Assert.Single(run.Loader.msgManager!.list);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_overlay_plays_its_sound_unless_music_is_muted(int muteMusic, bool heard)
    {
        var run = new StartupRun();
        run.Store.SetInt("muteMusic", muteMusic);

        run.BootToHidden();

        // A muted overlay sound is not played at all, whereas the boot intro is played with its
        // Muted flag set.
        Assert.Equal(heard, run.Played.Any(p => p.Clip == "loaderSound"));
    }

    /// <summary>
    /// Only 1 turns a switch on; 2 counts as not set. haptic0 is the reverse of the saved
    /// disableHaptic.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 2, false, false)]
    public void The_switches_are_read_at_start(int muteSfx, int disableHaptic, bool sfxMuted, bool vibration)
    {
        var run = new StartupRun();
        run.Store.SetInt("muteSfx", muteSfx);
        run.Store.SetInt("disableHaptic", disableHaptic);

        run.BootToHidden();

        Assert.Equal((sfxMuted, vibration), (PostLoader.muteSfx0, PostLoader.haptic0));
    }

    [Fact]
    public void The_saved_state_is_read_into_the_wallet_upgrades_and_energy_and_the_wallet_only_once()
    {
        var run = new StartupRun();
        run.Store.SetInt("gems", 55);
        run.Store.SetInt("coins", 640);
        run.Store.SetInt("attack_speed", 4);
        run.Store.SetInt("energy1", 9);

        run.BootToHidden();
        // A second read would give 1; after the first load the wallet in memory is the one that
        // counts.
        run.Store.SetInt("gems", 1);
        PostLoader.LoadGems0();

        Assert.Equal((55, 640, 4, 9), (PostLoader.gems, PostLoader.coins, HeroStatsArea.attackSpeed, LobbyHeader.energy));
    }

    [Fact]
    public void A_wallet_loaded_before_the_start_sequence_is_not_read_again()
    {
        var run = new StartupRun();
        run.Store.SetInt("gems", 55);
        PostLoader.LoadGems0();
        // The added 80 are not written to the store by this test, so a second read would drop the
        // wallet back to 55.
        PostLoader.gems += 80;

        run.BootToHidden();

        Assert.Equal(135, PostLoader.gems);
    }

    /// <summary>
    /// 0.125 is 12.5 and becomes 12, 0.375 is 37.5 and becomes 38: a half goes to the even number.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.8f, "80%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(1f, "100%")]
    public void Progress_shows_the_nearest_percentage_and_a_fill_that_share_of_its_width(float p, string text)
    {
        var run = new StartupRun();
        run.BootToHidden();
        var loader = run.Loader;

        loader.SetProgress(p);

        Assert.Equal(text, loader.progressText!.Text);
        // A full width of zero would let the next check pass for any share.
        Assert.True(loader.fillWidth > 0f);
        Assert.Equal(loader.fillWidth * p, loader.fill!.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void Time_away_is_granted_by_the_first_tick_after_the_energy_is_loaded()
    {
        var run = new StartupRun();
        run.Store.SetInt("energy1", 10);
        // 21 minutes are 1260 s: four points at 300 s each, and 60 s left toward the next.
        run.Store.SetString("last_energy_update1", LocalClock.Format(run.Host.Clock.Now.AddMinutes(-21)));
        run.Boot();

        run.Host.RunUntil(() => PostLoader.instance is { trackt: true }, "the loader counts the start as tracked", 400);
        // In the frame that turns trackt on, the energy is still the saved value; the points come
        // with the next frame.
        Assert.Equal(10, LobbyHeader.energy);
        run.Host.Step();

        // 21 minutes plus the seconds the start took, less four periods.
        Assert.Equal(14, LobbyHeader.energy);
        Assert.Equal(60f + run.Now, LobbyHeader.timeSinceLastUpdate, 2);
    }

    [Fact]
    public void An_hour_paused_at_fourteen_grants_exactly_one_point_on_resume()
    {
        var run = new StartupRun();
        run.Store.SetInt("energy1", 14);
        run.BootToHidden();

        // Twelve periods pass in the hour, but energy stops at 15, so one point is all that fits.
        run.Host.Runtime.SetApplicationPaused(true);
        run.Host.Clock.Advance(TimeSpan.FromHours(1));
        run.Host.Runtime.SetApplicationPaused(false);
        // Resuming grants nothing by itself; the next frame counts the time away.
        Assert.Equal(14, LobbyHeader.energy);
        run.Host.Step();

        Assert.Equal(15, LobbyHeader.energy);
        run.Host.RunSeconds(600f);
        Assert.Equal(15, LobbyHeader.energy);
    }

    [Fact]
    public void A_pause_before_the_energy_is_loaded_is_not_counted()
    {
        var run = new StartupRun();
        run.Store.SetInt("energy1", 5);
        run.Boot();
        run.Host.RunUntil(() => PostLoader.instance != null, "the loader starts", 200);
        Assert.False(run.Loader.trackt);

        run.Host.Runtime.SetApplicationPaused(true);
        run.Host.Clock.Advance(TimeSpan.FromHours(1));
        run.Host.Runtime.SetApplicationPaused(false);
        run.Host.RunSeconds(3f);

        // With no saved stamp the clock starts when the energy is loaded, after the pause.
        Assert.Equal(5, LobbyHeader.energy);
        Assert.InRange(LobbyHeader.timeSinceLastUpdate, 0f, 3f);
    }

    [Fact]
    public void A_pause_before_the_energy_is_loaded_adds_nothing_when_the_app_returns()
    {
        var run = new StartupRun();
        run.Store.SetInt("energy1", 5);
        run.Boot();
        run.Host.RunUntil(() => PostLoader.instance != null, "the loader starts", 200);

        run.Host.Runtime.SetApplicationPaused(true);
        // Here frames are run during the pause instead of moving the clock. They do not move the
        // start on: 100 of them are far more than the 13 after which tracking would begin.
        run.Host.Step(100);
        Assert.False(run.Loader.trackt);
        run.Host.Runtime.SetApplicationPaused(false);
        run.Host.RunUntil(() => run.Loader.trackt, "the loader counts the start as tracked", 100);
        run.Host.Step();

        Assert.Equal(5, LobbyHeader.energy);
        Assert.InRange(LobbyHeader.timeSinceLastUpdate, 0f, 1f);
    }

    [Fact]
    public void After_hiding_the_loader_lives_on_in_later_scenes_with_its_toasts()
    {
        var run = new StartupRun();
        SaveLaterRun(run);
        run.BootToHidden();
        var loader = run.Loader;

        // The loader came up in an earlier scene and must survive this change, together with the
        // message manager it owns.
        run.Host.Load(PostLoader.GameScene);
        PostLoader.ShowMessage("You don't have enough gems", true);
        run.Host.Step(10);

        Assert.True(loader.IsActiveAndEnabled);
        Assert.Single(loader.msgManager!.list);
        Assert.True(loader.msgManager.list[0].IsActiveAndEnabled);
    }
}
