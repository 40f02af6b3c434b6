/*
 * Boots the real loader with the test store installed and then builds a gem pack button, which
 * must show its price two frames later. The test itself never starts the store's set-up, so a
 * price can only appear if the start-up did.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Store;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

[Collection(HostCollection.Name)]
public sealed class StoreAtStartupTests
{
    // Nothing but the app's own start-up sets the store going: a gem pack shown later is priced.
    [Theory]
    [InlineData(1, "$0.99")]
    [InlineData(4, "$7.99")]
    [InlineData(6, "$39.99")]
    public void The_loader_starts_the_gem_store_so_packs_shown_later_carry_their_prices(int pack, string price)
    {
        var run = new StartupRun();
        run.Store.SetInt("tutorial", 1);
        // Has to come before the boot, during which the loader sets up whichever store is
        // installed.
        TestStore.Install(run.Host.Runtime);
        run.BootToHidden();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent(new Canvas());
        var button = GameScreens.BuildGemButton(canvas, pack, Vector2.Zero);
        run.Host.Step(2);
        Assert.Equal(price, button.priceText!.Text);
    }
}
