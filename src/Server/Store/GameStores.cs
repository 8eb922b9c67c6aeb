/*
 * Turns the settings into a ready SqlGameStore: it picks the database, gives the store a
 * connection factory and a dialect, and creates the tables before handing it out. The Sqlite and
 * PostgreSql methods leave that last step out, so their direct callers must run CreateSchema
 * themselves. SQLite writes go through one queued writer, while each PostgreSQL write gets a
 * connection of its own.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Plomberry.Server.Store;

/// <summary>Opens the store the settings ask for: PostgreSQL when a connection string is set, else SQLite in the data folder.</summary>
public static class GameStores
{
    public const string SqliteFileName = "plomberry.db";

    public static async Task<SqlGameStore> Open(ServerSettings settings)
    {
        var store = string.IsNullOrWhiteSpace(settings.PostgreSql) ? Sqlite(Path.Combine(settings.DataFolder, SqliteFileName)) : PostgreSql(settings.PostgreSql);
        await store.CreateSchema();
        return store;
    }

    public static SqlGameStore Sqlite(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 10 }.ToString();
        // The database file itself remembers WAL mode, so setting it once here covers the
        // connections opened later.
        using (var first = new SqliteConnection(connectionString))
        {
            first.Open();
            using var wal = first.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL";
            wal.ExecuteNonQuery();
        }
        // Unlike the journal mode, synchronous belongs to the connection, so it is set at each
        // open.
        return new SqlGameStore(() => new SqliteConnection(connectionString), SqlDialect.Sqlite, oneWriterAtATime: true, onOpen: async c =>
        {
            await using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA synchronous = NORMAL";
            await cmd.ExecuteNonQueryAsync();
        });
    }

    public static SqlGameStore PostgreSql(string connectionString)
    {
        var dataSource = NpgsqlDataSource.Create(connectionString);
        return new SqlGameStore(() => dataSource.CreateConnection(), SqlDialect.PostgreSql, oneWriterAtATime: false, source: dataSource);
    }
}
