namespace Platform.Store;

/// <summary>
/// One product of the catalogue the game hands the store: the game's own id, how it is sold and its id in
/// each store. <see cref="Title"/> and <see cref="ListedPriceUsd"/> are what a store without a console of
/// its own lists the product with.
/// </summary>
public sealed record StoreProductDefinition(string Id, StoreProductType Type, IReadOnlyDictionary<string, string> StoreIds, string Title, decimal ListedPriceUsd);
