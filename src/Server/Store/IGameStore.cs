namespace Plomberry.Server.Store;

/// <summary>
/// Everything the server keeps. One implementation with plain SQL serves SQLite (the default, a file in the data
/// folder) and PostgreSQL (a shared database); every operation is one transaction, so a failed call changes nothing.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    Task SaveValue(string playerId, string key, string valueJson, long now);

    Task<string?> LoadValue(string playerId, string key);

    /// <summary>Writes the account's cloud record whole, replacing any earlier one, with the player id it was saved from (when proven).</summary>
    Task SaveCloud(SyncSocialAllData record, string? playerId, long now);

    Task<SyncSocialAllData?> LoadCloud(string socialId, int socialType);

    /// <summary>
    /// Sets the player's score in a league window, placing the player in a group of that window and tier first when
    /// the player has none (the first group with room, else a new one). The score is the player's total: one lower
    /// than or equal to the stored one (a repeated or late upload) changes neither the score nor its update time.
    /// Returns the player's group, or null (nothing changed) when <paramref name="plausible"/> refuses the rise from
    /// the stored score (0 and no time for a player not in the window yet).
    /// </summary>
    Task<LeagueMembership?> UpdateLeagueScore(string playerId, int times, int league, int level, int score, int groupSize, long now, ScoreCheck plausible);

    Task<LeagueMembership?> FindLeagueMembership(string playerId, int times);

    Task<IReadOnlyList<GroupPlayerRankInfo>> LeagueGroupMembers(int groupId);

    Task<int> AddCompensation(string? playerId, CompensationData compensation);

    /// <summary>The compensations for the player (or for everyone) that the player has not taken yet.</summary>
    Task<IReadOnlyList<CompensationData>> PendingCompensations(string playerId);

    /// <summary>Marks the given compensations taken; returns the ids that were pending and are now taken, in order.</summary>
    Task<IReadOnlyList<int>> ReceiveCompensations(string playerId, IReadOnlyList<ReceivedCompensation> received);

    /// <summary>Records that the invitee came through the inviter; false when the invitee had already accepted one.</summary>
    Task<bool> AcceptInvitation(string inviterId, string inviteeId, long now);

    Task<int> CountInvitations(string inviterId);

    /// <summary>
    /// Checks a proof's key against the id's binding (binding the id to it when it has none) and spends its nonce,
    /// in one transaction; spent nonces with a proof time before <paramref name="pruneBefore"/> may be dropped.
    /// </summary>
    Task<ProofOutcome> AcceptProof(string kind, string id, string publicKey, string nonce, long proofTime, long now, long pruneBefore);

    /// <summary>Binds a player id to a new key when the account's cloud record was saved from that id (or the id has no key yet), spending the proof's nonce.</summary>
    Task<ProofOutcome> RebindPlayer(string socialId, int socialType, string playerId, string publicKey, string nonce, long proofTime, long now, long pruneBefore);

    Task<string?> BoundKey(string kind, string id);

    /// <summary>A secret of the server's, made once (by <paramref name="make"/>) and then the same for every server on the store.</summary>
    Task<string> Secret(string name, Func<string> make);
}
