/*
 * Drives the desktop store through whole purchases and checks what the game's listener hears and
 * what the ledger keeps. Start builds a store over three doubles: a ledger in memory, a sheet that
 * waits for the test to answer, and a listener that logs each call as text. A purchase goes from
 * InitiatePurchase through the sheet, or a fixed mode, to the ledger and the listener, whose
 * answer decides whether the sale is finished or stays pending. The last tests draw the real sheet
 * in a headless game host and click its buttons.
 */
using Engine;
using Engine.Backend;
using Platform.Store;

namespace Platform.Tests.Store;

/// <summary>The desktop store driven by a listener that records what it hears, over a ledger in memory.</summary>
[Collection(Native.PlatformGlobals.Name)]
public sealed class DesktopStoreTests
{
    /// <summary>
    /// Copies on the way in and out, as a file would, so a change the store makes to its own
    /// transaction shows in Kept only after a Save.
    /// </summary>
    private sealed class MemoryLedger : IStoreLedger
    {
        public List<StoreTransaction> Kept = new();
        /// <summary>
        /// Makes Save report failure and leave Kept as it was.
        /// </summary>
        public bool Broken;

        public List<StoreTransaction> Load() => Kept.Select(Copy).ToList();

        public bool Save(IReadOnlyList<StoreTransaction> transactions)
        {
            if (Broken) return false;
            Kept = transactions.Select(Copy).ToList();
            return true;
        }

        private static StoreTransaction Copy(StoreTransaction t) => new()
        {
            ProductId = t.ProductId,
            ProductType = t.ProductType,
            TransactionId = t.TransactionId,
            Receipt = t.Receipt,
            Finished = t.Finished,
        };
    }

    /// <summary>
    /// Logs every call in order as short text, so one list comparison checks both which calls came
    /// and their sequence.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public readonly List<string> Heard = new();
        public IStoreController? Controller;
        public IStoreExtensions? Extensions;
        /// <summary>
        /// What the game replies to a delivered purchase: Complete finishes the sale at once,
        /// Pending leaves it open until ConfirmPendingPurchase.
        /// </summary>
        public PurchaseProcessingResult Answer = PurchaseProcessingResult.Complete;
        public readonly List<StoreProduct> Purchases = new();

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
        {
            Controller = controller;
            Extensions = extensions;
            Heard.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason reason, string? message) => Heard.Add("init failed " + reason);

        public PurchaseProcessingResult ProcessPurchase(StoreProduct purchase)
        {
            Purchases.Add(purchase);
            Heard.Add("purchased " + purchase.Id);
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Heard.Add("failed " + product.Id + " " + reason);
    }

    /// <summary>
    /// Holds the answer callback instead of calling it, so a purchase stays open until the test
    /// invokes Pending.
    /// </summary>
    private sealed class TapSheet : IStoreSheet
    {
        public readonly List<(string Title, string Price)> Shown = new();
        public Action<StoreSheetAnswer>? Pending;

        public void Show(string title, string price, Action<StoreSheetAnswer> answered)
        {
            Shown.Add((title, price));
            Pending = answered;
        }
    }

    /// <summary>
    /// The third product has an id for Amazon alone, so a store started with the Google Play or
    /// Apple key must leave it out.
    /// </summary>
    private static readonly StoreProductDefinition[] Catalogue =
    [
        Product("coins1", StoreProductType.Consumable, 1.99m),
        Product("noAd", StoreProductType.NonConsumable, 2.99m),
        new("amazonOnly", StoreProductType.Consumable, new Dictionary<string, string> { [StoreKeys.Amazon] = "a.only" }, "Only on Amazon", 1m),
    ];

    /// <summary>
    /// Gives the product an id for Google Play and one for Apple but none for Amazon: "coins1"
    /// becomes "gp.coins1" and "apple.coins1".
    /// </summary>
    private static StoreProductDefinition Product(string id, StoreProductType type, decimal usd) =>
        new(id, type, new Dictionary<string, string> { [StoreKeys.GooglePlay] = "gp." + id, [StoreKeys.Apple] = "apple." + id }, "Title " + id, usd);

    private readonly MemoryLedger _ledger = new();
    private readonly TapSheet _sheet = new();
    private readonly Listener _listener = new();

    /// <summary>
    /// Each call makes a new store over the same ledger, so a second call within a test plays the
    /// part of the game starting again.
    /// </summary>
    private DesktopStore Start(DesktopStoreMode mode = DesktopStoreMode.Sheet, string key = StoreKeys.GooglePlay, Listener? listener = null)
    {
        // Without the test runner's context the store answers within each call, in order.
        SynchronizationContext.SetSynchronizationContext(null);
        var store = new DesktopStore(key, _ledger, _sheet, mode);
        store.Initialize(listener ?? _listener, Catalogue);
        return store;
    }

    private static StoreProduct Get(DesktopStore store, string id) => store.Products.First(p => p.Id == id);

    [Fact]
    public void It_lists_the_products_of_its_store_at_their_dollar_prices()
    {
        var store = Start();
        Assert.Equal(["initialized"], _listener.Heard);
        // Two of the three catalogue entries remain, and 1.99m is shown as "$1.99".
        Assert.Equal([("coins1", "gp.coins1", "$1.99"), ("noAd", "gp.noAd", "$2.99")],
            store.Products.Select(p => (p.Id, p.StoreSpecificId, p.LocalizedPriceString)));
        Assert.Null(store.Apple);
        // The Apple part depends on the store key alone: it is there before Initialize and without
        // a sheet.
        Assert.NotNull(new DesktopStore(StoreKeys.Apple, _ledger, null).Apple);
    }

    [Fact]
    public void The_sheet_shows_product_and_price_and_answers_buy_or_cancel()
    {
        var store = Start();
        store.InitiatePurchase(Get(store, "coins1"));
        Assert.Equal([("Title coins1", "$1.99")], _sheet.Shown);
        // Nothing is reported while the sheet waits for its answer.
        Assert.Equal(["initialized"], _listener.Heard);

        _sheet.Pending!(StoreSheetAnswer.Cancel);
        // The cancel must have closed the first purchase, or this one would be refused as
        // ExistingPurchasePending.
        store.InitiatePurchase(Get(store, "coins1"));
        _sheet.Pending!(StoreSheetAnswer.Approve);
        Assert.Equal(["initialized", "failed coins1 UserCancelled", "purchased coins1"], _listener.Heard);

        // Single() also proves that the cancelled try left no transaction behind.
        var sale = _ledger.Kept.Single();
        // The listener answered Complete by default, so the sale is already finished without a
        // separate confirmation.
        Assert.True(sale.Finished);
        Assert.Equal(sale.TransactionId, _listener.Purchases.Single().TransactionId);
        Assert.Contains(sale.TransactionId, _listener.Purchases.Single().Receipt);
    }

    [Theory]
    [InlineData(DesktopStoreMode.Approve, "purchased coins1")]
    [InlineData(DesktopStoreMode.Cancel, "failed coins1 UserCancelled")]
    [InlineData(DesktopStoreMode.Fail, "failed coins1 PaymentDeclined")]
    public void Its_mode_answers_without_the_sheet(DesktopStoreMode mode, string heard)
    {
        var store = Start(mode);
        store.InitiatePurchase(Get(store, "coins1"));
        Assert.Empty(_sheet.Shown);
        // The last entry is the answer to the purchase; "initialized" comes before it.
        Assert.Equal(heard, _listener.Heard[^1]);
    }

    [Fact]
    public void One_purchase_runs_at_a_time_and_unknown_products_are_refused()
    {
        var store = Start();
        store.InitiatePurchase(Get(store, "coins1"));
        // The sheet for coins1 is still unanswered, which is why this purchase is refused.
        store.InitiatePurchase(Get(store, "noAd"));
        // Built by hand, because the store does not list this product. It is refused as
        // ProductUnavailable and not as pending, although coins1 is still open, so the product
        // check comes ahead of the pending check.
        var stranger = new StoreProduct(Catalogue[2], "a.only", true, "$1.00");
        store.InitiatePurchase(stranger);
        Assert.Equal(["initialized", "failed noAd ExistingPurchasePending", "failed amazonOnly ProductUnavailable"], _listener.Heard);
    }

    [Fact]
    public void A_purchase_the_game_left_pending_is_delivered_again_at_every_start_until_confirmed()
    {
        _listener.Answer = PurchaseProcessingResult.Pending;
        var store = Start(DesktopStoreMode.Approve);
        store.InitiatePurchase(Get(store, "coins1"));
        // A pending sale is kept in the ledger unfinished, which is what lets the next start find
        // it.
        Assert.False(_ledger.Kept.Single().Finished);

        var later = new Listener();
        // The second start delivers the open sale right after "initialized", under the same
        // transaction id, so the game can recognise it. The new listener answers Complete, which
        // finishes it, and the third start has nothing left to deliver.
        var again = Start(DesktopStoreMode.Approve, listener: later);
        Assert.Equal(["initialized", "purchased coins1"], later.Heard);
        Assert.Equal(_listener.Purchases[0].TransactionId, later.Purchases[0].TransactionId);
        Assert.True(_ledger.Kept.Single().Finished);

        var third = new Listener();
        Start(DesktopStoreMode.Approve, listener: third);
        Assert.Equal(["initialized"], third.Heard);
        _ = again;
    }

    [Fact]
    public void A_pending_purchase_confirmed_later_is_not_delivered_again()
    {
        _listener.Answer = PurchaseProcessingResult.Pending;
        var store = Start(DesktopStoreMode.Approve);
        store.InitiatePurchase(Get(store, "coins1"));
        // Confirmation must reach the ledger and not just the store's memory, since the next start
        // goes by the Finished flag kept there.
        store.ConfirmPendingPurchase(_listener.Purchases.Single());
        Assert.True(_ledger.Kept.Single().Finished);
    }

    [Fact]
    public void A_sale_that_cannot_be_kept_is_not_made()
    {
        var store = Start(DesktopStoreMode.Approve);
        // Set after Start, so that only the saving of the sale fails. The listener must then hear
        // a failure and no delivery: goods handed out without a record could not be accounted for
        // at a later start.
        _ledger.Broken = true;
        store.InitiatePurchase(Get(store, "coins1"));
        Assert.Equal(["initialized", "failed coins1 Unknown"], _listener.Heard);
        Assert.Empty(_ledger.Kept);
    }

    [Fact]
    public void As_the_apple_store_a_restore_delivers_what_the_player_owns_and_no_consumable()
    {
        var store = Start(DesktopStoreMode.Approve, StoreKeys.Apple);
        store.InitiatePurchase(Get(store, "coins1"));
        store.InitiatePurchase(Get(store, "noAd"));
        // Drops the entries of the two purchases, so that what follows comes from the restore.
        _listener.Heard.Clear();
        // Null would mean that the callback never came, which is not the same as a restore that
        // reported failure.
        bool? restored = null;
        store.Apple!.RestoreTransactions(ok => restored = ok);
        Assert.True(restored);
        // Both products were bought, but the coins are a consumable and are not handed out twice.
        Assert.Equal(["purchased noAd"], _listener.Heard);
    }

    [Fact]
    public void A_catalogue_with_nothing_for_its_store_fails_to_initialise()
    {
        // This test does not go through Start, so it has to clear the context itself to get the
        // answer within the call.
        SynchronizationContext.SetSynchronizationContext(null);
        var store = new DesktopStore(StoreKeys.Amazon, _ledger, _sheet);
        // Take(2) leaves out the one product with an Amazon id, so nothing remains to sell.
        store.Initialize(_listener, Catalogue.Take(2).ToList());
        Assert.Equal(["init failed NoProductsAvailable"], _listener.Heard);
    }

    [Theory]
    [InlineData("sheet", DesktopStoreMode.Sheet)]
    [InlineData("approve", DesktopStoreMode.Approve)]
    [InlineData("cancel", DesktopStoreMode.Cancel)]
    [InlineData("fail", DesktopStoreMode.Fail)]
    public void The_mode_setting_names_the_mode(string text, DesktopStoreMode mode)
    {
        Assert.Equal(mode, DesktopStore.ParseMode(text));
        // Mode names are matched by exact case: "approve" is a mode, "Approve" an error.
        Assert.Throws<SettingsException>(() => DesktopStore.ParseMode("Approve"));
    }

    [Fact]
    public void The_drawn_sheet_answers_the_first_tap_only_and_goes_away()
    {
        using var host = new GameHost();
        var sheet = new DesktopStoreSheet();
        var answers = new List<StoreSheetAnswer>();
        sheet.Show("Pouch of Coins", "$4.99", answers.Add);
        // The sheet's text reaches the draw list only when a frame runs.
        host.Step(1f / 30f);
        var root = sheet.Current!;
        Assert.Contains("Pouch of Coins", host.DrawList.AllText());
        Assert.Contains("$4.99", host.DrawList.AllText());

        host.Click(root.Find("Card/" + DesktopStoreSheet.BuyName)!);
        Assert.Equal([StoreSheetAnswer.Approve], answers);
        // The sheet is gone as soon as it has answered, but its text is checked only after another
        // frame has redrawn the screen.
        Assert.Null(sheet.Current);
        host.Step(1f / 30f);
        Assert.DoesNotContain("Pouch of Coins", host.DrawList.AllText());
    }

    /// <summary>A window made narrow, short or wide while the sheet is up: the whole card and both buttons stay
    /// inside it, and a tap on Cancel lands on Cancel.</summary>
    [Theory]
    [InlineData(300, 960)]
    [InlineData(270, 1000)]
    [InlineData(960, 480)]
    public void The_drawn_sheet_stays_whole_and_tappable_in_a_resized_window(int width, int height)
    {
        // The sheet first opens in a 540 x 960 window and is resized while showing, so its layout
        // has to follow a change and not just fit the size it began with.
        var backend = new HeadlessBackend(540, 960);
        using var host = new GameHost(backend);
        var sheet = new DesktopStoreSheet();
        var answers = new List<StoreSheetAnswer>();
        sheet.Show("Pouch of Coins", "$4.99", answers.Add);
        host.Step(1f / 30f);
        (backend.ScreenWidth, backend.ScreenHeight) = (width, height);
        // Positions are read only after a frame has run at the new size.
        host.Step(1f / 30f);

        var card = sheet.Current!.Find("Card")!;
        foreach (var part in new[] { card, card.Find(DesktopStoreSheet.BuyName)!, card.Find(DesktopStoreSheet.CancelName)! })
        {
            // World rectangles are compared directly with window pixels: at 300 x 960 no part may
            // reach beyond x = 300.
            var r = part.RectTransform!.WorldRect;
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height,
                $"{part.Name} at {r.XMin:0},{r.YMin:0} to {r.XMax:0},{r.YMax:0} in a {width} x {height} window");
        }
        host.Click(card.Find(DesktopStoreSheet.CancelName)!);
        Assert.Equal([StoreSheetAnswer.Cancel], answers);
    }
}
