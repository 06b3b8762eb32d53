using System.Diagnostics;
using Vantix.Board;
using Vantix.Tests.Desktop;

namespace Vantix.Tests.Board;

/// <summary>The real service as a child process on a free loopback port, replaying with the built game.</summary>
internal sealed class BoardServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly List<string> extraArgs;
    private Process? process;
    private Task<string>? errors;

    private readonly string game;

    private BoardServer(string dataDir, string? database, string? game, IEnumerable<string> extraArgs)
    {
        DataDir = dataDir;
        Database = database;
        this.game = game ?? VantixProcess.Program;
        this.extraArgs = extraArgs.ToList();
    }

    public string DataDir { get; }

    public string? Database { get; }

    /// <summary>The address the running service answers on, such as http://127.0.0.1:40123.</summary>
    public Uri Address { get; private set; } = null!;

    /// <summary>
    /// Starts a service on SQLite in <paramref name="dataDir"/>, or on the PostgreSQL
    /// <paramref name="database"/>, replaying with the built game or with <paramref name="game"/>.
    /// </summary>
    public static BoardServer Start(string dataDir, string? database, string? game, IEnumerable<string> extraArgs)
    {
        var server = new BoardServer(dataDir, database, game, extraArgs);
        server.Launch();
        return server;
    }

    /// <summary>What the service wrote to standard error so far (once it ended).</summary>
    public string Errors => errors is { IsCompleted: true } done ? done.Result : "";

    /// <summary>Ends the service at once, as kill -9 does.</summary>
    public void Kill()
    {
        if (process is null) return;
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
        process.Dispose();
        process = null;
    }

    /// <summary>Starts the service again on the same data, on a new port.</summary>
    public void Restart()
    {
        Kill();
        Launch();
    }

    public void Dispose() => Kill();

    private void Launch()
    {
        var start = new ProcessStartInfo(VantixProcess.Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        List<string> args = [Path.Combine(AppContext.BaseDirectory, "Vantix.Board.dll"), "--listen", "127.0.0.1:0",
            "--data-dir", DataDir, "--game", game, .. extraArgs];
        if (Database is not null) args.AddRange(["--db", Database]);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        errors = process.StandardError.ReadToEndAsync();
        var listening = Task.Run(() =>
        {
            for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
                if (line.StartsWith(BoardService.ListeningLine, StringComparison.Ordinal)) return line[BoardService.ListeningLine.Length..];
            return null;
        });
        if (!listening.Wait(StartLimit) || listening.Result is not { } address)
        {
            Kill();
            throw new InvalidOperationException("the board service did not start: " + Errors);
        }
        // The rest of its output is drained, so it never blocks on a full pipe.
        _ = process.StandardOutput.ReadToEndAsync();
        Address = new Uri(address);
    }
}
