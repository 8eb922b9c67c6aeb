using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Engine;

namespace Platform.Store;

/// <summary>
/// The store of the desktop build. It lists the catalogue at the products' listed prices in US dollars,
/// asks the player on the store sheet (or answers by its mode), and never charges anything. Every sale is
/// written to its ledger before the game hears of it, and is delivered again at each start until the game
/// answers that it granted it; as the Apple store it also restores what the player owns. Its answers
/// arrive on the thread that initialised it, on a later turn, as a real store's do.
/// </summary>
public sealed class DesktopStore : IStoreClient, IStoreController, IStoreExtensions, IAppleStoreExtensions
{
    public const string ModeSetting = "Store.Answer";

    private readonly IStoreLedger _ledger;
    private readonly IStoreSheet? _sheet;
    private IStoreListener? _listener;
    private SynchronizationContext? _context;
    private List<StoreProduct> _products = new();
    private List<StoreTransaction> _sold = new();
    private bool _purchasing;

    /// <param name="storeKey">The store whose product ids it uses (<see cref="StoreKeys"/>); as the Apple store it restores.</param>
    /// <param name="sheet">Where the player answers in <see cref="DesktopStoreMode.Sheet"/> mode.</param>
    public DesktopStore(string storeKey, IStoreLedger ledger, IStoreSheet? sheet, DesktopStoreMode mode = DesktopStoreMode.Sheet)
    {
        StoreKey = storeKey;
        _ledger = ledger;
        _sheet = sheet;
        Mode = mode;
    }

    public string StoreKey { get; }

    public DesktopStoreMode Mode { get; set; }

    public IReadOnlyList<StoreProduct> Products => _products;

    public IAppleStoreExtensions? Apple => StoreKey == StoreKeys.Apple ? this : null;

    /// <summary>The mode named by the "Store.Answer" setting; "sheet" when the setting is absent.</summary>
    public static DesktopStoreMode ParseMode(string text) => text switch
    {
        "sheet" => DesktopStoreMode.Sheet,
        "approve" => DesktopStoreMode.Approve,
        "cancel" => DesktopStoreMode.Cancel,
        "fail" => DesktopStoreMode.Fail,
        _ => throw new SettingsException($"\"{ModeSetting}\" must be sheet, approve, cancel or fail, not \"{text}\""),
    };

    /// <summary>The price text of a listed price: "$2.99".</summary>
    public static string FormatPrice(decimal usd) => "$" + usd.ToString("0.00", CultureInfo.InvariantCulture);

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> catalogue)
    {
        _listener = listener;
        _context = SynchronizationContext.Current;
        Post(() =>
        {
            _products = catalogue
                .Where(d => d.StoreIds.TryGetValue(StoreKey, out var id) && id.Length > 0)
                .Select(d => new StoreProduct(d, d.StoreIds[StoreKey], true, FormatPrice(d.ListedPriceUsd)))
                .ToList();
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "the catalogue lists no product of " + StoreKey);
                return;
            }
            _sold = _ledger.Load();
            listener.OnInitialized(this, this);
            foreach (var sale in _sold.Where(s => !s.Finished).ToList()) Deliver(sale);
        });
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var listed = _products.FirstOrDefault(p => p.Id == product.Id);
        if (listed is not { AvailableToPurchase: true })
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_purchasing)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        _purchasing = true;
        switch (Mode)
        {
            case DesktopStoreMode.Sheet when _sheet != null:
                _sheet.Show(listed.Definition.Title, listed.LocalizedPriceString, answer => Post(() => Answer(listed, answer)));
                break;
            case DesktopStoreMode.Sheet or DesktopStoreMode.Fail:
                Post(() => Answer(listed, StoreSheetAnswer.Fail));
                break;
            case DesktopStoreMode.Approve:
                Post(() => Answer(listed, StoreSheetAnswer.Approve));
                break;
            case DesktopStoreMode.Cancel:
                Post(() => Answer(listed, StoreSheetAnswer.Cancel));
                break;
        }
    }

    public void ConfirmPendingPurchase(StoreProduct purchase)
    {
        var sale = _sold.FirstOrDefault(s => s.TransactionId == purchase.TransactionId);
        if (sale == null || sale.Finished) return;
        sale.Finished = true;
        _ledger.Save(_sold);
    }

    public void RestoreTransactions(Action<bool> completed) => Post(() =>
    {
        foreach (var sale in _sold.Where(s => s.ProductType != StoreProductType.Consumable).ToList()) Deliver(sale);
        completed(true);
    });

    /// <summary>The desktop store never holds a purchase for approval, so the listener is never called.</summary>
    public void RegisterPurchaseDeferredListener(Action<StoreProduct> deferred)
    {
    }

    private void Answer(StoreProduct product, StoreSheetAnswer answer)
    {
        _purchasing = false;
        switch (answer)
        {
            case StoreSheetAnswer.Cancel:
                _listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                return;
            case StoreSheetAnswer.Fail:
                _listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                return;
        }
        var sale = new StoreTransaction
        {
            ProductId = product.Id,
            ProductType = product.Definition.Type,
            TransactionId = "DT." + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)),
        };
        sale.Receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = "DesktopStore",
            ["TransactionID"] = sale.TransactionId,
            ["ProductId"] = product.StoreSpecificId,
        });
        _sold.Add(sale);
        // Kept before the game hears of it: a sale that cannot be kept is not made, so nothing is lost.
        if (!_ledger.Save(_sold))
        {
            _sold.Remove(sale);
            Log.Error("DesktopStore: the sale of " + product.Id + " could not be kept, so it was not made");
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
            return;
        }
        Deliver(sale);
    }

    private void Deliver(StoreTransaction sale)
    {
        var product = _products.FirstOrDefault(p => p.Id == sale.ProductId);
        if (product == null || _listener == null) return;
        var result = _listener.ProcessPurchase(product.WithPurchase(sale.TransactionId, sale.Receipt));
        if (result != PurchaseProcessingResult.Complete || sale.Finished) return;
        sale.Finished = true;
        _ledger.Save(_sold);
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason) =>
        Post(() => _listener?.OnPurchaseFailed(product, reason));

    private void Post(Action action)
    {
        if (_context != null) _context.Post(_ => action(), null);
        else action();
    }
}
