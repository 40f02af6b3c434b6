/*
 * Plays purchases and settings in the booted lobby and checks each result in up to three places:
 * the text or switch on screen, the static PostLoader values, and the saved store as a restart
 * would read it. The player begins with 120 coins and 30 gems, which the expected sums build on.
 */
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Content.Tests.Scenes;

/// <summary>The hero, shop and settings screens of the real lobby scene, played as a person would.</summary>
[Collection(HostCollection.Name)]
public sealed class LobbyScreensSceneTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts from a freshly
    /// booted lobby and a store of its own.
    /// </summary>
    private readonly LobbyVisit visit = new();

    private HeroStatsArea Row(string stat) => visit.Control("Row_" + stat).GetComponent<HeroStatsArea>()!;

    [Fact]
    public void The_hero_rows_show_the_first_upgrades_and_one_is_bought_with_the_header_s_coins()
    {
        visit.Finger.Tap(visit.Control(LobbyControls.HeroTab));
        var damage = Row(HeroStatsArea.AttackDamageStat);
        Assert.Equal(("10", "+1", "10"), (damage.value!.Text, damage.upgrade!.Text, damage.upgradePriceText!.Text));
        Assert.Equal(("0.5s", "100"), (Row(HeroStatsArea.AttackSpeedStat).value!.Text, Row(HeroStatsArea.AttackSpeedStat).upgradePriceText!.Text));
        Assert.Equal(("100", "10"), (Row(HeroStatsArea.HpStat).value!.Text, Row(HeroStatsArea.HpStat).upgradePriceText!.Text));
        // The "+1" has no fixed place: it stands 10 units after the end of the value's text, so it
        // shifts when the number grows wider.
        Assert.Equal(damage.value.RectTransform.AnchoredPosition.X + damage.value.PreferredWidth + 10f, damage.upgrade.RectTransform.AnchoredPosition.X);

        visit.Finger.Tap(visit.Control(LobbyControls.UpgradeControlPrefix + HeroStatsArea.AttackDamageStat));

        Assert.Equal(("11", "20"), (damage.value.Text, damage.upgradePriceText.Text));
        // 120 coins less the price of 10 leave 110, both in the balance and in the header. The
        // next upgrade then costs 20.
        Assert.Equal((110, 110), (PostLoader.coins, visit.Lobby.header!.coinsValue));
        Assert.Equal(1, visit.Store.Restart().GetInt(HeroStatsArea.AttackDamageStat, 0));
    }

    [Fact]
    public void A_coin_pack_takes_its_gems_at_once_and_its_coins_fly_in_from_the_pack()
    {
        visit.Finger.Tap(visit.Control(LobbyControls.ShopTab));
        var pack = visit.Control("CoinPack1").GetComponent<CoinShopButton>()!;
        var price = int.Parse(pack.priceText!.Text);
        var coins = int.Parse(pack.countText!.Text);

        visit.Finger.Tap(pack.GameObject);

        Assert.Equal((30 - price, 30 - price), (PostLoader.gems, visit.Lobby.header!.gemsValue));
        // All also returns inactive collectors, so the filter keeps just the one in flight.
        var flyIn = Assert.Single(visit.All<GemCollector>(), f => f.GameObject.Scene != null && f.GameObject.ActiveInHierarchy);
        Assert.Equal(pack.Transform.Position, flyIn.Transform.Position);
        // The collector's target is in its own local space and must be turned into a world
        // position before it is compared with the header's coin icon.
        Assert.Equal(visit.Lobby.header.coinsTarget!.Position, flyIn.Transform.TransformPoint(flyIn.target));
        // Gems are taken on the tap, but the coins are checked only after four seconds, when the
        // fly-in has had time to land.
        visit.Host.RunSeconds(4f);
        Assert.Equal((120 + coins, 120 + coins), (PostLoader.coins, visit.Lobby.header.coinsValue));
    }

    [Fact]
    public void The_sound_switch_of_the_settings_panel_silences_the_lobby_and_is_saved()
    {
        visit.Finger.Tap(visit.Control(LobbyControls.SettingsControl));
        var sfx = visit.Control("SfxToggle").GetComponent<ToggleButton>()!;
        Assert.True(sfx.on!.ActiveSelf);

        visit.Finger.Tap(sfx.GameObject);

        Assert.True(PostLoader.muteSfx0);
        Assert.True(visit.Lobby.audioManager!.sound!.Mute);
        Assert.Equal((false, true), (sfx.on.ActiveSelf, sfx.off!.ActiveSelf));
        // The key stores the muted state, so a switch turned off is saved as 1.
        Assert.Equal(1, visit.Store.Restart().GetInt("muteSfx", 0));
    }
}
