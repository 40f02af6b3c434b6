/*
 * Starts games from the lobby and follows one start from the energy check through the fade to the
 * loading of the game scene. Energy and its clock live in static fields of LobbyHeader, so OpenAt
 * sets them before it opens the lobby and runs a frame. The constructor fixes the frame time and
 * stops the wall clock, which lets the tests compare alpha values and saved times exactly.
 */
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class StartScreenTests
{
    // A binary fraction, so the 0.2 s fade takes exactly 12.8 frames.
    private const float Frame = 1f / 64f;

    private readonly MemorySettingsStore store = new();
    private readonly LobbyRig lobby;
    private readonly DateTime stamp;

    public StartScreenTests()
    {
        lobby = new LobbyRig(store);
        lobby.Host.FrameTime = Frame;
        // With the clock standing still, a restarted energy clock equals Clock.Now exactly, and an
        // untouched one equals the stamp three minutes earlier.
        lobby.Host.ClockFollowsFrames = false;
        stamp = lobby.Host.Clock.Now.AddMinutes(-3);
    }

    private void OpenAt(int energy, float elapsed)
    {
        LobbyHeader.energy = energy;
        LobbyHeader.timeSinceLastUpdate = elapsed;
        LobbyHeader.lastEnergyUpdateTime = stamp;
        lobby.Open();
        lobby.Host.Step();
    }

    /// <summary>
    /// Full means 15 or more before the start: 16 falls to 15 and still restarts the clock. From 7
    /// the 100 seconds already waited are kept.
    /// </summary>
    [Theory]
    [InlineData(15, 0f, 14, true)]
    [InlineData(20, 0f, 19, true)]
    [InlineData(16, 42f, 15, true)]
    [InlineData(7, 100f, 6, false)]
    public void A_start_spends_one_point_saves_it_and_restarts_the_clock_only_from_full(int energy, float elapsed, int after, bool restarted)
    {
        OpenAt(energy, elapsed);

        lobby.Start.HandleStart0();

        Assert.Equal(after, LobbyHeader.energy);
        Assert.Equal($"{after}/15", lobby.Header.energyText!.Text);
        Assert.Equal(restarted ? 0f : elapsed, LobbyHeader.timeSinceLastUpdate);
        var clock = restarted ? lobby.Host.Clock.Now : stamp;
        Assert.Equal(clock, LobbyHeader.lastEnergyUpdateTime);
        // Energy and clock time go out together in a single flush.
        Assert.Equal(1, store.FlushCount);
        var saved = store.Restart();
        Assert.Equal(after, saved.GetInt("energy1", -1));
        Assert.Equal(LocalClock.Format(clock), saved.GetString("last_energy_update1", ""));
        Assert.True(lobby.Start.loadingGame0);
        Assert.True(lobby.Driver.fadeBg0!.Enabled);

        lobby.Host.Step();
        // The countdown shows only below 15: after 15 it starts again at 300 seconds, after 7 it
        // goes on at 200.
        Assert.Equal(after < 15, lobby.Header.energyTimer!.Enabled);
        if (after < 15) Assert.Equal(LobbyHeader.FormatTime(300 - (int)(restarted ? 0f : elapsed)), lobby.Header.energyTimer.Text);
    }

    [Fact]
    public void With_no_energy_the_toast_says_so_and_nothing_is_spent_saved_or_faded()
    {
        OpenAt(0, 12f);

        lobby.Tap(LobbyControls.StartControl);
        // Thirty frames are about 0.47 s, longer than the fade, so a start that slipped through
        // would be seen.
        lobby.Host.Step(30);

        Assert.Equal(["You don't have enough energy to start a game"], lobby.Toasts.Shown);
        Assert.Equal((0, 12f), (LobbyHeader.energy, LobbyHeader.timeSinceLastUpdate));
        Assert.Equal(0, store.FlushCount);
        Assert.False(lobby.Start.loadingGame0);
        Assert.False(lobby.Driver.fadeBg0!.Enabled);
        Assert.Equal(0, lobby.GameLoads);
    }

    [Fact]
    public void A_locked_map_cannot_be_started()
    {
        OpenAt(15, 0f);
        // Energy is full here, so only the locked tile can stop the start.
        lobby.Start.startButton!.Show(lobby.Tile(2));

        lobby.Start.HandleStart0();

        Assert.Equal(15, LobbyHeader.energy);
        Assert.Equal(0, store.FlushCount);
        Assert.False(lobby.Start.loadingGame0);
    }

    [Fact]
    public void Two_quick_presses_spend_one_point_and_load_the_game_once()
    {
        OpenAt(15, 0f);

        lobby.Tap(LobbyControls.StartControl);
        lobby.Tap(LobbyControls.StartControl);
        lobby.Host.RunUntil(() => lobby.GameLoads > 0, "the game scene loads", 60);
        // Runs on after the first load so that a second one would be counted.
        lobby.Host.Step(10);

        Assert.Equal(14, LobbyHeader.energy);
        Assert.Equal(1, store.FlushCount);
        Assert.Equal(1, lobby.GameLoads);
    }

    [Fact]
    public void The_lobby_reaches_full_black_after_a_fifth_of_a_second_and_the_game_loads_on_the_next_frame()
    {
        OpenAt(15, 0f);
        GameManager.loadLevel = 3;
        var fade = lobby.Driver.fadeBg0!;

        lobby.Tap(LobbyControls.StartControl);
        // The first entry is taken right after the tap, when the fade has already advanced by one
        // frame.
        var frames = new List<(float Alpha, bool ShowFade)> { (fade.Color.A, GameManager.showFade0) };
        // The limit of 60 entries ends the loop if the game never loads.
        while (lobby.GameLoads == 0 && frames.Count < 60)
        {
            lobby.Host.Step();
            if (fade.IsAlive()) frames.Add((fade.Color.A, GameManager.showFade0));
        }

        // Alpha rises by 1/12.8 a frame: 0.078 in entry 0 and 0.9375 in entry 11. The next step
        // would pass 1 and is held at 1, so entry 12 is full black with the load still to come.
        for (var k = 0; k < 12; k++) Assert.Equal((k + 1) * Frame / 0.2f, frames[k].Alpha, 5);
        Assert.Equal((0f, 0f, 0f), (fade.Color.R, fade.Color.G, fade.Color.B));
        Assert.Equal((1f, false), frames[12]);
        Assert.True(frames[13].ShowFade);
        Assert.Equal(1, lobby.GameLoads);
        // The level chosen before the start must come through the fade and the load unchanged.
        Assert.Equal(3, GameManager.loadLevel);
    }
}
