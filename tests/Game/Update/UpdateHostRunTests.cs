using Vantix.Tests.Desktop;
using Vantix.Tests.Net;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Update;

[Collection(WallClockCollection.Name)]
public sealed class UpdateHostRunTests
{
    [Fact]
    public void A_headless_start_with_an_update_host_dials_it_with_the_games_own_certificate_checks()
    {
        using var server = LoopbackHttpsServer.Answering(200, "9.9");
        var data = Path.Combine(Path.GetTempPath(), "vantix-update-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Headless frames run as fast as they can: enough of them for the first fetch to reach the network.
            var (code, _, error) = VantixProcess.Run(["--headless", "--frames", "100000", "--update-host", server.Host, "--data-dir", data]);

            Assert.True(code == 0, error);
            Assert.True(SpinWait.SpinUntil(() => server.Connections > 0, TimeSpan.FromSeconds(2)), "the program never dialled the update host");
            // The program trusts only what the platform trusts, so the test's certificate got no request.
            Assert.Empty(server.Requests);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
