using Plomberry.Server.Store;
using Quorvane;

namespace Plomberry.Server.Routes;

/// <summary>
/// Checks the proofs a request carries (<see cref="RequestProof"/>): dated within <see cref="MaxSkew"/> of the
/// server's real clock, signed by its key over this very request, the key the one the id is bound to (an id's first
/// proof binds it), and a nonce no server on the store has seen. Anything else is refused with 403 and changes
/// nothing. Replay state lives in the store, so every server that shares it refuses a request any of them served.
/// </summary>
public sealed class ProofCheck(IGameStore store, TimeProvider clock, TimeSpan maxSkew, bool required = true)
{
    public TimeSpan MaxSkew => maxSkew;

    /// <summary>False only in the load test's comparison run: proofs are then neither asked for nor checked.</summary>
    public bool Required => required;

    public Task RequireAccount(RequestReader r, string socialId, int socialType) =>
        Require(r, RequestProof.AccountKind, RequestProof.AccountId(socialId, socialType));

    public Task RequirePlayer(RequestReader r, string playerId) => Require(r, RequestProof.PlayerKind, playerId);

    /// <summary>As <see cref="RequirePlayer"/>, for an id that must already be bound: this request cannot be its first use.</summary>
    public async Task RequireKnownPlayer(RequestReader r, string playerId)
    {
        if (!required) return;
        var proof = Fresh(r, RequestProof.PlayerKind, playerId);
        if (await store.BoundKey(RequestProof.PlayerKind, playerId) == null) throw new ForbiddenException("the player is not known to the server");
        await Spend(proof, RequestProof.PlayerKind);
    }

    /// <summary>The player id the request proves, checked like any other; null when the request proves none (or proofs are off).</summary>
    public async Task<string?> ProvenPlayer(RequestReader r)
    {
        if (!required || r.Proof(RequestProof.PlayerKind) == null) return null;
        var proof = Fresh(r, RequestProof.PlayerKind, null);
        await Spend(proof, RequestProof.PlayerKind);
        return proof.Id;
    }

    /// <summary>Binds the cloud record's player id to the key of the request's player proof (signature and date checked here, the link and the nonce in the store).</summary>
    public async Task RebindPlayer(RequestReader r, string socialId, int socialType, string playerId)
    {
        if (!required) return;
        var proof = Fresh(r, RequestProof.PlayerKind, playerId);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        Refuse(await store.RebindPlayer(socialId, socialType, playerId, proof.PublicKey, proof.Nonce, proof.Time, now, PruneBefore(now)));
    }

    private async Task Require(RequestReader r, string kind, string id)
    {
        if (!required) return;
        await Spend(Fresh(r, kind, id), kind);
    }

    private async Task Spend(RequestProof proof, string kind)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        Refuse(await store.AcceptProof(kind, proof.Id, proof.PublicKey, proof.Nonce, proof.Time, now, PruneBefore(now)));
    }

    /// <summary>The request's proof of the kind, for the id, in date and signed by its key over this request.</summary>
    private RequestProof Fresh(RequestReader r, string kind, string? id)
    {
        var proof = r.Proof(kind) ?? throw new ForbiddenException($"the request carries no {kind} proof");
        if (id != null && proof.Id != id) throw new ForbiddenException($"the {kind} proof is for another id");
        var skew = clock.GetUtcNow().ToUnixTimeMilliseconds() - proof.Time;
        if (Math.Abs(skew) > maxSkew.TotalMilliseconds) throw new ForbiddenException($"the {kind} proof is not dated within {maxSkew.TotalMinutes:F0} minutes of the server's clock");
        if (!proof.Verify(kind, r.Route, r.Text)) throw new ForbiddenException($"the {kind} proof does not sign this request");
        return proof;
    }

    private long PruneBefore(long now) => now - (long)maxSkew.TotalMilliseconds - 60_000;

    private static void Refuse(ProofOutcome outcome)
    {
        switch (outcome)
        {
            case ProofOutcome.OtherKey: throw new ForbiddenException("the id is bound to another key");
            case ProofOutcome.Replayed: throw new ForbiddenException("the proof was used before");
            case ProofOutcome.NotLinked: throw new ForbiddenException("the account's cloud record was not saved from that player id");
        }
    }
}
