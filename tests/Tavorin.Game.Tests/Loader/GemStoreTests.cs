/*
 * Takes gem packs from the catalogue to the wallet: CustomIAPStore starts against a
 * LocalTestStore, gem buttons show size and price, and a tap opens a purchase sheet that the test
 * buys or fails. StoreRig connects the store to the UiScene's host, and the tests step that host
 * before they read a price or a result. Toasts are read from the ToastBoard, log lines from a
 * LogCapture, and gems from PostLoader and the settings, which a second UiScene can share to act
 * as the next run of the app.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Store;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

[Collection(HostCollection.Name)]
public sealed class GemStoreTests
{
    private readonly UiScene ui = new();
    private readonly ToastBoard toasts = new();

    [Fact]
    public void The_shipped_catalogue_sells_the_six_packs()
    {
        var catalogue = TestStoreCatalogue.Load(TestStore.CataloguePath);

        Assert.Equal(6, catalogue.Count);
        for (var pack = 1; pack <= 6; pack++)
            Assert.True(catalogue.Find(CustomIAPStore.ProductId(pack))?.Available);
    }

    [Theory]
    [InlineData(1, "40", "$0.99")]
    [InlineData(4, "520", "$7.99")]
    [InlineData(6, "3000", "$39.99")]
    public void A_pack_button_shows_its_size_at_once_and_its_price_once_the_store_lists_it(int pack, string size, string price)
    {
        StoreRig.Start(ui.Host);
        var button = GameScreens.BuildGemButton(ui.Canvas, pack, Vector2.Zero);
        ui.Host.Step();

        // The size comes from the pack number alone, so one frame is enough; the price stays blank
        // until the button has found its product in the store, within 1.1 s.
        Assert.Equal(size, button.countText!.Text);
        Assert.Equal("", button.priceText!.Text);
        ui.Host.RunSeconds(1.1f);

        Assert.Equal(price, button.priceText.Text);
        Assert.True(button.loaded0);
    }

    [Fact]
    public void A_pack_the_store_does_not_sell_stays_unpriced_and_a_tap_only_says_it_is_unavailable()
    {
        // Each catalogue line is product id, price and availability. Pack 3 is missing and pack 2
        // is listed but not for sale; both must end the same way.
        var store = StoreRig.Start(ui.Host, "com.example.tavorin.gems_1 | $0.99 | available\ncom.example.tavorin.gems_2 | $1.99 | unavailable");
        var unlisted = GameScreens.BuildGemButton(ui.Canvas, 3, new Vector2(-250f, 0f));
        var unavailable = GameScreens.BuildGemButton(ui.Canvas, 2, new Vector2(250f, 0f));
        ui.Host.RunSeconds(2f);

        ui.Tap(unlisted.GameObject);
        Assert.Equal(["This item is currently unavailable! (warning)"], toasts.Shown);
        ui.Tap(unavailable.GameObject);
        // The repeated warning adds no second entry.
        Assert.Equal(["This item is currently unavailable! (warning)"], toasts.Shown);
        Assert.Equal("", unlisted.priceText!.Text);
        Assert.Equal("", unavailable.priceText!.Text);
        // Neither tap opened a purchase sheet.
        Assert.Null(store.PendingSheet);
    }

    [Fact]
    public void A_failed_initialisation_is_logged_and_leaves_every_button_unavailable_for_good()
    {
        using var log = new LogCapture();
        StoreRig.Start(ui.Host, failWith: InitializationFailureReason.AppNotKnown);
        var button = GameScreens.BuildGemButton(ui.Canvas, 1, Vector2.Zero);
        ui.Host.RunSeconds(3f);

        // IsInitialized tells that start-up has ended, well or badly; only
        // IsInitializedSuccessfully tells that packs can be sold.
        Assert.True(CustomIAPStore.IsInitialized());
        Assert.False(CustomIAPStore.IsInitializedSuccessfully());
        Assert.Contains(log.Lines, line => line.StartsWith("OnInitializeFailed AppNotKnown "));
        Assert.False(button.loaded0);
    }

    [Fact]
    public void A_failure_told_by_reason_only_is_logged_and_the_buttons_keep_checking_until_the_service_starts()
    {
        using var log = new LogCapture();
        var failed = StoreRig.Start(ui.Host, failWith: InitializationFailureReason.AppNotKnown);
        // The flag is set after Start but before a frame runs, in time for the failure, which is
        // reported later: the v2 line below proves that the reason-only path was taken.
        failed.ReportReasonsOnly = true;
        var button = GameScreens.BuildGemButton(ui.Canvas, 3, Vector2.Zero);
        ui.Host.RunSeconds(3f);

        Assert.Contains("OnInitializeFailedv2 AppNotKnown", log.Lines);
        // Unlike the failure in the test above, this one leaves the store uninitialised, which is
        // why the button goes on checking and can recover.
        Assert.False(CustomIAPStore.IsInitialized());
        ui.Tap(button.GameObject);
        Assert.Equal(["This item is currently unavailable! (warning)"], toasts.Shown);

        // The service starts after all, as a store app that was updated meanwhile would.
        var started = new LocalTestStore(TestStoreCatalogue.Load(TestStore.CataloguePath), ui.Host.Settings);
        ui.Host.Runtime.Purchases = started;
        // Only pack 3 is registered, and the existing CustomIAPStore instance receives the result,
        // so the button made earlier can pick it up.
        started.Initialize([new ProductDefinition(CustomIAPStore.ProductId(3), ProductType.Consumable)], CustomIAPStore.instance!);
        ui.Host.RunSeconds(1.1f);

        Assert.True(CustomIAPStore.IsInitializedSuccessfully());
        Assert.Equal("$3.99", button.priceText!.Text);
        Assert.True(button.loaded0);
    }

    [Fact]
    public void Without_a_purchase_service_the_store_counts_as_failed_and_nothing_can_be_bought()
    {
        using var log = new LogCapture();
        StoreRig.StartSetUp();
        var button = GameScreens.BuildGemButton(ui.Canvas, 1, Vector2.Zero);
        ui.Host.RunSeconds(2f);

        // The missing service ends the start-up as a failure instead of leaving it open, so the
        // button has nothing more to wait for.
        Assert.True(CustomIAPStore.IsInitialized());
        Assert.False(button.loaded0);
        Assert.Contains(log.Lines, line => line.StartsWith("OnInitializeFailed PurchasingUnavailable "));
    }

    // Told by reason only, a failure is logged and nothing is shown.
    public static TheoryData<PurchaseFailureReason, bool, string?> FailedPurchases => new()
    {
        { PurchaseFailureReason.PurchasingUnavailable, false, "Purchasing is unavailable" },
        { PurchaseFailureReason.ExistingPurchasePending, false, "There is an existing purchase pending" },
        { PurchaseFailureReason.ProductUnavailable, false, "This product is unavailable" },
        { PurchaseFailureReason.SignatureInvalid, false, "Could not process purchase" },
        { PurchaseFailureReason.UserCancelled, false, null },
        { PurchaseFailureReason.PaymentDeclined, false, "Payment was declined" },
        { PurchaseFailureReason.DuplicateTransaction, false, "Please wait a while before purchasing again" },
        { PurchaseFailureReason.Unknown, false, "Could not process purchase" },
        { PurchaseFailureReason.PaymentDeclined, true, null },
        { PurchaseFailureReason.UserCancelled, true, null },
        { PurchaseFailureReason.DuplicateTransaction, true, null },
    };

    [Theory]
    [MemberData(nameof(FailedPurchases))]
    public void Every_failed_purchase_is_logged_and_told_as_a_warning_unless_cancelled_or_told_by_reason_only(PurchaseFailureReason reason, bool reasonOnly, string? toast)
    {
        var store = StoreRig.Start(ui.Host);
        store.ReportReasonsOnly = reasonOnly;
        var button = GameScreens.BuildGemButton(ui.Canvas, 2, Vector2.Zero);
        ui.Host.RunSeconds(1.1f);
        PostLoader.LoadGems0();
        // Opened after the store has started, so Single below sees only the lines of this
        // purchase.
        using var log = new LogCapture();

        ui.Tap(button.GameObject);
        store.PendingSheet!.Fail(reason);
        ui.Host.Step();

        Assert.Equal(toast == null ? [] : new List<string> { toast + " (warning)" }, toasts.Shown);
        // The prefix fits the lines of both callbacks, so Single also proves that not both of them
        // ran.
        var logged = log.Lines.Single(l => l.StartsWith("OnPurchaseFailed"));
        if (reasonOnly) Assert.Equal("OnPurchaseFailed1 com.example.tavorin.gems_2 " + reason, logged);
        else Assert.StartsWith("OnPurchaseFailed com.example.tavorin.gems_2 " + reason + " ", logged);
        Assert.Equal(30, PostLoader.gems);
    }

    [Fact]
    public void A_pack_bought_with_no_scene_live_goes_into_the_wallet_and_is_saved_without_any_fly_in()
    {
        var store = StoreRig.Start(ui.Host);
        var button = GameScreens.BuildGemButton(ui.Canvas, 4, Vector2.Zero);
        ui.Host.RunSeconds(1.1f);
        using var log = new LogCapture();

        ui.Tap(button.GameObject);
        store.PendingSheet!.Buy();
        ui.Host.Step();

        Assert.Equal(30 + 520, PostLoader.gems);
        Assert.Equal(550, ui.Host.Settings.GetInt("gems", 0));
        Assert.Contains("Purchased the product->com.example.tavorin.gems_4", log.Lines);
        // With the pending entry cleared, the next start has nothing left to deliver.
        Assert.Equal("", ui.Host.Settings.GetString(LocalTestStore.PendingKey, ""));
    }

    [Fact]
    public void A_purchase_paid_in_an_earlier_run_is_delivered_once_at_the_next_start()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("gems", 12);
        // Writing the pending key directly leaves the state of a run that ended between payment
        // and delivery. Pack 2 holds 110 gems, so 12 becomes 122.
        settings.SetString(LocalTestStore.PendingKey, CustomIAPStore.ProductId(2));

        var firstRun = new UiScene(settings: settings);
        StoreRig.Start(firstRun.Host);
        firstRun.Host.Step(3);
        Assert.Equal(12 + 110, PostLoader.gems);
        Assert.Equal(122, settings.GetInt("gems", 0));

        var secondRun = new UiScene(settings: settings);
        StoreRig.Start(secondRun.Host);
        secondRun.Host.Step(3);
        // Nothing is delivered in this run, so the wallet is loaded here before it is read; a
        // second delivery would make it 232.
        PostLoader.LoadGems0();
        Assert.Equal(122, PostLoader.gems);
    }
}
