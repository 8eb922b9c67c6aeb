/*
 * Runs each store operation as a delegate of SQL steps passed to Read or Write, which supply the
 * connection. Read opens a connection and uses no transaction; Write either runs the delegate in
 * its own transaction or, for a store with one writer, queues it for WriteAll, which commits
 * waiting writes in batches and then completes each caller's task. CreateSchema must come before
 * the other calls, and DisposeAsync last. Inside a delegate, use only the connection and
 * transaction it is given: awaiting a public write there would wait on the very writer that is
 * running it.
 */
using System.Data.Common;
using System.Text.Json;
using System.Threading.Channels;
using Quorvane.Data;

namespace Plomberry.Server.Store;

/// <summary>
/// The store in plain SQL that both databases understand; <see cref="SqlDialect"/> holds the few differences.
/// Values from requests only ever reach the database as parameters.
/// </summary>
public sealed class SqlGameStore : IGameStore
{
    /// <summary>
    /// Called once for each Open and must give a new, unopened connection, because Open opens it
    /// and the user of that connection disposes it.
    /// </summary>
    private readonly Func<DbConnection> _connect;
    private readonly SqlDialect _dialect;
    /// <summary>
    /// Runs after each open, for settings that last only as long as the connection; when it throws,
    /// the open fails too.
    /// </summary>
    private readonly Func<DbConnection, Task>? _onOpen;

    // SQLite takes one writer at a time: the writes queue here for one writer of ours (sparing them the database's
    // busy retries), which commits those that wait together in one transaction.
    private readonly Channel<PendingWrite>? _writeQueue;
    /// <summary>
    /// Null when writes are not queued. DisposeAsync awaits it so that writes already queued can
    /// finish.
    /// </summary>
    private readonly Task? _writer;

    public SqlDialect Dialect => _dialect;

    // what the connections come from, closed with the store (its pooled connections with it)
    private readonly IAsyncDisposable? _source;

    public SqlGameStore(Func<DbConnection> connect, SqlDialect dialect, bool oneWriterAtATime, Func<DbConnection, Task>? onOpen = null, IAsyncDisposable? source = null)
    {
        _connect = connect;
        _source = source;
        _dialect = dialect;
        _onOpen = onOpen;
        if (oneWriterAtATime)
        {
            // With no bound, adding to the queue fails only after the queue is completed.
            // SingleReader is a promise to the channel that WriteAll keeps by being the one place
            // that reads.
            _writeQueue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
            _writer = Task.Run(WriteAll);
        }
    }

    /// <summary>
    /// IF NOT EXISTS makes this harmless to repeat at each start, but it also means that a table
    /// already there is left as it is: a column added to the text below would not reach an existing
    /// database.
    /// </summary>
    public async Task CreateSchema()
    {
        await using var c = await Open();
        foreach (var sql in Schema())
        {
            await using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            await cmd.ExecuteNonQueryAsync();
        }
    }

    /// <summary>
    /// The primary keys carry rules that the methods rely on: one league_member row per player and
    /// window, one inviter per invitee, one use per nonce. The ON CONFLICT clauses name these same
    /// columns, so a key and its clauses must change together.
    /// </summary>
    private IEnumerable<string> Schema() =>
    [
        "CREATE TABLE IF NOT EXISTS saved_value (player_id TEXT NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (player_id, key))",
        "CREATE TABLE IF NOT EXISTS cloud_save (social_id TEXT NOT NULL, social_type INTEGER NOT NULL, data TEXT NOT NULL, display_data TEXT NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (social_id, social_type))",
        $"CREATE TABLE IF NOT EXISTS league_group (group_id {_dialect.AutoIdColumn}, times INTEGER NOT NULL, league INTEGER NOT NULL, members INTEGER NOT NULL)",
        "CREATE INDEX IF NOT EXISTS league_group_window ON league_group (times, league, members)",
        "CREATE TABLE IF NOT EXISTS league_member (times INTEGER NOT NULL, player_id TEXT NOT NULL, group_id INTEGER NOT NULL, league INTEGER NOT NULL, level INTEGER NOT NULL, score INTEGER NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (times, player_id))",
        "CREATE INDEX IF NOT EXISTS league_member_group ON league_member (group_id)",
        $"CREATE TABLE IF NOT EXISTS compensation (id {_dialect.AutoIdColumn}, player_id TEXT NULL, reward TEXT NOT NULL, title TEXT NOT NULL, descr TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS compensation_received (player_id TEXT NOT NULL, id INTEGER NOT NULL, time BIGINT NOT NULL, PRIMARY KEY (player_id, id))",
        "CREATE TABLE IF NOT EXISTS invitation (invitee_id TEXT NOT NULL PRIMARY KEY, inviter_id TEXT NOT NULL, accepted_at BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS invitation_inviter ON invitation (inviter_id)",
        // the public key each account and player id is bound to, the nonces of proofs still in date, the player id
        // each cloud record was saved with, and the server's own secrets (shared by every server on the database)
        "CREATE TABLE IF NOT EXISTS proof_key (kind TEXT NOT NULL, id TEXT NOT NULL, public_key TEXT NOT NULL, bound_at BIGINT NOT NULL, PRIMARY KEY (kind, id))",
        "CREATE TABLE IF NOT EXISTS proof_nonce (nonce TEXT NOT NULL PRIMARY KEY, proof_time BIGINT NOT NULL)",
        "CREATE INDEX IF NOT EXISTS proof_nonce_time ON proof_nonce (proof_time)",
        "CREATE TABLE IF NOT EXISTS cloud_player (social_id TEXT NOT NULL, social_type INTEGER NOT NULL, player_id TEXT NOT NULL, PRIMARY KEY (social_id, social_type))",
        "CREATE TABLE IF NOT EXISTS server_secret (name TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL)",
    ];

    // spent nonces older than the proofs' time limit are dropped now and then, by whichever server comes to it
    private const int PruneEvery = 1024;
    /// <summary>
    /// Runs on without a reset, and pruning happens when it reaches a multiple of PruneEvery: 1024,
    /// 2048 and so on. The count belongs to this store object, not to the database.
    /// </summary>
    private int _proofsSincePrune;

    /// <summary>
    /// Carries the arguments of the public AcceptProof to the private one as a single value.
    /// </summary>
    private sealed record PendingProof(string Kind, string Id, string PublicKey, string Nonce, long ProofTime, long Now, long PruneBefore);

    public Task<ProofOutcome> AcceptProof(string kind, string id, string publicKey, string nonce, long proofTime, long now, long pruneBefore) =>
        Write((c, tx) => AcceptProof(c, tx, new PendingProof(kind, id, publicKey, nonce, proofTime, now, pruneBefore)));

    private async Task<ProofOutcome> AcceptProof(DbConnection c, DbTransaction tx, PendingProof p)
    {
        var (kind, id, publicKey, nonce, proofTime, now, pruneBefore) = (p.Kind, p.Id, p.PublicKey, p.Nonce, p.ProofTime, p.Now, p.PruneBefore);
        // the usual case in one statement: the id is bound to this key and the nonce is new
        await using (var spend = Command(c, tx, "INSERT INTO proof_nonce (nonce, proof_time) SELECT @nonce, @time WHERE EXISTS " +
            "(SELECT 1 FROM proof_key WHERE kind = @kind AND id = @id AND public_key = @key) ON CONFLICT (nonce) DO NOTHING",
            ("nonce", nonce), ("time", proofTime), ("kind", kind), ("id", id), ("key", publicKey)))
        {
            // One row means that the key matched and the nonce was new. Zero rows may mean an
            // unbound id, another key or a spent nonce, and the steps below tell these apart.
            if (await spend.ExecuteNonQueryAsync() == 1)
            {
                await PruneNow(c, tx, pruneBefore);
                return ProofOutcome.Accepted;
            }
        }
        var bound = await BoundKey(c, tx, kind, id);
        if (bound == null)
        {
            // Another server may bind the id between the read above and this insert. DO NOTHING
            // then keeps that server's key, and the second read fetches whichever key was stored,
            // so of two first proofs with different keys only one can match.
            await Execute(c, tx, "INSERT INTO proof_key (kind, id, public_key, bound_at) VALUES (@kind, @id, @key, @now) ON CONFLICT (kind, id) DO NOTHING",
                ("kind", kind), ("id", id), ("key", publicKey), ("now", now));
            bound = await BoundKey(c, tx, kind, id);
        }
        // The key is compared before the nonce is spent, so a proof with the wrong key does not
        // use up a nonce.
        if (bound != publicKey) return ProofOutcome.OtherKey;
        if (!await SpendNonce(c, tx, nonce, proofTime, pruneBefore)) return ProofOutcome.Replayed;
        return ProofOutcome.Accepted;
    }

    public Task<ProofOutcome> RebindPlayer(string socialId, int socialType, string playerId, string publicKey, string nonce, long proofTime, long now, long pruneBefore) => Write(async (c, tx) =>
    {
        await using (var link = Command(c, tx, "SELECT player_id FROM cloud_player WHERE social_id = @id AND social_type = @type", ("id", socialId), ("type", socialType)))
        {
            // Null when the account has no linked player id. An account linked to "A" that asks
            // for "B" is refused if "B" has a key, and goes on if "B" has none.
            var linked = await link.ExecuteScalarAsync() as string;
            // a player id that has never been bound needs no account to vouch for it
            if (linked != playerId && await BoundKey(c, tx, ProofKinds.Player, playerId) != null) return ProofOutcome.NotLinked;
        }
        if (!await SpendNonce(c, tx, nonce, proofTime, pruneBefore)) return ProofOutcome.Replayed;
        // Where AcceptProof keeps an existing key, this replaces it, so later proofs made with the
        // old key get OtherKey.
        await Execute(c, tx, "INSERT INTO proof_key (kind, id, public_key, bound_at) VALUES (@kind, @id, @key, @now) " +
            "ON CONFLICT (kind, id) DO UPDATE SET public_key = excluded.public_key, bound_at = excluded.bound_at",
            ("kind", ProofKinds.Player), ("id", playerId), ("key", publicKey), ("now", now));
        return ProofOutcome.Accepted;
    });

    public Task<string?> BoundKey(string kind, string id) => Read(c => BoundKey(c, null, kind, id));

    /// <summary>
    /// Gives null when the id has no key. Inside a write, pass its transaction, so that the read
    /// also sees a binding made earlier in the same write.
    /// </summary>
    private static async Task<string?> BoundKey(DbConnection c, DbTransaction? tx, string kind, string id)
    {
        await using var cmd = Command(c, tx, "SELECT public_key FROM proof_key WHERE kind = @kind AND id = @id", ("kind", kind), ("id", id));
        return await cmd.ExecuteScalarAsync() as string;
    }

    /// <summary>
    /// The delete is part of the caller's transaction. pruneBefore must not be later than the
    /// oldest proof time still accepted, because a nonce dropped here could be spent again. A nonce
    /// exactly at pruneBefore stays.
    /// </summary>
    private async Task PruneNow(DbConnection c, DbTransaction tx, long pruneBefore)
    {
        // The increment is atomic because PostgreSQL writes can run at the same time on several
        // threads.
        if (Interlocked.Increment(ref _proofsSincePrune) % PruneEvery == 0)
            await Execute(c, tx, "DELETE FROM proof_nonce WHERE proof_time < @before", ("before", pruneBefore));
    }

    /// <summary>
    /// True when the insert added a row; a nonce already stored conflicts and adds none. The nonce
    /// alone is the key, so one spent for any kind or id is spent for all of them.
    /// </summary>
    private async Task<bool> SpendNonce(DbConnection c, DbTransaction tx, string nonce, long proofTime, long pruneBefore)
    {
        await PruneNow(c, tx, pruneBefore);
        await using var insert = Command(c, tx, "INSERT INTO proof_nonce (nonce, proof_time) VALUES (@nonce, @time) ON CONFLICT (nonce) DO NOTHING", ("nonce", nonce), ("time", proofTime));
        return await insert.ExecuteNonQueryAsync() == 1;
    }

    public Task<string> Secret(string name, Func<string> make) => Write(async (c, tx) =>
    {
        // make runs on every call, and its value is dropped when the name already has one. Reading
        // the row back, instead of returning the made value, is what gives servers starting
        // together the same secret.
        await Execute(c, tx, "INSERT INTO server_secret (name, value) VALUES (@name, @value) ON CONFLICT (name) DO NOTHING", ("name", name), ("value", make()));
        await using var cmd = Command(c, tx, "SELECT value FROM server_secret WHERE name = @name", ("name", name));
        return (string)(await cmd.ExecuteScalarAsync())!;
    });

    public Task SaveValue(string playerId, string key, string valueJson, long now) => Write(async (c, tx) =>
    {
        await Execute(c, tx, "INSERT INTO saved_value (player_id, key, value, updated_at) VALUES (@p, @k, @v, @now) " +
            "ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at",
            ("p", playerId), ("k", key), ("v", valueJson), ("now", now));
        // Write needs some result type; the caller sees a plain Task, so the zero goes nowhere.
        return 0;
    });

    public Task<string?> LoadValue(string playerId, string key) => Read(async c =>
    {
        await using var cmd = Command(c, null, "SELECT value FROM saved_value WHERE player_id = @p AND key = @k", ("p", playerId), ("k", key));
        return await cmd.ExecuteScalarAsync() as string;
    });

    public Task SaveCloud(SyncSocialAllData record, string? playerId, long now) => Write(async (c, tx) =>
    {
        await Execute(c, tx, "INSERT INTO cloud_save (social_id, social_type, data, display_data, updated_at) VALUES (@id, @type, @data, @display, @now) " +
            "ON CONFLICT (social_id, social_type) DO UPDATE SET data = excluded.data, display_data = excluded.display_data, updated_at = excluded.updated_at",
            ("id", record.socialId), ("type", record.socialType), ("data", record.data), ("display", record.displayData), ("now", now));
        // A save without a proven player leaves the earlier link in place, so RebindPlayer can
        // still use it.
        if (playerId != null)
            await Execute(c, tx, "INSERT INTO cloud_player (social_id, social_type, player_id) VALUES (@id, @type, @p) " +
                "ON CONFLICT (social_id, social_type) DO UPDATE SET player_id = excluded.player_id",
                ("id", record.socialId), ("type", record.socialType), ("p", playerId));
        return 0;
    });

    public Task<SyncSocialAllData?> LoadCloud(string socialId, int socialType) => Read(async c =>
    {
        await using var cmd = Command(c, null, "SELECT data, display_data FROM cloud_save WHERE social_id = @id AND social_type = @type", ("id", socialId), ("type", socialType));
        await using var r = await cmd.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new SyncSocialAllData { socialId = socialId, socialType = socialType, data = r.GetString(0), displayData = r.GetString(1) };
    });

    public Task<LeagueMembership?> UpdateLeagueScore(string playerId, int times, int league, int level, int score, int groupSize, long now, ScoreCheck plausible) => Write<LeagueMembership?>(async (c, tx) =>
    {
        // Comes before any read of members or groups. Finding a group with room and counting the
        // player in are separate statements, and two transactions interleaving them could both
        // take the last place. A dialect without such a statement skips this step.
        if (_dialect.LockLeagueWindowSql is { } lockSql) await Execute(c, tx, lockSql, ("times", times), ("league", league));
        // Looks up by window alone, so a player already placed keeps the stored group and tier
        // even when this call names another league.
        var member = await FindMembership(c, tx, playerId, times);
        if (member != null)
        {
            await using (var stored = Command(c, tx, "SELECT score, updated_at FROM league_member WHERE times = @times AND player_id = @p", ("times", times), ("p", playerId)))
            await using (var r = await stored.ExecuteReaderAsync())
            {
                // The row must be there, since FindMembership has just found it in the same
                // transaction.
                await r.ReadAsync();
                var (storedScore, storedAt) = (r.GetInt32(0), r.GetInt64(1));
                // Only a rise is checked. With 120 stored at time 5000, an upload of 100 skips the
                // check and changes just the level; 150 at time 9000 is checked as (120, 5000,
                // 150) and, if allowed, stores 150 and 9000. Both CASE expressions in the update
                // compare with the score from before it, so their order does not matter.
                if (score > storedScore && !plausible(storedScore, storedAt, score)) return null;
            }
            // The client sends its total: a repeated upload (its second try, or a late one of an older total) neither
            // lowers the score nor moves the update time, which decides between equal scores.
            await Execute(c, tx, "UPDATE league_member SET level = @level, " +
                "updated_at = CASE WHEN @score > score THEN @now ELSE updated_at END, " +
                "score = CASE WHEN @score > score THEN @score ELSE score END WHERE times = @times AND player_id = @p",
                ("score", score), ("level", level), ("now", now), ("times", times), ("p", playerId));
            return member with { Level = level };
        }
        // Refusing here, before a group is chosen or made, means that a refused player takes up no
        // place.
        if (!plausible(0, null, score)) return null;
        int groupId;
        // Fills the lowest group id first. With a size of 50, a group of 49 still takes one player
        // and is then passed over.
        await using (var find = Command(c, tx, "SELECT group_id FROM league_group WHERE times = @times AND league = @league AND members < @size ORDER BY group_id LIMIT 1",
            ("times", times), ("league", league), ("size", groupSize)))
        {
            var found = await find.ExecuteScalarAsync();
            if (found is null or DBNull)
            {
                // Starts at 0 members because the update below counts this player in, for a new
                // group and a found one alike.
                await using var insert = Command(c, tx, "INSERT INTO league_group (times, league, members) VALUES (@times, @league, 0) RETURNING group_id", ("times", times), ("league", league));
                // Convert accepts whichever integer type the driver returns; SQLite's gives a
                // long, which a direct cast to int would reject.
                groupId = Convert.ToInt32(await insert.ExecuteScalarAsync());
            }
            else groupId = Convert.ToInt32(found);
        }
        // The members column is a stored count of the group's league_member rows, so it must
        // change in the same transaction as the insert below, or groups would be filled wrongly.
        await Execute(c, tx, "UPDATE league_group SET members = members + 1 WHERE group_id = @g", ("g", groupId));
        await Execute(c, tx, "INSERT INTO league_member (times, player_id, group_id, league, level, score, updated_at) VALUES (@times, @p, @g, @league, @level, @score, @now)",
            ("times", times), ("p", playerId), ("g", groupId), ("league", league), ("level", level), ("score", score), ("now", now));
        return new LeagueMembership(groupId, league, level);
    });

    public Task<LeagueMembership?> FindLeagueMembership(string playerId, int times) => Read(c => FindMembership(c, null, playerId, times));

    private static async Task<LeagueMembership?> FindMembership(DbConnection c, DbTransaction? tx, string playerId, int times)
    {
        await using var cmd = Command(c, tx, "SELECT group_id, league, level FROM league_member WHERE times = @times AND player_id = @p", ("times", times), ("p", playerId));
        await using var r = await cmd.ExecuteReaderAsync();
        return await r.ReadAsync() ? new LeagueMembership(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)) : null;
    }

    /// <summary>
    /// The rows come in no set order, so a caller that ranks them must sort. A group id that does
    /// not exist gives an empty list.
    /// </summary>
    public Task<IReadOnlyList<GroupPlayerRankInfo>> LeagueGroupMembers(int groupId) => Read<IReadOnlyList<GroupPlayerRankInfo>>(async c =>
    {
        await using var cmd = Command(c, null, "SELECT player_id, score, updated_at FROM league_member WHERE group_id = @g", ("g", groupId));
        await using var r = await cmd.ExecuteReaderAsync();
        var rows = new List<GroupPlayerRankInfo>();
        while (await r.ReadAsync())
            rows.Add(new GroupPlayerRankInfo { playerId = r.GetString(0), score = r.GetInt32(1), updateTimestamp = r.GetInt64(2) });
        return rows;
    });

    /// <summary>
    /// The id inside the given compensation is not used; the database assigns one, which is
    /// returned. A null player id is stored as NULL, which Pending reads as meant for everyone.
    /// </summary>
    public Task<int> AddCompensation(string? playerId, CompensationData compensation) => Write(async (c, tx) =>
    {
        await using var cmd = Command(c, tx, "INSERT INTO compensation (player_id, reward, title, descr) VALUES (@p, @reward, @title, @descr) RETURNING id",
            ("p", playerId), ("reward", StorageJson.Serialize(compensation.reward)), ("title", compensation.title), ("descr", compensation.desc));
        return Convert.ToInt32(await cmd.ExecuteScalarAsync());
    });

    public Task<IReadOnlyList<CompensationData>> PendingCompensations(string playerId) => Read(c => Pending(c, null, playerId));

    private static async Task<IReadOnlyList<CompensationData>> Pending(DbConnection c, DbTransaction? tx, string playerId)
    {
        // Taking is recorded per player, so when one player takes a compensation meant for
        // everyone, it stays pending for the others.
        await using var cmd = Command(c, tx, "SELECT id, reward, title, descr FROM compensation c WHERE (player_id IS NULL OR player_id = @p) " +
            "AND NOT EXISTS (SELECT 1 FROM compensation_received r WHERE r.player_id = @p AND r.id = c.id) ORDER BY id", ("p", playerId));
        await using var r = await cmd.ExecuteReaderAsync();
        var list = new List<CompensationData>();
        while (await r.ReadAsync())
            list.Add(new CompensationData
            {
                id = r.GetInt32(0),
                reward = JsonSerializer.Deserialize<List<CompensationItem>>(r.GetString(1), StorageJson.Options) ?? [],
                title = r.GetString(2),
                desc = r.GetString(3),
            });
        return list;
    }

    public Task<IReadOnlyList<int>> ReceiveCompensations(string playerId, IReadOnlyList<ReceivedCompensation> received) => Write<IReadOnlyList<int>>(async (c, tx) =>
    {
        var pending = (await Pending(c, tx, playerId)).Select(p => p.id).ToHashSet();
        var taken = new List<int>();
        foreach (var item in received)
        {
            // Remove passes over ids that are unknown, meant for someone else or already taken,
            // and also repeats within the request: with 3 and 5 pending, a request for 5, 5, 9
            // takes only 5. Without it, the second 5 would break the primary key and undo the
            // whole call.
            if (!pending.Remove(item.id)) continue;
            await Execute(c, tx, "INSERT INTO compensation_received (player_id, id, time) VALUES (@p, @id, @time)", ("p", playerId), ("id", item.id), ("time", item.time));
            taken.Add(item.id);
        }
        return taken;
    });

    public Task<bool> AcceptInvitation(string inviterId, string inviteeId, long now) => Write(async (c, tx) =>
    {
        await using var cmd = Command(c, tx, "INSERT INTO invitation (invitee_id, inviter_id, accepted_at) VALUES (@invitee, @inviter, @now) ON CONFLICT (invitee_id) DO NOTHING",
            ("invitee", inviteeId), ("inviter", inviterId), ("now", now));
        // The first inviter stays. A second acceptance adds no row and gives false, even when it
        // names the same inviter.
        return await cmd.ExecuteNonQueryAsync() == 1;
    });

    public Task<int> CountInvitations(string inviterId) => Read(async c =>
    {
        await using var cmd = Command(c, null, "SELECT COUNT(*) FROM invitation WHERE inviter_id = @inviter", ("inviter", inviterId));
        return Convert.ToInt32(await cmd.ExecuteScalarAsync());
    });

    private async Task<DbConnection> Open()
    {
        var c = _connect();
        try
        {
            await c.OpenAsync();
            if (_onOpen != null) await _onOpen(c);
            return c;
        }
        catch
        {
            // The caller never receives this connection, so it has to be disposed here when
            // opening or the setup step fails.
            await c.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Reads skip the write queue and see committed data only. Each present use runs a single
    /// statement; several statements that must agree with each other would need a transaction.
    /// </summary>
    private async Task<T> Read<T>(Func<DbConnection, Task<T>> work)
    {
        await using var c = await Open();
        return await work(c);
    }

    /// <summary>
    /// Work that returns is committed whatever its result says, a refusal included; only an
    /// exception undoes it. Anything that must not be kept therefore has to be checked before it is
    /// written.
    /// </summary>
    private async Task<T> Write<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        if (_writeQueue != null)
        {
            // The queue holds writes of different result types, so the result travels as an object
            // and is cast back to T below.
            var pending = new PendingWrite(async (c, tx) => await work(c, tx));
            if (!_writeQueue.Writer.TryWrite(pending)) throw new ObjectDisposedException(nameof(SqlGameStore));
            return (T)(await pending.Done.Task)!;
        }
        await using var connection = await Open();
        await using var transaction = await connection.BeginTransactionAsync();
        // If this throws, the commit is never reached, and disposing the transaction rolls the
        // work back.
        var result = await work(connection, transaction);
        await transaction.CommitAsync();
        return result;
    }

    private sealed record PendingWrite(Func<DbConnection, DbTransaction, Task<object?>> Work)
    {
        /// <summary>
        /// Makes the caller's code continue on another thread. Otherwise it could run inside
        /// WriteAll and hold up the writes behind it.
        /// </summary>
        public readonly TaskCompletionSource<object?> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// The most writes that share one transaction: with 300 waiting, 256 are committed first and
    /// the other 44 go into the next batch.
    /// </summary>
    private const int WriteBatch = 256;

    /// <summary>
    /// The one writer of a store that takes one at a time (SQLite): the writes that wait together run in one
    /// transaction, each inside a savepoint of its own, so a write that fails is undone alone and the others keep
    /// theirs. Each caller hears of its write only once the transaction is committed.
    /// </summary>
    private async Task WriteAll()
    {
        var reader = _writeQueue!.Reader;
        var batch = new List<PendingWrite>(WriteBatch);
        var outcomes = new List<(object? Result, Exception? Error)>(WriteBatch);
        // Waits while the queue is empty, and gives false once it is completed and drained, which
        // ends the writer.
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            outcomes.Clear();
            while (batch.Count < WriteBatch && reader.TryRead(out var next)) batch.Add(next);
            try
            {
                // Opened inside the try so that a failure reaches the waiting callers instead of
                // ending the loop.
                await using var connection = await Open();
                await using var transaction = await connection.BeginTransactionAsync();
                foreach (var write in batch)
                {
                    // The name can be used again for each write because both paths below release
                    // the savepoint before the next one starts.
                    await transaction.SaveAsync("w");
                    try
                    {
                        var result = await write.Work(connection, transaction);
                        await transaction.ReleaseAsync("w");
                        outcomes.Add((result, null));
                    }
                    catch (Exception e)
                    {
                        // Rolling back to a savepoint undoes the work but leaves the savepoint
                        // standing, hence the release after it. The error is only noted here,
                        // since callers are answered after the commit.
                        await transaction.RollbackAsync("w");
                        await transaction.ReleaseAsync("w");
                        outcomes.Add((null, e));
                    }
                }
                await transaction.CommitAsync();
            }
            catch (Exception e)
            {
                // When the open or the commit fails, nothing in the batch was kept, so every
                // caller gets the error, even those whose own work had succeeded. The loop then
                // goes on with the next batch.
                foreach (var write in batch) write.Done.TrySetException(e);
                continue;
            }
            // Each write added exactly one outcome, in batch order, so the same index fits both
            // lists.
            for (var i = 0; i < batch.Count; i++)
                if (outcomes[i].Error is { } error) batch[i].Done.TrySetException(error);
                else batch[i].Done.TrySetResult(outcomes[i].Result);
        }
    }

    private static async Task Execute(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The caller disposes the command. Names in args come without the "@" that the SQL text uses.
    /// </summary>
    private static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // SQLite's provider refuses a command that does not carry its connection's open
        // transaction, so work inside a write must pass tx along.
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            // ADO.NET expects DBNull for an SQL NULL rather than a plain null.
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    public async ValueTask DisposeAsync()
    {
        if (_writeQueue != null)
        {
            // Later writes are now refused, while those already queued still run. The writer must
            // finish before the source is closed, because it opens its connections through the
            // factory.
            _writeQueue.Writer.TryComplete();
            await _writer!;
        }
        if (_source != null) await _source.DisposeAsync();
    }
}
