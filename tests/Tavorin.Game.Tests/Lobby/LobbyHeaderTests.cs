/*
 * Checks the lobby header: the energy count and its countdown, the displayed gems and coins, and
 * buying energy with gems. OpenAt builds a lobby over the test's settings store, sets the static
 * energy clock and the wallet, and opens it; a test then steps frames or calls the header and
 * reads its labels, the statics and the store. Energy does not regenerate by itself here: a test
 * moves the clock with TickEnergy, or adds EnergyTickStandIn to do so each frame.
 */
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class LobbyHeaderTests
{
    /// <summary>
    /// Kept as a field so that a test can seed keys before OpenAt and read the saved state
    /// afterwards.
    /// </summary>
    private readonly MemorySettingsStore store = new();

    /// <summary>
    /// The order matters: the statics are set before Open, and gems is assigned after LoadGems0, so
    /// the given number stands whatever that call left there. Coins are not set, so tests compare
    /// them with PostLoader.coins.
    /// </summary>
    private LobbyRig OpenAt(int energy, float elapsed, int gems = 30)
    {
        var lobby = new LobbyRig(store);
        LobbyHeader.energy = energy;
        LobbyHeader.timeSinceLastUpdate = elapsed;
        PostLoader.LoadGems0();
        PostLoader.gems = gems;
        return lobby.Open();
    }

    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(125, "2:05")]
    [InlineData(60, "1:00")]
    [InlineData(61, "1:01")]
    [InlineData(59, "0:59")]
    [InlineData(10, "0:10")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(900, "15:00")]
    [InlineData(-3, "0:00")]
    public void The_countdown_shows_minutes_unpadded_and_seconds_in_two_digits(int seconds, string text)
    {
        // 125 is 2 * 60 + 5, shown as 2:05; a negative rest is shown as zero.
        Assert.Equal(text, LobbyHeader.FormatTime(seconds));
    }

    /// <summary>
    /// A point takes 300 s and the rest is cut to whole seconds: 300 - 299.5 = 0.5 shows 0:00, and
    /// 300 - 240.2 = 59.8 shows 0:59. Energy above fifteen is shown as it is, without a countdown.
    /// </summary>
    [Theory]
    [InlineData(15, 0f, "15/15", false, "")]
    [InlineData(14, 0f, "14/15", true, "5:00")]
    [InlineData(14, 299.5f, "14/15", true, "0:00")]
    [InlineData(14, 240.2f, "14/15", true, "0:59")]
    [InlineData(7, 100f, "7/15", true, "3:20")]
    [InlineData(20, 0f, "20/15", false, "")]
    public void The_header_shows_energy_out_of_fifteen_and_a_countdown_only_below_full(int energy, float elapsed, string energyText, bool timerShown, string timerText)
    {
        var lobby = OpenAt(energy, elapsed);
        lobby.Host.Step();

        Assert.Equal(energyText, lobby.Header.energyText!.Text);
        Assert.Equal(timerShown, lobby.Header.energyTimer!.Enabled);
        // The text of a switched-off timer is not part of the rule, so it is left unchecked.
        if (timerShown) Assert.Equal(timerText, lobby.Header.energyTimer.Text);
    }

    [Fact]
    public void The_countdown_ticks_down_with_the_energy_clock_and_the_text_follows_a_granted_point()
    {
        var lobby = OpenAt(13, 295f);
        lobby.Host.Step();
        Assert.Equal("0:05", lobby.Header.energyTimer!.Text);

        // The loader's tick is not running here; the test moves the clock as it would.
        LobbyHeader.TickEnergy(5.5f);
        lobby.Host.Step();

        Assert.Equal("14/15", lobby.Header.energyText!.Text);
        // 295 + 5.5 = 300.5 grants one point and carries 0.5 s over, so 299.5 s remain.
        Assert.Equal("4:59", lobby.Header.energyTimer.Text);
    }

    [Fact]
    public void The_counts_start_from_the_wallet_and_move_only_by_additions()
    {
        var lobby = OpenAt(15, 0f, gems: 44);
        Assert.Equal(("44", PostLoader.coins.ToString()), (lobby.Header.gemsText!.Text, lobby.Header.coinsText!.Text));

        // Changes the wallet behind the header's back: the display must still go from 44 to 40,
        // not to 496.
        PostLoader.gems = 500;
        lobby.Header.AddGems(-4);
        lobby.Header.AddCoins(7);
        lobby.Host.Step();

        Assert.Equal((40, "40"), (lobby.Header.gemsValue, lobby.Header.gemsText.Text));
        Assert.Equal((PostLoader.coins + 7).ToString(), lobby.Header.coinsText.Text);
    }

    /// <summary>
    /// A purchase may pass fifteen (14 + 5 = 19), and the last row has exactly the price of 20
    /// gems.
    /// </summary>
    [Theory]
    [InlineData(14, 130f, 30, 19)]
    [InlineData(15, 0f, 30, 20)]
    [InlineData(3, 250f, 20, 8)]
    public void Buying_energy_adds_five_for_twenty_gems_and_restarts_the_clock(int energy, float elapsed, int gems, int after)
    {
        var lobby = OpenAt(energy, elapsed, gems);
        // Keeps Clock.Now from moving with the frames, so the purchase's time stamp can be
        // compared with it.
        lobby.Host.ClockFollowsFrames = false;
        lobby.Host.Step();

        lobby.Header.BuyEnergy1();

        Assert.Equal(after, LobbyHeader.energy);
        Assert.Equal(0f, LobbyHeader.timeSinceLastUpdate);
        Assert.Equal(lobby.Host.Clock.Now, LobbyHeader.lastEnergyUpdateTime);
        Assert.Equal((gems - 20, gems - 20), (PostLoader.gems, lobby.Header.gemsValue));
        Assert.Equal((gems - 20).ToString(), lobby.Header.gemsText!.Text);
        Assert.Equal(1, lobby.TimesPlayed("upgradeSound1"));
        var saved = store.Restart();
        Assert.Equal((after, gems - 20), (saved.GetInt("energy1", -1), saved.GetInt("gems", -1)));
        LocalClock.TryParse(saved.GetString("last_energy_update1", ""), out var stamp);
        // Both sides go through Format, so they are compared at the precision the saved text
        // keeps.
        Assert.Equal(LocalClock.Format(lobby.Host.Clock.Now), LocalClock.Format(stamp));

        lobby.Host.Step();
        Assert.Equal($"{after}/15", lobby.Header.energyText!.Text);
        Assert.Equal(after < 15, lobby.Header.energyTimer!.Enabled);
    }

    [Fact]
    public void Buying_with_nineteen_displayed_gems_shows_the_toast_and_changes_nothing()
    {
        // One gem short of the price.
        var lobby = OpenAt(14, 130f, gems: 19);

        lobby.Header.BuyEnergy1();

        Assert.Equal(["You don't have enough gems!"], lobby.Toasts.Shown);
        Assert.Equal((14, 130f, 19, 19), (LobbyHeader.energy, LobbyHeader.timeSinceLastUpdate, PostLoader.gems, lobby.Header.gemsValue));
        Assert.Equal(0, store.FlushCount);
        Assert.Equal(0, lobby.TimesPlayed("upgradeSound1"));
    }

    [Fact]
    public void The_purchase_reads_the_displayed_gems_so_a_fly_in_still_paying_out_holds_it_back()
    {
        // Must be stored before OpenAt, since the gift is taken up as the lobby starts.
        store.SetInt("give_gems", 25);
        var lobby = OpenAt(10, 0f, gems: 0);
        lobby.Host.Step(3);
        Assert.Equal(25, PostLoader.gems);

        // The wallet already holds 25, but the header has not yet counted up to 20, so the
        // purchase is refused.
        lobby.Header.BuyEnergy1();
        Assert.Equal((10, 25), (LobbyHeader.energy, PostLoader.gems));
        Assert.Equal(["You don't have enough gems!"], lobby.Toasts.Shown);

        // Long enough for the fly-in to finish paying; then 25 - 20 leaves 5 in both counts.
        lobby.Host.Step(400);
        lobby.Header.BuyEnergy1();
        Assert.Equal((15, 5, 5), (LobbyHeader.energy, PostLoader.gems, lobby.Header.gemsValue));
    }

    [Fact]
    public void The_buy_control_in_the_popup_buys_and_the_popup_stays_open()
    {
        var lobby = OpenAt(14, 0f);
        lobby.Tap(LobbyControls.EnergyControl);
        Assert.True(lobby.Popup.GameObject.ActiveSelf);

        lobby.Tap(LobbyControls.BuyEnergyControl);

        Assert.Equal(19, LobbyHeader.energy);
        Assert.True(lobby.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lobby_at_rest_with_the_countdown_running_makes_no_garbage()
    {
        var lobby = OpenAt(10, 0f);
        lobby.Host.FrameTime = 1f / 64f;
        new Tavorin.Engine.Objects.GameObject("EnergyTick").AddComponent<EnergyTickStandIn>();
        // Lets one-time allocations happen before the measurement starts.
        lobby.Host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();

        lobby.Host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 720 frames of 1/64 s are 11.25 s, leaving 288.75 s. The text therefore changed several
        // times within the measured frames, and those changes must not allocate either.
        Assert.Equal("4:48", lobby.Header.energyTimer!.Text);
    }
}
