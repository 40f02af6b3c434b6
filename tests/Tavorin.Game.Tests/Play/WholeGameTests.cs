/*
 * Plays the real game on a headless host, from the first scene through runs and the lobby, and
 * checks what the wallet, the saves and the screens hold along the way. Each test prepares a
 * builder, and Boot builds the host and asks for the first scene; from there the test alternates
 * between RunUntil, which steps frames until a condition holds, and its own taps or a pilot that
 * acts for the player. Driver and Lobby are looked up afresh at each use, because scene changes
 * replace the objects behind them.
 */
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
    /// <summary>
    /// Waits are budgeted in frames, as RunUntil counts them: Minute is 60 * 60 = 3,600 frames.
    /// </summary>
    private const int Second = 60;
    private const int Minute = 60 * Second;

    /// <summary>
    /// An instance that is no longer alive reads as null, so a pattern such as `Driver is { loaded:
    /// true }` cannot match the driver of a scene already left.
    /// </summary>
    private static GameManager? Driver => GameManager.instance.IsAlive() ? GameManager.instance : null;

    private static LobbyManager? Lobby => LobbyManager.Live;

    [Fact]
    public void A_fresh_player_goes_through_the_tutorial_to_the_lobby_plays_a_stage_goes_home_and_the_lobby_pays_the_coins_out()
    {
        var host = Boot(new GameHostBuilder().God().Autopilot());
        var autopilot = host.Runtime.GetSystem<AutoPlayer>();

        // The terms and the tutorial; its door leads into level 1, where the player goes home.
        host.RunUntil(() => host.Settings.GetInt("tutorial", 0) == 1 && Driver is { stage: 1, stageCleared: false }, "the tutorial is left for stage 1", 5 * Minute);
        // The autopilot plays through the same input as a player, so it has to stop before the
        // test makes its own taps.
        autopilot.Stop();
        GoHome(host);
        host.RunUntil(() => Lobby != null, "home leads to the lobby", 10 * Second);
        // The header keeps its own coin value, which reaches the wallet only after some frames;
        // waiting here gives the later payout a settled starting point.
        host.RunUntil(() => Lobby!.header!.coinsValue == PostLoader.coins, "the header's coins reach the wallet", 10 * Second);
        Assert.Equal(LobbyHeader.MaxEnergy0, LobbyHeader.energy);

        // Level 1 from the lobby for one energy point; the first coins, then home again.
        host.Tap(LobbyControls.StartControl);
        host.RunUntil(() => Driver is { loaded: true }, "start leads to a run", 10 * Second);
        Assert.Equal((1, 1, LobbyHeader.MaxEnergy0 - 1), (Driver!.level, Driver.stage, LobbyHeader.energy));
        autopilot = AutoPlayer.Enable(EnemyKinds.StrikeOf);
        host.RunUntil(() => Driver!.coins > 0, "an enemy is removed", 2 * Minute);
        autopilot.Stop();
        // Taken before going home, since the payout in the lobby changes the wallet.
        var before = PostLoader.coins;
        GoHome(host);
        var earned = host.Settings.GetInt("give_coins", 0);
        // Read before the next wait, while the run's driver still lives: going home has saved the
        // run's coins, but the lobby has not paid them yet.
        Assert.Equal(Driver!.coins, earned);

        host.RunUntil(() => Lobby != null, "home leads to the lobby", 10 * Second);
        var header = Lobby!.header!;
        // The default of -1 means a missing key does not pass as paid out; the key has to be
        // stored as 0.
        host.RunUntil(() => host.Settings.GetInt("give_coins", -1) == 0, "the coins are paid out", 10 * Second);
        Assert.Equal((before + earned, before + earned), (PostLoader.coins, host.Settings.GetInt("coins", 0)));
        // The wallet is already raised while the header still shows the old amount. With 10 coins
        // before and 3 earned, the wallet holds 13 and the header 10, then the header moves to 13.
        Assert.Equal(before, header.coinsValue);
        host.RunUntil(() => header.coinsValue == PostLoader.coins, "the header's coins reach the wallet", 10 * Second);
        Assert.Equal(PostLoader.coins.ToString(System.Globalization.CultureInfo.InvariantCulture), header.coinsText!.Text);
    }

    [Fact]
    public void In_the_lobby_the_autopilot_writes_its_line_buys_the_cheapest_upgrade_it_can_pay_and_starts_the_next_level()
    {
        var store = ReturningPlayer(bests: [20, 0, 0]);
        store.SetInt("coins", 15);
        var host = Boot(new GameHostBuilder().Settings(store));
        var lines = new List<string>();
        // The listener is added before the first wait, so a line written early in the lobby is not
        // missed.
        LobbyPilot.Enable().Line += lines.Add;

        host.RunUntil(() => Driver is { loaded: true }, "the autopilot starts a run", 20 * Second);

        // Comparing the whole list also proves that the pilot wrote just one line before the run
        // began.
        Assert.Equal(["lobby: energy 15/15, coins 15, gems 30, best L1 20/20 L2 0/20 L3 0/20 upgrades dmg 0 spd 0 hp 0"], lines);
        // Level 1 is complete at 20/20, so level 2 is next, and starting it takes one energy
        // point: 15 - 1 = 14.
        Assert.Equal((2, 14), (Driver!.level, LobbyHeader.energy));
        // Damage and health both cost 10 at level 0, attack speed 100: one of the two, once.
        Assert.Equal((1, 0, 5), (HeroStatsArea.attackDamage + HeroStatsArea.hp, HeroStatsArea.attackSpeed, PostLoader.coins));
        // The upgrade must also reach the saves, under whichever of the two keys was bought.
        Assert.Equal(1, store.GetInt("attack_damage", 0) + store.GetInt("hp", 0));
        Assert.Equal(30, PostLoader.gems);
    }

    [Fact]
    public void When_the_map_was_moved_off_the_next_level_the_autopilot_drags_it_back_before_pressing_start()
    {
        var host = Boot(new GameHostBuilder().Settings(ReturningPlayer(bests: [20, 0, 0])));
        host.RunUntil(() => Lobby?.lobbyMapList?.target != null && PostLoader.instance!.loaderHiding, "the lobby picks a map and its loader hides", 10 * Second);
        var list = Lobby!.lobbyMapList!;
        // The wait above ends once the loader is hiding; another second of frames passes before
        // the finger goes down.
        host.Step(Second);
        DragMapDownTo(host, list.mapList[0]);
        host.RunUntil(() => list.target == list.mapList[0], "the player's drag chooses level 1", 2 * Second);
        // Proves the set-up: start would now open level 1, so a run on level 2 can only come from
        // the pilot moving the map.
        Assert.Equal(1, GameManager.loadLevel);

        LobbyPilot.Enable();
        host.RunUntil(() => Driver is { loaded: true }, "the autopilot starts a run", 20 * Second);

        Assert.Equal(2, Driver!.level);
    }

    [Fact]
    public void With_god_mode_the_autopilot_plays_the_whole_game_through_the_lobby_from_a_fresh_start()
    {
        // Kept in a variable so the best stages can be read back from the saves at the end.
        var store = new MemorySettingsStore();
        var host = Boot(new GameHostBuilder().Settings(store).God().Autopilot());
        var report = LevelRunReport.Start();
        var lobbyLines = new List<string>();
        var pilot = LobbyPilot.Enable();
        pilot.Line += lobbyLines.Add;

        // The budget is 216,000 frames, well over the 100,000 that RunUntil allows by default.
        host.RunUntil(() => pilot.Finished, "the whole game is played", 60 * Minute);

        Assert.Equal(["level 1: 20/20 stages cleared", "level 2: 20/20 stages cleared", "level 3: 20/20 stages cleared"],
            report.Lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)));
        // The tutorial leads straight into level 1, so the lobby is first reached after that
        // level; the third line, with all bests at 20, comes after level 3.
        Assert.Equal(3, lobbyLines.Count);
        Assert.Contains("best L1 20/20 L2 20/20 L3 20/20 ", lobbyLines[^1]);
        Assert.Equal([20, 20, 20], new[] { 1, 2, 3 }.Select(level => store.GetInt(GameManager.BestStageKey(level), 0)));
    }

    /// <summary>
    /// Storage of a player past the terms and the tutorial; bests[0] is the best stage of level 1,
    /// bests[1] of level 2, and so on.
    /// </summary>
    private static MemorySettingsStore ReturningPlayer(int[] bests)
    {
        var store = new MemorySettingsStore();
        store.SetInt("tutorial", 1);
        store.SetInt("terms", 1);
        // A best of zero is left unsaved, as for a level not yet played: [20, 0, 0] writes only
        // the key of level 1.
        for (var i = 0; i < bests.Length; i++)
            if (bests[i] > 0) store.SetInt(GameManager.BestStageKey(i + 1), bests[i]);
        return store;
    }

    private static HeadlessHost Boot(GameHostBuilder builder)
    {
        // Build runs the queued steps, which register the scenes, so it has to come before the
        // first scene is asked for.
        var host = builder.RealScenes().Build();
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        return host;
    }

    /// <summary>Pause, then home on the pause screen, as a player taps them.</summary>
    private static void GoHome(HeadlessHost host)
    {
        // The order matters, as the home button belongs to the screen that pausing opens.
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
        // Gives the press a frame of its own, so the moves that follow count as a drag from the
        // middle.
        host.Step();
        var cam = Lobby!.cam!.Transform;
        // Moves 20 units a frame and stops once the view is level with the tile or below it; the
        // cap of 200 moves ends the loop if the view never gets there.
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
