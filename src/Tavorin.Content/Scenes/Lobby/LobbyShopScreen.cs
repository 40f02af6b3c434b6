/*
 * Builds the shop tab as a masked, vertically scrolling list and returns the ShopScreen holding
 * its scroll view, gem buttons and fly-in templates. Build makes the viewport first, then one tall
 * content strip, and places the coin packs and gem packs on it by their distance from the top.
 * Coin packs come from the table here, while the number of gem packs comes from CustomIAPStore and
 * their buttons from GameScreens.
 */
using System.Globalization;
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// The shop tab: a list scrolling between the header and the tab bar, with coin packs bought for
/// gems and the six gem packs of the store (priced by the store; on the desktop its test store,
/// which the sheet says takes no real money). The fly-in templates live here.
/// </summary>
internal static class LobbyShopScreen
{
    public const string TestStoreNote = "Test store — no real money";

    /// <summary>
    /// Sets how far the list scrolls and is also the base for Top, so it must grow when rows are
    /// added; with six gem packs the last row's middle is 1690 from the top.
    /// </summary>
    private const float ContentHeight = 2140f;
    private static readonly Vector2 CoinPackSize = new(320f, 380f);

    /// <summary>Coin packs: gems paid, coins bought, icons flying.</summary>
    private static readonly (int Price, int Coins, int Icons)[] CoinPacks = [(20, 100, 8), (60, 350, 11), (150, 1000, 14)];

    public static ShopScreen Build(GameObject canvas)
    {
        var root = ScreenKit.Layer("ShopScreen", canvas);
        root.AddComponent(new Image { Color = ScreenKit.PanelColour.WithAlpha(0.94f) });
        var shop = root.AddComponent<ShopScreen>();
        shop.gemCollector1 = FlyIns.BuildGemFlyIn();
        shop.coinCollector0 = FlyIns.BuildCoinFlyIn();

        var view = ScreenKit.Layer("ShopList", root);
        var viewRect = view.GetComponent<RectTransform>()!;
        // Pulls the viewport in at the bottom and top, so the list is neither hidden by the tab
        // bar nor by the header.
        viewRect.OffsetMin = new Vector2(0f, LobbyTabBar.Height);
        viewRect.OffsetMax = new Vector2(0f, -LobbyHeaderStrip.Height);
        view.AddComponent(new Image { Color = Color.Clear });
        // Clips the rows that scroll beyond the viewport, which would otherwise show behind the
        // header and tab bar.
        view.AddComponent<Mask>();
        // Hung from its top edge, so the list opens at the coin packs.
        var content = LobbyKit.EdgeStrip("Content", view, top: true, ContentHeight);
        var scroll = view.AddComponent(new DragFixScrollView { Content = content.GetComponent<RectTransform>(), Horizontal = false, Vertical = true });
        shop.scrollView = scroll;

        // Offsets below are from the content's middle; rows are laid out from its top.
        float Top(float fromTop) => ContentHeight / 2f - fromTop;
        Heading(content, "Coins", Top(90f));
        for (var i = 0; i < CoinPacks.Length; i++)
            CoinPack(content, i, CoinPacks[i], new Vector2(-350f + 350f * i, Top(340f)));

        Heading(content, "Gems", Top(650f));
        ScreenKit.Text("TestStore", content, TestStoreNote, new Vector2(0f, Top(725f)), new Vector2(900f, 56f), 38f, ScreenKit.Gold, bold: true);
        shop.gemButtonList = new GemButton[CustomIAPStore.PackCount];
        // Packs count from 1 but the array from 0. Two go in a row: pack 4 gets column 1 and row
        // 1, so it sits at x = 215, 1320 below the top.
        for (var pack = 1; pack <= CustomIAPStore.PackCount; pack++)
        {
            var column = (pack - 1) % 2;
            var row = (pack - 1) / 2;
            shop.gemButtonList[pack - 1] = GameScreens.BuildGemButton(content, pack, new Vector2(-215f + 430f * column, Top(950f + 370f * row)));
        }
        root.SetActive(false);
        return shop;
    }

    private static void Heading(GameObject content, string text, float y)
    {
        ScreenKit.Text(text + "Heading", content, text, new Vector2(0f, y), new Vector2(900f, 100f), 72f, bold: true);
    }

    /// <summary>
    /// Of the pack's numbers, only the icon count goes into a field; price and coins reach the
    /// button as label text, written with plain digits in any locale.
    /// </summary>
    private static void CoinPack(GameObject content, int index, (int Price, int Coins, int Icons) pack, Vector2 offset)
    {
        var button = ScreenKit.Button<CoinShopButton>("CoinPack" + (index + 1), content, offset, CoinPackSize, ScreenKit.Neutral, "");
        button.collectorCount0 = pack.Icons;
        var face = button.GameObject;
        // Draws one coin more than the index, centred as a group: the third pack has coins at x =
        // -60, 0 and 60, each 8 units lower than the one before.
        for (var i = 0; i <= index; i++)
            ScreenKit.Icon("CoinIcon", face, new Vector2(-30f * index + 60f * i, 90f - 8f * i), 100f, ScreenKit.Gold);
        button.countText = ScreenKit.Text("Count", face, pack.Coins.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -40f), new Vector2(300f, 80f), 60f, bold: true);
        var priceTag = ScreenKit.Box("PriceTag", face, new Vector2(0f, -130f), new Vector2(240f, 76f));
        priceTag.AddComponent(new Image { Sprite = Sprite.Rounded("PriceTag", 38f), Color = ScreenKit.Go, RaycastTarget = false });
        ScreenKit.Icon("GemIcon", priceTag, new Vector2(-60f, 0f), 48f, ScreenKit.Gem);
        // Starts 12 units right of the gem icon, whose right edge is at -60 + 24 = -36, so longer
        // prices grow away from it.
        button.priceText = LobbyKit.LeftLabel("Price", priceTag, pack.Price.ToString(CultureInfo.InvariantCulture), new Vector2(-24f, 0f), new Vector2(120f, 70f), 44f);
    }
}
