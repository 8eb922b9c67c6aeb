using Platform.Store;

namespace Plomberry.Tests.Economy;

/// <summary>
/// A store the test drives: it initialises when told, records the purchases asked of it and answers
/// them only when the test says so, as often as the test says so.
/// </summary>
public sealed class FakeStore : IStoreClient, IStoreController, IStoreExtensions, IAppleStoreExtensions
{
    private IStoreListener? _listener;
    private IReadOnlyList<StoreProductDefinition> _catalogue = [];
    private List<StoreProduct> _products = new();
    private int _sold;

    public FakeStore(string storeKey = StoreKeys.GooglePlay) => StoreKey = storeKey;

    public string StoreKey { get; }

    public IReadOnlyList<StoreProduct> Products => _products;

    public IAppleStoreExtensions? Apple => StoreKey == StoreKeys.Apple ? this : null;

    public int InitializeCalls { get; private set; }

    public IReadOnlyList<StoreProductDefinition> Catalogue => _catalogue;

    /// <summary>The purchases asked for, in order.</summary>
    public readonly List<string> Asked = new();

    public readonly List<PurchaseProcessingResult> Answers = new();

    public int RestoreCalls { get; private set; }

    /// <summary>Purchases the player owns, delivered again by an Apple restore.</summary>
    public readonly List<StoreProduct> Owned = new();

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> catalogue)
    {
        InitializeCalls++;
        _listener = listener;
        _catalogue = catalogue;
        _products = catalogue.Select(d => new StoreProduct(d, d.StoreIds[StoreKey], true, "US$" + d.ListedPriceUsd)).ToList();
        listener.OnInitialized(this, this);
    }

    public void InitiatePurchase(StoreProduct product) => Asked.Add(product.Id);

    public void ConfirmPendingPurchase(StoreProduct purchase)
    {
    }

    /// <summary>The store reports a paid purchase of the product, with a new transaction unless one is given.</summary>
    public StoreProduct Approve(string productId, string? transactionId = null)
    {
        var purchase = Product(productId).WithPurchase(transactionId ?? "T" + ++_sold, "receipt of " + productId);
        Answers.Add(_listener!.ProcessPurchase(purchase));
        return purchase;
    }

    public void Deliver(StoreProduct purchase) => Answers.Add(_listener!.ProcessPurchase(purchase));

    public void Refuse(string productId, PurchaseFailureReason reason) => _listener!.OnPurchaseFailed(Product(productId), reason);

    public void RestoreTransactions(Action<bool> completed)
    {
        RestoreCalls++;
        foreach (var purchase in Owned) Deliver(purchase);
        completed(true);
    }

    public void RegisterPurchaseDeferredListener(Action<StoreProduct> deferred)
    {
    }

    private StoreProduct Product(string id) => _products.First(p => p.Id == id);
}
