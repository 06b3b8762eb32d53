using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vantix.Tests.Board;

/// <summary>
/// A PostgreSQL cluster of the tests' own, made with Debian's postgresql package in a temporary
/// folder, listening on a socket in that folder and a free loopback port, and removed at the end.
/// As root (CI) the server runs as the package's "postgres" user, since PostgreSQL refuses root.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string User = "board";

    private static readonly Lazy<string?> Binaries = new(FindBinaries);

    private readonly string folder;
    private readonly string? runAs;
    private readonly int port;

    public PostgresCluster()
    {
        if (Unavailable is { } why) throw new InvalidOperationException(why);
        runAs = Environment.UserName == "root" ? "postgres" : null;
        folder = Directory.CreateTempSubdirectory("vantix-pg-").FullName;
        if (runAs is not null) Run("chown", [runAs, folder]);
        var data = Path.Combine(folder, "data");
        Server("initdb", ["-D", data, "-U", User, "-A", "trust", "-E", "UTF8", "--no-sync"]);
        port = FreePort();
        Server("pg_ctl", ["-D", data, "-l", Path.Combine(folder, "log"), "-w", "-t", "60",
            "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=on -c max_connections=200", "start"]);
    }

    /// <summary>Why no cluster can be had on this machine, or null when one can.</summary>
    public static string? Unavailable =>
        Binaries.Value is null ? "PostgreSQL is not installed (Debian's postgresql package gives initdb and pg_ctl); .ci/run installs it"
        : Environment.UserName == "root" && !UserExists("postgres") ? "running as root without a \"postgres\" user to run PostgreSQL as"
        : null;

    /// <summary>A connection string to a new, empty database of the cluster.</summary>
    public string NewDatabase()
    {
        var name = "board_" + Guid.NewGuid().ToString("N")[..12];
        Server("psql", ["-h", folder, "-p", port.ToString(CultureInfo.InvariantCulture), "-U", User, "-d", "postgres", "-q", "-c", $"CREATE DATABASE {name}"]);
        return $"Host=127.0.0.1;Port={port};Username={User};Database={name};Maximum Pool Size=50";
    }

    public void Dispose()
    {
        try
        {
            Server("pg_ctl", ["-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Server(string tool, IReadOnlyList<string> args)
    {
        var program = Path.Combine(Binaries.Value!, tool);
        if (runAs is null) Run(program, args);
        else Run("runuser", ["-u", runAs, "--", program, .. args]);
    }

    private static void Run(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = "/" };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90))) process.Kill(entireProcessTree: true);
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error.Result}{output.Result}");
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(line => line.StartsWith(name + ":", StringComparison.Ordinal));

    private static string? FindBinaries()
    {
        // Debian keeps the server's tools under /usr/lib/postgresql/VERSION/bin, off the path.
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).ToList();
        if (Directory.Exists("/usr/lib/postgresql"))
            folders.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(v => Path.Combine(v, "bin")));
        return folders.FirstOrDefault(f => f.Length > 0 && File.Exists(Path.Combine(f, "initdb")) && File.Exists(Path.Combine(f, "pg_ctl")) && File.Exists(Path.Combine(f, "psql")));
    }
}

/// <summary>A test that needs a PostgreSQL cluster; skipped, saying why, where none can be had.</summary>
internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Unavailable is { } why) Skip = why;
    }
}
