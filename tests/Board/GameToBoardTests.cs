using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using Vantix.Game;
using Vantix.Tests.Desktop;
using Vantix.Tests.Net;

namespace Vantix.Tests.Board;

/// <summary>The game's program sending a daily climb to the real service over https, as a player's copy does.</summary>
public sealed class GameToBoardTests : IDisposable
{
    private readonly BoardRig rig = new(database: null);

    public void Dispose() => rig.Dispose();

    [Fact]
    public async Task A_daily_climb_reaches_the_board_and_its_token_is_kept()
    {
        // The service serves the tests' certificate, and the game's process trusts it as its only root.
        var cert = Path.Combine(rig.Folder, "cert.pem");
        var key = Path.Combine(rig.Folder, "key.pem");
        File.WriteAllText(cert, TestCertificate.Server.ExportCertificatePem());
        File.WriteAllText(key, TestCertificate.Server.GetECDsaPrivateKey()!.ExportPkcs8PrivateKeyPem());
        var server = rig.Start(extraArgs: ["--tls-cert", cert, "--tls-key", key]);
        Assert.Equal(Uri.UriSchemeHttps, server.Address.Scheme);
        var data = Path.Combine(rig.Folder, "player");
        var trust = new Dictionary<string, string?> { ["SSL_CERT_FILE"] = cert, ["SSL_CERT_DIR"] = rig.Folder };

        var (code, _, error) = VantixProcess.Run(["--daily", DailyRunTests.RecordedDate, "--headless", "--frames", "400",
            "--input", DailyRunTests.RecordedClimb, "--data-dir", data, "--board-host", $"127.0.0.1:{server.Address.Port}"], environment: trust);

        Assert.True(code == 0, error);
        Assert.Contains($"board: level 2 verified on {BoardRig.Board}, rank 1", error);
        using var identity = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, BoardIdentity.FileName)));
        var player = identity.RootElement.GetProperty("player").GetString()!;
        Assert.False(string.IsNullOrEmpty(identity.RootElement.GetProperty("token").GetString()));
        using var reader = new BoardClient(server.Address);
        Assert.Equal([$"{player} 2 169"], await reader.EntriesAsync(BoardRig.Board));

        // The same climb again holds the name with its token: answered, and the board unchanged.
        var again = VantixProcess.Run(["--daily", DailyRunTests.RecordedDate, "--headless", "--frames", "400",
            "--input", DailyRunTests.RecordedClimb, "--data-dir", data, "--board-host", $"127.0.0.1:{server.Address.Port}"], environment: trust);
        Assert.True(again.Code == 0, again.Error);
        Assert.Contains("board: level 2 verified", again.Error);
        Assert.Equal([$"{player} 2 169"], await reader.EntriesAsync(BoardRig.Board));
        var (status, _) = await reader.PostAsync(BoardRig.Run(player, 2));
        Assert.Equal(HttpStatusCode.Forbidden, status);
    }

    [Theory]
    [InlineData(null)]              // no board named
    [InlineData("127.0.0.1:1")]     // a board nobody answers for
    public void Without_a_board_the_daily_screen_shows_none_and_the_climb_is_not_held_up(string? host)
    {
        var state = Path.Combine(rig.Folder, "state.json");
        List<string> args = ["--daily", DailyRunTests.RecordedDate, "--headless", "--frames", "400", "--input", DailyRunTests.RecordedClimb,
            "--data-dir", Path.Combine(rig.Folder, "player"), "--state", state];
        if (host is not null) args.AddRange(["--board-host", host]);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var (code, _, error) = VantixProcess.Run(args);

        Assert.True(code == 0, error);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"took {clock.Elapsed}");
        Assert.True(Shown(state, "MainCanvas/DailyBar"));
        Assert.False(Shown(state, "MainCanvas/DailyBar/RankButton"));
        Assert.False(Shown(state, "MainCanvas/DailyBoard"));
    }

    private static bool Shown(string state, string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(state));
        return json.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == path).GetProperty("activeInHierarchy").GetBoolean();
    }
}
