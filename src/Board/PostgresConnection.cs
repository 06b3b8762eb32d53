using Npgsql;

namespace Vantix.Board;

/// <summary>Turns the <c>--db</c> value, a connection string or a <c>postgres://</c> URL, into a connection string.</summary>
public static class PostgresConnection
{
    /// <summary>The connection string <paramref name="text"/> stands for; throws <see cref="BoardOptionsException"/> when it is neither form.</summary>
    public static string FromOption(string text)
    {
        if (text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
            return FromUrl(text);
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(text);
            if (string.IsNullOrEmpty(builder.Host)) throw new BoardOptionsException("--db needs a Host in its connection string");
            return builder.ConnectionString;
        }
        catch (ArgumentException e)
        {
            // The message of a bad key names it, never a password.
            throw new BoardOptionsException($"--db is not a connection string ({e.Message})");
        }
    }

    private static string FromUrl(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Host.Length == 0)
            throw new BoardOptionsException("--db needs a URL such as postgres://user:password@host:5432/database");
        var builder = new NpgsqlConnectionStringBuilder { Host = Uri.UnescapeDataString(url.Host) };
        if (url.Port > 0) builder.Port = url.Port;
        var database = Uri.UnescapeDataString(url.AbsolutePath.TrimStart('/'));
        if (database.Length > 0) builder.Database = database;
        if (url.UserInfo.Length > 0)
        {
            var colon = url.UserInfo.IndexOf(':');
            builder.Username = Uri.UnescapeDataString(colon < 0 ? url.UserInfo : url.UserInfo[..colon]);
            if (colon >= 0) builder.Password = Uri.UnescapeDataString(url.UserInfo[(colon + 1)..]);
        }
        foreach (var pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..]);
            try
            {
                // libpq's names: sslmode, host (a socket folder), and the like.
                builder[key switch { "sslmode" => "SSL Mode", "host" => "Host", _ => key }] = value;
            }
            catch (ArgumentException)
            {
                throw new BoardOptionsException($"--db: the URL's setting \"{key}\" is not one PostgreSQL's client knows");
            }
        }
        return builder.ConnectionString;
    }
}
