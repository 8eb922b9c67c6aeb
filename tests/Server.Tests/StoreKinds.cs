using Npgsql;
using Plomberry.Server.Store;

namespace Server.Tests;

/// <summary>
/// The databases the store's tests run on: SQLite always, PostgreSQL where "PLOMBERRY_TEST_POSTGRES" holds a
/// connection string (CI starts a local cluster and sets it). Each PostgreSQL test gets a schema of its own.
/// </summary>
public static class StoreKinds
{
    public const string PostgresVariable = "PLOMBERRY_TEST_POSTGRES";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    public static TheoryData<string> All
    {
        get
        {
            var kinds = new TheoryData<string> { "sqlite" };
            if (PostgresConnection != null) kinds.Add("postgresql");
            return kinds;
        }
    }

    /// <summary>A fresh, empty store of the kind, and what removes it again.</summary>
    public static async Task<(SqlGameStore Store, Func<Task> Drop)> Open(string kind, string folder)
    {
        if (kind == "sqlite")
        {
            var store = GameStores.Sqlite(Path.Combine(folder, "store-" + Guid.NewGuid().ToString("N") + ".db"));
            await store.CreateSchema();
            return (store, () => Task.CompletedTask);
        }
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(PostgresConnection))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        var pg = GameStores.PostgreSql(new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = schema }.ToString());
        await pg.CreateSchema();
        return (pg, async () =>
        {
            await pg.DisposeAsync();
            await using var admin = new NpgsqlConnection(PostgresConnection);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
        );
    }

    /// <summary>
    /// The "Store.PostgreSql" setting of a server on a fresh store of the kind (the empty text for SQLite in the
    /// server's data folder; a schema of its own on PostgreSQL), and what removes it again.
    /// </summary>
    public static async Task<(string Connection, Func<Task> Drop)> ForServer(string kind)
    {
        if (kind == "sqlite") return ("", () => Task.CompletedTask);
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(PostgresConnection))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        return (new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = schema }.ToString(), async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(PostgresConnection);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
        );
    }
}
