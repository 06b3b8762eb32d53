using System.Globalization;
using System.Net;

namespace Vantix.Board;

/// <summary>What the service's command line asked for.</summary>
public sealed record BoardOptions
{
    /// <summary>The address the service listens on when none is given.</summary>
    public const string DefaultListen = "127.0.0.1:8080";

    /// <summary>Posts one address may make in a minute.</summary>
    public const int DefaultPostsPerMinute = 30;

    public const string HelpText = """
        vantix-board: the daily tower's score board; every score is verified by replaying it.

        usage: Vantix.Board [options]

          --listen HOST:PORT   listen on HOST:PORT over http (default 127.0.0.1:8080; port 0 picks a free one)
          --data-dir DIR       keep the SQLite database board.db in DIR (default: VantixBoard in the
                               user's data folder, e.g. ~/.local/share/VantixBoard)
          --db CONNECTION      use PostgreSQL instead: "Host=...;Database=..." or postgres://user@host/db
          --game PATH          the game that replays runs: its vantix.dll (run with dotnet) or the
                               published vantix program (default: the one built beside the service)
          --replays N          replays at once (default: one per core)
          --trusted-proxy IP   take the client's address from X-Forwarded-For when the connection
                               comes from IP (a load balancer); may be given more than once
          --posts-per-minute N posts one address may make in a minute (default 30)
          --tls-cert FILE      serve https with the PEM certificate FILE (and --tls-key), as the game
          --tls-key FILE       asks; without them the service speaks http behind a TLS proxy
          -h, --help           show this text
        """;

    public bool ShowHelp { get; init; }

    public string Listen { get; init; } = DefaultListen;

    public string? DataDir { get; init; }

    /// <summary>A PostgreSQL connection string (already turned from a URL), or null for SQLite.</summary>
    public string? Database { get; init; }

    public string? Game { get; init; }

    public int Replays { get; init; } = Environment.ProcessorCount;

    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    public int PostsPerMinute { get; init; } = DefaultPostsPerMinute;

    /// <summary>The PEM certificate to serve https with, or null for http.</summary>
    public string? TlsCertificate { get; init; }

    /// <summary>The PEM private key of <see cref="TlsCertificate"/>.</summary>
    public string? TlsKey { get; init; }

    /// <summary>Reads <paramref name="args"/>; throws <see cref="BoardOptionsException"/> for anything it cannot use.</summary>
    public static BoardOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BoardOptions();
        var proxies = new List<IPAddress>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Only the proxies come in numbers; any other option twice is a slip, not a choice.
            if (name != "--trusted-proxy" && name.StartsWith("--", StringComparison.Ordinal) && !seen.Add(name))
                throw new BoardOptionsException($"{name} is given more than once");
            if (name is "-h" or "--help")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            string Value()
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1])) throw new BoardOptionsException($"{name} needs a value");
                return args[++i];
            }
            options = name switch
            {
                "--listen" => options with { Listen = ListenAddress(Value()) },
                "--data-dir" => options with { DataDir = Value() },
                "--db" => options with { Database = PostgresConnection.FromOption(Value()) },
                "--game" => options with { Game = Value() },
                "--replays" => options with { Replays = Integer(name, Value(), 1, 1024) },
                "--posts-per-minute" => options with { PostsPerMinute = Integer(name, Value(), 1, 1_000_000) },
                "--trusted-proxy" => Proxy(options, proxies, name, Value()),
                "--tls-cert" => options with { TlsCertificate = Value() },
                "--tls-key" => options with { TlsKey = Value() },
                _ => throw new BoardOptionsException($"unknown option {name}"),
            };
        }
        if ((options.TlsCertificate is null) != (options.TlsKey is null))
            throw new BoardOptionsException("--tls-cert and --tls-key go together");
        return options;
    }

    /// <summary>The SQLite database file for these options.</summary>
    public string SqliteFile()
    {
        var folder = DataDir is { } dir ? Path.GetFullPath(dir) : DefaultDataFolder();
        return Path.Combine(folder, "board.db");
    }

    private static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(home)) throw new BoardOptionsException("no data folder is known; pass --data-dir");
        return Path.Combine(home, "VantixBoard");
    }

    private static BoardOptions Proxy(BoardOptions options, List<IPAddress> proxies, string name, string text)
    {
        if (!IPAddress.TryParse(text, out var address)) throw new BoardOptionsException($"{name} needs an IP address, not \"{text}\"");
        proxies.Add(address);
        return options with { TrustedProxies = proxies.ToArray() };
    }

    private static string ListenAddress(string text)
    {
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535
            || !IPAddress.TryParse(text[..colon].Trim('[', ']'), out _))
            throw new BoardOptionsException($"--listen needs an IP address and a port, such as 127.0.0.1:8080, not \"{text}\"");
        return text;
    }

    private static int Integer(string name, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new BoardOptionsException($"{name} needs a whole number from {min} to {max}, not \"{text}\"");
        return value;
    }
}
