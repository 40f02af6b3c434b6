/*
 * Builds the lobby's start screen under the canvas and wires its components together. Build makes
 * the pieces back to front: the drag area, the layer of badges, then the start button in a
 * safe-area frame. Each tile goes through Badge, which also adds the LobbyMap component that Build
 * stores in the map list. The tiles and their root must exist beforehand, because the badges
 * follow anchors parented to the tiles. The screen, map list and start control are handed back so
 * the scene can connect its driver and keys.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Templates;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// The first tab: the area that takes the map's drags, a badge floating under each island (its
/// number and name, best stage, completed or locked mark), and the start button above the tab bar with
/// its unlocked and locked looks.
/// </summary>
internal static class LobbyStartScreen
{
    private static readonly Vector2 StartSize = new(600f, 170f);
    /// <summary>
    /// Half the height, 75, is repeated below as the plate's corner value and the number circle's
    /// inset, so a new height has to be carried to both.
    /// </summary>
    private static readonly Vector2 BadgeSize = new(520f, 150f);

    // Under the island's front rim, seen from the camera.
    private static readonly Vector3 BadgeBelowIsland = new(0f, -2.2f, -4.4f);

    public static (StartScreen Screen, LobbyMapList MapList, CustomButton StartControl) Build(GameObject canvas, GameObject mapWorld, Transform[] tiles)
    {
        var root = ScreenKit.Layer("StartScreen", canvas);
        var screen = root.AddComponent<StartScreen>();
        // The screen's mapList is the root object of the islands in the world, while the local
        // mapList below is the component on the drag area.
        screen.mapList = mapWorld;

        var area = ScreenKit.Layer(LobbyControls.MapArea, root);
        // The transparent image gives the pointer something to hit; the badge images drawn above
        // it turn RaycastTarget off so they don't block a drag.
        area.AddComponent(new Image { Color = Color.Clear });
        var mapList = area.AddComponent<LobbyMapList>();
        mapList.mapList = new LobbyMap[tiles.Length];
        var badges = ScreenKit.Layer("Badges", root);
        // Tile i becomes level i + 1 and takes its name from Themes[i], so Themes needs an entry
        // for every tile, in the same order.
        for (var i = 0; i < tiles.Length; i++)
            mapList.mapList[i] = Badge(badges, tiles[i], i + 1, LobbyWorld.Themes[i].Name);

        var frame = ScreenKit.SafeFrame("StartArea", root);
        var (startButton, control) = BuildStartButton(frame);
        screen.startButton = startButton;
        control.onClick.AddListener(screen.HandleStart0);
        return (screen, mapList, control);
    }

    /// <summary>The tile's badge, kept under its island, and the tile's component wired to it.
    /// Placed as every level starts: best shown, both marks hidden.</summary>
    private static LobbyMap Badge(GameObject badges, Transform tile, int level, string name)
    {
        var anchor = new GameObject("BadgeAnchor");
        anchor.Transform.SetParent(tile, worldPositionStays: false);
        // The island offset is 30 * sin 30° = 15 straight down, so the anchor ends up at (0,
        // -17.2, -4.4) from the tile.
        anchor.Transform.LocalPosition = LobbyWorld.IslandOffset + BadgeBelowIsland;

        var badge = ScreenKit.Box("Badge" + level, badges, Vector2.Zero, BadgeSize);
        badge.AddComponent(new Image { Sprite = Sprite.Rounded("Badge", 75f), Color = LobbyKit.Pill with { A = 0.78f }, RaycastTarget = false });
        badge.AddComponent(new WorldLabel { Anchor = anchor.Transform });
        // The centre lands at x = -260 + 75 = -185, where a 124-wide circle leaves 13 units clear
        // on the left, top and bottom.
        var number = ScreenKit.Box("Number", badge, new Vector2(-BadgeSize.X / 2f + 75f, 0f), new Vector2(124f, 124f));
        number.AddComponent(new Image { Sprite = Sprite.Circle("LevelNumber"), Color = ScreenKit.Gold, RaycastTarget = false });
        ScreenKit.Text("Level", number, level.ToString(), new Vector2(0f, -2f), new Vector2(124f, 124f), 72f, ScreenKit.PanelColour, bold: true);
        ScreenKit.Text("Name", badge, name, new Vector2(70f, 34f), new Vector2(340f, 60f), 40f, ScreenKit.SoftText, bold: true);

        // This sits on the world tile rather than on the badge, and reaches the badge only through
        // the labels assigned below.
        var map = tile.GameObject.AddComponent<LobbyMap>();
        // The best text and both marks share this spot, so showing two of them at once would draw
        // one over the other.
        var marks = new Vector2(70f, -28f);
        map.bestText = ScreenKit.Text("BestText", badge, "Best: 0/20", marks, new Vector2(340f, 64f), 50f, bold: true);
        map.completedText = Mark(badge, "CompletedText", "Completed", marks, LobbyIcons.Check, ScreenKit.Go, null);
        map.lockedText = Mark(badge, "LockedText", "Locked", marks, LobbyIcons.Lock, ScreenKit.SoftText, ScreenKit.Gold);
        return map;
    }

    // The icon hangs under the label's object, so switching the mark off hides both.
    private static Label Mark(GameObject badge, string name, string text, Vector2 offset, string[] icon, Color colour, Color? second)
    {
        // With the offset at x = 70 the label spans -40 to 240 and the icon is centred at -70, so
        // together they fit the best text's stretch of -100 to 240.
        var label = ScreenKit.Text(name, badge, text, offset + new Vector2(30f, 0f), new Vector2(280f, 64f), 48f, colour, bold: true);
        PixelIcon.Draw("Icon", label.GameObject, new Vector2(-170f, 0f), 50f, icon, colour, second);
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>The start control in its unlocked look (as the scene starts) with the locked look
    /// beside it, hidden.</summary>
    private static (StartButton Button, CustomButton Control) BuildStartButton(GameObject frame)
    {
        // The centre is 210 + 40 + 85 = 335 above the bottom, leaving a gap of 40 over the tab
        // bar. The control itself is clear and has no caption; what shows is one of the two child
        // looks, whose images ignore the pointer so that presses reach the control.
        var control = ScreenKit.Button<CustomButton>(LobbyControls.StartControl, frame,
            new Vector2(0f, LobbyTabBar.Height + 40f + StartSize.Y / 2f), StartSize, Color.Clear, "", anchor: new Vector2(0.5f, 0f));
        var button = control.GameObject.AddComponent<StartButton>();

        var unlocked = ScreenKit.Box("Unlocked", control.GameObject, Vector2.Zero, StartSize);
        unlocked.AddComponent(new Image { Sprite = Sprite.Rounded("StartUnlocked", 70f), Color = ScreenKit.Go, RaycastTarget = false });
        ScreenKit.Text("Caption", unlocked, "Play", new Vector2(-60f, 0f), new Vector2(300f, 150f), 84f, bold: true);
        var cost = ScreenKit.Box("Cost", unlocked, new Vector2(170f, 0f), new Vector2(150f, 96f));
        cost.AddComponent(new Image { Sprite = Sprite.Rounded("StartCost", 48f), Color = ScreenKit.Ink, RaycastTarget = false });
        PixelIcon.Draw("Bolt", cost, new Vector2(-28f, 0f), 64f, LobbyIcons.Bolt, Color.FromRgb(0xFFE04A));
        ScreenKit.Text("One", cost, "1", new Vector2(32f, 0f), new Vector2(60f, 90f), 58f, bold: true);

        // Covers the same place and size as the unlocked look, so only one of the two should be
        // active at a time.
        var locked = ScreenKit.Box("Locked", control.GameObject, Vector2.Zero, StartSize);
        locked.AddComponent(new Image { Sprite = Sprite.Rounded("StartLocked", 70f), Color = ScreenKit.Neutral, RaycastTarget = false });
        PixelIcon.Draw("Lock", locked, new Vector2(-150f, 0f), 84f, LobbyIcons.Lock, ScreenKit.SoftText, ScreenKit.Gold);
        ScreenKit.Text("Caption", locked, "Locked", new Vector2(50f, 0f), new Vector2(340f, 150f), 72f, ScreenKit.SoftText, bold: true);
        locked.SetActive(false);

        button.unlock1 = unlocked;
        button.locked = locked;
        return (button, control);
    }
}
