/*
 * Taps the pause button of a MiniGame and counts how often clickSound was played, checking too
 * that the game really paused.
 */
namespace Tavorin.Game.Tests.Util;

[Collection(HostCollection.Name)]
public sealed class ClickSoundTests
{
    [Fact]
    public void In_the_game_scene_a_click_plays_the_scene_s_click_once()
    {
        var game = new MiniGame();

        game.Ui.Tap(game.Driver.pauseScreen!.pauseButton!);

        Assert.Equal(1, game.TimesPlayed("clickSound"));
        Assert.True(game.Driver.pauseScreen.paused);
    }

    [Fact]
    public void A_button_without_its_click_sound_still_acts_but_is_silent()
    {
        var game = new MiniGame();
        var button = game.Driver.pauseScreen!.pauseButton!.GetComponent<Tavorin.Util.CustomButton>()!;
        // Only the sound is switched off; the same tap must still reach the pause screen.
        button.playClickSound = false;

        game.Ui.Tap(button.GameObject);

        Assert.Equal(0, game.TimesPlayed("clickSound"));
        Assert.True(game.Driver.pauseScreen.paused);
    }
}
