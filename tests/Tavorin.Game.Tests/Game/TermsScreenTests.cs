/*
 * Checks when the game offers its terms screen and what accepting does. A MiniGame stands for one
 * run of the app; two of them sharing one MemorySettingsStore stand for two runs on the same
 * device, so only what reached the store carries over.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class TermsScreenTests
{
    [Fact]
    public void Accepting_stores_terms_and_hides_the_screen()
    {
        var game = new MiniGame(termsAccepted: false);
        var terms = game.Driver.termsScreen!;
        Assert.True(terms.GameObject.ActiveSelf);

        game.Ui.Tap(terms.GameObject, "AcceptButton");

        Assert.Equal(1, game.Host.Settings.GetInt("terms", 0));
        Assert.False(terms.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_terms_are_offered_once_per_run_of_the_app_and_again_next_run_while_unanswered()
    {
        var settings = new MemorySettingsStore();
        var game = new MiniGame(settings: settings, termsAccepted: false);
        Assert.True(game.Driver.termsScreen!.GameObject.ActiveSelf);

        // Loading the scene again stays within the same run, so the unanswered screen must not
        // return.
        game.Host.Load("Game/Game");
        game.Host.Step();
        Assert.False(game.Driver.termsScreen!.GameObject.ActiveSelf);

        var nextRun = new MiniGame(settings: settings, termsAccepted: false);
        Assert.True(nextRun.Driver.termsScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Once_accepted_the_terms_are_never_offered_again()
    {
        var settings = new MemorySettingsStore();
        var game = new MiniGame(settings: settings, termsAccepted: false);
        game.Ui.Tap(game.Driver.termsScreen!.GameObject, "AcceptButton");

        // termsAccepted is false here too, so the screen stays hidden only because of the stored
        // answer.
        var nextRun = new MiniGame(settings: settings, termsAccepted: false);

        Assert.False(nextRun.Driver.termsScreen!.GameObject.ActiveSelf);
    }
}
