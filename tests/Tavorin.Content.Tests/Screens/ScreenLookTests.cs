/*
 * Checks how finished screens look with real data: the reward box after a win or a loss, the stage
 * label and its pill, the pause button's corner, and a toast on its plate. The game tests start
 * the real game scene through InGame on a stage made in code, while the toast test uses a booted
 * lobby. Most looks follow their source a frame later, so a Step stands between a change and its
 * assertion.
 */
using System.Numerics;
using Tavorin.Content.Scenes;
using Tavorin.Content.Screens;
using Tavorin.Content.Tests.Scenes;
using Tavorin.Engine.Interface;
using Tavorin.Loader;

namespace Tavorin.Content.Tests.Screens;

[Collection(HostCollection.Name)]
public sealed class ScreenLookTests
{
    /// <summary>
    /// The cases cover nothing earned on either screen, coins alone, gems alone, and both together.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 0)]
    [InlineData(true, 12, 0)]
    [InlineData(false, 0, 40)]
    [InlineData(true, 27, 40)]
    public void The_reward_box_centres_a_lone_row_and_says_when_nothing_was_earned(bool win, int coins, int gems)
    {
        var host = InGame(StageLayout.WithEnemyAt(new Vector3(0f, 0f, 15f)));
        var driver = GameManager.instance!;
        // The amounts are set before the screen is shown, so that Show and the following Step lay
        // out the box with them.
        driver.coins = coins;
        driver.gems = gems;
        if (win) driver.winScreen!.Show();
        else driver.failScreen!.Show();
        host.Step();

        var (reward, coinsText, gemsText) = win
            ? (driver.winScreen!.reward!, driver.winScreen.coinsText!, driver.winScreen.gemsText!)
            : (driver.failScreen!.reward!, driver.failScreen.coinsText!, driver.failScreen.gemsText!);
        var layout = reward.Transform.Parent!.GameObject.GetComponent<RewardLayout>()!;
        Assert.Equal(coins == 0 && gems == 0, layout.nothingEarned!.IsActiveAndEnabled);
        // True when exactly one of the two was earned. With 12 coins and no gems the coin row must
        // move to loneX; with 27 and 40 both rows keep their own columns; with 0 and 0 neither
        // position is checked.
        var lone = (coins > 0) != (gems > 0);
        if (coins > 0) Assert.Equal(lone ? layout.loneX : layout.coinsX, coinsText.RectTransform.AnchoredPosition.X);
        if (gems > 0) Assert.Equal(lone ? layout.loneX : layout.gemsX, gemsText.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void The_stage_label_s_pill_hides_with_the_label()
    {
        var host = InGame(StageLayout.Open);
        var label = GameManager.instance!.stageText!;
        // The pill is the label's parent, so hiding the label does not hide it by itself; it has
        // to follow the label's state.
        var pill = label.Transform.Parent!.GameObject.GetComponent<Image>()!;
        host.Step();
        Assert.True(label.IsActiveAndEnabled);
        Assert.True(pill.Enabled);

        // Both ways of hiding are tried, first disabling the component and then deactivating its
        // object, and the pill must go with either and come back at the end.
        label.Enabled = false;
        host.Step();
        Assert.False(pill.Enabled);

        label.Enabled = true;
        label.GameObject.SetActive(false);
        host.Step();
        Assert.False(pill.Enabled);

        label.GameObject.SetActive(true);
        host.Step();
        Assert.True(pill.Enabled);
    }

    /// <summary>Without a notch the frame covers the whole canvas, so both stay in their corners;
    /// a notch at the top lowers both by its depth.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void The_pause_button_and_the_stage_label_keep_to_the_safe_area_in_the_top_corners(float notch)
    {
        // The safe area is set before the game starts, so the screen is laid out with the notch
        // from the beginning.
        InGame(StageLayout.Open, () => Screen.SafeArea = new Rect(0f, 0f, 1080f, 1920f - notch));
        var pause = GameManager.instance!.pauseScreen!.pauseButton!;
        var pill = GameManager.instance.stageText!.Transform.Parent!.GameObject;

        // Sharing one parent means the two move down together when the notch changes that frame.
        Assert.Same(pause.Transform.Parent, pill.Transform.Parent);
        // Distances run from the corners: with a notch of 100 on a 1080 by 1920 screen the
        // button's centre is at (90, 1735) and the pill's at (905, 1735).
        Assert.Equal(new Vector2(90f, Screen.Height - notch - 85f), UiDriver.Centre(pause));
        Assert.Equal(new Vector2(Screen.Width - 175f, Screen.Height - notch - 85f), UiDriver.Centre(pill));
    }

    [Fact]
    public void A_toast_is_drawn_on_a_plate_that_carries_its_text_and_fades_with_it()
    {
        var run = new LobbyVisit();
        PostLoader.ShowMessage("You don't have enough gems", false);
        run.Host.Step();

        var toast = PostLoader.instance!.msgManager!.list[0];
        var plate = toast.GameObject.GetComponent<ToastPlate>()!;
        Assert.Equal("You don't have enough gems", plate.shown!.Text);
        // The plate must be at least as wide as its text and no wider than 1080 units.
        Assert.InRange(plate.plate!.RectTransform.SizeDelta.X, plate.shown.PreferredWidth, 1080f);
        Assert.True(plate.plate.Color.A > 0.5f);

        // The plate is only held to the same side of 0.5 as the toast, but the text drawn on it
        // must have exactly the toast's alpha.
        run.Host.RunUntil(() => toast.Color.A < 0.5f, "the toast fades", 800);
        Assert.True(plate.plate.Color.A < 0.5f);
        Assert.Equal(toast.Color.A, plate.shown.Color.A);
    }

    /// <summary>The real game scene over one stage built in code, its first stage live.</summary>
    private static Tavorin.Engine.Hosting.HeadlessHost InGame(StageLayout stage, Action? before = null) =>
        new GameHostBuilder().TermsAccepted().GameScene().Stage(1, 1, stage).With(_ => before?.Invoke()).StartGame();
}
