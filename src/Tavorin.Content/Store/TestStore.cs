using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Content.Store;

/// <summary>
/// The desktop's gem store: the local test store selling the six packs of the shipped catalogue,
/// and the sheet on which the player answers each purchase. No real money is involved.
/// </summary>
public static class TestStore
{
    private const int SheetSortOrder = 150;

    /// <summary>The catalogue file shipped beside the program.</summary>
    public static string CataloguePath => Path.Combine(AppContext.BaseDirectory, "Store", "gem-packs.txt");

    /// <summary>Gives the runtime the test store, unless it already has a purchase service.</summary>
    public static LocalTestStore? Install(Runtime runtime)
    {
        if (runtime.Purchases != null) return runtime.Purchases as LocalTestStore;
        var store = new LocalTestStore(TestStoreCatalogue.Load(CataloguePath), runtime.Settings);
        runtime.Purchases = store;
        return store;
    }

    /// <summary>
    /// The confirmation sheet on a canvas of its own above the game, under <paramref name="parent"/>
    /// (an object that outlives the scenes, such as the loader's); it shows while a purchase waits.
    /// </summary>
    public static PurchaseSheetPanel BuildSheet(GameObject parent)
    {
        var layer = new GameObject("TestStoreSheet");
        layer.Transform.SetParent(parent.Transform, worldPositionStays: false);
        layer.AddComponent<RectTransform>();
        layer.AddComponent(new Canvas { SortOrder = SheetSortOrder });
        var panel = layer.AddComponent<PurchaseSheetPanel>();

        var sheet = ScreenKit.Dimmed("Sheet", layer);
        var card = ScreenKit.Panel("Card", sheet, new Vector2(0f, -420f), new Vector2(1000f, 760f));
        ScreenKit.Text("Title", card, TestPurchaseSheet.Title, new Vector2(0f, 300f), new Vector2(940f, 90f), 50f, ScreenKit.Gold, bold: true);
        panel.productText = ScreenKit.Text("Product", card, "", new Vector2(0f, 190f), new Vector2(940f, 80f), 54f, ScreenKit.Gem, bold: true);
        panel.priceText = ScreenKit.Text("Price", card, "", new Vector2(0f, 90f), new Vector2(940f, 100f), 72f, bold: true);
        ScreenKit.Button("BuyButton", card, new Vector2(0f, -70f), new Vector2(700f, 150f), ScreenKit.Go, "Buy", panel.Buy);
        ScreenKit.Button("DeclineButton", card, new Vector2(-180f, -250f), new Vector2(340f, 120f), ScreenKit.Stop, "Decline", panel.Decline, 46f);
        ScreenKit.Button("CancelButton", card, new Vector2(180f, -250f), new Vector2(340f, 120f), ScreenKit.Neutral, "Cancel", panel.Cancel, 46f);
        panel.sheet = sheet;
        sheet.SetActive(false);
        return panel;
    }
}
