/*
 * Tests buying gem packs on the popup that opens when a respawn can't be paid. The constructor
 * brings each test to that point: it starts the local store, lets the hero die and taps respawn
 * with 3 gems against a price of 20. A test then taps a pack, confirms the store's pending sheet
 * and steps the host so the purchase is delivered. Two numbers matter throughout: the wallet,
 * which is credited at once, and the death screen's counter, which catches up as the gems fly in.
 */
using Tavorin.Engine.Platform;
using Tavorin.Game.Tests.Loader;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Game;

[Collection(HostCollection.Name)]
public sealed class GemPopupTests
{
    private readonly MiniGame game = new(startStage: 10, wallet: 3);
    private readonly LocalTestStore store;

    public GemPopupTests()
    {
        store = StoreRig.Start(game.Host);
        game.Die();
        game.Ui.Tap(game.Death.GameObject, "RespawnButton");
        game.Host.RunSeconds(1.1f);
    }

    [Fact]
    public void A_pack_bought_on_the_popup_is_in_the_wallet_at_once_and_flies_into_the_death_screen_counter()
    {
        var button = game.Popup.gemButtons[3];
        Assert.Equal("$7.99", button.priceText!.Text);

        game.Ui.Tap(button.GameObject);
        store.PendingSheet!.Buy();
        game.Host.Step();

        Assert.Equal(3 + 520, PostLoader.gems);
        Assert.Equal(523, game.Host.Settings.GetInt("gems", 0));
        // The wallet already holds 523 while the counter still shows 3; it reaches 523 only after
        // the fly-in below.
        Assert.Equal(3, game.Death.gemsValue);
        Assert.Equal(1, game.TimesPlayed("gemPurchaseSound"));
        Assert.True(game.Popup.GameObject.ActiveSelf);

        game.Host.RunSeconds(4f);
        Assert.Equal(523, game.Death.gemsValue);
        Assert.Equal("523", game.Death.gems!.Text);
        Assert.True(game.TimesPlayed("gemCollectSound") >= 1);
    }

    [Fact]
    public void A_respawn_during_the_fly_in_is_paid_from_the_full_wallet_while_the_counter_still_counts()
    {
        game.Ui.Tap(game.Popup.gemButtons[0].GameObject);
        store.PendingSheet!.Buy();
        game.Host.Step();
        // Closes the popup by its backdrop so that the respawn button underneath can be tapped.
        game.Ui.Tap(new System.Numerics.Vector2(20f, 20f));

        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        // The purchase lifts 3 to 43 and the respawn takes 20, leaving 23. Paying from the counter
        // instead would refuse the respawn, since it has not caught up yet.
        Assert.Equal(3 + 40 - 20, PostLoader.gems);
        Assert.False(game.Driver.player!.dead);
        Assert.True(game.Death.gemsValue < 23);
    }

    [Fact]
    public void A_second_death_after_a_purchase_shows_the_bought_gems_once_their_fly_in_is_over()
    {
        game.Ui.Tap(game.Popup.gemButtons[1].GameObject);
        store.PendingSheet!.Buy();
        game.Host.RunSeconds(4f);
        game.Ui.Tap(new System.Numerics.Vector2(20f, 20f));
        game.Ui.Tap(game.Death.GameObject, "RespawnButton");

        game.Die();

        Assert.Equal((3 + 110 - 20).ToString(), game.Death.gems!.Text);
    }

    [Fact]
    public void A_delivery_that_fails_to_show_is_logged_still_pays_and_is_consumed()
    {
        using var log = new LogCapture();
        game.Ui.Tap(game.Popup.gemButtons[2].GameObject);
        // Emptied after the tap but before the delivery, so the pack has no button to fly from and
        // showing it fails. The payment must not depend on that: 3 + 240 gems still arrive. The
        // log counts packs from 1, so index 2 is pack 3.
        game.Popup.gemButtons = [];
        store.PendingSheet!.Buy();

        game.Host.Step();

        Assert.Equal(3 + 240, PostLoader.gems);
        Assert.Contains(log.Lines, line => line.StartsWith("Showing gem pack 3 arriving failed"));
        Assert.Equal("", game.Host.Settings.GetString(LocalTestStore.PendingKey, "unset"));
    }
}
