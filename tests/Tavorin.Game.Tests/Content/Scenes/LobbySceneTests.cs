/*
 * Checks the lobby scene as it is built and as it behaves under touch, wheel and keys. The wiring
 * tests walk the loaded scene and read component fields, partly by reflection, so that a forgotten
 * reference fails here by name. The behaviour tests drive a LobbyVisit: they tap a control or
 * press a key, step the host so that the input is handled, and look at what is shown. For map
 * dragging, a DragRecorder is put beside the map list and logs the drag events sent to that
 * object.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tavorin.Content.Audio;
using Tavorin.Content.Scenes;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Content.Scenes;

/// <summary>
/// Shares its collection with the other host tests, so xUnit does not run them at the same time as
/// these.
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
        { typeof(SettingsScreen), 1, ["sfx", "music", "haptic"] },
        { typeof(ToggleButton), 3, ["on", "off"] },
        { typeof(LobbyKeys), 1, ["startControl", "mapArea"] },
    };

    [Theory]
    [MemberData(nameof(DesignerFields))]
    public void Every_designer_field_of_the_lobby_is_wired(Type component, int count, string[] fields)
    {
        var lobby = new LobbyVisit();
        // The search has to reach hidden objects as well, since components on the hero and shop
        // screens are counted too. IsInstanceOfType also counts subclasses of the listed type.
        var found = lobby.All<Component>().Where(component.IsInstanceOfType).ToList();

        Assert.Equal(count, found.Count);
        foreach (var instance in found)
        foreach (var name in fields)
        {
            // Names in the table are plain strings, so the compiler does not notice a renamed
            // field. GetField gives null for one that is missing or not public, and the exception
            // then says which.
            var field = component.GetField(name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{component.Name} has no field {name}");
            var value = field.GetValue(instance);
            Assert.True(value != null, $"{component.Name}.{name} on '{instance.Name}' is not set");
            // Lists must hold at least one entry and no null. A string is a sequence of characters
            // too, so statName is kept out of this check.
            if (value is IEnumerable items and not string)
            {
                var entries = items.Cast<object?>().ToList();
                Assert.NotEmpty(entries);
                Assert.DoesNotContain(null, entries);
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
        // The order counts as well as the names: rows are compared in the order in which the scene
        // yields them.
        Assert.Equal(["attack_damage", "attack_speed", "hp"], lobby.All<HeroStatsArea>().Select(row => row.statName));
        Assert.Equal([1, 2, 3, 4, 5, 6], manager.shopScreen!.gemButtonList.Select(button => button.id));
        foreach (var pack in lobby.All<CoinShopButton>())
        {
            // NumberStyles.None accepts digits only, so a price written as "1,000", "+5" or with a
            // space around it fails. The invariant culture keeps the result the same on every
            // machine.
            Assert.True(int.TryParse(pack.priceText!.Text, NumberStyles.None, CultureInfo.InvariantCulture, out _));
            Assert.True(int.TryParse(pack.countText!.Text, NumberStyles.None, CultureInfo.InvariantCulture, out _));
            Assert.InRange(pack.collectorCount0, 1, 14);
        }
        Assert.All(manager.shopScreen.gemButtonList, button => Assert.True(button.collectorCount0 >= 1));
        // The reward fly-ins start from this layer while the start screen shows, so it must not
        // hang under any of the tab screens.
        Assert.True(manager.shopScreen.gemCollectParent!.GameObject.ActiveInHierarchy);

        var tiles = manager.lobbyMapList!.mapList;
        // The first tile rests at world height 0 and each later one lies strictly higher, so the
        // array runs from the bottom of the map upward.
        Assert.Equal(0f, tiles[0].Transform.Position.Y);
        for (var i = 1; i < tiles.Length; i++) Assert.True(tiles[i].Transform.Position.Y > tiles[i - 1].Transform.Position.Y);
        // The start screen's mapList must be the very object that holds the tiles, not another one
        // of the same shape.
        Assert.Same(manager.startScreen!.mapList, tiles[0].Transform.Parent!.GameObject);
    }

    [Fact]
    public void The_scene_is_built_with_the_tiles_open_and_every_overlay_hidden()
    {
        // A bare host is used because the scene has to be looked at from inside its own builder,
        // under a scene name registered just for this test.
        var host = new HeadlessHost();
        LobbyManager? built = null;
        // Holds copies of the flags, not the tiles: components that start later may switch the
        // labels, and the asserts run after the load.
        var marks = new List<(bool Best, bool Completed, bool Locked)>();
        // Looked at as the builder leaves it, before any component is created.
        host.Register("LobbyAsBuilt", scene =>
        {
            LobbyScene.Build(scene, GameSounds.Library);
            // Not every root carries a LobbyManager, so the first one that does is taken. The
            // later check that it sits on root 0 pins the order of the roots.
            built = scene.RootObjects.Select(root => root.GetComponent<LobbyManager>()).First(driver => driver != null);
            foreach (var tile in built!.lobbyMapList!.mapList)
                marks.Add((tile.bestText!.GameObject.ActiveSelf, tile.completedText!.GameObject.ActiveSelf, tile.lockedText!.GameObject.ActiveSelf));
        });
        // Loading runs the builder above, which fills in built and marks; the asserts depend on
        // that.
        host.Load("LobbyAsBuilt");

        Assert.All(marks, mark => Assert.Equal((true, false, false), mark));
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
        // The upgrade controls are named from the rows themselves, the prefix followed by for
        // example "hp", so a new row is covered without a change here.
        string[] buttons =
        [
            LobbyControls.StartControl, LobbyControls.StartTab, LobbyControls.HeroTab, LobbyControls.ShopTab,
            LobbyControls.EnergyControl, LobbyControls.BuyEnergyControl, LobbyControls.SettingsControl,
            .. lobby.All<HeroStatsArea>().Select(row => LobbyControls.UpgradeControlPrefix + row.statName),
        ];
        foreach (var name in buttons)
        {
            // Controls are looked up by name, so a second object with the same name would make a
            // lookup ambiguous.
            Assert.Single(lobby.All<Transform>(), node => node.GameObject.Name == name);
            Assert.NotNull(lobby.Control(name).GetComponent<CustomButton>());
        }
        // The map area is dragged and not pressed, so it is checked for its list instead of a
        // button.
        Assert.NotNull(lobby.Control(LobbyControls.MapArea).GetComponent<LobbyMapList>());
    }

    [Fact]
    public void The_energy_control_opens_the_popup_which_stays_up_for_a_purchase_and_closes_on_the_backdrop_or_esc()
    {
        var lobby = new LobbyVisit();
        var popup = lobby.Lobby.header!.energyPopScreen!.GameObject;

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        Assert.True(popup.ActiveSelf);
        // A tap inside the popup must not fall through to the backdrop, which would close it.
        lobby.Finger.Tap(lobby.Control(LobbyControls.BuyEnergyControl));
        Assert.True(popup.ActiveSelf);
        // The backdrop lies over the header too: the same spot now closes the popup.
        lobby.Finger.Tap(UiDriver.Centre(lobby.Control(LobbyControls.EnergyControl)));
        Assert.False(popup.ActiveSelf);

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        // A key press is only noted until a frame runs, so the step must come before the assert.
        lobby.Press(Key.Escape);
        lobby.Host.Step();
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void The_settings_control_opens_the_settings_panel()
    {
        var lobby = new LobbyVisit();
        // The panel is fetched before the tap, while it may still be hidden, so the search must
        // include inactive objects.
        var panel = lobby.All<SettingsScreen>().Single().GameObject;

        lobby.Finger.Tap(lobby.Control(LobbyControls.SettingsControl));
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Enter_and_space_press_the_start_control_only_while_it_shows()
    {
        var lobby = new LobbyVisit();
        var presses = 0;
        // The extra listener counts presses whichever way they come, by finger or by key.
        lobby.Control(LobbyControls.StartControl).GetComponent<CustomButton>()!.onClick.AddListener(() => presses++);

        foreach (var key in new[] { Key.Enter, Key.Space })
        {
            lobby.Press(key);
            lobby.Host.Step();
            // Enter has to be up again before the last part of the test. If it were still held,
            // pressing it there would be no new press, and a count of 2 would prove nothing.
            lobby.Release(key);
        }
        Assert.Equal(2, presses);

        // Changing to the hero tab hides the start control, so the following Enter must find
        // nothing to press.
        lobby.Finger.Tap(lobby.Control(LobbyControls.HeroTab));
        lobby.Press(Key.Enter);
        lobby.Host.Step();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_wheel_drags_the_map_as_one_finger_and_lets_go_once_it_rests()
    {
        var lobby = new LobbyVisit();
        var map = lobby.Control(LobbyControls.MapArea).AddComponent<DragRecorder>();

        // The first notch starts the drag and moves the map in the same frame; the second only
        // moves it on, so one "begin" is followed by two "drag".
        lobby.Turn(1f);
        lobby.Host.Step();
        lobby.Turn(0.5f);
        lobby.Host.Step();
        Assert.Equal(["begin", "drag", "drag"], map.events);
        // Turning up gives a negative delta in proportion to the turn: one full notch, then half
        // of one.
        Assert.Equal([-LobbyKeys.PixelsPerNotch, -0.5f * LobbyKeys.PixelsPerNotch], map.deltas);
        // The begin and the drags must carry the same pointer id, or the map would take them for
        // different fingers.
        Assert.All(map.pointers, id => Assert.Equal(LobbyKeys.WheelPointer, id));

        // Waits just past the rest time after the last turn. Exactly one "end" may follow, which
        // makes four events in all.
        lobby.Host.RunSeconds(LobbyKeys.WheelRest + 0.05f);
        Assert.Equal("end", map.events[^1]);
        Assert.Equal(4, map.events.Count);

        // A turn after the release starts a drag of its own, and turning down gives a positive
        // delta.
        lobby.Turn(-1f);
        lobby.Host.Step();
        Assert.Equal(LobbyKeys.PixelsPerNotch, map.deltas[^1]);
    }

    [Fact]
    public void Holding_up_or_down_drags_the_map_each_frame_until_the_key_lifts()
    {
        var lobby = new LobbyVisit();
        var map = lobby.Control(LobbyControls.MapArea).AddComponent<DragRecorder>();
        // A held key moves the map by speed times frame time, so the distance covered in a second
        // does not depend on the frame rate.
        var step = LobbyKeys.KeyPixelsPerSecond * lobby.Host.FrameTime;

        lobby.Press(Key.Up);
        // Three frames held give three drags, the first together with the "begin". The "end" comes
        // in the frame after the key is lifted, without a further drag.
        lobby.Host.Step(3);
        lobby.Release(Key.Up);
        lobby.Host.Step();
        Assert.Equal(["begin", "drag", "drag", "drag", "end"], map.events);
        Assert.All(map.deltas, delta => Assert.Equal(-step, delta, 3));

        // Down is the mirror of Up: the same step with the opposite sign.
        lobby.Press(Key.Down);
        lobby.Host.Step();
        Assert.Equal(step, map.deltas[^1], 3);
    }

    [Fact]
    public void Nothing_drags_the_map_under_an_open_popup_or_on_another_tab()
    {
        var lobby = new LobbyVisit();
        var map = lobby.Control(LobbyControls.MapArea).AddComponent<DragRecorder>();

        lobby.Finger.Tap(lobby.Control(LobbyControls.EnergyControl));
        // First case: the start tab is showing but the popup lies over it, so the wheel must not
        // reach the map.
        lobby.Turn(1f);
        lobby.Host.Step();
        // The popup is closed before the second case, so that there only the change of tab can
        // hold the drag back.
        lobby.Press(Key.Escape);
        lobby.Host.Step();
        lobby.Finger.Tap(lobby.Control(LobbyControls.ShopTab));
        lobby.Press(Key.Down);
        lobby.Host.Step(2);

        // Not even a "begin" is allowed, since a drag begun and left open would hold on to the
        // map.
        Assert.Empty(map.events);
    }

    /// <summary>Without a notch the header fills the top of the screen and the tab bar its
    /// bottom, as the safe-area frames they sit in cover the whole canvas.</summary>
    [Fact]
    public void The_header_and_tab_bar_sit_in_safe_area_frames_along_the_screen_s_edges()
    {
        // World rectangles are measured from the bottom of the screen, so the header's upper edge
        // is at Screen.Height and the tab bar's lower edge at 0.
        var lobby = new LobbyVisit();
        var header = lobby.Lobby.header!.GetComponent<RectTransform>()!.WorldRect;
        var tabs = lobby.Lobby.navManager!.GetComponent<RectTransform>()!.WorldRect;

        // The frame must be the direct parent; a SafeArea further up would not satisfy this.
        Assert.NotNull(lobby.Lobby.header.Transform.Parent!.GameObject.GetComponent<SafeArea>());
        Assert.NotNull(lobby.Lobby.navManager.Transform.Parent!.GameObject.GetComponent<SafeArea>());
        Assert.Equal(Screen.Height, header.YMax, 3);
        Assert.Equal(0f, tabs.Y, 3);
        Assert.Equal(Screen.Width, tabs.Width, 3);
    }
}

/// <summary>Takes the same drag events as the map list beside it.</summary>
internal sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> events = [];
    /// <summary>
    /// Filled by drags alone, so its indexes do not line up with those of events: after begin,
    /// drag, drag it holds two entries.
    /// </summary>
    public List<float> deltas = [];
    /// <summary>
    /// One entry for each event, at the same index as in events.
    /// </summary>
    public List<int> pointers = [];

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData)
    {
        Record("drag", eventData);
        // Keeps the vertical part only, the direction in which wheel and keys move the map.
        deltas.Add(eventData.Delta.Y);
    }

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string kind, PointerEventData eventData)
    {
        events.Add(kind);
        pointers.Add(eventData.PointerId);
    }
}
