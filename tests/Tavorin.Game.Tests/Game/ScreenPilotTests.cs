/*
 * Drives a MiniGame to the terms, death, fail and win screens and checks which button
 * ScreenPilot.ButtonToPress picks there. Each test taps the button it was given and then checks
 * what the tap did, so the next choice depends on the screen the last tap opened.
 */
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class ScreenPilotTests
{
    /// <summary>
    /// Paying needs both the flag and enough gems: 30 cover a revival, 4 do not, so the last row
    /// gives up although pay is true.
    /// </summary>
    [Theory]
    [InlineData(false, 30, "GiveUpButton")]
    [InlineData(true, 30, "RespawnButton")]
    [InlineData(true, 4, "GiveUpButton")]
    public void On_the_death_screen_it_gives_up_unless_allowed_to_pay_and_able_to(bool pay, int wallet, string expected)
    {
        var game = new MiniGame(wallet: wallet);
        Assert.Null(ScreenPilot.ButtonToPress(pay));
        game.Die();

        var button = ScreenPilot.ButtonToPress(pay)!;
        game.Ui.Tap(button);

        Assert.Equal(expected, button.Name);
        Assert.Equal(expected == "RespawnButton", !game.Driver.player!.dead);
        Assert.Equal(expected == "GiveUpButton", game.Driver.failScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void It_accepts_the_terms_gives_up_and_continues_to_the_lobby()
    {
        var game = new MiniGame(termsAccepted: false);
        game.Ui.Tap(ScreenPilot.ButtonToPress(false)!);
        Assert.Equal(1, game.Host.Settings.GetInt("terms", 0));

        game.Die();
        game.Ui.Tap(ScreenPilot.ButtonToPress(false)!);
        // The first tap gave up and opened the fail screen, so the same call now finds that
        // screen's button.
        game.Ui.Tap(ScreenPilot.ButtonToPress(false)!);
        game.Host.RunUntil(() => game.InLobby, "the lobby loads", 120);

        Assert.Equal(30, PostLoader.gems);
    }

    [Fact]
    public void On_the_win_screen_it_continues()
    {
        var game = new MiniGame();
        game.Driver.winScreen!.Show();

        var button = ScreenPilot.ButtonToPress(true)!;
        game.Ui.Tap(button);

        Assert.Equal("ContinueButton", button.Name);
        Assert.True(game.Driver.returnHome);
    }
}
