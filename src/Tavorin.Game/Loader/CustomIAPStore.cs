using System.Collections;
using Tavorin.Engine;
using Tavorin.Engine.Platform;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Loader;

/// <summary>
/// The game's one connection to the purchase service: it starts the game services and the
/// service with the six gem packs, starts purchases, and is the listener of their results. A paid
/// pack is answered as complete once it is saved in the wallet, so it is consumed even when
/// showing it failed, and never before. Made once per run of the app by <see cref="Init"/>, on
/// the loader.
/// </summary>
public sealed class CustomIAPStore : IPurchaseListener
{
    public const string PackPrefix = AppSettings.ProductPrefix + "gems_";
    public const int PackCount = 6;

    public static CustomIAPStore? instance;
    public IPurchaseService? storeController;
    public bool initialized;

    /// <summary>The store product of gem pack <paramref name="pack"/> (1 to 6).</summary>
    public static string ProductId(int pack) => PackPrefix + pack;

    /// <summary>The set-up sequence: makes the one store object and runs its initialisation.</summary>
    public static IEnumerator Init()
    {
        if (instance != null) yield break;
        instance = new CustomIAPStore();
        yield return instance.Init0();
    }

    /// <summary>The initialisation sequence; the service's answer arrives later through the listener.</summary>
    public IEnumerator Init0()
    {
        GameServices.Initialize("production");
        yield return null;

        var service = Runtime.Current.Purchases;
        if (service == null)
        {
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "this platform has no purchase service");
            yield break;
        }
        var products = new ProductDefinition[PackCount];
        for (var pack = 1; pack <= PackCount; pack++) products[pack - 1] = new ProductDefinition(ProductId(pack), ProductType.Consumable);
        service.Initialize(products, this);
    }

    public bool OnPurchase(string productId)
    {
        storeController?.InitiatePurchase(productId);
        return true;
    }

    public static bool IsInitialized() => instance?.initialized == true;

    public static bool IsInitializedSuccessfully() => instance is { initialized: true, storeController: not null };

    public void OnInitialized(IPurchaseService controller)
    {
        storeController = controller;
        initialized = true;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        Log.Warn("OnInitializeFailed " + reason + " " + message);
        initialized = true;
    }

    // Told by reason only, the service has not given up: the store stays uninitialised and the
    // pack buttons keep checking.
    public void OnInitializeFailed(InitializationFailureReason reason) => Log.Warn("OnInitializeFailedv2 " + reason);

    /// <summary>Complete once the pack is saved in the wallet; a pack that could not be saved, or
    /// a product that is no pack, stays with the store to be delivered again.</summary>
    public PurchaseProcessingResult ProcessPurchase(Product product)
    {
        Log.Info("Purchased the product->" + product);
        return GemButton.HandlePurchase(product.Id) ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason, string message)
    {
        Log.Warn("OnPurchaseFailed " + product + " " + reason + " " + message);
        if (FailureToast(reason) is { } toast) PostLoader.ShowMessage(toast, true);
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        Log.Warn("OnPurchaseFailed1 " + product + " " + reason);

    /// <summary>What the player is told about a failed purchase; nothing when they cancelled it.</summary>
    public static string? FailureToast(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.PurchasingUnavailable => "Purchasing is unavailable",
        PurchaseFailureReason.ExistingPurchasePending => "There is an existing purchase pending",
        PurchaseFailureReason.ProductUnavailable => "This product is unavailable",
        PurchaseFailureReason.UserCancelled => null,
        PurchaseFailureReason.PaymentDeclined => "Payment was declined",
        PurchaseFailureReason.DuplicateTransaction => "Please wait a while before purchasing again",
        _ => "Could not process purchase",
    };

    internal static void ResetClassWide() => instance = null;
}
