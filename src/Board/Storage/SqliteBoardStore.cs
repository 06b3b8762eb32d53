using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vantix.Board;

/// <summary>
/// The boards in one SQLite file: write-ahead logging, every commit synced to disk before the
/// service answers, writers queued on the file's lock.
/// </summary>
public sealed class SqliteBoardStore : SqlBoardStore
{
    private readonly string connectionString;

    public SqliteBoardStore(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        await using var setup = connection.CreateCommand();
        // WAL lets readers go on while one writes; FULL syncs each commit, so an answered post outlives a crash.
        setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";
        await setup.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    // IMMEDIATE takes the write lock at once: two deferred writers could each read, then neither could write.
    protected override Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
