using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Scenes;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// The real game from the boot scene on fresh or prepared storage, through the lobby: a player's
/// first steps (tutorial, lobby, a stage, home, the payout), and the autopilot playing the lobby
/// between runs as <c>--autoplay</c> does without a level.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class WholeGameTests
{
    private const int Second = 60;
    private const int Minute = 60 * Second;

    private static GameManager? Driver => GameManager.instance.IsAlive() ? GameManager.instance : null;

    private static LobbyManager? Lobby => LobbyManager.Live;

    [Fact]
    public void A_fresh_player_goes_through_the_tutorial_to_the_lobby_plays_a_stage_goes_home_and_the_lobby_pays_the_coins_out()
    {
        var host = Boot(new MemorySettingsStore());
        DevelopmentSwitches.god = true;
        var autopilot = AutoPlayer.Enable(EnemyKinds.StrikeOf);

        // The terms and the tutorial; its door leads into level 1, where the player goes home.
        Assert.True(host.RunUntil(() => host.Settings.GetInt("tutorial", 0) == 1 && Driver is { stage: 1, stageCleared: false }, 5 * Minute), "the tutorial was not left");
        autopilot.Stop();
        GoHome(host);
        Assert.True(host.RunUntil(() => Lobby != null, 10 * Second), "home did not lead to the lobby");
        Assert.True(host.RunUntil(() => Lobby!.header!.coinsValue == PostLoader.coins, 10 * Second));
        Assert.Equal(LobbyHeader.MaxEnergy0, LobbyHeader.energy);

        // Level 1 from the lobby for one energy point; the first coins, then home again.
        host.Tap(LobbyControls.StartControl);
        Assert.True(host.RunUntil(() => Driver is { loaded: true }, 10 * Second), "start did not lead to a run");
        Assert.Equal((1, 1, LobbyHeader.MaxEnergy0 - 1), (Driver!.level, Driver.stage, LobbyHeader.energy));
        autopilot = AutoPlayer.Enable(EnemyKinds.StrikeOf);
        Assert.True(host.RunUntil(() => Driver!.coins > 0, 2 * Minute), "no enemy was removed");
        autopilot.Stop();
        var before = PostLoader.coins;
        GoHome(host);
        var earned = host.Settings.GetInt("give_coins", 0);
        Assert.Equal(Driver!.coins, earned);

        Assert.True(host.RunUntil(() => Lobby != null, 10 * Second), "home did not lead to the lobby");
        var header = Lobby!.header!;
        Assert.True(host.RunUntil(() => host.Settings.GetInt("give_coins", -1) == 0, 10 * Second), "the coins were not paid out");
        Assert.Equal((before + earned, before + earned), (PostLoader.coins, host.Settings.GetInt("coins", 0)));
        Assert.Equal(before, header.coinsValue);
        Assert.True(host.RunUntil(() => header.coinsValue == PostLoader.coins, 10 * Second), "the header's coins never reached the wallet");
        Assert.Equal(PostLoader.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), header.coinsText!.Text);
    }

    [Fact]
    public void In_the_lobby_the_autopilot_writes_its_line_buys_the_cheapest_upgrade_it_can_pay_and_starts_the_next_level()
    {
        var store = ReturningPlayer(bests: [20, 0, 0]);
        store.SetInt("coins", 15);
        var host = Boot(store);
        var lines = new List<string>();
        LobbyPilot.Enable().Line += lines.Add;

        Assert.True(host.RunUntil(() => Driver is { loaded: true }, 20 * Second), "the autopilot did not start a run");

        Assert.Equal(["lobby: energy 15/15, coins 15, gems 30, best L1 20/20 L2 0/20 L3 0/20 upgrades dmg 0 spd 0 hp 0"], lines);
        Assert.Equal((2, 14), (Driver!.level, LobbyHeader.energy));
        // Damage and health both cost 10 at level 0, attack speed 100: one of the two, once.
        Assert.Equal((1, 0, 5), (HeroStatsArea.attackDamage + HeroStatsArea.hp, HeroStatsArea.attackSpeed, PostLoader.coins));
        Assert.Equal(1, store.GetInt("attack_damage", 0) + store.GetInt("hp", 0));
        Assert.Equal(30, PostLoader.gems);
    }

    [Fact]
    public void When_the_map_was_moved_off_the_next_level_the_autopilot_drags_it_back_before_pressing_start()
    {
        var store = ReturningPlayer(bests: [20, 0, 0]);
        var host = Boot(store);
        Assert.True(host.RunUntil(() => Lobby?.lobbyMapList?.target != null && PostLoader.instance!.loaderHiding, 10 * Second));
        var list = Lobby!.lobbyMapList!;
        host.Step(Second);
        DragMapDownTo(host, list.mapList[0]);
        Assert.True(host.RunUntil(() => list.target == list.mapList[0], 2 * Second), "the player's drag did not choose level 1");
        Assert.Equal(1, GameManager.loadLevel);

        LobbyPilot.Enable();
        Assert.True(host.RunUntil(() => Driver is { loaded: true }, 20 * Second), "the autopilot did not start a run");

        Assert.Equal(2, Driver!.level);
    }

    [Fact]
    public void With_god_mode_the_autopilot_plays_the_whole_game_through_the_lobby_from_a_fresh_start()
    {
        var store = new MemorySettingsStore();
        var host = Boot(store);
        DevelopmentSwitches.god = true;
        AutoPlayer.Enable(EnemyKinds.StrikeOf);
        var report = LevelRunReport.Start();
        var lobbyLines = new List<string>();
        var pilot = LobbyPilot.Enable();
        pilot.Line += lobbyLines.Add;

        Assert.True(host.RunUntil(() => pilot.Finished, 60 * Minute), "the whole game was not played");

        Assert.Equal(["level 1: 20/20 stages cleared", "level 2: 20/20 stages cleared", "level 3: 20/20 stages cleared"],
            report.Lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.Equal(3, lobbyLines.Count);
        Assert.Contains("best L1 20/20 L2 20/20 L3 20/20 ", lobbyLines[^1]);
        Assert.Equal([20, 20, 20], new[] { 1, 2, 3 }.Select(level => store.GetInt(GameManager.BestStageKey(level), 0)));
    }

    private static MemorySettingsStore ReturningPlayer(int[] bests)
    {
        var store = new MemorySettingsStore();
        store.SetInt("tutorial", 1);
        store.SetInt("terms", 1);
        for (var i = 0; i < bests.Length; i++)
            if (bests[i] > 0) store.SetInt(GameManager.BestStageKey(i + 1), bests[i]);
        return store;
    }

    private static HeadlessHost Boot(MemorySettingsStore store)
    {
        var host = new GameHostBuilder().Settings(store).Build();
        ContentRegistry.RegisterAll(host.Runtime);
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        return host;
    }

    /// <summary>Pause, then home on the pause screen, as a player taps them.</summary>
    private static void GoHome(HeadlessHost host)
    {
        host.Tap("PauseButton");
        host.Tap("HomeButton");
    }

    /// <summary>A finger drags the map up the screen from the middle (the view goes down) until the
    /// view is below the tile, then lifts.</summary>
    private static void DragMapDownTo(HeadlessHost host, LobbyMap tile)
    {
        var area = GameObject.Find(LobbyControls.MapArea)!.GetComponent<RectTransform>()!.WorldRect;
        var finger = area.Center;
        host.PointerDown(0, finger);
        host.Step();
        var cam = Lobby!.cam!.Transform;
        for (var move = 0; move < 200 && cam.LocalPosition.Y > tile.Transform.Position.Y; move++)
        {
            finger.Y += 20f;
            host.PointerMove(0, finger);
            host.Step();
        }
        host.PointerUp(0, finger);
        host.Step();
    }
}
