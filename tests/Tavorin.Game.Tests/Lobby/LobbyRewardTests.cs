/*
 * Checks how the coins and gems earned in the last run reach the wallet, the saved settings and
 * the header, and what the lobby does while it opens. A test seeds the store with "give_coins" and
 * "give_gems", opens a LobbyRig and steps frames; the payout lands in PostLoader on the third
 * frame after the music starts, and the header catches up later as the icons land. The wallet and
 * the header are therefore checked separately. Other tests cover the wait for the loader, the mute
 * switches and fly-ins requested directly.
 */
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class LobbyRewardTests
{
    /// <summary>
    /// The wallet the lobby opens with when the store has no saved counts. No test here saves
    /// "coins" or "gems" beforehand, so all the expected totals build on 120 and 30.
    /// </summary>
    private const int WalletCoins = 120;
    private const int WalletGems = 30;

    private readonly MemorySettingsStore store = new();

    /// <summary>
    /// The rewards must be in the store before Open, because the payout follows within a few frames
    /// of it.
    /// </summary>
    private LobbyRig OpenWithReward(int giveCoins, int giveGems)
    {
        store.SetInt("give_coins", giveCoins);
        store.SetInt("give_gems", giveGems);
        return new LobbyRig(store).Open();
    }

    /// <summary>
    /// The rows show one icon per unit paid up to 14: 3 coins fly as 3 icons, 25 coins or 40 gems
    /// as 14. A negative reward pays nothing and does not hold back the other one, so -5 coins with
    /// 7 gems still pays the gems.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 25, 0, 14, 0)]
    [InlineData(0, 5, 0, 5, 0, 5)]
    [InlineData(3, 40, 3, 40, 3, 14)]
    [InlineData(1, 1, 1, 1, 1, 1)]
    [InlineData(-5, 7, 0, 7, 0, 7)]
    [InlineData(-5, 0, 0, 0, 0, 0)]
    [InlineData(9, -2, 9, 0, 9, 0)]
    public void The_last_run_s_rewards_are_paid_into_the_wallet_and_fly_into_the_header(int giveCoins, int giveGems, int paidCoins, int paidGems, int coinIcons, int gemIcons)
    {
        var lobby = OpenWithReward(giveCoins, giveGems);
        // The payout falls on the third frame, so the fly-ins have just been launched and can
        // still be counted.
        lobby.Host.Step(3);

        Assert.Equal((WalletCoins + paidCoins, WalletGems + paidGems), (PostLoader.coins, PostLoader.gems));
        // One flush serves both currencies. It is also expected for -5 and 0, where nothing is
        // paid, while a reward of 0 and 0 flushes nothing, as a later test checks.
        Assert.Equal(1, store.FlushCount);
        // The defaults passed to GetInt below tell a missing key from a stored one: -1 means that
        // the wallet count was never written, and 99 would mean that a reward key had vanished
        // instead of being set to 0.
        var saved = store.Restart();
        // Only a wallet count that changed is written.
        Assert.Equal((paidCoins > 0 ? WalletCoins + paidCoins : -1, paidGems > 0 ? WalletGems + paidGems : -1), (saved.GetInt("coins", -1), saved.GetInt("gems", -1)));
        // A key below zero is neither paid nor reset.
        Assert.Equal((giveCoins < 0 ? giveCoins : 0, giveGems < 0 ? giveGems : 0), (saved.GetInt("give_coins", 99), saved.GetInt("give_gems", 99)));
        Assert.Equal(coinIcons, lobby.FlyIns("CoinFlyIn").Sum(f => f.gems.Length));
        Assert.Equal(gemIcons, lobby.FlyIns("GemFlyIn").Sum(f => f.gems.Length));
        // Together with the icon sums this shows that all icons of a currency belong to a single
        // fly-in.
        Assert.Equal(paidCoins > 0 ? 1 : 0, lobby.FlyIns("CoinFlyIn").Count);
        Assert.Equal(paidGems > 0 ? 1 : 0, lobby.FlyIns("GemFlyIn").Count);
    }

    [Fact]
    public void Twenty_five_coins_make_the_header_count_climb_from_the_old_wallet_to_the_new_total()
    {
        var lobby = OpenWithReward(25, 0);
        Assert.Equal(WalletCoins, lobby.Header.coinsValue);
        var shown = new List<int>();
        for (var frame = 0; frame < 400; frame++)
        {
            lobby.Host.Step();
            // Keeps a value only when it differs from the one before, so the 400 frames shrink to
            // the steps of the climb.
            if (shown.Count == 0 || shown[^1] != lobby.Header.coinsValue) shown.Add(lobby.Header.coinsValue);
        }

        Assert.Equal(WalletCoins, shown[0]);
        Assert.Equal(WalletCoins + 25, shown[^1]);
        Assert.True(shown.Count > 3, "the count should rise in several steps as icons land");
        // Equal to its own sorted copy means that the count never fell on the way from 120 to 145.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal((WalletCoins + 25).ToString(), lobby.Header.coinsText!.Text);
        Assert.Equal(WalletGems, lobby.Header.gemsValue);
        Assert.Empty(lobby.FlyIns("CoinFlyIn"));
        Assert.True(lobby.TimesPlayed("gemCollectSound") >= 1);
    }

    [Fact]
    public void Gems_and_coins_together_both_land_and_the_header_ends_equal_to_the_wallet()
    {
        var lobby = OpenWithReward(60, 40);

        lobby.Host.Step(400);

        // Here 120 + 60 = 180 coins and 30 + 40 = 70 gems, once 400 frames have let both flights
        // finish.
        Assert.Equal((PostLoader.coins, PostLoader.gems), (lobby.Header.coinsValue, lobby.Header.gemsValue));
        Assert.Equal(PostLoader.gems.ToString(), lobby.Header.gemsText!.Text);
    }

    [Fact]
    public void With_nothing_to_pay_the_sequence_ends_without_writing_or_flushing()
    {
        var lobby = OpenWithReward(0, 0);

        lobby.Host.Step(60);

        Assert.Equal(0, store.FlushCount);
        Assert.Equal((WalletCoins, WalletGems), (PostLoader.coins, PostLoader.gems));
        Assert.Empty(lobby.FlyIns("CoinFlyIn"));
        Assert.Empty(lobby.FlyIns("GemFlyIn"));
    }

    [Fact]
    public void The_payout_comes_three_frames_after_the_music_starts()
    {
        var lobby = OpenWithReward(10, 0);
        Assert.Equal(1, lobby.TimesPlayed("music"));

        // The music has already started during Open, since the rig has the loader hiding. Two
        // frames leave the wallet at 120 and the third brings it to 130.
        lobby.Host.Step(2);
        Assert.Equal(WalletCoins, PostLoader.coins);
        lobby.Host.Step();
        Assert.Equal(WalletCoins + 10, PostLoader.coins);
    }

    [Fact]
    public void On_the_first_visit_the_music_and_payout_wait_for_the_loader_overlay_to_begin_hiding()
    {
        store.SetInt("give_coins", 10);
        var lobby = new LobbyRig(store);
        // The rig's constructor sets this flag to true, so it must be cleared before Open or the
        // music would start at once.
        lobby.Loader.loaderHiding = false;
        lobby.Open();

        lobby.Host.Step(30);
        Assert.Equal(0, lobby.TimesPlayed("music"));
        Assert.Equal(WalletCoins, PostLoader.coins);

        lobby.Loader.loaderHiding = true;
        lobby.Host.Step();
        Assert.Equal(1, lobby.TimesPlayed("music"));
        lobby.Host.Step(3);
        Assert.Equal(WalletCoins + 10, PostLoader.coins);
    }

    [Fact]
    public void Creating_the_driver_reports_the_scene_ready_and_switches_the_canvas_on()
    {
        var lobby = new LobbyRig();
        // Must be read before Open, as building the rig only registers the lobby scene and creates
        // no driver.
        Assert.False(PostLoader.loaded0);

        lobby.Open();

        Assert.True(PostLoader.loaded0);
        Assert.Same(lobby.Driver, LobbyManager.instance);
        Assert.True(lobby.Driver.canvas0!.Enabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_saved_switches_mute_the_effects_and_the_music(bool muteSfx, bool muteMusic)
    {
        var lobby = new LobbyRig();
        // Both switches are static and have to be set before Open; no frame is stepped afterwards,
        // so they must have reached the audio sources during the opening itself.
        PostLoader.muteSfx0 = muteSfx;
        PreLoader.muteMusic = muteMusic;

        lobby.Open();

        Assert.Equal((muteSfx, muteMusic), (lobby.Driver.audioManager!.sound!.Mute, lobby.Driver.audioManager.music!.Mute));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fly_in_starts_where_it_is_asked_to_and_lands_on_its_own_counter(bool coins)
    {
        var lobby = new LobbyRig().Open();
        // Differs from the rig's FlyInStart, so a fly-in left at its parent's position would fail
        // the check.
        var from = new System.Numerics.Vector3(200f, 900f, 0f);

        if (coins) CoinShopButton.PlayCollect(from, 30, 6);
        else ShopScreen.PlayCollect(from, 30, 6);

        var flyIn = Assert.Single(lobby.FlyIns(coins ? "CoinFlyIn" : "GemFlyIn"));
        Assert.Same(lobby.Driver.shopScreen!.gemCollectParent, flyIn.Transform.Parent);
        Assert.Equal(from, flyIn.Transform.Position);
        var counter = coins ? lobby.Header.coinsTarget! : lobby.Header.gemsTarget!;
        // The target is held in the fly-in's own space, so it is converted before being compared
        // with the counter's position.
        Assert.Equal(counter.Position, flyIn.Transform.TransformPoint(flyIn.target));
        Assert.Equal(6, flyIn.gems.Length);
        lobby.Host.Step(400);
        // Only the counter of the requested currency may move: 30 coins give (150, 30), 30 gems
        // give (120, 60).
        Assert.Equal(coins ? (WalletCoins + 30, WalletGems) : (WalletCoins, WalletGems + 30), (lobby.Header.coinsValue, lobby.Header.gemsValue));
    }

    [Fact]
    public void Outside_the_lobby_a_fly_in_request_shows_nothing()
    {
        var lobby = new LobbyRig().Open();
        lobby.Host.Load(PostLoader.GameScene);

        // Both requests are static calls that can arrive after the driver is gone; they must
        // return without throwing and create nothing.
        ShopScreen.PlayCollect(System.Numerics.Vector3.Zero, 10, 5);
        CoinShopButton.PlayCollect(System.Numerics.Vector3.Zero, 10, 5);
        lobby.Host.Step();

        Assert.Null(LobbyManager.Live);
        Assert.Equal((null, null), (Tavorin.Engine.Objects.GameObject.Find("GemFlyIn"), Tavorin.Engine.Objects.GameObject.Find("CoinFlyIn")));
    }
}
