using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Lobby;

namespace Tavorin.Content.Store;

/// <summary>
/// Draws the test store's pending purchase as a sheet over the game and hands the player's
/// answer back to it. It watches the store once a frame and shows the sheet exactly while a
/// purchase waits; it sits on an object that stays active.
/// </summary>
public sealed class PurchaseSheetPanel : Behaviour
{
    public GameObject? sheet;
    public Label? productText;
    public Label? priceText;
    [NotCopied] private TestPurchaseSheet? shown;

    /// <summary>The purchase the sheet is showing, or null while it is hidden.</summary>
    public TestPurchaseSheet? Shown => shown;

    public void Buy() => shown?.Buy();

    public void Cancel() => shown?.Cancel();

    public void Decline() => shown?.Decline();

    protected override void Update()
    {
        var pending = (Runtime.Current.Purchases as LocalTestStore)?.PendingSheet;
        if (pending == shown) return;
        shown = pending;
        if (pending != null)
        {
            if (productText != null) productText.Text = Describe(pending.Product);
            if (priceText != null) priceText.Text = pending.Product.LocalizedPriceText;
        }
        sheet?.SetActive(pending != null);
    }

    private static string Describe(Product product)
    {
        var pack = GemButton.PackNumber(product.Id);
        return pack > 0 ? GemButton.GemList[pack - 1] + " gems" : product.Id;
    }
}
