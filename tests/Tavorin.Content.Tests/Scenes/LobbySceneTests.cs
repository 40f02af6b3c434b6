/*
 * Checks the lobby scene in two ways: as built, by reflecting over its components' fields and
 * reading their values, and in play, by sending taps, drags, keys and wheel turns and reading the
 * state they leave. Nearly every test boots its own LobbyVisit, which returns only once the lobby
 * is up and the loader's overlay has gone, so input can follow directly. A tap is asserted on
 * straight away, while a key press or a wheel turn needs a Step or RunSeconds before its effect
 * shows. Screen heights count upwards from the bottom edge throughout.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tavorin.Content.Audio;
using Tavorin.Content.Scenes;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Tests.Scenes;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters because
/// LobbyManager.instance, PostLoader, GameManager.loadLevel and Screen are static, so two lobbies
/// booted side by side would overwrite each other's state.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class LobbySceneTests
{
    /// <summary>Each lobby component's designer fields, and how many the scene must hold.</summary>
    public static TheoryData<Type, int, string[]> DesignerFields => new()
    {
        { typeof(LobbyManager), 1, ["cam", "canvas0", "audioManager", "lobbyMapList", "startScreen", "heroScreen", "shopScreen", "header", "navManager", "fadeBg0"] },
        { typeof(LobbyAudioManager), 1, ["sound", "music", "clickSound", "gemPurchaseSound", "gemCollectSound", "upgradeSound1", "mapSound1"] },
        { typeof(LobbyHeader), 1, ["energyText", "energyTimer", "coinsText", "gemsText", "gemsTarget", "coinsTarget", "energyPopScreen"] },
        { typeof(NavManager), 1, ["shopButton", "startButton", "heroButton"] },
        { typeof(NavButton), 3, ["selectedBg", "text", "icon", "customButton"] },
        { typeof(LobbyMapList), 1, ["mapList"] },
        { typeof(LobbyMap), 3, ["bestText", "completedText", "lockedText"] },
        { typeof(StartScreen), 1, ["startButton", "mapList"] },
        { typeof(StartButton), 1, ["unlock1", "locked"] },
        { typeof(HeroScreen), 1, ["scrollView", "heroTarget"] },
        { typeof(HeroStatsArea), 3, ["value", "upgrade", "upgradeButton", "upgradeButton0", "max0", "upgradePriceText", "statName"] },
        { typeof(ShopScreen), 1, ["gemButtonList", "gemCollector1", "coinCollector0", "gemCollectParent", "scrollView"] },
        { typeof(CoinShopButton), 3, ["priceText", "countText"] },
        { typeof(GemButton), 6, ["priceText", "countText"] },
        { typeof(SettingsScreen), 1, ["sfx", "music", "haptic", "fixedJoystick", "leftHanded", "cameraShake", "colourSafe", "frameCap", "frameCapText"] },
        { typeof(ToggleButton), 7, ["on", "off"] },
        { typeof(LobbyKeys), 1, ["startControl", "mapList"] },
    };

    /// <summary>
    /// Each row of DesignerFields runs as its own case with its own boot. Adding a component to the
    /// scene, or another copy of one, means changing the count in its row, as the count is compared
    /// exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(DesignerFields))]
    public void Every_designer_field_of_the_lobby_is_wired(Type component, int count, string[] fields)
    {
        var lobby = new LobbyVisit();
        // The search takes in inactive objects, so components on hidden tabs and overlays are
        // counted too. IsInstanceOfType also accepts subclasses of the listed type.
        var found = lobby.All<Component>().Where(component.IsInstanceOfType).ToList();

        Assert.Equal(count, found.Count);
        foreach (var instance in found)
        {
            foreach (var name in fields)
        {
            // Only public instance fields are found. A field that is renamed, made private or
            // turned into a property therefore throws here by name, instead of dropping out of the
            // check unnoticed.
            var field = component.GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{component.Name} has no field {name}");
            var value = field.GetValue(instance);
            Assert.True(value != null, $"{component.Name}.{name} on '{instance.Name}' is not set");
            // A list must hold something and have no gaps, because an empty or half-filled array
            // is not null and would pass the check above. Strings are left out, since they too are
            // enumerable, as sequences of characters.
            if (value is IEnumerable items and not string)
            {
                var entries = items.Cast<object?>().ToList();
                Assert.NotEmpty(entries);
                Assert.DoesNotContain(null, entries);
            }
        }
        }
    }

    [Fact]
    public void The_scene_s_values_are_the_ones_its_components_rely_on()
    {
        var lobby = new LobbyVisit();
        var manager = lobby.Lobby;

        Assert.True(manager.cam!.Orthographic);
        Assert.Equal(GameSounds.Library.LobbyMusic, manager.audioManager!.music!.Clip);
        Assert.True(manager.audioManager.music.Loop);
        // Both this comparison and the next depend on order: the hero rows must come out of the
        // scene in this sequence, and the gem buttons must sit in their list by rising id.
        Assert.Equal(["attack_damage", "attack_speed", "hp"], lobby.All<HeroStatsArea>().Select(row => row.statName));
        Assert.Equal([1, 2, 3, 4, 5, 6], manager.shopScreen!.gemButtonList.Select(button => button.id));
        foreach (var pack in lobby.All<CoinShopButton>())
        {
            // NumberStyles.None accepts digits alone, so a caption such as "1,200", "+5" or one
            // with a space fails. The shop test of LobbyScreensSceneTests reads the same two
            // captions as integers to work out what a purchase should cost and pay.
            Assert.True(int.TryParse(pack.priceText!.Text, NumberStyles.None, CultureInfo.InvariantCulture, out _));
            Assert.True(int.TryParse(pack.countText!.Text, NumberStyles.None, CultureInfo.InvariantCulture, out _));
            Assert.InRange(pack.collectorCount0, 1, 14);
        }
        Assert.All(manager.shopScreen.gemButtonList, button => Assert.True(button.collectorCount0 >= 1));
        // The reward fly-ins start from this layer while the start screen shows, so it must not
        // hang under any of the tab screens.
        Assert.True(manager.shopScreen.gemCollectParent!.GameObject.ActiveInHierarchy);

        // The map's geometry: level 1's tile lies at height 0 and each later tile strictly higher.
        // The wheel and key tests rely on this when they take a higher camera for a later level.
        var tiles = manager.lobbyMapList!.mapList;
        Assert.Equal(0f, tiles[0].Transform.Position.Y);
        for (var i = 1; i < tiles.Length; i++) Assert.True(tiles[i].Transform.Position.Y > tiles[i - 1].Transform.Position.Y);
        // The tiles must be direct children of the very object that the start screen holds as its
        // mapList.
        Assert.Same(manager.startScreen!.mapList, tiles[0].Transform.Parent!.GameObject);
    }

    [Fact]
    public void Coming_back_to_the_lobby_starts_its_music_in_the_frame_it_is_created()
    {
        var visit = new LobbyVisit();
        var first = visit.Lobby;
        Assert.True(first.audioManager!.music!.IsPlaying);

        SceneManager.LoadSceneAsync(PostLoader.LobbyScene);
        // Waits for a different instance, not just for any, because the old lobby's manager is
        // still in the static field when the load begins. No further Step comes before the next
        // assertion, so music that started a frame late would fail.
        visit.Host.RunUntil(() => LobbyManager.instance != first, "a new lobby wakes", 10);
        Assert.True(LobbyManager.instance!.audioManager!.music!.IsPlaying);
    }

    [Fact]
    public void The_scene_is_built_with_the_tiles_open_and_every_overlay_hidden()
    {
        // This test builds a bare host and registers the scene under its own name, instead of
        // booting through the loader, so that the builder's result can be read inside the
        // callback.
        var host = new GameHostBuilder().Build();
        LobbyManager? built = null;
        var marks = new List<(bool Best, bool Completed, bool Locked)>();
        // Looked at as the builder leaves it, before any component is created.
        host.Register("LobbyAsBuilt", scene =>
        {
            LobbyScene.Build(scene, GameSounds.Library);
            built = scene.RootObjects.Select(root => root.GetComponent<LobbyManager>()).First(driver => driver != null);
            // The tile marks are copied to a list here, inside the callback, since components that
            // come alive later in the load may change what the tiles show.
            foreach (var tile in built!.lobbyMapList!.mapList)
                marks.Add((tile.bestText!.GameObject.ActiveSelf, tile.completedText!.GameObject.ActiveSelf, tile.lockedText!.GameObject.ActiveSelf));
        });
        host.Load("LobbyAsBuilt");

        Assert.All(marks, mark => Assert.Equal((true, false, false), mark));
        // The manager found by searching the roots must also be the one on the first root, which
        // fixes its place in the scene's order.
        Assert.Same(built, built!.GameObject.Scene!.RootObjects[0].GetComponent<LobbyManager>());
        Assert.False(built.heroScreen!.GameObject.ActiveSelf);
        Assert.False(built.shopScreen!.GameObject.ActiveSelf);
        Assert.False(built.header!.energyPopScreen!.GameObject.ActiveSelf);
        Assert.False(built.fadeBg0!.Enabled);
        Assert.True(built.startScreen!.startButton!.unlock1!.ActiveSelf);
        Assert.False(built.startScreen.startButton.locked!.ActiveSelf);
    }

    [Fact]
    public void Every_named_control_is_there_once_and_pressable()
    {
        var lobby = new LobbyVisit();
        // The last entry adds one upgrade control for each hero row, its name made of the prefix
        // and the row's statName, for example the prefix followed by "hp". A new stat row is
        // covered without touching this list.
        string[] buttons =
        [
            LobbyControls.StartControl, LobbyControls.StartTab, LobbyControls.HeroTab, LobbyControls.ShopTab,
            LobbyControls.EnergyControl, LobbyControls.BuyEnergyControl, LobbyControls.SettingsControl,
            .. lobby.All<HeroStatsArea>().Select(row => LobbyControls.UpgradeControlPrefix + row.statName),
        ];
        foreach (var name in buttons)
        {
            // Tests find controls by name alone, so a second object of the same name would make it
            // unclear which one a tap reaches. The count runs over the whole scene, while Control
            // looks only under the canvas.
            Assert.Single(lobby.All<Transform>(), node => node.GameObject.Name == name);
            Assert.NotNull(lobby.Control(name).GetComponent<CustomButton>());
        }
        Assert.NotNull(lobby.Control(LobbyControls.MapArea).GetComponent<LobbyMapList>());
    }

    [Fact]
    public void The_energy_control_opens_the_popup_which_stays_up_for_a_purchase_and_closes_on_the_backdrop_or_esc()
    {
        var lobby = new LobbyVisit();
        var popup = lobby.Lobby.header!.energyPopScreen!.GameObject;

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        Assert.True(popup.ActiveSelf);
        lobby.Finger.Tap(lobby.Control(LobbyControls.BuyEnergyControl));
        Assert.True(popup.ActiveSelf);
        // The backdrop lies over the header too: the same spot now closes the popup.
        lobby.Finger.Tap(UiDriver.Centre(lobby.Control(LobbyControls.EnergyControl)));
        Assert.False(popup.ActiveSelf);

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        // The key is only registered here; the popup reacts in the Step that follows.
        lobby.Press(Key.Escape);
        lobby.Host.Step();
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void The_settings_control_opens_the_panel_which_a_switch_leaves_open_and_a_touch_outside_closes()
    {
        var lobby = new LobbyVisit();
        // The panel is found by its component while it is still hidden, which works because All
        // includes inactive objects.
        var panel = lobby.All<SettingsScreen>().Single().GameObject;

        lobby.Finger.Tap(lobby.Control(LobbyControls.SettingsControl));
        Assert.True(panel.ActiveSelf);
        lobby.Finger.Tap(lobby.Control("MusicToggle"));
        Assert.True(panel.ActiveSelf);
        // A point 40 above the bottom edge, halfway across. It has to stay outside the panel, so a
        // taller panel would need another point here.
        lobby.Finger.Tap(new Vector2(Screen.Width / 2f, 40f));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_hero_stands_before_the_camera_only_on_the_hero_tab_and_a_sideways_drag_turns_him()
    {
        var lobby = new LobbyVisit();
        var hero = lobby.Lobby.heroScreen!.heroTarget!;
        // The hero's parent is what the tab switches on and off, so the test watches it, and by
        // ActiveInHierarchy, which also turns false when something above it is hidden.
        var stage = hero.Parent!.GameObject;
        Assert.False(stage.ActiveInHierarchy);

        lobby.Finger.Tap(lobby.Control(LobbyControls.HeroTab));
        Assert.True(stage.ActiveInHierarchy);
        Assert.Equal(180f, hero.EulerAngles.Y, 1);
        // In front of the camera, inside its view.
        var onScreen = lobby.Lobby.cam!.WorldToScreenPoint(hero.Position);
        Assert.InRange(onScreen.X, 0f, Screen.Width);
        // The hero must appear in the upper half of the screen, not merely somewhere on it.
        Assert.InRange(onScreen.Y, Screen.Height / 2f, Screen.Height);

        // The view opens at its right-hand end, so the first drag goes right: a quarter turn.
        var from = UiDriver.Centre(lobby.Control("TurnArea"));
        lobby.Host.PointerDown(0, from);
        // Ten moves of 30 pixels, one each frame, make a drag of 300 pixels to the right, which
        // must take the hero from 180 to 90 degrees.
        for (var i = 1; i <= 10; i++)
        {
            lobby.Host.PointerMove(0, from + new Vector2(30f * i, 0f));
            lobby.Host.Step();
        }
        // Read while the finger is still down, so that nothing the release sets off can change the
        // angle.
        Assert.Equal(90f, hero.EulerAngles.Y, 1);
        lobby.Host.PointerUp(0, from + new Vector2(300f, 0f));
        lobby.Host.Step();

        lobby.Finger.Tap(lobby.Control(LobbyControls.StartTab));
        Assert.False(stage.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_start(Key key)
    {
        var lobby = new LobbyVisit();

        lobby.Press(key);
        lobby.Host.Step();

        // The fade image is built disabled, so finding it enabled together with loadingGame0 shows
        // that the key went through the start button's own path.
        Assert.True(lobby.Lobby.startScreen!.loadingGame0);
        Assert.True(lobby.Lobby.fadeBg0!.Enabled);
    }

    [Fact]
    public void Enter_starts_nothing_while_the_start_button_is_away()
    {
        var lobby = new LobbyVisit();

        // The hero tab takes the start button off the screen, and the key must then do nothing,
        // just as a finger could not press it.
        lobby.Finger.Tap(lobby.Control(LobbyControls.HeroTab));
        lobby.Press(Key.Enter);
        lobby.Host.Step();

        Assert.False(lobby.Lobby.startScreen!.loadingGame0);
    }

    [Fact]
    public void The_wheel_moves_the_map_as_a_drag_does_and_it_settles_on_the_nearer_level_once_the_wheel_rests()
    {
        // With level1_stage saved as 20 the lobby opens on level 2 while level 3 stays locked. The
        // second that follows lets the camera come to rest on level 2's tile, the base for the
        // sums below.
        var lobby = new LobbyVisit(store => store.SetInt("level1_stage", 20));
        var camera = lobby.Lobby.cam!.Transform;
        lobby.Host.RunSeconds(1f);
        var level2 = lobby.Lobby.lobbyMapList!.mapList[1].Transform.Position;

        lobby.Turn(3f);
        lobby.Host.Step();
        // The wheel goes through the same scale as a drag, 0.01 world units to a pixel, so 100
        // pixels of scrolling lift the camera by one unit. A positive turn moves up, towards later
        // levels.
        Assert.Equal(level2.Y + 3f * LobbyKeys.PixelsPerNotch * 0.01f, camera.Position.Y, 2);
        Assert.True(lobby.Lobby.lobbyMapList.dragging);
        Assert.False(lobby.Lobby.startScreen!.startButton!.GameObject.ActiveSelf);

        // Past halfway to level 3, which is locked: its look shows and level 2 stays chosen.
        lobby.Host.RunSeconds(LobbyKeys.WheelRest + 0.05f);
        // The extra 0.05 seconds carry the run just past WheelRest, the pause after which the
        // wheel counts as let go and dragging ends.
        Assert.False(lobby.Lobby.lobbyMapList.dragging);
        Assert.True(lobby.Lobby.startScreen.startButton.locked!.ActiveSelf);
        Assert.Equal(2, GameManager.loadLevel);

        // Two seconds cover both the wheel's rest and the glide back. The start button's open look
        // must return along with level 2.
        lobby.Turn(-3f);
        lobby.Host.RunSeconds(2f);
        Assert.Equal(level2.Y, camera.Position.Y, 2);
        Assert.True(lobby.Lobby.startScreen.startButton.unlock1!.ActiveSelf);
    }

    [Fact]
    public void Holding_up_or_down_moves_the_map_until_the_key_lifts_and_then_it_settles()
    {
        var lobby = new LobbyVisit(store => store.SetInt("level1_stage", 20));
        var camera = lobby.Lobby.cam!.Transform;
        var tiles = lobby.Lobby.lobbyMapList!.mapList;
        lobby.Host.RunSeconds(1f);

        lobby.Press(Key.Down);
        lobby.Host.Step(30);
        Assert.True(lobby.Lobby.lobbyMapList.dragging);
        // Half a minute's worth of waiting is not needed: thirty frames of holding must already
        // carry the camera more than 5 units below level 2, far enough for level 1 to be the
        // nearer tile on release.
        Assert.True(camera.Position.Y < tiles[1].Transform.Position.Y - 5f);
        lobby.Release(Key.Down);
        lobby.Host.RunSeconds(2f);
        Assert.False(lobby.Lobby.lobbyMapList.dragging);
        Assert.Equal(1, GameManager.loadLevel);
        Assert.Equal(tiles[0].Transform.Position.Y, camera.Position.Y, 2);

        lobby.Press(Key.Up);
        lobby.Host.Step(30);
        lobby.Release(Key.Up);
        lobby.Host.RunSeconds(2f);
        // The same hold upwards starts from level 1 and must end on level 2. Levels count from 1
        // and tiles from 0, so level 2 is tiles[1].
        Assert.Equal(2, GameManager.loadLevel);
        Assert.Equal(tiles[1].Transform.Position.Y, camera.Position.Y, 2);
    }

    [Fact]
    public void Nothing_moves_the_map_under_an_open_popup_or_on_another_tab()
    {
        var lobby = new LobbyVisit();
        var camera = lobby.Lobby.cam!.Transform;
        // Lets the camera finish settling first, since the last assertion compares positions
        // exactly and would take any leftover glide for a movement caused by the input.
        lobby.Host.RunSeconds(1f);
        var before = camera.Position;

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        lobby.Turn(2f);
        lobby.Host.Step();
        // Escape closes the popup so that the shop tab can be tapped; the first half tries the
        // wheel under a popup, the second a held key on another tab.
        lobby.Press(Key.Escape);
        lobby.Host.Step();
        lobby.Finger.Tap(lobby.Control(LobbyControls.ShopTab));
        lobby.Press(Key.Up);
        lobby.Host.Step(10);

        Assert.False(lobby.Lobby.lobbyMapList!.dragging);
        Assert.Equal(before, camera.Position);
    }

    /// <summary>Without a notch the header fills the top of the screen and the tab bar its
    /// bottom; a notch at the top pushes the header down by its depth.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void The_header_and_tab_bar_keep_to_the_safe_area(float notch)
    {
        // The rectangle starts at the bottom left and loses the notch from its height. On a screen
        // 1920 high a notch of 100 puts the header's top edge at 1820, while the tab bar stays at
        // 0 and keeps the full width.
        var lobby = new LobbyVisit(safeArea: new Rect(0f, 0f, 1080f, 1920f - notch));
        var header = lobby.Lobby.header!.GetComponent<RectTransform>()!.WorldRect;
        var tabs = lobby.Lobby.navManager!.GetComponent<RectTransform>()!.WorldRect;

        Assert.Equal(Screen.Height - notch, header.YMax, 3);
        Assert.Equal(0f, tabs.Y, 3);
        Assert.Equal(Screen.Width, tabs.Width, 3);
    }
}
