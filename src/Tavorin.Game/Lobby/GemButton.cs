using System.Collections;
using System.Globalization;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// A button that sells one gem pack. It shows the pack's size at once and its price once the
/// store lists the product as for sale; until then a tap only says the item is unavailable.
/// <see cref="HandlePurchase"/> delivers a paid pack into the wallet and shows it arriving.
/// </summary>
public sealed class GemButton : CustomButton
{
    internal const string UnavailableMessage = "This item is currently unavailable!";
    private const float StoreCheckInterval = 1f;

    public static int[] GemList = NewGemList();
    public Label? priceText;
    public Label? countText;
    public int id;
    public int collectorCount0;
    public bool loaded0;

    /// <summary>The pack's size as the button shows it. A button not yet shown has an empty label
    /// (its price sequence starts with its first frame), and a pack delivered then still counts in full.</summary>
    public int ShownCount => countText != null && NumberText.TryRead(countText.Text, out var count) ? count : PackSize(id);

    protected override void Awake() => onClick.AddListener(HandleBuy0);

    protected override void Start() => StartCoroutine(ShowPrice());

    public void HandleBuy0()
    {
        if (!loaded0)
        {
            PostLoader.ShowMessage(UnavailableMessage, true);
            return;
        }
        CustomIAPStore.instance?.OnPurchase(CustomIAPStore.ProductId(id));
    }

    /// <summary>The price sequence: the pack size now, the store's price once it is known.</summary>
    public IEnumerator ShowPrice()
    {
        if (priceText != null) priceText.Text = "";
        if (countText != null) countText.Text = PackSize(id).ToString(CultureInfo.InvariantCulture);
        while (!CustomIAPStore.IsInitialized()) yield return new WaitForSeconds(StoreCheckInterval);
        if (!CustomIAPStore.IsInitializedSuccessfully()) yield break;
        var product = CustomIAPStore.instance!.storeController!.FindProduct(CustomIAPStore.ProductId(id));
        if (product is not { AvailableToPurchase: true }) yield break;
        if (priceText != null) priceText.Text = product.LocalizedPriceText;
        loaded0 = true;
    }

    /// <summary>
    /// Puts a paid pack into the wallet and saves it, then shows it flying into the gem counter
    /// of the live lobby's header or of the game scene's popup; with no live scene nothing is shown.
    /// False when nothing was delivered: the product is no gem pack, or the save was refused (the
    /// wallet is then left as it was, so the purchase can be delivered again later).
    /// </summary>
    public static bool HandlePurchase(string productId)
    {
        var pack = PackNumber(productId);
        if (pack < 1)
        {
            Log.Error($"Purchased product {productId} is not one of the gem packs; nothing was added");
            return false;
        }
        if (!PostLoader.gemsLoad) PostLoader.LoadGems0();
        PostLoader.gems += GemList[pack - 1];
        PostLoader.SaveGems();
        if (!SavedSettings.Flush())
        {
            Log.Error($"Gem pack {pack} could not be saved; it stays paid and is delivered again at the next start");
            PostLoader.gems -= GemList[pack - 1];
            PostLoader.SaveGems();
            return false;
        }

        try
        {
            if (LobbyManager.Live is { } lobby) lobby.shopScreen!.PlayGive(pack);
            else if (GameManager.instance.IsAlive()) GameManager.instance!.deathScreen!.moreGemsScreen!.PlayGive(pack);
        }
        catch (Exception e)
        {
            // The gems are saved: only the show is lost.
            Log.Error($"Showing gem pack {pack} arriving failed: {e}");
        }
        return true;
    }

    /// <summary>The pack number in a gem product's identifier, or 0 when it names no pack.</summary>
    public static int PackNumber(string productId)
    {
        if (!productId.StartsWith(CustomIAPStore.PackPrefix, StringComparison.Ordinal)) return 0;
        var number = productId.AsSpan(CustomIAPStore.PackPrefix.Length);
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var pack) && pack is >= 1 and <= CustomIAPStore.PackCount ? pack : 0;
    }

    private static int PackSize(int pack) => pack is >= 1 and <= CustomIAPStore.PackCount ? GemList[pack - 1] : 0;

    private static int[] NewGemList() => [40, 110, 240, 520, 1400, 3000];

    internal static void ResetClassWide() => GemList = NewGemList();
}
