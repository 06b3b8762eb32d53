namespace Vantix.Board;

/// <summary>
/// The schema, as numbered steps that SQLite and PostgreSQL both run as written. A step is never
/// changed once shipped; a change of the schema is a new step at the end.
/// </summary>
public static class Migrations
{
    /// <summary>The table that holds the version a database is at.</summary>
    public const string VersionTable = "board_schema";

    public static readonly IReadOnlyList<string[]> Steps =
    [
        [
            """
            CREATE TABLE players (
                name TEXT NOT NULL PRIMARY KEY,
                token_hash TEXT NOT NULL,
                created BIGINT NOT NULL)
            """,
            """
            CREATE TABLE runs (
                board TEXT NOT NULL,
                player TEXT NOT NULL REFERENCES players (name),
                level INTEGER NOT NULL,
                frames BIGINT NOT NULL,
                submitted BIGINT NOT NULL,
                PRIMARY KEY (board, player))
            """,
            "CREATE INDEX runs_by_rank ON runs (board, level DESC, frames, submitted)",
        ],
    ];

    /// <summary>The version a database is at once every step ran.</summary>
    public static int Latest => Steps.Count;
}
