/*
 * Tests the win and fail screens that close a run: what they show of the coins and gems earned,
 * what they save for the lobby and how they lead back there. Most tests set the driver's totals
 * directly and call Show, skipping the play before it; one reaches the fail screen by dying and
 * giving up. The win screen counts its numbers up over time, so tests must let the host run before
 * reading final values, while the fail screen has them at once.
 */
namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class RunEndScreenTests
{
    /// <summary>
    /// A row appears only for an amount above zero, and the panel only if at least one row does. So
    /// 12 coins and no gems show the panel with the coin row alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, false, false, false)]
    [InlineData(true, 12, 0, true, true, false)]
    [InlineData(true, 0, 40, true, false, true)]
    [InlineData(false, 27, 40, true, true, true)]
    [InlineData(false, 0, 0, false, false, false)]
    [InlineData(false, 9, 0, true, true, false)]
    public void The_reward_panel_shows_only_what_the_run_earned(bool win, int coins, int gems, bool panel, bool coinRow, bool gemRow)
    {
        var game = new MiniGame();
        game.Driver.coins = coins;
        game.Driver.gems = gems;

        var screen = win ? game.Driver.winScreen!.GameObject : game.Driver.failScreen!.GameObject;
        if (win) game.Driver.winScreen!.Show();
        else game.Driver.failScreen!.Show();
        // Runs just past the count-up, as a win label read earlier could still hold a partial
        // number.
        game.Host.RunSeconds(WinScreen.CountUpTime + 0.1f);

        var (reward, coinsText, gemsText) = win
            ? (game.Driver.winScreen!.reward!, game.Driver.winScreen.coinsText!, game.Driver.winScreen.gemsText!)
            : (game.Driver.failScreen!.reward!, game.Driver.failScreen.coinsText!, game.Driver.failScreen.gemsText!);
        Assert.True(screen.ActiveSelf);
        // Checked through the hierarchy, because a row may be active itself and still be hidden by
        // its inactive panel.
        Assert.Equal(panel, reward.ActiveInHierarchy);
        Assert.Equal(coinRow, coinsText.GameObject.ActiveInHierarchy);
        Assert.Equal(gemRow, gemsText.GameObject.ActiveInHierarchy);
        if (coinRow) Assert.Equal(coins.ToString(), coinsText.Text);
        if (gemRow) Assert.Equal(gems.ToString(), gemsText.Text);
    }

    [Fact]
    public void The_win_screen_counts_the_earnings_up_and_bursts_while_the_fail_screen_just_shows_them()
    {
        var game = new MiniGame();
        game.Driver.coins = 60;
        game.Driver.gems = 40;
        var win = game.Driver.winScreen!;

        win.Show();
        var coinsSeen = new List<int> { int.Parse(win.coinsText!.Text) };
        var burst = win.GetComponent<Tavorin.Content.Screens.WinBurst>()!;
        // Read before the first step, while the title is still enlarged; it has to settle at
        // exactly 1 by the end of the count.
        var startScale = burst.title!.LocalScale.X;
        // The cap of 200 samples ends the loop if the count never reaches 60, so the test fails
        // instead of hanging.
        while (coinsSeen[^1] < 60 && coinsSeen.Count < 200)
        {
            game.Host.Step();
            coinsSeen.Add(int.Parse(win.coinsText.Text));
        }

        Assert.Equal(0, coinsSeen[0]);
        // Equal to its own sorted copy means the number never drops on the way up. The sample
        // count below rules out both a jump straight to 60 and a very slow climb.
        Assert.Equal(coinsSeen.OrderBy(n => n), coinsSeen);
        Assert.InRange(coinsSeen.Count, 20, 80);
        Assert.Equal("40", win.gemsText!.Text);
        Assert.True(startScale > 1f);
        Assert.Equal(1f, burst.title.LocalScale.X);
        Assert.NotEqual(System.Numerics.Vector2.Zero, burst.pieces[0].RectTransform.AnchoredPosition);

        game.Driver.failScreen!.Show();
        // No step runs between Show and this read, so the full amount must be there immediately.
        Assert.Equal("60", game.Driver.failScreen.coinsText!.Text);
    }

    [Fact]
    public void Reaching_the_fail_screen_writes_the_reward_keys_at_once()
    {
        var game = new MiniGame();
        game.Driver.coins = 21;
        game.Die();

        game.Ui.Tap(game.Death.GameObject, "GiveUpButton");

        // Saved without pressing continue, so the coins are kept even if the player quits on this
        // screen.
        Assert.Equal(21, game.Host.Settings.GetInt("give_coins", 0));
        Assert.True(game.Driver.failScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_win_screen_writes_the_run_s_coins_and_gems_for_the_lobby()
    {
        var game = new MiniGame();
        game.Driver.coins = 60;
        game.Driver.gems = 40;

        game.Driver.winScreen!.Show();

        Assert.Equal((60, 40), (game.Host.Settings.GetInt("give_coins", 0), game.Host.Settings.GetInt("give_gems", 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_continue_twice_returns_to_the_lobby_once(bool win)
    {
        var game = new MiniGame();
        var screen = win ? game.Driver.winScreen!.GameObject : game.Driver.failScreen!.GameObject;
        if (win) game.Driver.winScreen!.Show();
        else game.Driver.failScreen!.Show();

        game.Ui.Tap(screen, "ContinueButton");
        game.Ui.Tap(screen, "ContinueButton");
        game.Host.RunUntil(() => game.InLobby, "the lobby loads", 120);

        // Gives a second load, if the second press had started one, time to happen; the counter
        // would then read 2.
        game.Host.Step(30);
        Assert.Equal(1, game.LobbyLoads);
    }
}
