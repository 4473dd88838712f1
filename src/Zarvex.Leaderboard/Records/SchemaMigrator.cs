using System.Data.Common;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// Brings a store's schema to the newest version this build knows, whichever database it is
/// for. Each migration runs in a transaction of its own together with the row that records its
/// version, so a failed one leaves the database at the version before it. The version is read
/// again in each transaction: instances starting together, taking turns under the store's
/// lock, each find the work the one before them did and skip it.
/// </summary>
internal static class SchemaMigrator
{
    /// <summary>One row per migration applied; the database's version is the largest.</summary>
    public const string VersionTable = "schema_version";

    /// <param name="migrations">Numbered from 1 without a gap, oldest first.</param>
    /// <param name="database">Names the database in the refusal, such as "the SQLite file …".</param>
    public static async Task ApplyAsync(DbConnection connection, IReadOnlyList<SchemaMigration> migrations, string database, CancellationToken cancellation)
    {
        var latest = migrations.Count;
        while (true)
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellation);
            await ExecuteAsync(connection, transaction, $"CREATE TABLE IF NOT EXISTS {VersionTable} (version INTEGER NOT NULL PRIMARY KEY)", cancellation);
            var current = await ReadVersionAsync(connection, transaction, cancellation);
            if (current > latest)
            {
                throw new InvalidOperationException(
                    $"{database} has schema version {current}, newer than the {latest} this server knows: run the server that upgraded it, or a newer one");
            }

            if (current == latest)
            {
                await transaction.CommitAsync(cancellation);
                return;
            }

            var next = migrations[current];
            if (next.Version != current + 1)
            {
                throw new InvalidOperationException($"the migration after version {current} is numbered {next.Version}");
            }

            await ExecuteAsync(connection, transaction, next.Sql, cancellation);
            await using (var stamp = connection.CreateCommand())
            {
                stamp.Transaction = transaction;
                stamp.CommandText = $"INSERT INTO {VersionTable} (version) VALUES (@version)";
                var version = stamp.CreateParameter();
                version.ParameterName = "version";
                version.Value = next.Version;
                stamp.Parameters.Add(version);
                await stamp.ExecuteNonQueryAsync(cancellation);
            }

            await transaction.CommitAsync(cancellation);
        }
    }

    private static async Task<int> ReadVersionAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"SELECT COALESCE(MAX(version), 0) FROM {VersionTable}";
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
