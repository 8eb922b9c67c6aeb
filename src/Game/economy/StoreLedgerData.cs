using Platform.Store;
using Quorvane.Data;

namespace Plomberry;

/// <summary>
/// The desktop store's own save object: the purchases it sold, with their transaction ids and receipts.
/// It belongs to the store on this device, so it is neither in the cloud payload nor replaced by it.
/// </summary>
public class StoreLedgerData : Storage
{
    public int Version = 1;
    public List<StoreTransaction> Transactions = new();

    public override string GetName() => nameof(StoreLedgerData);

    /// <summary>The store's ledger kept in this save object, enciphered and written atomically like every save.</summary>
    public static IStoreLedger Ledger() => new SavedLedger();

    private sealed class SavedLedger : IStoreLedger
    {
        private StoreLedgerData _data = new();

        public List<StoreTransaction> Load()
        {
            _data = new StoreLedgerData();
            StorageHelp.Load(ref _data);
            return _data.Transactions.ToList();
        }

        public bool Save(IReadOnlyList<StoreTransaction> transactions)
        {
            _data.Transactions = transactions.ToList();
            return StorageHelp.TrySave(_data);
        }
    }
}
