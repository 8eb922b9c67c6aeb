namespace Plomberry.Server.Store;

/// <summary>
/// Everything the server keeps. One implementation with plain SQL serves SQLite (the default, a file in the data
/// folder) and PostgreSQL (a shared database); every operation is one transaction, so a failed call changes nothing.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    Task SaveValue(string playerId, string key, string valueJson, long now);

    Task<string?> LoadValue(string playerId, string key);

    /// <summary>Writes the account's cloud record whole, replacing any earlier one.</summary>
    Task SaveCloud(SyncSocialAllData record, long now);

    Task<SyncSocialAllData?> LoadCloud(string socialId, int socialType);

    /// <summary>
    /// Sets the player's score in a league window, placing the player in a group of that window and tier first when
    /// the player has none (the first group with room, else a new one). The score is the player's total: one lower
    /// than or equal to the stored one (a repeated or late upload) changes neither the score nor its update time.
    /// Returns the player's group.
    /// </summary>
    Task<LeagueMembership> UpdateLeagueScore(string playerId, int times, int league, int level, int score, int groupSize, long now);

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
}
