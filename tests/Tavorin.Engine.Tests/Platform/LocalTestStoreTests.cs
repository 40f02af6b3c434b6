/*
 * Exercises a local shop that plays the part of a payment service: products come from a catalogue,
 * a purchase opens a sheet to be answered, and results reach the listener during Pump. The usual
 * order is Initialize, Pump, InitiatePurchase, an answer on PendingSheet, then Pump again, after
 * which the recorded event texts are compared in order. The store and the listener share the
 * settings, and Restart swaps them for what was flushed, so a test can end the app at a chosen
 * moment and see what the next start delivers.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class LocalTestStoreTests
{
    private const string Pack1 = "com.example.tavorin.gems_1";
    private const string Pack4 = "com.example.tavorin.gems_4";
    private const string Pack6 = "com.example.tavorin.gems_6";
    /// <summary>
    /// Asked for in Definitions but absent from the catalogue, unlike Pack6, which is listed there
    /// as unavailable.
    /// </summary>
    private const string Unlisted = "com.example.tavorin.gems_9";

    /// <summary>
    /// Each line holds an id, a price text and an availability; the price is shown as written, so
    /// "9,99 €" comes back unchanged.
    /// </summary>
    private const string Catalogue = """
        com.example.tavorin.gems_1 | 0,99 € | available
        com.example.tavorin.gems_4 | 9,99 € | available
        com.example.tavorin.gems_6 | 99,99 € | unavailable
        """;

    private static readonly ProductDefinition[] Definitions =
    [
        new(Pack1, ProductType.Consumable),
        new(Pack4, ProductType.Consumable),
        new(Pack6, ProductType.Consumable),
        new(Unlisted, ProductType.Consumable),
    ];

    private readonly RecordingListener listener;
    /// <summary>
    /// Not readonly, because Restart replaces it with a store holding what was flushed.
    /// </summary>
    private MemorySettingsStore settings = new();

    /// <summary>
    /// The listener gets a function instead of the store itself, so its Flush reaches whatever
    /// settings the field holds at that moment.
    /// </summary>
    public LocalTestStoreTests() => listener = new RecordingListener(() => settings);

    [Fact]
    public void Initialisation_lists_the_catalogued_products_in_a_later_frame()
    {
        // Without the pump, the asserts below can show that Initialize alone neither calls the
        // listener nor fills the product list.
        var store = InitializedStore(pump: false);
        Assert.Empty(listener.Events);
        Assert.Empty(store.Products);

        store.Pump();

        Assert.Equal(["initialized"], listener.Events);
        Assert.Same(store, listener.Controller);
        Assert.Equal([Pack1, Pack4, Pack6], store.Products.Select(p => p.Id));
        Assert.Equal("9,99 €", store.FindProduct(Pack4)!.LocalizedPriceText);
        Assert.False(store.FindProduct(Pack6)!.AvailableToPurchase);
        Assert.Null(store.FindProduct(Unlisted));
    }

    [Theory]
    [InlineData(InitializationFailureReason.PurchasingUnavailable)]
    [InlineData(InitializationFailureReason.AppNotKnown)]
    public void Initialisation_can_be_made_to_fail(InitializationFailureReason reason)
    {
        var store = new LocalTestStore(ParseCatalogue(), settings) { FailInitializationWith = reason };
        store.Initialize(Definitions, listener);
        store.Pump();
        // A purchase after a failed initialisation must still be answered, here with
        // PurchasingUnavailable, so that the caller is not left waiting.
        store.InitiatePurchase(Pack1);
        store.Pump();

        Assert.Equal([$"init failed {reason}", $"failed {Pack1} PurchasingUnavailable"], listener.Events);
        Assert.Empty(store.Products);
    }

    [Fact]
    public void Reporting_by_reason_only_uses_the_listener_calls_without_a_message()
    {
        var store = new LocalTestStore(ParseCatalogue(), settings) { ReportReasonsOnly = true };
        store.Initialize(Definitions, listener);
        store.Pump();
        store.InitiatePurchase(Pack1);
        store.PendingSheet!.Decline();
        store.InitiatePurchase(Pack6);
        store.Pump();

        // The failing store reports to the same listener, so its event joins the three from the
        // first store in one list of four.
        var failing = new LocalTestStore(ParseCatalogue(), settings.Restart())
        {
            ReportReasonsOnly = true,
            FailInitializationWith = InitializationFailureReason.AppNotKnown,
        };
        failing.Initialize(Definitions, listener);
        failing.Pump();

        Assert.Equal(
            ["initialized", $"failed {Pack1} PaymentDeclined (reason only)", $"failed {Pack6} ProductUnavailable (reason only)", "init failed AppNotKnown (reason only)"],
            listener.Events);
    }

    [Fact]
    public void A_catalogue_without_any_asked_product_fails_with_no_products()
    {
        // With none of the four asked ids listed, initialisation must fail rather than succeed
        // with an empty product list.
        var store = new LocalTestStore(TestStoreCatalogue.Empty, settings);
        store.Initialize(Definitions, listener);
        store.Pump();

        Assert.Equal(["init failed NoProductsAvailable"], listener.Events);
    }

    [Fact]
    public void Buying_shows_the_sheet_then_delivers_the_product_a_frame_later_once()
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack4);

        var sheet = store.PendingSheet!;
        Assert.Equal(Pack4, sheet.Product.Id);
        Assert.Equal("Test store — no real money", TestPurchaseSheet.Title);
        sheet.Buy();
        Assert.Null(store.PendingSheet);
        // Buy closes the sheet at once but tells the listener nothing; the delivery waits for the
        // next Pump.
        Assert.Equal(["initialized"], listener.Events);

        store.Pump();
        // The second pump would add another process event if the first had left the purchase
        // queued.
        store.Pump();

        Assert.Equal(["initialized", $"process {Pack4}"], listener.Events);
        Assert.Equal("", settings.GetString(LocalTestStore.PendingKey, ""));
        // Starting again from the flushed settings shows that the finished delivery was also
        // removed from what is saved.
        Assert.Equal(["initialized"], RestartedEvents());
    }

    [Theory]
    [InlineData("cancel", PurchaseFailureReason.UserCancelled)]
    [InlineData("decline", PurchaseFailureReason.PaymentDeclined)]
    [InlineData("fail", PurchaseFailureReason.SignatureInvalid)]
    [InlineData("fail", PurchaseFailureReason.DuplicateTransaction)]
    [InlineData("fail", PurchaseFailureReason.ExistingPurchasePending)]
    [InlineData("fail", PurchaseFailureReason.ProductUnavailable)]
    [InlineData("fail", PurchaseFailureReason.PurchasingUnavailable)]
    [InlineData("fail", PurchaseFailureReason.PaymentDeclined)]
    [InlineData("fail", PurchaseFailureReason.Unknown)]
    public void An_answer_other_than_buy_reports_its_reason_and_delivers_nothing(string answer, PurchaseFailureReason reason)
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack1);
        var sheet = store.PendingSheet!;
        // Cancel and Decline carry their own reason, so there the parameter is just the expected
        // result; Fail passes it through.
        switch (answer)
        {
            case "cancel": sheet.Cancel(); break;
            case "decline": sheet.Decline(); break;
            default: sheet.Fail(reason); break;
        }
        // The sheet is already answered, so this late Buy must do nothing; otherwise a process
        // event would follow the failure.
        sheet.Buy();
        store.Pump();

        Assert.Equal(["initialized", $"failed {Pack1} {reason}"], listener.Events);
        Assert.Null(store.PendingSheet);
        Assert.Equal(["initialized"], RestartedEvents());
    }

    /// <summary>
    /// One product is listed as unavailable and the other is not listed, yet both must give the
    /// same reason.
    /// </summary>
    [Theory]
    [InlineData(Pack6, PurchaseFailureReason.ProductUnavailable)]
    [InlineData(Unlisted, PurchaseFailureReason.ProductUnavailable)]
    public void A_product_that_does_not_sell_fails_without_a_sheet(string productId, PurchaseFailureReason reason)
    {
        var store = InitializedStore();
        store.InitiatePurchase(productId);
        store.Pump();

        Assert.Null(store.PendingSheet);
        Assert.Equal(["initialized", $"failed {productId} {reason}"], listener.Events);
    }

    [Fact]
    public void A_second_purchase_while_a_sheet_is_open_fails_as_pending()
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack1);
        var first = store.PendingSheet!;
        store.InitiatePurchase(Pack4);
        store.Pump();

        // The refused purchase must leave the open sheet alone, and the failure names Pack4, not
        // the product still being decided.
        Assert.Same(first, store.PendingSheet);
        Assert.Equal(["initialized", $"failed {Pack4} ExistingPurchasePending"], listener.Events);
    }

    [Fact]
    public void Before_initialisation_purchasing_is_unavailable()
    {
        var store = new LocalTestStore(ParseCatalogue(), settings);
        store.Initialize(Definitions, listener);
        // Comes before the pump that finishes initialisation, so the purchase is refused, although
        // its failure is heard after "initialized".
        store.InitiatePurchase(Pack1);
        store.Pump();

        Assert.Equal(["initialized", $"failed {Pack1} PurchasingUnavailable"], listener.Events);
        Assert.Null(store.PendingSheet);
    }

    [Fact]
    public void A_paid_purchase_the_app_never_saw_is_delivered_at_the_next_start_exactly_once()
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack4);
        // Buy must have flushed the payment before it returns, since no later call here would save
        // it.
        store.PendingSheet!.Buy();
        // The app ends here, before the frame that would have delivered the purchase.

        Assert.Equal(["initialized", $"process {Pack4}"], RestartedEvents());
        // The start above answered Complete and flushed, so this one must find nothing left to
        // deliver.
        Assert.Equal(["initialized"], RestartedEvents());
    }

    [Fact]
    public void A_pending_answer_is_delivered_again_each_start_until_confirmed_then_never()
    {
        // A Pending answer means the app has not finished with the purchase, so the store must
        // keep it until ConfirmPendingPurchase.
        listener.Answer = PurchaseProcessingResult.Pending;
        var store = InitializedStore();
        store.InitiatePurchase(Pack1);
        store.PendingSheet!.Buy();
        store.Pump();
        // Buying the same product again while it is unconfirmed is refused, as the last event
        // below shows.
        store.InitiatePurchase(Pack1);
        store.Pump();
        Assert.Equal(["initialized", $"process {Pack1}", $"failed {Pack1} ExistingPurchasePending"], listener.Events);

        // This start answers Pending too, so the purchase stays saved for the restart that
        // follows.
        Assert.Equal(["initialized", $"process {Pack1}"], RestartedEvents(PurchaseProcessingResult.Pending));

        var restarted = Restart(PurchaseProcessingResult.Pending, out var again);
        // Nothing flushes or pumps after this call, so the confirmation has to save itself for the
        // last start to stay quiet.
        restarted.ConfirmPendingPurchase(restarted.FindProduct(Pack1)!);
        Assert.Equal(["initialized", $"process {Pack1}"], again.Events);
        Assert.Equal(["initialized"], RestartedEvents());
    }

    [Fact]
    public void A_delivery_that_throws_keeps_the_purchase_for_the_next_start()
    {
        listener.Throws = true;
        var store = InitializedStore();
        store.InitiatePurchase(Pack1);
        store.PendingSheet!.Buy();
        // Must be listening before Pump, which catches the listener's exception and logs it
        // instead of passing it on.
        using var log = new LogCapture();
        store.Pump();

        Assert.True(log.Has($"delivering {Pack1} failed"));
        // The attempt that threw does not count as delivered, so the purchase comes again, this
        // time to a listener that completes it.
        Assert.Equal(["initialized", $"process {Pack1}"], RestartedEvents());
    }

    [Fact]
    public void The_delivery_s_own_save_carries_the_confirmation()
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack4);
        store.PendingSheet!.Buy();
        // Taken after Buy, whose own flush saved the payment, so that the difference covers the
        // delivery alone.
        var flushesBeforeDelivery = settings.FlushCount;

        store.Pump();

        // The one extra flush is the listener's, made inside ProcessPurchase. The store must
        // therefore clear the pending entry before calling the listener, so that the reward and
        // the confirmation reach the disk in one save and a crash cannot separate them.
        Assert.Equal(flushesBeforeDelivery + 1, settings.FlushCount);
        Assert.Equal("", settings.Restart().GetString(LocalTestStore.PendingKey, "unset"));
    }

    [Fact]
    public void A_payment_that_cannot_be_saved_is_not_taken()
    {
        var store = InitializedStore();
        store.InitiatePurchase(Pack4);
        // Set after the sheet opens, so the flush that fails is the one meant to record the
        // payment.
        settings.RefuseFlushes = true;
        store.PendingSheet!.Buy();
        store.Pump();
        settings.RefuseFlushes = false;

        // No process event may appear: a delivery without a saved payment could not be repeated
        // after a crash.
        Assert.Equal(["initialized", $"failed {Pack4} Unknown"], listener.Events);
        Assert.Equal(["initialized"], RestartedEvents());
    }

    [Fact]
    public void A_paid_purchase_survives_a_damaged_settings_file_through_the_backup()
    {
        using var folder = new TempFolder();
        // Uses the real file store instead of the memory one, because the backup file is part of
        // what is tested.
        var onDisk = new FileSettingsStore(folder.Path, () => DateTime.Now);
        var store = new LocalTestStore(ParseCatalogue(), onDisk);
        store.Initialize(Definitions, listener);
        store.Pump();
        store.InitiatePurchase(Pack4);
        store.PendingSheet!.Buy();
        // The app ends before the delivery; then the settings file is damaged.
        File.WriteAllBytes(folder.File(FileSettingsStore.FileName), [0, 0, 0]);

        // The main file now holds three zero bytes, so the payment can be read back only if it had
        // reached the backup as well.
        var reopened = new FileSettingsStore(folder.Path, () => DateTime.Now);

        Assert.Equal(Pack4, reopened.GetString(LocalTestStore.PendingKey, ""));
    }

    private static TestStoreCatalogue ParseCatalogue()
    {
        // The parser's error is passed as the assertion message, so a bad catalogue explains
        // itself in the test result.
        Assert.True(TestStoreCatalogue.TryParse(Catalogue, "test", out var catalogue, out var error), error);
        return catalogue;
    }

    /// <summary>
    /// Passing false for pump stops before the frame that completes initialisation.
    /// </summary>
    private LocalTestStore InitializedStore(bool pump = true)
    {
        var store = new LocalTestStore(ParseCatalogue(), settings);
        store.Initialize(Definitions, listener);
        if (pump)
        {
            store.Pump();
        }
        return store;
    }

    /// <summary>Starts the app again on what was flushed, pumps one frame, and returns what a fresh listener heard.</summary>
    private List<string> RestartedEvents(PurchaseProcessingResult answer = PurchaseProcessingResult.Complete)
    {
        Restart(answer, out var fresh);
        return fresh.Events;
    }

    private LocalTestStore Restart(PurchaseProcessingResult listenerAnswer, out RecordingListener fresh)
    {
        // The field is replaced before the new store and listener are built, so both work on the
        // flushed state and unflushed changes are gone. A later call starts from the state this
        // one leaves, which lets consecutive calls stand for consecutive starts.
        settings = settings.Restart();
        fresh = new RecordingListener(() => settings) { Answer = listenerAnswer };
        var store = new LocalTestStore(ParseCatalogue(), settings);
        store.Initialize(Definitions, fresh);
        store.Pump();
        return store;
    }

    /// <summary>Answers as told; a Complete answer saves the delivery first, as the game does.</summary>
    private sealed class RecordingListener(Func<ISettingsStore> settings) : IPurchaseListener
    {
        public List<string> Events { get; } = [];

        public IPurchaseService? Controller { get; private set; }

        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;

        public bool Throws { get; set; }

        public void OnInitialized(IPurchaseService controller)
        {
            Controller = controller;
            Events.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason reason, string message) => Events.Add($"init failed {reason}");

        /// <summary>
        /// The suffix tells the two overloads apart, so a test sees which one the store called and
        /// not just the reason.
        /// </summary>
        public void OnInitializeFailed(InitializationFailureReason reason) => Events.Add($"init failed {reason} (reason only)");

        public PurchaseProcessingResult ProcessPurchase(Product product)
        {
            // Recorded before the throw or the answer, so failed attempts are seen too; the tests
            // compare this text with the id, so Product must print as its id.
            Events.Add($"process {product}");
            if (Throws)
            {
                throw new InvalidOperationException("wallet not loaded");
            }
            if (Answer == PurchaseProcessingResult.Complete)
            {
                // Saves before answering Complete, since the store relies on this flush to carry
                // its confirmation; a Pending answer saves nothing here.
                settings().Flush();
            }
            return Answer;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason, string message) => Events.Add($"failed {product} {reason}");

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Events.Add($"failed {product} {reason} (reason only)");
    }
}
