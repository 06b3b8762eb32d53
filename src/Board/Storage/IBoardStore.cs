namespace Vantix.Board;

/// <summary>
/// Where the boards are kept: SQLite in the service's data folder, or PostgreSQL shared by several
/// instances. Both take the same schema (<see cref="Migrations"/>) and keep, per board and player,
/// only the best run.
/// </summary>
public interface IBoardStore : IAsyncDisposable
{
    /// <summary>Brings the schema up to date; safe when several instances start at once.</summary>
    Task MigrateAsync(CancellationToken cancel);

    /// <summary>The schema version the database is at.</summary>
    Task<int> SchemaVersionAsync(CancellationToken cancel);

    /// <summary>The stored hash of <paramref name="player"/>'s token, or null for a name nobody has taken.</summary>
    Task<string?> TokenHashOfAsync(string player, CancellationToken cancel);

    /// <summary>
    /// Keeps <paramref name="run"/> when it beats the player's kept run on its board (or there is
    /// none); with <paramref name="newTokenHash"/> the player's name is taken in the same
    /// transaction, and nothing is stored when someone took it first.
    /// </summary>
    Task<SaveOutcome> SaveAsync(RunRecord run, string? newTokenHash, CancellationToken cancel);

    /// <summary>The first <paramref name="count"/> entries of <paramref name="board"/>, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int count, CancellationToken cancel);

    /// <summary>The rank of <paramref name="player"/>'s kept run on <paramref name="board"/>, or null when none is kept.</summary>
    Task<int?> RankAsync(string board, string player, CancellationToken cancel);
}
