namespace Tavorin.Engine.Platform;

/// <summary>
/// The in-app purchase service. Initialize once with the products and the listener; the result,
/// and every purchase result after it, reaches the listener in a later frame on the main thread.
/// </summary>
public interface IPurchaseService
{
    void Initialize(IReadOnlyList<ProductDefinition> products, IPurchaseListener listener);

    /// <summary>The products the store lists, once initialised (empty before).</summary>
    IReadOnlyList<Product> Products { get; }

    /// <summary>The listed product with that identifier, or null.</summary>
    Product? FindProduct(string productId);

    /// <summary>Starts buying; the outcome comes through the listener.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Tells the store the game has now delivered a purchase it answered Pending to.</summary>
    void ConfirmPendingPurchase(Product product);
}
