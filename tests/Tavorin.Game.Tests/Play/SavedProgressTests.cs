/*
 * Checks what a run on level 3 leaves in the settings store and how it ends: best stage, rewards,
 * win screen, death, revival and the way back to the lobby. OnStage starts the game directly on a
 * chosen stage, with settings seeded before the scene loads. The tests then call the driver or
 * hurt the hero directly and read back keys, flush counts and screen state.
 */
using System.Numerics;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// GameManager.instance and developmentStartStage are static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SavedProgressTests
{
    /// <summary>
    /// The callback runs once the host is built but before the game scene loads, so seeded settings
    /// are there when the run starts. The start stage must also be set before Start. The one enemy
    /// keeps the stage from counting as cleared until a test marks it dead; stage 20, the last, is
    /// built without a door.
    /// </summary>
    private static PlayFixture OnStage(int stage, Action<PlayFixture>? before = null, bool door = true)
    {
        var game = new PlayFixture(3, before);
        GameManager.developmentStartStage = stage;
        game.Stage(3, stage, new StageLayout { Door = door, Enemies = [new(4f, 0f, 15f)] });
        game.Start();
        return game;
    }

    [Theory]
    [InlineData(7, 5, 7, false)]
    [InlineData(3, 5, 5, true)]
    [InlineData(5, 5, 5, false)]
    [InlineData(0, 1, 1, true)]
    public void The_best_stage_is_only_ever_raised(int savedBest, int stage, int expected, bool saved)
    {
        var game = OnStage(stage, g => g.Settings.SetInt("level3_stage", savedBest));
        // Counted after the start, so that only a flush made by SaveStage1 shows. An equal best (5
        // against 5) is not saved: the stage must be strictly higher.
        var flushes = game.Settings.FlushCount;
        Assert.Equal(saved, game.Driver.SaveStage1());
        Assert.Equal(expected, game.Settings.GetInt("level3_stage", -1));
        Assert.Equal(saved ? flushes + 1 : flushes, game.Settings.FlushCount);
    }

    [Fact]
    public void Dying_saves_the_stage_reached_when_it_beats_the_best()
    {
        var game = OnStage(5, g => g.Settings.SetInt("level3_stage", 3));
        game.Hero.Damage(1000);
        Assert.True(game.Hero.dead);
        Assert.Equal(5, game.Settings.GetInt("level3_stage", 0));
    }

    [Fact]
    public void A_run_that_earned_nothing_writes_no_reward_and_does_not_flush()
    {
        var game = OnStage(1);
        var flushes = game.Settings.FlushCount;
        game.Driver.SaveReward();
        // The default of -1 tells a missing key from a stored zero.
        Assert.Equal(-1, game.Settings.GetInt("give_coins", -1));
        Assert.Equal(-1, game.Settings.GetInt("give_gems", -1));
        Assert.Equal(flushes, game.Settings.FlushCount);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(0, 40)]
    [InlineData(12, 40)]
    public void Rewards_overwrite_their_keys_with_the_run_totals_and_skip_zeros(int coins, int gems)
    {
        // The seeded 77 shows which rule applies: 9 coins give 9, not 86, and a second save does
        // not make it 18, while a total of zero leaves 77 in place.
        var game = OnStage(1, g => { g.Settings.SetInt("give_coins", 77); g.Settings.SetInt("give_gems", 77); });
        game.Driver.coins = coins;
        game.Driver.gems = gems;
        game.Driver.SaveReward();
        game.Driver.SaveReward();
        Assert.Equal(coins > 0 ? coins : 77, game.Settings.GetInt("give_coins", 0));
        Assert.Equal(gems > 0 ? gems : 77, game.Settings.GetInt("give_gems", 0));
    }

    /// <summary>
    /// Stage 20 beats a saved best of 0 and pays 40 gems, but only equals a best of 20 and pays
    /// none; the 3 coins come either way. The win screen is still hidden after the clearing frame
    /// and is up 1.05 s later.
    /// </summary>
    [Theory]
    [InlineData(0, 40)]
    [InlineData(20, 0)]
    public void Clearing_the_last_stage_pays_forty_gems_only_on_a_new_best_then_shows_the_win_screen(int savedBest, int gems)
    {
        var game = OnStage(20, g => g.Settings.SetInt("level3_stage", savedBest), door: false);
        game.Driver.enemies[0].dead = true;
        game.Frames(1);
        Assert.Equal(gems, game.Driver.gems);
        Assert.Equal(3, game.Driver.coins);
        Assert.False(game.Driver.winScreen!.GameObject.ActiveSelf);
        game.Host.RunSeconds(1.05f);
        Assert.True(game.Driver.winScreen!.GameObject.ActiveSelf);
        Assert.False(game.Joystick.joystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Falling_into_the_water_after_the_last_stage_was_cleared_does_not_kill()
    {
        var game = OnStage(20, door: false);
        game.Driver.enemies[0].dead = true;
        // This frame lets the game register the clear before the hero is put beside the 12 wide
        // ground and below it.
        game.Frames(1);
        game.Hero.Transform.Position = new Vector3(30f, -3.5f, 0f);
        game.Frames(5);
        Assert.False(game.Hero.dead);
    }

    [Fact]
    public void The_last_stage_switches_the_music_but_the_first_stage_of_a_scene_always_starts_the_first_tune()
    {
        var game = OnStage(20, door: false);
        Assert.Equal(1, game.TimesPlayed("firstMusic"));
        Assert.Equal(0, game.TimesPlayed("finalMusic"));
    }

    [Fact]
    public void A_second_return_home_while_the_fade_runs_does_nothing()
    {
        var game = OnStage(1);
        game.Host.Register(PostLoader.LobbyScene, _ => { });
        game.Host.FrameTime = 0.05f;
        game.Frames(1);
        // Started inside a frame, the fade takes that frame's time as its first step.
        game.Driver.ReturnHome();
        game.Frames(2);
        var alpha = game.Driver.fadeInBg!.Color.A;
        game.Driver.ReturnHome();
        // A fade started again would reset the alpha or take another step at once, so an unchanged
        // value shows that the second call was ignored.
        Assert.Equal(alpha, game.Driver.fadeInBg.Color.A);
        // Three steps of 0.05 s, one at the call and two from the frames, out of a 0.2 s fade:
        // alpha 0.75.
        Assert.Equal(0.15f / 0.2f, alpha, 3);
        game.Host.RunUntil(() => Engine.Scenes.SceneManager.GetLoadedScene(PostLoader.LobbyScene) != null, "the lobby loads", 20);
    }

    [Fact]
    public void Returning_home_without_a_lobby_logs_why_and_stays_on_the_game_scene_without_loading_it_again()
    {
        var game = OnStage(1);
        var driver = game.Driver;
        using var log = new LogCapture();

        driver.ReturnHome();
        game.Host.RunSeconds(3f);

        Assert.Equal(1, log.Count("'Game/Lobby' could not be loaded"));
        // Loading the game scene again would have made a new driver, so the same instance proves
        // it was left alone.
        Assert.Same(driver, GameManager.instance);
        Assert.Equal("Game/Game", Engine.Scenes.SceneManager.ActiveScene!.Path);
    }

    [Fact]
    public void A_revival_puts_the_hero_at_the_first_checkpoint_with_full_health()
    {
        var game = OnStage(2);
        game.Hero.Transform.Position = new Vector3(3f, 0.1f, 9f);
        game.Hero.Damage(30);
        Assert.Equal(70, game.Hero.healthBar!.value);
        game.Hero.Damage(1000);
        Assert.True(game.Hero.dead);
        Assert.False(game.Hero.healthBar.GameObject.ActiveSelf);

        game.Driver.SetAliveAgain();
        Assert.False(game.Hero.dead);
        Assert.Equal(100, game.Hero.healthBar.value);
        Assert.True(game.Hero.healthBar.GameObject.ActiveSelf);
        // This is checkpoint 0 of the default StageLayout, not the spot at z = 9 where the hero
        // died.
        Assert.Equal(new Vector3(0f, 0.1f, 0f), game.Hero.Transform.Position);
        Assert.True(game.Joystick.joystick!.GameObject.ActiveSelf);
    }
}
