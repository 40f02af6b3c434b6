/*
 * Buys coin packs for gems and gem packs through the local test store, and checks how the shop tab
 * scrolls. The wallet in PostLoader changes and is saved at the moment of purchase, while the
 * header's figure for what was bought follows only when the fly-in lands. Tests therefore compare
 * wallet and header right after the purchase, then run about four seconds of frames and compare
 * again. Refused purchases must leave the wallet, the sounds and the count of store flushes as
 * they were.
 */
using Tavorin.Engine.Platform;
using Tavorin.Game.Tests.Loader;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class ShopTests
{
    // The wallet, and what a restart would find of it.
    private static (int Gems, int Coins, int SavedGems, int SavedCoins) Wallet(LobbyRig lobby)
    {
        // Reads through a restarted store, so only values that would survive a restart count; -1
        // marks a key that was never saved.
        var saved = lobby.Store.Restart();
        return (PostLoader.gems, PostLoader.coins, saved.GetInt("gems", -1), saved.GetInt("coins", -1));
    }

    [Fact]
    public void The_shop_tab_always_opens_at_the_top_even_when_it_was_left_scrolled_down()
    {
        var lobby = new LobbyRig().Open();
        lobby.Tap(LobbyControls.ShopTab);
        var scroll = lobby.Shop.scrollView!;
        Assert.True(lobby.Shop.GameObject.ActiveSelf);
        // Position 0 is the bottom and 1 the top. The leftover velocity matters as well: if it
        // survived the tab change, the list would drift away from the top after being reset.
        scroll.VerticalNormalizedPosition = 0f;
        scroll.Velocity = new System.Numerics.Vector2(0f, 900f);

        lobby.Tap(LobbyControls.HeroTab);
        lobby.Tap(LobbyControls.ShopTab);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(System.Numerics.Vector2.Zero, scroll.Velocity);
        Assert.False(lobby.Driver.heroScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_coin_and_gem_shortcuts_switch_to_the_shop_tab_without_scrolling_it()
    {
        var lobby = new LobbyRig().Open();
        lobby.Shop.ShowCoins();
        Assert.True(lobby.Shop.GameObject.ActiveSelf);
        Assert.False(lobby.Driver.startScreen!.GameObject.ActiveSelf);
        Assert.True(lobby.Driver.navManager!.shopButton!.selectedBg!.Enabled);
        var scroll = lobby.Shop.scrollView!;
        // A quarter of the way up is neither end, so a jump to the top or to the bottom would both
        // show.
        scroll.VerticalNormalizedPosition = 0.25f;

        lobby.Shop.ShowGems();
        lobby.Shop.ShowCoins();

        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The first case pays with exactly the price: 50 gems become 0 and 120 coins become 620. The
    /// second leaves a remainder.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 251)]
    public void A_coin_pack_bought_with_enough_gems_changes_and_saves_the_wallet_at_once(int pack, int gems)
    {
        var (price, coins, _) = LobbyRig.CoinPacks[pack];
        var lobby = LobbyRig.OpenWithWallet(120, gems);
        lobby.Tap(LobbyControls.ShopTab);

        // The theory counts packs from 0, the control names from 1.
        lobby.Tap("CoinPack" + (pack + 1));

        Assert.Equal((gems - price, 120 + coins, gems - price, 120 + coins), Wallet(lobby));
        // The price leaves the header at once, but the coins bought are still in flight, so it
        // keeps showing 120.
        Assert.Equal((gems - price, 120), (lobby.Header.gemsValue, lobby.Header.coinsValue));
        Assert.Equal(1, lobby.TimesPlayed("gemPurchaseSound"));
        Assert.Empty(lobby.Toasts.Shown);

        lobby.Host.RunSeconds(4f);
        Assert.Equal(120 + coins, lobby.Header.coinsValue);
        Assert.True(lobby.TimesPlayed("gemCollectSound") >= 1);
    }

    [Fact]
    public void Two_coin_packs_bought_in_quick_succession_fly_in_side_by_side_from_their_buttons_and_the_header_ends_at_the_wallet()
    {
        var lobby = LobbyRig.OpenWithWallet(120, 200);
        lobby.Tap(LobbyControls.ShopTab);

        lobby.Tap("CoinPack1");
        lobby.Tap("CoinPack2");

        var flyIns = lobby.FlyIns("CoinFlyIn");
        Assert.Equal(2, flyIns.Count);
        // Fly-ins are listed in the order of purchase, each starting at its own button and
        // carrying that pack's number of icons.
        Assert.Equal((lobby.CoinButtons[0].Transform.Position, 10), (flyIns[0].Transform.Position, flyIns[0].gems.Length));
        Assert.Equal((lobby.CoinButtons[1].Transform.Position, 12), (flyIns[1].Transform.Position, flyIns[1].gems.Length));
        lobby.Host.RunSeconds(4f);
        // 200 gems less 50 and 100 leave 50; the coins add up to 1720. The second purchase must
        // not overwrite the first one's share in the header.
        Assert.Equal((50, 120 + 500 + 1100), (PostLoader.gems, PostLoader.coins));
        Assert.Equal((PostLoader.gems, PostLoader.coins), (lobby.Header.gemsValue, lobby.Header.coinsValue));
        Assert.Empty(lobby.FlyIns("CoinFlyIn"));
    }

    [Fact]
    public void A_coin_pack_one_gem_short_is_refused_with_a_warning_and_changes_nothing()
    {
        var lobby = LobbyRig.OpenWithWallet(120, 49);
        lobby.Tap(LobbyControls.ShopTab);

        lobby.Tap("CoinPack1");

        Assert.Equal(["You don't have enough gems (warning)"], lobby.Toasts.Shown);
        Assert.Equal((49, 120, 49), (PostLoader.gems, PostLoader.coins, lobby.Header.gemsValue));
        // No flush at all, which is stricter than finding the old values saved again.
        Assert.Equal(0, lobby.Store.FlushCount);
        Assert.Equal(0, lobby.TimesPlayed("gemPurchaseSound"));
    }

    // The check reads the wallet: gems still flying into the header can already be spent.
    [Fact]
    public void The_gem_check_reads_the_wallet_not_the_header()
    {
        var lobby = LobbyRig.OpenWithWallet(0, 50);
        // The header is set below the price of 50 while the wallet holds just enough, so a check
        // against the header would refuse the sale.
        lobby.Header.gemsValue = 10;
        lobby.Tap(LobbyControls.ShopTab);

        lobby.Tap("CoinPack1");

        Assert.Equal((0, 500), (PostLoader.gems, PostLoader.coins));
    }

    /// <summary>
    /// Price and count are taken from the labels, so both must parse. A negative price is refused
    /// too, and the last count is written with letters O instead of zeros.
    /// </summary>
    [Theory]
    [InlineData("", "500")]
    [InlineData("fifty", "500")]
    [InlineData("-50", "500")]
    [InlineData("50", "5OO")]
    public void A_pack_whose_labels_are_not_plain_numbers_is_not_sold(string price, string count)
    {
        using var log = new LogCapture();
        var lobby = LobbyRig.OpenWithWallet(120, 100);
        lobby.Tap(LobbyControls.ShopTab);
        // Changed after the tab is open, so the tap meets these texts; 100 gems would cover the
        // usual price, which leaves the labels as the reason for the refusal.
        lobby.CoinButtons[0].priceText!.Text = price;
        lobby.CoinButtons[0].countText!.Text = count;

        lobby.Tap("CoinPack1");

        Assert.Equal((100, 120), (PostLoader.gems, PostLoader.coins));
        Assert.Equal(["This item is currently unavailable! (warning)"], lobby.Toasts.Shown);
        Assert.Contains(log.Lines, line => line.StartsWith("coin pack 'CoinPack1' shows the "));
    }

    [Fact]
    public void A_gem_pack_bought_in_the_lobby_is_saved_in_the_wallet_before_it_flies_from_its_button_into_the_header()
    {
        var lobby = LobbyRig.OpenWithWallet(120, 30);
        var store = StoreRig.Start(lobby.Host);
        lobby.Tap(LobbyControls.ShopTab);
        lobby.Host.RunSeconds(1.1f);
        var button = lobby.Shop.gemButtonList[3];
        Assert.Equal(("520", "$7.99"), (button.countText!.Text, button.priceText!.Text));

        lobby.Tap(button.GameObject.Name);
        store.PendingSheet!.Buy();
        lobby.Host.Step();

        // One frame after payment the wallet holds 30 + 520 = 550 and is saved, while the header
        // still shows 30.
        Assert.Equal((550, 120, 550, 120), Wallet(lobby));
        Assert.Equal(30, lobby.Header.gemsValue);
        Assert.Equal(1, lobby.TimesPlayed("gemPurchaseSound"));
        var flyIn = Assert.Single(lobby.FlyIns("GemFlyIn"));
        Assert.Equal((button.Transform.Position, button.collectorCount0), (flyIn.Transform.Position, flyIn.gems.Length));
        lobby.Host.RunSeconds(4f);
        Assert.Equal(550, lobby.Header.gemsValue);
        // The fallback differs from the expected text, so the key must really have been written
        // when the purchase was finished.
        Assert.Equal("", lobby.Store.GetString(LocalTestStore.PendingKey, "unset"));
    }

    // The shop was never opened, so its buttons never showed their sizes; the pack still counts in full.
    [Fact]
    public void A_purchase_paid_in_an_earlier_run_and_delivered_in_the_lobby_counts_the_whole_pack()
    {
        var settings = new MemorySettingsStore();
        // Leaves the store a paid but undelivered product, as an earlier run would; it has to be
        // there before the store starts.
        settings.SetString(LocalTestStore.PendingKey, CustomIAPStore.ProductId(2));
        var lobby = LobbyRig.OpenWithWallet(120, 30, settings);
        StoreRig.Start(lobby.Host);

        lobby.Host.Step(3);

        // The pack adds 110 gems to the 30 held, though its button never filled its labels.
        Assert.Equal(140, PostLoader.gems);
        Assert.Equal(140, settings.GetInt("gems", 0));
        Assert.Equal(1, lobby.TimesPlayed("gemPurchaseSound"));
        lobby.Host.RunSeconds(4f);
        Assert.Equal(140, lobby.Header.gemsValue);
        Assert.Equal("", settings.GetString(LocalTestStore.PendingKey, "unset"));
    }

    [Theory]
    [InlineData("cancel", null)]
    [InlineData("decline", "Payment was declined (warning)")]
    public void A_gem_purchase_cancelled_or_refused_in_the_lobby_changes_nothing(string answer, string? toast)
    {
        var lobby = LobbyRig.OpenWithWallet(120, 30);
        var store = StoreRig.Start(lobby.Host);
        lobby.Tap(LobbyControls.ShopTab);
        lobby.Host.RunSeconds(1.1f);
        // Counted just before the tap, so saves made while the lobby and the store started do not
        // matter.
        var flushes = lobby.Store.FlushCount;

        lobby.Tap(lobby.Shop.gemButtonList[0].GameObject.Name);
        if (answer == "cancel") store.PendingSheet!.Cancel();
        else store.PendingSheet!.Decline();
        // Time enough for a late grant, toast or sound to show up before the checks.
        lobby.Host.RunSeconds(3f);

        Assert.Equal((30, 30), (PostLoader.gems, lobby.Header.gemsValue));
        Assert.Equal(toast == null ? [] : new List<string> { toast }, lobby.Toasts.Shown);
        Assert.Equal(0, lobby.TimesPlayed("gemPurchaseSound"));
        Assert.Equal(flushes, lobby.Store.FlushCount);
    }
}
