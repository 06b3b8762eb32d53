using Npgsql;
using Vantix.Board;

namespace Vantix.Tests.Board;

/// <summary>The service's rules for names, boards, tokens and database addresses, without a server.</summary>
public sealed class BoardRulesTests
{
    [Theory]
    [InlineData("ann", true)]
    [InlineData("Zoë Ann-Marie O'Neil", true)]
    [InlineData("李小龍", true)]
    [InlineData("🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊", true)]
    [InlineData("🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊🦊", false)]
    [InlineData("", false)]
    [InlineData(" ann", false)]
    [InlineData("ann ", false)]
    [InlineData("a\tb", false)]
    [InlineData("ab\u202Ecd", false)]
    [InlineData("zero\u200Bwidth", false)]
    public void A_name_is_1_to_24_printable_characters(string name, bool accepted) =>
        Assert.Equal(accepted, Boards.NameProblem(name) is null);

    [Fact]
    public void A_name_with_half_a_surrogate_pair_is_refused() =>
        // Made here: a test case's text would reach the test with the half already replaced.
        Assert.NotNull(Boards.NameProblem(new string(['a', '\uD800', 'b'])));

    [Theory]
    [InlineData("daily-2027-01-01", true)]
    [InlineData("daily-2028-02-29", true)]
    [InlineData("daily-2027-02-29", false)]
    [InlineData("daily-2027-1-01", false)]
    [InlineData("Daily-2027-01-01", false)]
    [InlineData("daily-2027-01-01 ", false)]
    [InlineData("daily-", false)]
    public void A_board_is_named_daily_and_a_real_date(string board, bool known) => Assert.Equal(known, Boards.DateOf(board) is not null);

    [Fact]
    public void A_token_matches_only_itself_and_is_kept_only_as_a_hash()
    {
        var token = PlayerTokens.Make();
        var stored = PlayerTokens.Hash(token);

        Assert.DoesNotContain(token, stored);
        Assert.True(PlayerTokens.Matches(token, stored));
        Assert.False(PlayerTokens.Matches(token[..^1], stored));
        Assert.False(PlayerTokens.Matches(null, stored));
        Assert.NotEqual(token, PlayerTokens.Make());
    }

    [Theory]
    [InlineData("postgres://board:p%40ss%3Aword@db.example:6543/vantix?sslmode=require", "db.example", 6543, "board", "p@ss:word", "vantix")]
    [InlineData("postgresql://db.example/vantix", "db.example", 5432, null, null, "vantix")]
    [InlineData("Host=db.example;Port=7000;Database=vantix;Username=board", "db.example", 7000, "board", null, "vantix")]
    public void A_database_is_given_as_a_url_or_a_connection_string(string option, string host, int port, string? user, string? password, string database)
    {
        var built = new NpgsqlConnectionStringBuilder(PostgresConnection.FromOption(option));

        Assert.Equal((host, port, user, password, database), (built.Host, built.Port, built.Username, built.Password, built.Database));
    }

    [Theory]
    [InlineData("--listen localhost:8080", "--listen needs an IP address and a port")]
    [InlineData("--listen 127.0.0.1:70000", "--listen needs an IP address and a port")]
    [InlineData("--listen 127.0.0.1", "--listen needs an IP address and a port")]
    [InlineData("--replays 0", "--replays needs a whole number from 1")]
    [InlineData("--tls-cert a.pem", "--tls-cert and --tls-key go together")]
    [InlineData("--game a --game b", "--game is given more than once")]
    [InlineData("--trusted-proxy proxy.example", "--trusted-proxy needs an IP address")]
    [InlineData("--db", "--db needs a value")]
    [InlineData("--bogus", "unknown option --bogus")]
    public void Bad_service_options_are_refused_with_what_is_wrong(string line, string message) =>
        Assert.StartsWith(message, Assert.Throws<BoardOptionsException>(() => BoardOptions.Parse(line.Split(' '))).Message);

    [Fact]
    public void Several_proxies_may_be_trusted()
    {
        var options = BoardOptions.Parse(["--trusted-proxy", "10.0.0.2", "--trusted-proxy", "::1", "--listen", "[::1]:0"]);

        Assert.Equal(["10.0.0.2", "::1"], options.TrustedProxies.Select(p => p.ToString()));
        Assert.Equal("[::1]:0", options.Listen);
    }

    [Theory]
    [InlineData("postgres://")]
    [InlineData("Database=vantix")]
    [InlineData("Hots=db;Database=vantix")]
    [InlineData("postgres://db.example/vantix?nonsense=1")]
    public void A_database_option_that_is_neither_is_refused(string option) =>
        Assert.Throws<BoardOptionsException>(() => PostgresConnection.FromOption(option));
}
