/*
 * Pins down the energy rules kept in LobbyHeader's static fields: one point per 300 seconds up to
 * 15, spending, buying, and time that passed while the app was closed or paused. Tests either save
 * an energy and a time stamp and call LoadEnergy, or set the static fields directly, and then pass
 * seconds to TickEnergy. What was saved is judged by the store's flush count and by what a
 * restarted store still holds. The shared static state is why the class belongs to the host
 * collection, whose tests do not run in parallel with each other.
 */
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class EnergyTests
{
    /// <summary>
    /// Serves as the host's settings and is also inspected directly, so the tests see what
    /// LobbyHeader wrote and how often it flushed.
    /// </summary>
    private readonly MemorySettingsStore store = new();
    private readonly HeadlessHost host;

    public EnergyTests() => host = new GameHostBuilder().Settings(store).Build();

    private DateTime Now => host.Clock.Now;

    private void SaveEnergy(int energy, DateTime stamp)
    {
        store.SetInt("energy1", energy);
        store.SetString("last_energy_update1", LocalClock.Format(stamp));
    }

    /// <summary>
    /// Reads through a restarted store, which holds only flushed values. The -1 tells a missing
    /// energy apart from a saved 0.
    /// </summary>
    private (int Energy, DateTime Stamp) Flushed()
    {
        var next = store.Restart();
        LocalClock.TryParse(next.GetString("last_energy_update1", ""), out var stamp);
        return (next.GetInt("energy1", -1), stamp);
    }

    // The saved text keeps whole seconds only.
    private DateTime WholeSeconds(DateTime time) => time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));

    [Fact]
    public void A_first_run_is_full_with_no_time_counted()
    {
        LobbyHeader.LoadEnergy();
        Assert.Equal(15, LobbyHeader.energy);
        Assert.InRange(LobbyHeader.timeSinceLastUpdate, 0f, 1f);

        // 1000 seconds would be worth three points below the cap; at 15 they grant nothing and
        // cause no save.
        LobbyHeader.TickEnergy(1000f);

        Assert.Equal(15, LobbyHeader.energy);
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void Twenty_one_minutes_away_grants_four_points_each_saved_and_keeps_a_minute()
    {
        SaveEnergy(10, Now.AddMinutes(-21));
        LobbyHeader.LoadEnergy();
        Assert.Equal(10, LobbyHeader.energy);
        using var log = new LogCapture();

        // The tick itself adds next to nothing. The points come from the 1260 seconds found at
        // loading: four periods of 300, with 60 left over.
        LobbyHeader.TickEnergy(1f / 60f);

        Assert.Equal(14, LobbyHeader.energy);
        Assert.InRange(LobbyHeader.timeSinceLastUpdate, 59.9f, 60.1f);
        Assert.Equal(4, store.FlushCount);
        Assert.Equal(4, log.Count("give energy"));
        Assert.Equal((14, WholeSeconds(Now)), Flushed());
    }

    [Fact]
    public void A_long_absence_fills_to_fifteen_and_no_further()
    {
        SaveEnergy(2, Now.AddDays(-3));
        LobbyHeader.LoadEnergy();

        // Three days are worth 864 points, but only the 13 from 2 to 15 are granted, with one
        // flush each. The second tick shows that nothing follows once full.
        LobbyHeader.TickEnergy(0.01f);
        LobbyHeader.TickEnergy(1000f);

        Assert.Equal(15, LobbyHeader.energy);
        Assert.Equal(13, store.FlushCount);
    }

    [Fact]
    public void A_clock_set_back_an_hour_grants_nothing_until_the_hour_is_made_up()
    {
        // A stamp one hour ahead of the clock is what setting the clock back leaves behind; it
        // loads as about -3600 elapsed seconds.
        SaveEnergy(5, Now.AddHours(1));
        LobbyHeader.LoadEnergy();
        Assert.InRange(LobbyHeader.timeSinceLastUpdate, -3600.5f, -3599.5f);

        // -3600 + 3899 = 299, just short of a period; the 1.5 seconds after it bring the total to
        // 300.5 and the point.
        LobbyHeader.TickEnergy(3899f);
        Assert.Equal(5, LobbyHeader.energy);

        LobbyHeader.TickEnergy(1.5f);
        Assert.Equal(6, LobbyHeader.energy);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("31/31/2026 99:99:99")]
    public void A_stamp_that_does_not_parse_counts_as_now_with_a_log_line(string stamp)
    {
        store.SetInt("energy1", 9);
        store.SetString("last_energy_update1", stamp);
        using var log = new LogCapture();

        LobbyHeader.LoadEnergy();

        Assert.Equal(9, LobbyHeader.energy);
        // Falling back to the current time means an unreadable stamp grants no points, while the
        // saved energy is kept.
        Assert.Equal(Now, LobbyHeader.lastEnergyUpdateTime);
        Assert.Equal(0f, LobbyHeader.timeSinceLastUpdate);
        Assert.True(log.Has("is not a date and time"));
    }

    [Fact]
    public void Time_spent_paused_counts_whatever_the_energy_and_the_next_tick_grants_it()
    {
        LobbyHeader.energy = 14;
        LobbyHeader.timeSinceLastUpdate = 10f;

        // Only adds to the elapsed time, so the energy is still 14 here. The next tick finds about
        // 3610 seconds, enough for twelve points, and stops after the one that fits.
        LobbyHeader.AddPausedTime(3600f);
        Assert.Equal(14, LobbyHeader.energy);
        LobbyHeader.TickEnergy(0.02f);

        Assert.Equal(15, LobbyHeader.energy);
        Assert.Equal(1, store.FlushCount);
    }

    /// <summary>
    /// Going from 16 to 15 or from 15 to 14 discards the elapsed time, so waiting while full earns
    /// nothing in advance. From 7 to 6 a countdown is already running, and its 123 seconds must
    /// survive.
    /// </summary>
    [Theory]
    [InlineData(16, 123f, 15, 0f)]
    [InlineData(15, 4000f, 14, 0f)]
    [InlineData(7, 123f, 6, 123f)]
    public void Spending_restarts_the_clock_only_when_leaving_full(int before, float elapsed, int after, float elapsedAfter)
    {
        var stamp = Now.AddMinutes(-2);
        LobbyHeader.energy = before;
        LobbyHeader.timeSinceLastUpdate = elapsed;
        LobbyHeader.lastEnergyUpdateTime = stamp;

        Assert.True(LobbyHeader.SpendEnergy());

        Assert.Equal(after, LobbyHeader.energy);
        Assert.Equal(elapsedAfter, LobbyHeader.timeSinceLastUpdate);
        // The limit is tested on the energy before spending, which is why 16 restarts the clock
        // although 15 is still full.
        var restarted = before >= 15;
        Assert.Equal(restarted ? Now : stamp, LobbyHeader.lastEnergyUpdateTime);
        Assert.Equal(1, store.FlushCount);
        Assert.Equal((after, WholeSeconds(restarted ? Now : stamp)), Flushed());
    }

    [Fact]
    public void Spending_from_fifteen_waits_a_whole_period_for_the_point()
    {
        LobbyHeader.energy = 15;
        LobbyHeader.SpendEnergy();

        // 299.9 seconds are not enough and the next 0.1 completes the 300, so the period starts at
        // the moment of spending.
        LobbyHeader.TickEnergy(299.9f);
        Assert.Equal(14, LobbyHeader.energy);
        LobbyHeader.TickEnergy(0.1f);
        Assert.Equal(15, LobbyHeader.energy);
    }

    [Fact]
    public void Spending_with_no_energy_is_refused_and_saves_nothing()
    {
        LobbyHeader.energy = 0;
        LobbyHeader.timeSinceLastUpdate = 42f;

        // A refusal must leave the running countdown alone as well, otherwise a failed attempt
        // would delay the next point.
        Assert.False(LobbyHeader.SpendEnergy());

        Assert.Equal(0, LobbyHeader.energy);
        Assert.Equal(42f, LobbyHeader.timeSinceLastUpdate);
        Assert.Equal(0, store.FlushCount);
    }

    /// <summary>
    /// The cap of 15 binds regeneration only: 12 + 5 gives 17 and 15 + 5 gives 20.
    /// </summary>
    [Theory]
    [InlineData(3, 8)]
    [InlineData(12, 17)]
    [InlineData(15, 20)]
    public void Buying_adds_five_with_no_cap_and_a_fresh_countdown(int before, int after)
    {
        LobbyHeader.energy = before;
        LobbyHeader.timeSinceLastUpdate = 130f;

        LobbyHeader.AddBoughtEnergy();

        Assert.Equal(after, LobbyHeader.energy);
        Assert.Equal(0f, LobbyHeader.timeSinceLastUpdate);
        Assert.Equal((after, WholeSeconds(Now)), Flushed());
    }

    [Fact]
    public void Above_full_after_a_purchase_no_regeneration_runs()
    {
        LobbyHeader.energy = 12;
        LobbyHeader.AddBoughtEnergy();
        // The purchase has saved already, so later flushes are counted from here.
        var flushes = store.FlushCount;

        // 5000 seconds would be more than 16 periods, yet above the cap they are not even added to
        // the elapsed time, which stays 0.
        LobbyHeader.TickEnergy(5000f);

        Assert.Equal(17, LobbyHeader.energy);
        Assert.Equal(0f, LobbyHeader.timeSinceLastUpdate);
        Assert.Equal(flushes, store.FlushCount);
    }
}
