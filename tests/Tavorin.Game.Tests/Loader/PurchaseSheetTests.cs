/*
 * Drives the purchase sheet of the test store from a tap on gem pack 4 to each of its three
 * answers. The constructor does the shared part: it builds the sheet, starts the store, taps the
 * pack's button and steps one frame, so each test begins with a purchase pending. The tests then
 * compare the panel, the store's pending sheet, the static gem count and the toasts.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Store;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

[Collection(HostCollection.Name)]
public sealed class PurchaseSheetTests
{
    private readonly UiScene ui = new();
    private readonly ToastBoard toasts = new();
    private readonly PurchaseSheetPanel panel;
    private readonly LocalTestStore store;

    public PurchaseSheetTests()
    {
        var root = new GameObject("LoaderRoot");
        panel = TestStore.BuildSheet(root);
        store = StoreRig.Start(ui.Host);
        var button = GameScreens.BuildGemButton(ui.Canvas, 4, Vector2.Zero);
        ui.Host.RunSeconds(1.1f);
        // The gem count is static, so it is loaded before the tap; the answers below are measured
        // from 30.
        PostLoader.LoadGems0();
        ui.Tap(button.GameObject);
        ui.Host.Step();
    }

    [Fact]
    public void A_purchase_waiting_for_an_answer_shows_the_sheet_with_the_pack_and_its_price()
    {
        Assert.True(panel.sheet!.ActiveInHierarchy);
        Assert.Equal("520 gems", panel.productText!.Text);
        Assert.Equal("$7.99", panel.priceText!.Text);
        Assert.Same(store.PendingSheet, panel.Shown);
    }

    /// <summary>
    /// Only buying pays out: 30 + 520 = 550. Cancelling leaves the wallet alone silently, declining
    /// does so with a toast.
    /// </summary>
    [Theory]
    [InlineData("BuyButton", 550, null)]
    [InlineData("CancelButton", 30, null)]
    [InlineData("DeclineButton", 30, "Payment was declined (warning)")]
    public void The_sheet_s_answer_goes_to_the_store_and_the_sheet_closes(string answer, int wallet, string? toast)
    {
        ui.Tap(UiDriver.Find(panel.sheet!, answer));
        ui.Host.Step();

        Assert.False(panel.sheet!.ActiveSelf);
        Assert.Null(store.PendingSheet);
        Assert.Equal(wallet, PostLoader.gems);
        Assert.Equal(toast == null ? [] : new List<string> { toast }, toasts.Shown);
    }
}
