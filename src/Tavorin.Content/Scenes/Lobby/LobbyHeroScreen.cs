/*
 * Builds the hero tab out of two separate trees and returns them tied together in one HeroScreen.
 * The canvas layer holds the drag area and the panel of upgrade rows, while the 3D stage hangs
 * from the camera, with a fixed pedestal and a turntable carrying a copy of the hero's model.
 * Build fills the screen's fields as it goes: the scroll view that reads the drag, the turntable
 * as its target, and, through Row, a HeroStatsArea for each statistic. Layer and stage both end up
 * inactive, so nothing shows until the tab is opened.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// The hero tab: the hero on a little island in front of the lobby camera, turned by dragging
/// sideways over it (a full turn across the drag's width), and under it the three upgrade rows,
/// each with its icon, value, gain, and the upgrade control with its price or the cap mark.
/// </summary>
internal static class LobbyHeroScreen
{
    // Content units per full turn of the hero at 0.3° a unit.
    private const float TurnWidth = 1200f;
    /// <summary>
    /// Set on the turntable alone, so it enlarges the hero but not the pedestal beside it.
    /// </summary>
    private const float HeroScale = 3f;
    /// <summary>
    /// Distance from one row's middle to the next; Row draws each 14 units shorter, which leaves
    /// that much gap between them.
    /// </summary>
    private const float RowHeight = 170f;
    private static readonly Vector2 PanelSize = new(1000f, 680f);

    public static HeroScreen Build(GameObject canvas, Camera camera)
    {
        var root = ScreenKit.Layer("HeroScreen", canvas);
        var screen = root.AddComponent<HeroScreen>();
        screen.scrollView = BuildTurnArea(root);
        var (stage, turntable) = BuildHeroStage(camera);
        screen.heroTarget = turntable;
        // The stage is a child of the camera, not of this layer, so the layer's active state does
        // not reach it by itself; this component gives the layer its reference to the stage.
        root.AddComponent(new ScreenProp { prop = stage });

        // The middle lies half the height plus 60 below the anchor (-340 - 60 = -400), which keeps
        // the top edge at -60 whatever the panel's height.
        var panel = ScreenKit.Panel("StatsPanel", root, new Vector2(0f, -PanelSize.Y / 2f - 60f), PanelSize);
        ScreenKit.Text("Title", panel, "Upgrade your hero", new Vector2(0f, PanelSize.Y / 2f - 70f), new Vector2(900f, 80f), 52f, bold: true);
        // Only the sword grid has '+' cells among these three icons, so only this row passes a
        // second colour.
        Row(panel, "attack_damage", "Damage", LobbyIcons.Sword, Color.FromRgb(0xDDE3EE), Color.FromRgb(0x8A5A2E), RowHeight);
        Row(panel, "attack_speed", "Attack speed", LobbyIcons.Speed, Color.FromRgb(0x7FD8FF), null, 0f);
        Row(panel, "hp", "Health", LobbyIcons.Heart, ScreenKit.Stop, null, -RowHeight);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes the invisible area that takes the drag; nothing in it moves visibly, since only the
    /// scroll position matters.
    /// </summary>
    private static DragFixScrollView BuildTurnArea(GameObject root)
    {
        var area = ScreenKit.Box("TurnArea", root, new Vector2(0f, 330f), new Vector2(1080f, 820f));
        // Clear but present, so that the empty area has a graphic for touches to land on.
        area.AddComponent(new Image { Color = Color.Clear });
        // The content is wider than the area by exactly TurnWidth (2280 against 1080), so
        // scrolling from end to end covers 1200 units, one full turn.
        var content = ScreenKit.Box("Content", area, Vector2.Zero, new Vector2(1080f + TurnWidth, 820f), new Vector2(0f, 0.5f));
        var rect = content.GetComponent<RectTransform>()!;
        // Matches the left anchor, so position zero puts the content's left edge on the area's; a
        // centred pivot would leave half of it hanging out to the left.
        rect.Pivot = new Vector2(0f, 0.5f);
        var view = area.AddComponent(new DragFixScrollView { Content = rect, Horizontal = true, Vertical = false });
        // A child of the area rather than of the content, so the hint stays in place while the
        // content scrolls under it.
        var hint = ScreenKit.Box("Hint", area, new Vector2(0f, -352f), new Vector2(300f, 56f));
        hint.AddComponent(new Image { Sprite = Sprite.Rounded("Hint", 28f), Color = LobbyKit.Pill, RaycastTarget = false });
        ScreenKit.Text("Text", hint, "Drag to turn", Vector2.Zero, new Vector2(300f, 56f), 34f, ScreenKit.SoftText, bold: true);
        return view;
    }

    /// <summary>The hero on a small island, hung from the camera a little above the screen's
    /// middle and standing upright in the world; hidden until the hero screen shows it.</summary>
    private static (GameObject Stage, Transform Turntable) BuildHeroStage(Camera camera)
    {
        var stage = new GameObject("HeroStage");
        stage.Transform.SetParent(camera.Transform, worldPositionStays: false);
        stage.Transform.LocalPosition = new Vector3(0f, 1.9f, 30f);
        // Cancels the pitch the stage would inherit from the camera, so the hero's up is the
        // world's up; it has to follow LobbyWorld.CameraPitch.
        stage.Transform.LocalRotation = EulerMath.FromEuler(new Vector3(-LobbyWorld.CameraPitch, 0f, 0f));

        var pedestal = new GameObject("Pedestal");
        pedestal.Transform.SetParent(stage.Transform, worldPositionStays: false);
        pedestal.AddComponent(new MeshRenderer { Mesh = PedestalMesh(LevelThemes.Meadow), SharedMaterial = ModelKit.Lit });

        // A sibling of the pedestal, so turning it turns the hero and leaves the island still.
        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(stage.Transform, worldPositionStays: false);
        turntable.Transform.LocalScale = new Vector3(HeroScale);
        // The full name is needed: inside Tavorin.Content the bare word Templates means the
        // namespace, not the class.
        var template = Tavorin.Content.Templates.Templates.Current.Hero;
        // Copies just the "Model" child, leaving the template's root and whatever else hangs on it
        // out of the lobby.
        GameObject.Instantiate(ModelKit.Find(template.Root, "Model").GameObject, turntable.Transform);
        stage.SetActive(false);
        return (stage, turntable.Transform);
    }

    /// <summary>
    /// The pieces stack without gaps from y = 0, where the hero stands: ground down to -0.4, cliff
    /// to -1.0, then a cone turned over by 180° with its tip at -2.2.
    /// </summary>
    private static Mesh PedestalMesh(LevelTheme t) => ModelKit.Merge("Pedestal", b =>
    {
        b.Cylinder(new Vector3(0f, -0.2f, 0f), 2.2f, 0.4f, t.Ground, null, 10);
        b.Cylinder(new Vector3(0f, -0.7f, 0f), 2.05f, 0.6f, t.Cliff, null, 10);
        b.Cone(new Vector3(0f, -1.6f, 0f), 1.9f, 1.2f, t.Cliff * new Color(0.8f, 0.8f, 0.8f), new Vector3(180f, 0f, 0f), 8);
        b.Add(DecorMeshes.For(t, DecorKind.Flower), ModelKit.Place(new Vector3(-1.4f, 0f, 0.4f)), Color.White);
        b.Add(DecorMeshes.For(t, DecorKind.Grass), ModelKit.Place(new Vector3(1.3f, 0f, -0.5f)), Color.White);
    });

    /// <summary>One statistic's row; the labels start at their left edge, so the gain can stand
    /// right after the value's measured width.</summary>
    private static void Row(GameObject panel, string statName, string title, string[] icon, Color colour, Color? second, float y)
    {
        // The extra 40 units down make room for the title: the top row's middle is at 170 - 40 =
        // 130, so its upper edge is at 208, under the title's lower edge at 230.
        var row = ScreenKit.Box("Row_" + statName, panel, new Vector2(0f, y - 40f), new Vector2(920f, RowHeight - 14f));
        row.AddComponent(new Image { Sprite = Sprite.Rounded("StatRow", 36f), Color = ScreenKit.Ink, RaycastTarget = false });
        var stat = row.AddComponent<HeroStatsArea>();
        stat.statName = statName;

        var badge = ScreenKit.Box("IconBack", row, new Vector2(-385f, 0f), new Vector2(124f, 124f));
        badge.AddComponent(new Image { Sprite = Sprite.Circle("StatIcon"), Color = ScreenKit.PanelEdge, RaycastTarget = false });
        PixelIcon.Draw("Icon", badge, Vector2.Zero, 76f, icon, colour, second);
        LobbyKit.LeftLabel("Name", row, title, new Vector2(-305f, 32f), new Vector2(360f, 56f), 38f, ScreenKit.SoftText);
        stat.value = LobbyKit.LeftLabel("Value", row, "", new Vector2(-305f, -26f), new Vector2(220f, 70f), 58f);
        stat.upgrade = LobbyKit.LeftLabel("Gain", row, "", new Vector2(-200f, -26f), new Vector2(200f, 70f), 44f, ScreenKit.Go);

        // The statistic's key ends the control's name, which keeps the names of the three upgrade
        // controls distinct.
        var button = ScreenKit.Button<CustomButton>(LobbyControls.UpgradeControlPrefix + statName, row, new Vector2(315f, 0f), new Vector2(260f, 124f), ScreenKit.Go, "");
        ScreenKit.Icon("CoinIcon", button.GameObject, new Vector2(-72f, 0f), 58f, ScreenKit.Gold);
        stat.upgradePriceText = LobbyKit.LeftLabel("Price", button.GameObject, "", new Vector2(-32f, 0f), new Vector2(150f, 100f), 50f);
        stat.upgradeButton = button;
        stat.upgradeButton0 = button.GameObject;

        // Same place and size as the upgrade button, so the two must not show together; the mark
        // starts hidden and stat holds references to both.
        var max = ScreenKit.Box("Max", row, new Vector2(315f, 0f), new Vector2(260f, 124f));
        max.AddComponent(new Image { Sprite = Sprite.Rounded("MaxMark", 62f), Color = ScreenKit.Gold, RaycastTarget = false });
        ScreenKit.Text("Caption", max, "MAX", Vector2.Zero, new Vector2(260f, 124f), 58f, ScreenKit.PanelColour, bold: true);
        max.SetActive(false);
        stat.max0 = max;
    }
}
