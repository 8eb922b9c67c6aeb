using System.Collections.Concurrent;
using Platform.SignIn;

namespace Plomberry;

/// <summary>
/// Proof keys held in memory only, one made for each account and player id on first use: for tools that act for
/// many made-up players at once (the server's load test) and for tests. The game itself keeps its keys on disk
/// (<see cref="GameRequestProofs"/>).
/// </summary>
public sealed class MemoryRequestProofs(Func<long>? clock = null) : IRequestProofs
{
    private readonly ConcurrentDictionary<string, ProofKey> _accounts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ProofKey> _players = new(StringComparer.Ordinal);

    public ProofKey? Account(string socialId, int socialType) =>
        _accounts.GetOrAdd(Quorvane.RequestProof.AccountId(socialId, socialType), _ => ProofKey.Create());

    public ProofKey Player(string playerId) => _players.GetOrAdd(playerId, _ => ProofKey.Create());

    public long NowMs() => clock?.Invoke() ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Hands this ring's key of the account to another ring, as the same account signed in on a second install holds it.</summary>
    public void ShareAccount(MemoryRequestProofs other, string socialId, int socialType) =>
        other._accounts[Quorvane.RequestProof.AccountId(socialId, socialType)] = Account(socialId, socialType)!;
}
