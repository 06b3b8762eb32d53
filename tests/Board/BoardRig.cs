using Vantix.Tests.Desktop;

namespace Vantix.Tests.Board;

/// <summary>A temporary folder for one test's services, on SQLite or on a fresh PostgreSQL database, and the runs the tests post.</summary>
internal sealed class BoardRig : IDisposable
{
    public const string Board = "daily-" + DailyRunTests.RecordedDate;

    private readonly List<BoardServer> servers = [];

    public BoardRig(string? database)
    {
        Database = database;
        Folder = Directory.CreateTempSubdirectory("vantix-boardtest-").FullName;
    }

    public string Folder { get; }

    /// <summary>The PostgreSQL database the services share, or null for SQLite in <see cref="Folder"/>.</summary>
    public string? Database { get; }

    /// <summary>The recorded climb: it enters level 2 at frame 169.</summary>
    public static string FullRun => File.ReadAllText(DailyRunTests.RecordedClimb);

    /// <summary>The same climb cut after its first launch, which stays on level 1.</summary>
    public static string ShortRun
    {
        get
        {
            var lines = FullRun.Split('\n');
            var firstUp = Array.FindIndex(lines, l => l.Contains("\"up\"", StringComparison.Ordinal));
            return string.Join('\n', lines[..(firstUp + 1)]) + "\n";
        }
    }

    public static object Run(string player, int level, string? input = null, string board = Board, string version = "1.0") =>
        new { board, version, player, level, input = input ?? FullRun };

    /// <summary>Starts a service on this rig's data (replaying with <paramref name="game"/>, or the built game); stopped with the rig.</summary>
    public BoardServer Start(string? game = null, params string[] extraArgs)
    {
        var server = BoardServer.Start(Path.Combine(Folder, "data"), Database, game, extraArgs);
        servers.Add(server);
        return server;
    }

    public void Dispose()
    {
        foreach (var server in servers) server.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
