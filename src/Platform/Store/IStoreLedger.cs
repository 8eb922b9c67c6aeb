namespace Platform.Store;

/// <summary>Where the desktop store keeps the purchases it sold, so none is lost or sold twice across a restart.</summary>
public interface IStoreLedger
{
    List<StoreTransaction> Load();

    /// <summary>Replaces the kept purchases in one atomic write; false when the write failed.</summary>
    bool Save(IReadOnlyList<StoreTransaction> transactions);
}
