using System.Data.Common;
using Npgsql;

namespace Vantix.Board;

/// <summary>The boards in a PostgreSQL database, which several instances of the service may share.</summary>
public sealed class PostgresBoardStore(string connectionString) : SqlBoardStore
{
    // Any fixed number: the instances agree on it to take turns at migrating.
    private const long MigrationLock = 0x56414E54_4958;

    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) =>
        await source.OpenConnectionAsync(cancel).ConfigureAwait(false);

    protected override async Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);

    protected override async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"SELECT pg_advisory_xact_lock({MigrationLock})";
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
