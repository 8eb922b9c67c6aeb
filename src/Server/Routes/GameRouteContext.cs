using Plomberry.Server.Store;

namespace Plomberry.Server.Routes;

/// <summary>What a route handler works with: the store, the settings, the promoted apps, the clock and the proof checks.</summary>
public sealed class GameRouteContext(IGameStore store, ServerSettings settings, CrossPromotionCatalog crossPromotion, TimeProvider clock, ProofCheck proofs)
{
    public IGameStore Store => store;
    public ProofCheck Proofs => proofs;
    public ServerSettings Settings => settings;
    public CrossPromotionCatalog CrossPromotion => crossPromotion;
    public DateTimeOffset Now => clock.GetUtcNow();
    public long NowMs => Now.ToUnixTimeMilliseconds();

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<string>> _secrets = new();

    /// <summary>A secret of the server's (made once in the store, shared by every server on it), read once per process.</summary>
    public async Task<string> Secret(string name)
    {
        var task = _secrets.GetOrAdd(name, n => store.Secret(n, () => Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32))));
        try
        {
            return await task;
        }
        catch
        {
            _secrets.TryRemove(KeyValuePair.Create(name, task));
            throw;
        }
    }
}
