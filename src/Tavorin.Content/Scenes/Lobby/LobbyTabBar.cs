/*
 * Builds the lobby's bottom bar and returns the NavManager that holds its tabs. Build lays out the
 * strip and calls Tab for each entry; Tab makes the pressable area, highlight, icon and caption,
 * and stores them in a NavButton so the look can be changed later. No click listeners are added
 * here.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>The tab bar along the bottom, inside the safe area: play, hero and shop, each an icon
/// that rises over its caption and a highlight behind it when selected.</summary>
internal static class LobbyTabBar
{
    /// <summary>
    /// The start screen adds this to its button's offset, so changing it moves the start button
    /// too.
    /// </summary>
    public const float Height = 210f;

    /// <summary>
    /// Also the spacing: tabs centred at -360, 0 and 360 meet edge to edge and cover 1080 units.
    /// </summary>
    private const float TabWidth = 360f;
    private static readonly Color Highlight = Color.FromRgb(0x3A5AA8);
    private static readonly Color HatBrim = Color.FromRgb(0xA82E20);

    public static NavManager Build(GameObject canvas)
    {
        var frame = ScreenKit.SafeFrame("TabArea", canvas);
        var bar = LobbyKit.EdgeStrip("TabBar", frame, top: false, Height);
        bar.AddComponent(new Image { Color = LobbyKit.Strip });
        var nav = bar.AddComponent<NavManager>();
        nav.startButton = Tab(bar, LobbyControls.StartTab, -TabWidth, "Play", LobbyIcons.Play, ScreenKit.Go, null);
        nav.heroButton = Tab(bar, LobbyControls.HeroTab, 0f, "Hero", LobbyIcons.Hat, ScreenKit.Stop, HatBrim);
        nav.shopButton = Tab(bar, LobbyControls.ShopTab, TabWidth, "Shop", LobbyIcons.Bag, ScreenKit.Gold, Color.FromRgb(0xB98A1E));
        return nav;
    }

    /// <summary>
    /// When second is null, the icon's '+' cells are drawn in the main colour.
    /// </summary>
    private static NavButton Tab(GameObject bar, string name, float x, string caption, string[] icon, Color colour, Color? second)
    {
        var tab = ScreenKit.Box(name, bar, new Vector2(x, 0f), new Vector2(TabWidth, Height));
        tab.AddComponent(new Image { Color = Color.Clear });
        var button = tab.AddComponent<CustomButton>();
        var nav = tab.AddComponent<NavButton>();
        nav.customButton = button;
        // Made before the icon and caption so that it lies behind them; at 320 by 180 it leaves 20
        // units at each side and 15 above and below.
        nav.selectedBg = ScreenKit.Box("Selected", tab, Vector2.Zero, new Vector2(TabWidth - 40f, Height - 30f))
            .AddComponent(new Image { Sprite = Sprite.Rounded("TabSelected", 44f), Color = Highlight, RaycastTarget = false });
        // The returned transform is the icon's parent object, so moving it carries all the grid's
        // rectangles along.
        nav.icon = PixelIcon.Draw("Icon", tab, Vector2.Zero, 96f, icon, colour, second);
        nav.text = ScreenKit.Text("Caption", tab, caption, new Vector2(0f, -62f), new Vector2(TabWidth, 60f), 44f, bold: true);
        return nav;
    }
}
