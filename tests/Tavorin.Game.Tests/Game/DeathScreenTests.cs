/*
 * Checks what follows the hero's death: the best stage saved, the price of a respawn, the gems it
 * takes, and the screens shown after respawning or giving up. Tests build a MiniGame with a start
 * stage, wallet or settings, call Die, and mostly go on by tapping buttons through Ui. Results are
 * read from the screens, the driver, the static wallet in PostLoader and the settings store, so a
 * value can be checked both as shown and as saved.
 */
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Game;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// PostLoader.gems is static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class DeathScreenTests
{
    /// <summary>
    /// The saved best only rises: stage 7 leaves a saved 12 alone. Dying in stage 20 counts as 19,
    /// since 20 stands for a cleared level, yet a 20 already saved stays.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, 12, 12)]
    [InlineData(19, 0, 19)]
    [InlineData(20, 0, 19)]
    [InlineData(20, 20, 20)]
    public void A_death_saves_the_stage_reached_as_the_best_but_the_last_stage_only_once_cleared(int stage, int savedBest, int best)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GameManager.BestStageKey(1), savedBest);
        var game = new MiniGame(startStage: stage, settings: settings);

        game.Die();

        Assert.Equal(best, game.Host.Settings.GetInt(GameManager.BestStageKey(1), 0));
    }

    [Fact]
    public void Clearing_the_last_stage_after_dying_there_pays_the_completion_gems()
    {
        // The default wallet of 30 covers the price of 20 here, so the respawn goes through.
        var game = new MiniGame(startStage: GameManager.LastStage);
        game.Die();
        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        game.Driver.enemies[0].dead = true;
        game.Host.RunUntil(() => game.Driver.winScreen!.GameObject.ActiveSelf, "the win screen shows", 300);

        // These are the run's gems, kept apart from the wallet that paid for the respawn. The
        // death saved 19, not 20, so this clear still counts as the first.
        Assert.Equal(40, game.Driver.gems);
        Assert.Equal(GameManager.LastStage, game.Host.Settings.GetInt(GameManager.BestStageKey(1), 0));
    }

    /// <summary>
    /// Cases sit on both sides of each price step: 5 up to stage 4, 10 from stage 5, 20 from stage
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 20)]
    [InlineData(20, 20)]
    public void The_respawn_price_follows_the_stage_died_in(int stage, int price)
    {
        var game = new MiniGame(startStage: stage);

        game.Die();

        Assert.True(game.Death.GameObject.ActiveSelf);
        Assert.Equal(price, game.Death.p4);
        Assert.Equal(price.ToString(), game.Death.price!.Text);
        Assert.Equal("30", game.Death.gems!.Text);
        Assert.False(game.Driver.pauseScreen!.pauseButton!.ActiveSelf);
        Assert.False(game.Driver.stageText!.Enabled);
    }

    [Fact]
    public void With_exactly_the_price_the_respawn_succeeds_and_leaves_no_gems()
    {
        var game = new MiniGame(startStage: 5, wallet: 10);
        game.Die();

        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        Assert.Equal(0, PostLoader.gems);
        // The default of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, game.Host.Settings.GetInt("gems", -1));
        Assert.False(game.Driver.player!.dead);
        Assert.False(game.Death.GameObject.ActiveSelf);
        Assert.True(game.Driver.pauseScreen!.pauseButton!.ActiveSelf);
        Assert.True(game.Driver.stageText!.Enabled);
        Assert.Equal("0", game.Death.gems!.Text);
    }

    [Fact]
    public void The_toast_for_too_few_gems_starts_above_the_popup_and_one_after_it_closed_at_its_usual_spot()
    {
        var game = new MiniGame(startStage: 5, wallet: 9);
        var toasts = new ToastBoard();
        game.Die();

        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        var panel = UiDriver.Find(game.Popup.GameObject, "Panel").GetComponent<RectTransform>()!.WorldRect;
        // Single also proves that one tap raises just one toast.
        Assert.True(Assert.Single(toasts.Labels).RectTransform.WorldRect.Y > panel.YMax);
        game.Popup.Hide();
        PostLoader.ShowMessage("Later", false);
        Assert.Equal(ToastBoard.Start, toasts.Labels[1].RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Health left at death decides the title: 0 means beaten, while 35 left means the water took
    /// the hero.
    /// </summary>
    [Theory]
    [InlineData(0, DeathScreen.DefeatedTitle)]
    [InlineData(35, DeathScreen.DrownedTitle)]
    public void The_death_screen_says_whether_the_hero_was_beaten_or_fell_in_the_water(int healthLeft, string title)
    {
        var game = new MiniGame(startStage: 5);
        var heroBar = new GameObject("HeroBar").AddComponent<HealthBar>();
        heroBar.Init(100);
        heroBar.SetValue(healthLeft);
        // The bar must be attached before Die, because the title is checked right after it.
        game.Driver.player!.healthBar = heroBar;

        game.Die();

        Assert.Equal(title, UiDriver.Find(game.Death.GameObject, "Title").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void One_gem_short_shows_the_toast_and_the_popup_and_spends_nothing()
    {
        var game = new MiniGame(startStage: 5, wallet: 9);
        var toasts = new ToastBoard();
        game.Die();

        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        Assert.Equal(["You don't have enough gems!"], toasts.Shown);
        Assert.True(game.Popup.GameObject.ActiveSelf);
        Assert.True(game.Death.GameObject.ActiveSelf);
        Assert.Equal(9, PostLoader.gems);
        // Still -1, so the refused respawn wrote no balance at all.
        Assert.Equal(-1, game.Host.Settings.GetInt("gems", -1));
        Assert.True(game.Driver.player!.dead);
    }

    [Fact]
    public void A_second_death_shows_the_balance_the_first_respawn_left()
    {
        // Stage 2 costs 5, so the first respawn leaves 12 - 5 = 7.
        var game = new MiniGame(startStage: 2, wallet: 12);
        game.Die();
        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        game.Die();

        Assert.Equal("7", game.Death.gems!.Text);
        Assert.Equal(7, game.Death.gemsValue);
    }

    [Fact]
    public void Giving_up_shows_the_fail_screen_and_keeps_the_pause_button_and_stage_label_hidden()
    {
        var game = new MiniGame();
        game.Die();

        game.Ui.Tap(game.Death.GameObject, "GiveUpButton");

        Assert.False(game.Death.GameObject.ActiveSelf);
        Assert.True(game.Driver.failScreen!.GameObject.ActiveSelf);
        Assert.False(game.Driver.pauseScreen!.pauseButton!.ActiveSelf);
        Assert.False(game.Driver.stageText!.Enabled);
    }

    [Fact]
    public void A_press_on_the_popup_backdrop_closes_it_and_a_press_on_its_panel_does_not()
    {
        // An empty wallet makes the respawn tap open the popup.
        var game = new MiniGame(wallet: 0);
        game.Die();
        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        game.Ui.Tap(UiDriver.Find(game.Popup.GameObject, "Title"));
        Assert.True(game.Popup.GameObject.ActiveSelf);
        // This point lies outside the panel, so the press lands on the backdrop; the death screen
        // beneath must stay open.
        game.Ui.Tap(new System.Numerics.Vector2(20f, 20f));
        Assert.False(game.Popup.GameObject.ActiveSelf);
        Assert.True(game.Death.GameObject.ActiveSelf);
    }
}
