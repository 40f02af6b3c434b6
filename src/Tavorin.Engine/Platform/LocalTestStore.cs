namespace Tavorin.Engine.Platform;

/// <summary>
/// The desktop's purchase service: a test store that takes no money. Prices come from its
/// catalogue; a purchase opens <see cref="PendingSheet"/> for the player to answer; every result
/// reaches the listener from <see cref="Pump"/>, which the frame loop calls once a frame, so it
/// always arrives in a later frame on the main thread. A paid purchase is kept in the settings
/// store under <see cref="PendingKey"/> until the game completes or confirms it, and is delivered
/// again at the next start when the app ended first. Its confirmation is set in the store before
/// the game delivers it, so the game's save of the delivery records both in one write.
/// </summary>
public sealed class LocalTestStore : IPurchaseService, IMainThreadService
{
    /// <summary>Settings key of the paid, unconfirmed product ids (comma separated).</summary>
    public const string PendingKey = "tavorin.teststore.pending";

    private readonly TestStoreCatalogue catalogue;
    private readonly ISettingsStore settings;
    private readonly List<string> paidUnconfirmed = [];
    private readonly Queue<Callback> callbacks = new();
    private IPurchaseListener? listener;
    private List<Product> offered = [];
    private IReadOnlyList<Product> products = [];
    private bool initialized;

    public LocalTestStore(TestStoreCatalogue catalogue, ISettingsStore settings)
    {
        this.catalogue = catalogue;
        this.settings = settings;
        foreach (var id in settings.GetString(PendingKey, string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            paidUnconfirmed.Add(id);
        }
        Log.Info($"{TestPurchaseSheet.Title}: local test store with {catalogue.Count} products");
    }

    /// <summary>When set before <see cref="Initialize"/>, initialisation fails with this reason.</summary>
    public InitializationFailureReason? FailInitializationWith { get; set; }

    /// <summary>When set, failures reach the listener by reason only, without a message, as older
    /// store versions report them.</summary>
    public bool ReportReasonsOnly { get; set; }

    /// <summary>The purchase waiting for the player's answer, or null.</summary>
    public TestPurchaseSheet? PendingSheet { get; private set; }

    public IReadOnlyList<Product> Products => products;

    public void Initialize(IReadOnlyList<ProductDefinition> definitions, IPurchaseListener listener)
    {
        if (this.listener is not null)
        {
            Log.Warn("Test store: initialised twice; the second call is ignored");
            return;
        }
        this.listener = listener;
        if (FailInitializationWith is { } reason)
        {
            callbacks.Enqueue(Callback.InitializeFailed(reason, "initialisation failure requested for testing"));
            return;
        }
        offered = new List<Product>(definitions.Count);
        foreach (var definition in definitions)
        {
            if (catalogue.Find(definition.Id) is { } item)
            {
                offered.Add(new Product(definition, item.Available, item.PriceText));
            }
            else
            {
                Log.Warn($"Test store: product {definition.Id} is not in the catalogue");
            }
        }
        if (offered.Count == 0)
        {
            callbacks.Enqueue(Callback.InitializeFailed(InitializationFailureReason.NoProductsAvailable, "none of the products is in the catalogue"));
            return;
        }
        callbacks.Enqueue(Callback.Initialized());
        foreach (var id in paidUnconfirmed)
        {
            Log.Info($"Test store: delivering {id} again, paid but not confirmed in an earlier run");
            callbacks.Enqueue(Callback.Process(Offered(id) ?? Unlisted(id)));
        }
    }

    public Product? FindProduct(string productId)
    {
        foreach (var product in products)
        {
            if (product.Id == productId)
            {
                return product;
            }
        }
        return null;
    }

    public void InitiatePurchase(string productId)
    {
        var product = FindProduct(productId);
        PurchaseFailureReason? refusal =
            !initialized ? PurchaseFailureReason.PurchasingUnavailable
            : PendingSheet is not null || paidUnconfirmed.Contains(productId) ? PurchaseFailureReason.ExistingPurchasePending
            : product is null || !product.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : null;
        if (refusal is { } reason)
        {
            callbacks.Enqueue(Callback.PurchaseFailed(product ?? Unlisted(productId), reason));
            return;
        }
        PendingSheet = new TestPurchaseSheet(this, product!);
        Log.Info($"Test store: asking the player to confirm {productId} at {product!.LocalizedPriceText}");
    }

    public void ConfirmPendingPurchase(Product product)
    {
        if (paidUnconfirmed.Remove(product.Id))
        {
            SavePaidUnconfirmed();
            Log.Info($"Test store: {product} confirmed as delivered");
        }
        else
        {
            Log.Warn($"Test store: {product} is not waiting for confirmation");
        }
    }

    /// <summary>Delivers the results queued before this call; called once a frame on the main thread.</summary>
    public void Pump()
    {
        for (var count = callbacks.Count; count > 0; count--)
        {
            Deliver(callbacks.Dequeue());
        }
    }

    internal void Answer(TestPurchaseSheet sheet, PurchaseFailureReason? failure)
    {
        PendingSheet = null;
        if (failure is { } reason)
        {
            callbacks.Enqueue(Callback.PurchaseFailed(sheet.Product, reason));
            return;
        }
        // Saved before the game hears of it, so a crash in between delivers it at the next start;
        // saved twice so that the file store's backup holds it too and a damaged settings file
        // cannot lose it. A payment that cannot be recorded is not taken.
        paidUnconfirmed.Add(sheet.Product.Id);
        if (!SavePaidUnconfirmed())
        {
            paidUnconfirmed.Remove(sheet.Product.Id);
            WritePaidUnconfirmed();
            callbacks.Enqueue(Callback.PurchaseFailed(sheet.Product, PurchaseFailureReason.Unknown, "the payment could not be saved, so it was not taken"));
            return;
        }
        settings.Flush();
        Log.Info($"Test store: {sheet.Product} paid (no real money)");
        callbacks.Enqueue(Callback.Process(sheet.Product));
    }

    private void Deliver(Callback callback)
    {
        var target = listener!;
        switch (callback.Kind)
        {
            case CallbackKind.Initialized:
                initialized = true;
                products = offered;
                target.OnInitialized(this);
                break;
            case CallbackKind.InitializeFailed:
                Log.Warn($"Test store: initialisation failed ({callback.InitializationFailure}: {callback.Message})");
                if (ReportReasonsOnly)
                {
                    target.OnInitializeFailed(callback.InitializationFailure);
                }
                else
                {
                    target.OnInitializeFailed(callback.InitializationFailure, callback.Message);
                }
                break;
            case CallbackKind.PurchaseFailed:
                if (ReportReasonsOnly)
                {
                    target.OnPurchaseFailed(callback.Product!, callback.PurchaseFailure);
                }
                else
                {
                    target.OnPurchaseFailed(callback.Product!, callback.PurchaseFailure, callback.Message);
                }
                break;
            case CallbackKind.Process:
                Process(target, callback.Product!);
                break;
        }
    }

    private void Process(IPurchaseListener target, Product product)
    {
        // Confirmed in memory first: the game's save of the delivery carries the confirmation
        // with the new wallet, so every crash leaves it either delivered or still paid.
        var paid = paidUnconfirmed.Remove(product.Id);
        WritePaidUnconfirmed();
        PurchaseProcessingResult result;
        try
        {
            result = target.ProcessPurchase(product);
        }
        catch (Exception e)
        {
            Log.Error($"Test store: delivering {product} failed ({e.Message}); it stays paid and is delivered again at the next start");
            result = PurchaseProcessingResult.Pending;
        }
        if (result == PurchaseProcessingResult.Complete)
        {
            Log.Info($"Test store: {product} confirmed as delivered");
            return;
        }
        if (paid)
        {
            paidUnconfirmed.Add(product.Id);
            SavePaidUnconfirmed();
        }
        Log.Info($"Test store: {product} waits for the game to confirm it");
    }

    private bool SavePaidUnconfirmed()
    {
        WritePaidUnconfirmed();
        return settings.Flush();
    }

    private void WritePaidUnconfirmed() => settings.SetString(PendingKey, string.Join(',', paidUnconfirmed));

    private Product? Offered(string productId)
    {
        foreach (var product in offered)
        {
            if (product.Id == productId)
            {
                return product;
            }
        }
        return null;
    }

    private static Product Unlisted(string productId) =>
        new(new ProductDefinition(productId, ProductType.Consumable), false, string.Empty);

    private static string Describe(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.PurchasingUnavailable => "the store is not initialised",
        PurchaseFailureReason.ExistingPurchasePending => "another purchase is still in progress",
        PurchaseFailureReason.ProductUnavailable => "the product is not for sale",
        PurchaseFailureReason.UserCancelled => "the player cancelled",
        PurchaseFailureReason.PaymentDeclined => "the payment was declined",
        _ => "failure chosen on the test store's sheet",
    };

    private enum CallbackKind
    {
        Initialized,
        InitializeFailed,
        PurchaseFailed,
        Process,
    }

    private readonly record struct Callback(
        CallbackKind Kind,
        Product? Product,
        InitializationFailureReason InitializationFailure,
        PurchaseFailureReason PurchaseFailure,
        string Message)
    {
        public static Callback Initialized() => new(CallbackKind.Initialized, null, default, default, string.Empty);

        public static Callback InitializeFailed(InitializationFailureReason reason, string message) =>
            new(CallbackKind.InitializeFailed, null, reason, default, message);

        public static Callback PurchaseFailed(Product product, PurchaseFailureReason reason) =>
            PurchaseFailed(product, reason, Describe(reason));

        public static Callback PurchaseFailed(Product product, PurchaseFailureReason reason, string message) =>
            new(CallbackKind.PurchaseFailed, product, default, reason, message);

        public static Callback Process(Product product) => new(CallbackKind.Process, product, default, default, string.Empty);
    }
}
