using Npgsql;

/// <summary>Starts a PostgreSQL run from empty tables, so that every run measures the same work.</summary>
internal static class LoadStore
{
    public static async Task Empty(string connectionString)
    {
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("DROP TABLE IF EXISTS league_member, league_group, proof_key, proof_nonce", c);
        await cmd.ExecuteNonQueryAsync();
    }
}
