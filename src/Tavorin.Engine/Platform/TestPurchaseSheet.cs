namespace Tavorin.Engine.Platform;

/// <summary>
/// The local test store's confirmation sheet for one purchase, drawn over the game. The player
/// (or a test) answers it once with Buy, Cancel, Decline or Fail; later answers are ignored.
/// </summary>
public sealed class TestPurchaseSheet
{
    public const string Title = "Test store — no real money";

    private readonly LocalTestStore store;

    internal TestPurchaseSheet(LocalTestStore store, Product product)
    {
        this.store = store;
        Product = product;
    }

    public Product Product { get; }

    /// <summary>False once it has been answered.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Pays; the game receives the purchase in a later frame.</summary>
    public void Buy() => Answer(null);

    public void Cancel() => Answer(PurchaseFailureReason.UserCancelled);

    /// <summary>The payment is refused, as by a bank.</summary>
    public void Decline() => Answer(PurchaseFailureReason.PaymentDeclined);

    /// <summary>Any failure a real store can report.</summary>
    public void Fail(PurchaseFailureReason reason) => Answer(reason);

    private void Answer(PurchaseFailureReason? failure)
    {
        if (!IsOpen)
        {
            Log.Warn($"Test store: the sheet for {Product} was already answered");
            return;
        }
        IsOpen = false;
        store.Answer(this, failure);
    }
}
