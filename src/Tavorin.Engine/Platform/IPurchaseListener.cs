namespace Tavorin.Engine.Platform;

/// <summary>
/// The game's side of the purchase service. Every call comes on the main thread, from the
/// service's once-a-frame pump, never from inside the call that caused it.
/// </summary>
public interface IPurchaseListener
{
    /// <summary>The service is ready; <paramref name="controller"/> lists products and starts purchases.</summary>
    void OnInitialized(IPurchaseService controller);

    /// <summary>The service did not start and will not during this run.</summary>
    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>The service did not start, told by reason only, as older store versions report it.</summary>
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>
    /// A purchase was paid for. Deliver it and save the delivery, then answer Complete (a store
    /// that keeps its records in the settings has set its confirmation there already, so that one
    /// save records both). Answer Pending when the delivery could not be saved (undo it first) or
    /// the product is unknown; a purchase not yet complete is delivered again at the next start.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(Product product);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason, string message);

    /// <summary>A purchase did not go through, told by reason only.</summary>
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
