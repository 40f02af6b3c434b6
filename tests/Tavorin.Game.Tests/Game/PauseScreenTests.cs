/*
 * Tests how a run is paused and resumed, by the pause button, the Escape key or the loss of the
 * window. Pausing stops the driver's own work, not the host's clock, so coroutines already started
 * run to their end. The death and win screens block pausing. Leaving by the home button stores
 * progress and coins before the lobby loads.
 */
using System.Collections;
using Tavorin.Engine.Input;
using Tavorin.Engine.Timing;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class PauseScreenTests
{
    private readonly MiniGame game = new(startStage: 7);

    private PauseScreen Pause => game.Driver.pauseScreen!;

    [Fact]
    public void The_pause_button_freezes_the_driver_while_sequences_already_running_finish()
    {
        var finished = false;
        game.Driver.StartCoroutine(After(0.5f, () => finished = true));
        var enemy = game.Driver.enemies[0];

        game.Ui.Tap(Pause.pauseButton!);
        // Marked dead only once the pause is on, so removing the enemy and paying its 3 coins is
        // work the driver must hold back. One second later nothing has happened; a single step
        // after resuming does both.
        enemy.dead = true;
        game.Host.RunSeconds(1f);

        Assert.True(Pause.paused);
        Assert.True(Pause.GameObject.ActiveSelf);
        Assert.True(finished);
        Assert.Contains(enemy, game.Driver.enemies);
        Assert.Equal(0, game.Driver.coins);

        game.Ui.Tap(Pause.GameObject, "ResumeButton");
        game.Host.Step();

        Assert.False(Pause.paused);
        Assert.False(Pause.GameObject.ActiveSelf);
        Assert.DoesNotContain(enemy, game.Driver.enemies);
        Assert.Equal(3, game.Driver.coins);
    }

    [Fact]
    public void Leaving_through_the_pause_screen_saves_the_stage_reached_and_the_coins_and_goes_home_still_paused()
    {
        // The saved stage is lower than the 7 this run started at, so the save must raise it from
        // 5 to 7.
        game.Host.Settings.SetInt("level1_stage", 5);
        game.Driver.coins = 15;
        game.Ui.Tap(Pause.pauseButton!);

        game.Ui.Tap(Pause.GameObject, "HomeButton");
        game.Host.RunUntil(() => game.InLobby, "the lobby loads", 120);

        Assert.Equal(7, game.Host.Settings.GetInt("level1_stage", 0));
        Assert.Equal(15, game.Host.Settings.GetInt("give_coins", 0));
        Assert.True(game.InLobby);
    }

    [Fact]
    public void Escape_opens_the_pause_screen_during_a_run_and_closes_it_again()
    {
        PressEscape();
        Assert.True(Pause.paused);

        PressEscape();
        Assert.False(Pause.paused);
        Assert.False(Pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_does_nothing_behind_the_death_screen_or_the_win_screen()
    {
        game.Die();
        PressEscape();
        Assert.False(Pause.paused);

        // Ends the death first, so that the second check rests on the win screen alone.
        game.Driver.SetAliveAgain();
        game.Driver.winScreen!.Show();
        PressEscape();
        Assert.False(Pause.paused);
    }

    [Fact]
    public void Losing_the_window_during_a_run_pauses_as_the_pause_button_would()
    {
        game.Host.Runtime.SetApplicationPaused(true);
        // Getting the window back must not resume the run; the player does that on the pause
        // screen.
        game.Host.Runtime.SetApplicationPaused(false);

        Assert.True(Pause.paused);
        Assert.True(Pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_while_dead_leaves_the_death_screen_alone()
    {
        game.Die();

        game.Host.Runtime.SetApplicationPaused(true);

        Assert.False(Pause.paused);
        Assert.True(game.Death.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The key is released as well, so that the next call is a fresh press. Input is queued before
    /// the step, which lets the game react to it.
    /// </summary>
    private void PressEscape()
    {
        var keys = game.Host.Runtime.GetSystem<KeyboardInput>();
        keys.Press(Key.Escape);
        keys.Release(Key.Escape);
        game.Host.Step();
    }

    /// <summary>
    /// Stands for a sequence in progress: it waits for the given game time, then reports through
    /// the callback.
    /// </summary>
    private static IEnumerator After(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }
}
