using Tavorin.Autopilot;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>The autopilot in the hand-wired lobby: its line, when it stops, the upgrade it taps,
/// and the map dragged to the level after the last completed one before start is pressed.</summary>
[Collection(HostCollection.Name)]
public sealed class LobbyPilotTests
{
    private const int Seconds = 60;

    private readonly MemorySettingsStore store = new();
    private readonly List<string> lines = [];
    private readonly LobbyRig lobby;

    public LobbyPilotTests() => lobby = new LobbyRig(store, heroRows: true);

    private LobbyPilot OpenWithPilot(params int[] bests)
    {
        for (var i = 0; i < bests.Length; i++) store.SetInt(GameManager.BestStageKey(i + 1), bests[i]);
        lobby.Open();
        var pilot = LobbyPilot.Enable();
        pilot.Line += lines.Add;
        return pilot;
    }

    [Theory]
    [InlineData(0, 0, 0, 15, false)]
    [InlineData(20, 7, 0, 1, false)]
    [InlineData(20, 7, 0, 0, true)]
    [InlineData(20, 20, 20, 15, true)]
    [InlineData(20, 20, 20, 0, true)]
    public void At_each_visit_it_writes_one_line_then_starts_a_level_unless_every_level_is_completed_or_the_energy_is_out(
        int best1, int best2, int best3, int energy, bool finished)
    {
        LobbyHeader.energy = energy;
        var pilot = OpenWithPilot(best1, best2, best3);

        lobby.Host.RunUntil(() => pilot.Finished || lobby.GameLoads > 0, "the pilot finishes or the game scene loads", 10 * Seconds);

        Assert.Equal([$"lobby: energy {energy}/15, coins 120, gems 30, best L1 {best1}/20 L2 {best2}/20 L3 {best3}/20 upgrades dmg 0 spd 0 hp 0"], lines);
        Assert.Equal((finished, finished ? 0 : 1), (pilot.Finished, lobby.GameLoads));
        Assert.Equal(finished ? energy : energy - 1, LobbyHeader.energy);
    }

    [Fact]
    public void The_line_waits_until_the_last_runs_coins_and_gems_have_flown_into_the_header()
    {
        store.SetInt("give_coins", 25);
        store.SetInt("give_gems", 40);
        var pilot = OpenWithPilot();

        lobby.Host.RunUntil(() => lines.Count > 0, "the pilot writes its first line", 10 * Seconds);

        Assert.Equal((145, 70), (lobby.Header.coinsValue, lobby.Header.gemsValue));
        Assert.StartsWith("lobby: energy 15/15, coins 145, gems 70, ", lines[0]);
        Assert.False(pilot.Finished);
    }

    [Fact]
    public void A_start_that_does_not_leave_the_lobby_stops_it_with_a_log_line_instead_of_pressing_for_ever()
    {
        var pilot = OpenWithPilot();
        // Start ignores presses while a load it began is under way.
        lobby.Start.loadingGame0 = true;
        using var log = new LogCapture();

        lobby.Host.RunUntil(() => pilot.Finished, "the pilot finishes", 10 * Seconds);

        Assert.True(log.Has("pressing start did not leave the lobby"));
        Assert.Equal(0, lobby.GameLoads);
    }

    [Theory]
    // Prices shown: damage 10 × level + 10, attack speed 80 × level + 100, health 10 × level + 10.
    // The cheaper of health and damage, again and again, until the coins run short.
    [InlineData(2, 0, 1, 25, 2, 0, 2, 5)]
    [InlineData(2, 0, 1, 20, 2, 0, 2, 0)]
    [InlineData(2, 0, 1, 19, 2, 0, 1, 19)]
    [InlineData(2, 0, 1, 75, 3, 0, 2, 25)]
    // Equal prices: damage first; attack speed is left for last even when it is the cheapest.
    [InlineData(10, 0, 10, 1000, 14, 0, 14, 0)]
    [InlineData(10, 20, 10, 1000, 14, 20, 14, 0)]
    // Health and damage out of reach: the attack speed the coins still pay for.
    [InlineData(10, 0, 10, 105, 10, 1, 10, 5)]
    public void Before_start_it_spends_the_header_coins_on_health_and_damage_first(
        int damage, int speed, int health, int coins, int damageAfter, int speedAfter, int healthAfter, int coinsAfter)
    {
        store.SetInt("coins", coins);
        (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp) = (damage, speed, health);
        lobby.Open();
        LobbyPilot.Enable();

        lobby.Host.RunUntil(() => lobby.GameLoads > 0, "the game scene loads", 10 * Seconds);

        Assert.Equal((damageAfter, speedAfter, healthAfter), (HeroStatsArea.attackDamage, HeroStatsArea.attackSpeed, HeroStatsArea.hp));
        Assert.Equal((coinsAfter, coinsAfter), (PostLoader.coins, store.GetInt("coins", -1)));
    }

    [Theory]
    // Level 1 completed, the map taken down to the first tile: up to the second.
    [InlineData(new[] { 20, 0, 0 }, 700f, 2)]
    // Levels 1 and 2 completed, the map taken down to the first tile: up past the second to the top.
    [InlineData(new[] { 20, 20, 0 }, 1300f, 3)]
    // Level 1 completed, the map pushed up to the locked top tile: back down to the second.
    [InlineData(new[] { 20, 0, 0 }, -700f, 2)]
    public void When_the_map_stands_elsewhere_it_is_dragged_to_the_level_after_the_last_completed_before_start(int[] bests, float fingerUp, int level)
    {
        for (var i = 0; i < bests.Length; i++) store.SetInt(GameManager.BestStageKey(i + 1), bests[i]);
        lobby.Open();
        lobby.Host.Step(Seconds);
        // A player moves the map off that level first (a finger moving up takes the view down).
        lobby.DragMap(fingerUp);
        lobby.LiftFinger();
        lobby.Host.Step(Seconds);
        Assert.False(GameManager.loadLevel == level && lobby.Start.startButton!.unlock1!.ActiveSelf, "start would already play the level");

        var pilot = LobbyPilot.Enable();
        lobby.Host.RunUntil(() => lobby.GameLoads > 0 || pilot.Finished, "the game scene loads or the pilot finishes", 20 * Seconds);

        Assert.Equal((1, level), (lobby.GameLoads, GameManager.loadLevel));
        Assert.Same(lobby.Tile(level - 1), lobby.Maps.target);
        Assert.False(pilot.Finished);
    }
}
