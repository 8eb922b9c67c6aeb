namespace Platform.Store;

/// <summary>
/// The in-app purchase store seen from the game: initialised with a listener and the catalogue, it answers
/// later, on the main thread, with a controller or a failure.
/// </summary>
public interface IStoreClient
{
    /// <summary>The key of this store among a product's store ids (<see cref="StoreKeys"/>).</summary>
    string StoreKey { get; }

    void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> catalogue);
}
