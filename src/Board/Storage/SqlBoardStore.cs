/*
 * Runs each store operation on a connection of its own, opened through OpenAsync and disposed when
 * the operation ends, so calls share no state here. MigrateAsync comes first, since the other
 * operations read or write the tables it creates. Writes go through BeginWriteAsync and last only
 * if the commit is reached; an early return or an exception disposes the transaction and rolls it
 * back. Statements are built by Command, which binds callers' values as parameters, while text put
 * into the SQL itself comes from constants.
 */
using System.Data.Common;

namespace Vantix.Board;

/// <summary>
/// The store's SQL, the same on both databases; a subclass opens connections and write
/// transactions the way its database wants.
/// </summary>
public abstract class SqlBoardStore : IBoardStore
{
    /// <summary>
    /// Higher level first, then fewer frames, then the earlier submission. RankAsync spells out the
    /// same order as comparisons and the index runs_by_rank follows it, so the three must change
    /// together.
    /// </summary>
    private const string Order = "level DESC, frames, submitted";

    /// <summary>An open connection, set up for the store's use.</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A transaction that writes, taken so that two writers wait for each other rather than fail.</summary>
    protected abstract Task<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>Holds other instances' migrations off until <paramref name="transaction"/> ends.</summary>
    protected virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Steps and version number commit together, so a step that fails leaves the database at its
    /// former version and the next start can try again.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        // The lock comes before the version is read: an instance that waited then sees the version
        // the first one committed and runs no step twice.
        await LockForMigrationAsync(connection, transaction, cancel).ConfigureAwait(false);
        await ExecuteAsync(connection, transaction, $"CREATE TABLE IF NOT EXISTS {Migrations.VersionTable} (version INTEGER NOT NULL)", cancel).ConfigureAwait(false);
        var version = await VersionAsync(connection, transaction, cancel).ConfigureAwait(false);
        if (version > Migrations.Latest)
            throw new InvalidOperationException($"the database is at schema version {version}, newer than this service's {Migrations.Latest}");
        // Version n means the first n steps have run, so Steps[version] is the next one. A new
        // database is at 0 and starts with Steps[0]; one at Latest skips the loop.
        for (var step = version; step < Migrations.Latest; step++)
        {
            foreach (var statement in Migrations.Steps[step]) await ExecuteAsync(connection, transaction, statement, cancel).ConfigureAwait(false);
        }
        if (version < Migrations.Latest)
        {
            // Deleting first keeps the table at one row, and leaves the row alone when no step
            // ran.
            await ExecuteAsync(connection, transaction, $"DELETE FROM {Migrations.VersionTable}", cancel).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, $"INSERT INTO {Migrations.VersionTable} (version) VALUES ({Migrations.Latest})", cancel).ConfigureAwait(false);
        }
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Fails on a database that was never migrated, because the version table does not exist there.
    /// </summary>
    public async Task<int> SchemaVersionAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        return await VersionAsync(connection, null, cancel).ConfigureAwait(false);
    }

    public async Task<string?> TokenHashOfAsync(string player, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT token_hash FROM players WHERE name = @name", ("name", player));
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false) as string;
    }

    /// <summary>
    /// With a null newTokenHash the player must already have a row in players, which runs.player
    /// refers to.
    /// </summary>
    public async Task<SaveOutcome> SaveAsync(RunRecord run, string? newTokenHash, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var transaction = await BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        if (newTokenHash is not null)
        {
            await using var take = Command(connection, transaction,
                "INSERT INTO players (name, token_hash, created) VALUES (@name, @hash, @created) ON CONFLICT (name) DO NOTHING",
                ("name", run.Player), ("hash", newTokenHash), ("created", run.Submitted));
            // No row is inserted when the name exists, so a count of 0 means it is taken;
            // returning here leaves the transaction uncommitted.
            if (await take.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 0) return SaveOutcome.NameTaken;
        }
        // A first run is inserted; a later one replaces it only when strictly better. Against a
        // kept level 12 in 5000 frames, level 12 in 4800 or level 13 in 9000 wins, while level 12
        // in 5000 changes nothing and the earlier submission time stays.
        await using var keep = Command(connection, transaction,
            """
            INSERT INTO runs (board, player, level, frames, submitted) VALUES (@board, @player, @level, @frames, @submitted)
            ON CONFLICT (board, player) DO UPDATE SET level = excluded.level, frames = excluded.frames, submitted = excluded.submitted
            WHERE excluded.level > runs.level OR (excluded.level = runs.level AND excluded.frames < runs.frames)
            """,
            ("board", run.Board), ("player", run.Player), ("level", run.Level), ("frames", run.Frames), ("submitted", run.Submitted));
        // When the WHERE rejects the update no row is affected, which tells NotBetter from Kept.
        var kept = await keep.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) > 0;
        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return kept ? SaveOutcome.Kept : SaveOutcome.NotBetter;
    }

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int count, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null,
            $"SELECT player, level, frames, submitted FROM runs WHERE board = @board ORDER BY {Order} LIMIT @count",
            ("board", board), ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var entries = new List<BoardEntry>();
        (int Level, long Frames, long Submitted) previous = default;
        var rank = 0;
        // A new rank is the row's position, so ties leave a gap: two equal runs and a worse one
        // get 1, 1 and 3. The check for an empty list gives the first row rank 1 even if its
        // values equal the default of previous.
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            var row = (Level: reader.GetInt32(1), Frames: reader.GetInt64(2), Submitted: reader.GetInt64(3));
            // Runs equal in every respect share a rank, as RankAsync counts them.
            if (entries.Count == 0 || row != previous) rank = entries.Count + 1;
            previous = row;
            entries.Add(new BoardEntry(rank, reader.GetString(0), row.Level, row.Frames));
        }
        return entries;
    }

    public async Task<int?> RankAsync(string board, string player, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // Counts the better runs on the same board. The LEFT JOIN keeps the player's row when
        // nobody is better, and COUNT(other.player) skips its null, giving 0. GROUP BY makes a
        // player without a run yield no row; without it the count would be 0 and look like first
        // place.
        await using var command = Command(connection, null,
            """
            SELECT COUNT(other.player) FROM runs mine LEFT JOIN runs other ON other.board = mine.board AND (other.level > mine.level
                OR (other.level = mine.level AND (other.frames < mine.frames OR (other.frames = mine.frames AND other.submitted < mine.submitted))))
            WHERE mine.board = @board AND mine.player = @player GROUP BY mine.player
            """,
            ("board", board), ("player", player));
        var better = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        return better is null or DBNull ? null : (int)Convert.ToInt64(better, System.Globalization.CultureInfo.InvariantCulture) + 1;
    }

    private static async Task<int> VersionAsync(DbConnection connection, DbTransaction? transaction, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, $"SELECT MAX(version) FROM {Migrations.VersionTable}");
        var value = await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        // MAX over an empty table gives a database null, which counts as version 0, so every step
        // is still to run.
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The caller disposes the command. Parameter names are passed without the @ that the SQL text
    /// uses.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // A command must carry the transaction open on its connection, as SQLite's provider
        // refuses to run it otherwise; reads pass null.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
