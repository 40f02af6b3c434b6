using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>
/// A paid gem pack with the app killed right after each save on its way into the wallet: the
/// payment, its copy for the backup, the delivery, and the delivery again at the next start.
/// Every state left on disk is "never paid", "paid and still pending" or "delivered once", and
/// the next clean start ends delivered exactly once.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PurchaseCrashTests
{
    private const int Pack = 4;
    private const int StartGems = 30;
    private const int PackGems = 520;
    private const int NeverKilled = int.MaxValue;

    [Theory]
    [InlineData(0, NeverKilled, StartGems)]
    [InlineData(1, 0, StartGems + PackGems)]
    [InlineData(1, 1, StartGems + PackGems)]
    [InlineData(2, 0, StartGems + PackGems)]
    [InlineData(2, 1, StartGems + PackGems)]
    [InlineData(3, NeverKilled, StartGems + PackGems)]
    public void A_kill_after_any_save_never_delivers_the_pack_twice_nor_loses_a_paid_one(int savesBeforeKill, int savesBeforeKillAtNextStart, int finalGems)
    {
        var disk = Run(new MemorySettingsStore(), savesBeforeKill, buy: true);
        AssertWhole(disk);
        disk = Run(disk, savesBeforeKillAtNextStart, buy: false);
        AssertWhole(disk);
        disk = Run(disk, NeverKilled, buy: false);

        Assert.Equal(finalGems, disk.GetInt("gems", StartGems));
        Assert.Equal("", disk.GetString(LocalTestStore.PendingKey, ""));
    }

    [Fact]
    public void A_delivery_the_disk_refuses_is_undone_not_confirmed_and_comes_again_at_the_next_start()
    {
        var settings = new MemorySettingsStore();
        var ui = new UiScene(settings: settings);
        var store = StoreRig.Start(ui.Host);
        var button = GameScreens.BuildGemButton(ui.Canvas, Pack, Vector2.Zero);
        ui.Host.RunSeconds(1.1f);
        ui.Tap(button.GameObject);
        store.PendingSheet!.Buy();
        settings.RefuseFlushes = true;
        using var log = new LogCapture();

        ui.Host.Step();

        Assert.Equal(StartGems, PostLoader.gems);
        Assert.True(log.Has($"Gem pack {Pack} could not be saved"));
        settings.RefuseFlushes = false;
        Assert.True(settings.Flush());
        Assert.Equal(CustomIAPStore.ProductId(Pack), settings.Restart().GetString(LocalTestStore.PendingKey, ""));
        Assert.Equal(StartGems + PackGems, Run(settings.Restart(), NeverKilled, buy: false).GetInt("gems", 0));
    }

    [Fact]
    public void A_paid_product_that_is_no_gem_pack_is_not_answered_as_complete()
    {
        var store = new CustomIAPStore();
        using var log = new LogCapture();

        var answer = store.ProcessPurchase(new Product(new ProductDefinition("com.example.other.coins_1", ProductType.Consumable), true, "1 €"));

        Assert.Equal(PurchaseProcessingResult.Pending, answer);
        Assert.True(log.Has("is not one of the gem packs"));
    }

    // One run of the app on what the disk holds, killed after that many saves; returns the disk.
    private static MemorySettingsStore Run(MemorySettingsStore disk, int savesBeforeKill, bool buy)
    {
        var dying = new DyingSettings(disk, savesBeforeKill);
        var ui = new UiScene(settings: dying);
        var store = StoreRig.Start(ui.Host);
        if (buy)
        {
            var button = GameScreens.BuildGemButton(ui.Canvas, Pack, Vector2.Zero);
            ui.Host.RunSeconds(1.1f);
            ui.Tap(button.GameObject);
            store.PendingSheet!.Buy();
        }
        ui.Host.Step(3);
        return disk.Restart();
    }

    private static void AssertWhole(MemorySettingsStore disk)
    {
        var gems = disk.GetInt("gems", StartGems);
        var pending = disk.GetString(LocalTestStore.PendingKey, "");
        Assert.True(
            (gems == StartGems && (pending == "" || pending == CustomIAPStore.ProductId(Pack))) || (gems == StartGems + PackGems && pending == ""),
            $"the disk holds {gems} gems with \"{pending}\" pending");
    }

    /// <summary>Saves reach the disk until the app is killed; after that nothing does.</summary>
    private sealed class DyingSettings(MemorySettingsStore disk, int savesBeforeKill) : ISettingsStore
    {
        private int savesLeft = savesBeforeKill;

        public bool SavingFails => false;

        public bool FoundDamage => false;

        public int GetInt(string key, int defaultValue) => disk.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => disk.SetInt(key, value);

        public string GetString(string key, string defaultValue) => disk.GetString(key, defaultValue);

        public void SetString(string key, string value) => disk.SetString(key, value);

        public bool Flush()
        {
            if (savesLeft == 0) return true;
            savesLeft--;
            return disk.Flush();
        }
    }
}
