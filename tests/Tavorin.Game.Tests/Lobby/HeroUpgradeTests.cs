/*
 * Checks the hero tab's statistic rows: the value, gain and price they show, what an upgrade
 * charges and saves, and when it is refused. HeroTabWith opens a lobby with a given wallet, writes
 * the three upgrade counts and taps the hero tab; Upgrade then taps a row's control, and Shown
 * takes a snapshot of the row to compare. The counts and the wallet are static state on
 * HeroStatsArea and PostLoader, so a test must set what it relies on. The last tests call the
 * getters that turn a count into damage, health and attack wait.
 */
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the counts and
/// the wallet are static.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class HeroUpgradeTests
{
    /// <summary>
    /// The same string picks the row in lobby.Rows, ends the name of its upgrade control and is the
    /// settings key of the saved count.
    /// </summary>
    private const string Damage = HeroStatsArea.AttackDamageStat;
    private const string Speed = HeroStatsArea.AttackSpeedStat;
    private const string Hp = HeroStatsArea.HpStat;

    /// <summary>
    /// One tuple for the whole row, so a single assertion also catches a part that changed when it
    /// should not have. The two flags are the objects' own switches, whatever their parents' state.
    /// </summary>
    private static (string Value, string Gain, string Price, bool Control, bool Cap) Shown(HeroStatsArea row) =>
        (row.value!.Text, row.upgrade!.Text, row.upgradePriceText!.Text, row.upgradeButton0!.ActiveSelf, row.max0!.ActiveSelf);

    /// <summary>
    /// Counts left out are written as 0, which clears what an earlier test left in the statics.
    /// They are set after the lobby opens and before the tab is tapped.
    /// </summary>
    private static LobbyRig HeroTabWith(int coins, int damage = 0, int speed = 0, int hp = 0)
    {
        var lobby = LobbyRig.OpenWithWallet(coins, 30);
        (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp) = (damage, speed, hp);
        lobby.Tap(LobbyControls.HeroTab);
        return lobby;
    }

    private static void Upgrade(LobbyRig lobby, string stat) => lobby.Tap(LobbyControls.UpgradeControlPrefix + stat);

    [Theory]
    [InlineData(Damage, "10", "+1", "10")]
    [InlineData(Speed, "0.5s", "-0.01s", "100")]
    [InlineData(Hp, "100", "+1", "10")]
    public void Without_upgrades_each_row_shows_its_base_value_its_gain_and_its_first_price(string stat, string value, string gain, string price)
    {
        var lobby = HeroTabWith(coins: 0);

        Assert.Equal((value, gain, price, true, false), Shown(lobby.Rows[stat]));
    }

    // Glyphs are 20 px wide here, and every value label starts at x = 100.
    [Theory]
    [InlineData(Damage, 0, "10", 150f)]
    [InlineData(Damage, 990, "1000", 190f)]
    [InlineData(Speed, 1, "0.49s", 210f)]
    [InlineData(Hp, 5, "105", 170f)]
    public void The_gain_stands_ten_units_after_the_end_of_the_value_however_long_it_is(string stat, int level, string value, float gainX)
    {
        // All three counts get the level, but only the row under test is read.
        var lobby = HeroTabWith(coins: 0, damage: level, speed: level, hp: level);
        var row = lobby.Rows[stat];

        Assert.Equal(value, row.value!.Text);
        // 100 + 20 px a glyph + 10: "10" gives 150 and the five glyphs of "0.49s" give 210.
        Assert.Equal(gainX, row.upgrade!.RectTransform.AnchoredPosition.X);
        Assert.Equal(72f, row.upgrade.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void One_damage_upgrade_with_exactly_ten_coins_spends_them_all_and_is_saved_at_once()
    {
        // Exactly the first price, so this is the lowest balance that may buy.
        var lobby = HeroTabWith(coins: 10);

        Upgrade(lobby, Damage);

        Assert.Equal(1, HeroStatsArea.attackDamage);
        Assert.Equal(("11", "+1", "20", true, false), Shown(lobby.Rows[Damage]));
        // The wallet and the header's displayed count are separate numbers, and a purchase has to
        // lower both.
        Assert.Equal((0, 0), (PostLoader.coins, lobby.Header.coinsValue));
        var saved = lobby.Store.Restart();
        // The default of -1 tells a saved 0 coins from a key that was not written.
        Assert.Equal((1, 0), (saved.GetInt(Damage, -1), saved.GetInt("coins", -1)));
        Assert.Equal(1, lobby.TimesPlayed("upgradeSound1"));
        Assert.Empty(lobby.Toasts.Shown);
        // The health row must not move when damage is upgraded.
        Assert.Equal(("100", "10"), (lobby.Rows[Hp].value!.Text, lobby.Rows[Hp].upgradePriceText!.Text));
    }

    [Fact]
    public void Health_upgrades_raise_the_value_and_the_price_by_ten_coins_each()
    {
        var lobby = HeroTabWith(coins: 1000);

        Upgrade(lobby, Hp);
        Upgrade(lobby, Hp);
        Upgrade(lobby, Hp);

        // The price is 10 * (count + 1), so the three purchases cost 10, 20 and 30 and the fourth
        // would cost 40.
        Assert.Equal(("103", "+1", "40", true, false), Shown(lobby.Rows[Hp]));
        Assert.Equal(1000 - 10 - 20 - 30, PostLoader.coins);
        Assert.Equal(3, lobby.Store.GetInt(Hp, 0));
        Assert.Equal(103, HeroStatsArea.GetHp1());
    }

    /// <summary>
    /// The value is 0.5 - 0.01 * level and the price 100 + 80 * level: level 19 gives 0.31 s and
    /// 100 + 1520 = 1620.
    /// </summary>
    [Theory]
    [InlineData(0, "0.5s", "100")]
    [InlineData(1, "0.49s", "180")]
    [InlineData(10, "0.4s", "900")]
    [InlineData(19, "0.31s", "1620")]
    public void Attack_speed_shows_the_whole_cycle_and_costs_eighty_coins_more_a_level(int level, string value, string price)
    {
        // With no coins the control still shows; being unable to pay does not hide it.
        var lobby = HeroTabWith(coins: 0, speed: level);

        Assert.Equal((value, "-0.01s", price, true, false), Shown(lobby.Rows[Speed]));
    }

    [Fact]
    public void The_twentieth_attack_speed_upgrade_reaches_the_cap_and_swaps_the_control_for_the_cap_mark()
    {
        var lobby = HeroTabWith(coins: 5000, speed: 19);

        Upgrade(lobby, Speed);

        var row = lobby.Rows[Speed];
        // The price text moves on to 100 + 80 * 20 = 1700 even though the control is gone. The
        // gain is checked by its object's switch below instead of its text.
        Assert.Equal(("0.3s", "1700", false, true), (row.value!.Text, row.upgradePriceText!.Text, row.upgradeButton0!.ActiveSelf, row.max0!.ActiveSelf));
        Assert.False(row.upgrade!.GameObject.ActiveSelf);
        Assert.Equal(5000 - 1620, PostLoader.coins);
        Assert.Equal(20, lobby.Store.GetInt(Speed, 0));
    }

    /// <summary>
    /// 99 and 1699 are each one coin short. At level 20 both refusals apply with 1699 coins and the
    /// coin message wins; with 1700 the coin check passes and the cap answers.
    /// </summary>
    [Theory]
    [InlineData(0, 99, "You don't have enough coins (warning)")]
    [InlineData(20, 1699, "You don't have enough coins (warning)")]
    [InlineData(20, 1700, "You have already maxed out the attack speed!")]
    public void Too_few_displayed_coins_are_told_before_the_cap_and_either_refusal_changes_nothing(int level, int coins, string toast)
    {
        var lobby = HeroTabWith(coins: coins, speed: level);
        var row = lobby.Rows[Speed];
        var before = Shown(row);

        // Pressed from code: at the cap the control is switched off, but the rule still holds.
        row.Upgrade0();

        Assert.Equal([toast], lobby.Toasts.Shown);
        Assert.Equal((level, coins, coins), (HeroStatsArea.attackSpeed, PostLoader.coins, lobby.Header.coinsValue));
        Assert.Equal(before, Shown(row));
        // No flush means the refusal wrote nothing to disk.
        Assert.Equal(0, lobby.Store.FlushCount);
        Assert.Equal(0, lobby.TimesPlayed("upgradeSound1"));
    }

    [Fact]
    public void The_check_reads_the_header_so_coins_still_flying_in_cannot_be_spent_yet()
    {
        var lobby = HeroTabWith(coins: 10);
        // The wallet keeps its 10 coins, enough for the first upgrade, so a refusal can come only
        // from the header's 9.
        lobby.Header.coinsValue = 9;

        Upgrade(lobby, Damage);

        Assert.Equal(["You don't have enough coins (warning)"], lobby.Toasts.Shown);
        Assert.Equal((0, 10), (HeroStatsArea.attackDamage, PostLoader.coins));
    }

    [Fact]
    public void A_row_of_an_unknown_statistic_keeps_its_scene_texts_and_never_charges()
    {
        // Opened before the lobby so that the warning is caught whenever it is logged.
        using var log = new LogCapture();
        var lobby = HeroTabWith(coins: 50);
        var row = lobby.Rows[LobbyRig.UnknownStat];
        var gainPlace = row.upgrade!.RectTransform.AnchoredPosition;

        Upgrade(lobby, LobbyRig.UnknownStat);

        Assert.Equal(("?", "?", "?", true, false), Shown(row));
        Assert.Equal(gainPlace, row.upgrade.RectTransform.AnchoredPosition);
        // At a price of 0 the coin check cannot be what stops the upgrade, which fits the absence
        // of a toast.
        Assert.Equal(0, row.GetPrice());
        Assert.Equal((0, 0, 0), (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp));
        Assert.Equal(50, PostLoader.coins);
        Assert.Empty(lobby.Toasts.Shown);
        Assert.Equal(-1, lobby.Store.GetInt(LobbyRig.UnknownStat, -1));
        Assert.Contains(log.Lines, line => line.Contains("unknown statistic \"strength\""));
    }

    [Fact]
    public void Saved_counts_are_read_as_stored_except_a_negative_one_which_counts_as_none()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(Damage, 7);
        settings.SetInt(Speed, -3);
        settings.SetInt(Hp, 25);
        using var log = new LogCapture();
        var lobby = LobbyRig.OpenWithWallet(100, 30, settings);

        // HeroTabWith is not used here because it would overwrite the loaded counts with zeros.
        HeroStatsArea.LoadStat();
        lobby.Tap(LobbyControls.HeroTab);

        Assert.Equal((7, 0, 25), (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp));
        Assert.Contains(log.Lines, line => line.Contains("\"attack_speed\" = -3 is below 0"));
        Upgrade(lobby, Speed);
        // The whole 100 goes, which is the price at count 0. A count of -3 would put the same
        // formula at 100 - 240.
        Assert.Equal(0, PostLoader.coins);
    }

    [Theory]
    [InlineData(0, 10, 100, 0.2f)]
    [InlineData(1, 11, 101, 0.19f)]
    [InlineData(19, 29, 119, 0.01f)]
    public void The_getters_give_the_run_its_damage_health_and_last_attack_wait(int level, int damage, int hp, float wait)
    {
        (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp) = (level, level, level);

        Assert.Equal((damage, hp), (HeroStatsArea.GetAttackDamage(), HeroStatsArea.GetHp1()));
        // The wait is 0.2 - 0.01 * level, which is 0.3 s less than the cycle shown in the row.
        Assert.Equal(wait, HeroStatsArea.GetAttackSpeed(), 6);
    }

    // In single precision the wait at the cap is a hair above zero, so the hero still waits a frame.
    [Fact]
    public void At_the_cap_the_last_wait_is_tiny_but_still_a_wait()
    {
        HeroStatsArea.attackSpeed = HeroStatsArea.MaxAttackSpeed;

        // float.Epsilon is the smallest positive float, so as a lower bound it rules out zero.
        Assert.InRange(HeroStatsArea.GetAttackSpeed(), float.Epsilon, 0.0001f);
    }
}
