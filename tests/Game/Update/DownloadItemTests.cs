/*
 * Checks the version check of the start screen against an HTTPS server on the loopback address. A
 * test starts a server with a prepared answer, gives its host to a StartScreenRig and runs frames
 * until the check has ended. A newer version blocks the start button and shows the notice; an
 * equal, lower or unreadable one changes nothing; a failed request shows an error and leaves the
 * start button usable. With no update host, or a running version that is not a number, no request
 * is made.
 */
using System.Diagnostics;
using System.Text;
using Vantix.Platform;
using Vantix.Tests.Net;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Update;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters to
/// assertions on elapsed time.
/// </summary>
[Collection(WallClockCollection.Name)]
public sealed class DownloadItemTests
{
    /// <summary>
    /// Faulty turns each value into a server. Refused and UntrustedCertificate get an ordinary
    /// answer there, and the test itself brings about the failure.
    /// </summary>
    public enum Fault
    {
        NotFound,
        Refused,
        TenMegabytes,
        RedirectToHttp,
        JunkBytes,
        UntrustedCertificate,
    }

    /// <summary>
    /// Versions are compared as numbers, not part by part: 1.05 is above 1.0, and so is a plain 2.
    /// A byte order mark and white space around the number are ignored.
    /// </summary>
    [Theory]
    [InlineData("1.1")]
    [InlineData("1.1\n")]
    [InlineData("\uFEFF 1.1\r\n")]
    [InlineData("2")]
    [InlineData("1.05")]
    public void A_newer_published_version_disables_start_and_shows_the_notice(string published)
    {
        using var server = LoopbackHttpsServer.Answering(200, published);
        using var rig = new StartScreenRig(server.Host);

        Assert.True(rig.RunUntilChecked());

        Assert.True(rig.Notice.ActiveInHierarchy);
        Assert.False(rig.StartButton.Interactable);
        Assert.False(rig.StartButton.Click());
        Assert.Equal("", rig.ErrorText);
        Assert.Equal(1.0, rig.Check.RunningVersion);
        Assert.Equal([$"GET /1.0/Version.txt HTTP/1.1"], server.Requests);
        Assert.True(rig.Check.Request!.IsReleased);
    }

    /// <summary>
    /// Infinity would compare as greater than 1.0 and "1,1" could be read as 11, so both have to be
    /// refused as versions and not merely compared.
    /// </summary>
    [Theory]
    [InlineData("1.0")]
    [InlineData("1")]
    [InlineData("0.9")]
    [InlineData("-3")]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("version 1.1")]
    [InlineData("1,1")]
    [InlineData("1.1.2")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("<html>Moved</html>")]
    public void An_equal_or_lower_version_or_a_body_that_is_none_changes_nothing(string published)
    {
        using var server = LoopbackHttpsServer.Answering(200, published);
        using var rig = new StartScreenRig(server.Host);

        Assert.True(rig.RunUntilChecked());

        Assert.False(rig.Notice.ActiveInHierarchy);
        Assert.True(rig.StartButton.Interactable);
        Assert.Equal("", rig.ErrorText);
        Assert.True(rig.Check.Request!.IsReleased);
    }

    [Fact]
    public void A_body_of_bytes_that_are_not_text_ends_the_check_with_start_enabled()
    {
        // 0xFF and 0xFE cannot occur in valid UTF-8, so decoding may fail or give replacement
        // characters; either way the check must end.
        using var server = LoopbackHttpsServer.Answering(200, [0x31, 0x2E, 0xFF, 0xFE, 0x31]);
        using var rig = new StartScreenRig(server.Host);

        Assert.True(rig.RunUntilChecked());

        Assert.False(rig.Notice.ActiveInHierarchy);
        Assert.True(rig.StartButton.Interactable);
    }

    [Theory]
    [InlineData(Fault.NotFound, "The server answered 404 Not Found")]
    [InlineData(Fault.Refused, "Could not connect to the server")]
    [InlineData(Fault.TenMegabytes, "The server's answer is larger than 64 KiB")]
    [InlineData(Fault.RedirectToHttp, "The server redirected to an address that is not https")]
    [InlineData(Fault.JunkBytes, "The server's answer was not understood")]
    [InlineData(Fault.UntrustedCertificate, "No secure connection to the server (is its certificate trusted?)")]
    public void A_failed_request_shows_its_error_and_leaves_start_enabled(Fault fault, string error)
    {
        using var server = Faulty(fault);
        // Read before the server may be disposed, since the refused case needs the number of a
        // port where nothing listens any more.
        var port = server.Port;
        // The using disposes the server again when the test ends, so its Dispose has to bear a
        // second call.
        if (fault == Fault.Refused) server.Dispose();
        // The game's own handler, which trusts nothing the test made.
        using var rig = new StartScreenRig($"127.0.0.1:{port}", fault == Fault.UntrustedCertificate ? WebAccess.ProductHandler() : null);

        Assert.True(rig.RunUntilChecked());

        Assert.Equal(error, rig.ErrorText);
        Assert.False(rig.Notice.ActiveInHierarchy);
        Assert.True(rig.StartButton.Interactable);
        Assert.True(rig.Check.Request!.IsReleased);
    }

    [Fact]
    public void A_stalled_server_is_given_up_within_five_seconds_while_the_screen_keeps_drawing()
    {
        using var server = LoopbackHttpsServer.Stalling();
        using var rig = new StartScreenRig(server.Host);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var longestFrame = TimeSpan.Zero;

        // Checking is still false before the first frame has started the check, so at least one
        // frame is forced. The 8 seconds keep a check that never ends from hanging the test.
        while ((frames == 0 || rig.Check.Checking) && clock.Elapsed < TimeSpan.FromSeconds(8))
        {
            var frame = Stopwatch.StartNew();
            rig.Host.Step();
            if (frame.Elapsed > longestFrame) longestFrame = frame.Elapsed;
            frames++;
            // Sleeping 10 ms a frame allows at most about 500 frames in 5 seconds, so the demand
            // for more than 200 leaves room for a slow machine.
            Thread.Sleep(10);
        }

        Assert.False(rig.Check.Checking);
        // Not before the deadline, and well before the 8 s this loop allows; a busy machine's
        // thread pool may take a while to run the giving up.
        Assert.InRange(clock.Elapsed.TotalSeconds, 4.9, 7.0);
        Assert.True(frames > 200, $"only {frames} frames were drawn while the check waited");
        // A check that waited for the server on the frame's own thread would show up as one frame
        // lasting seconds.
        Assert.True(longestFrame < TimeSpan.FromMilliseconds(250), $"a frame took {longestFrame.TotalMilliseconds} ms");
        Assert.Equal("The server did not answer within 5 seconds", rig.ErrorText);
        Assert.True(rig.StartButton.Interactable);
        Assert.False(rig.Notice.ActiveInHierarchy);
    }

    [Fact]
    public void The_notice_button_opens_the_install_package_on_the_update_host()
    {
        using var server = LoopbackHttpsServer.Answering(200, "1.1");
        using var rig = new StartScreenRig(server.Host);
        Assert.True(rig.RunUntilChecked());

        Assert.True(rig.DownloadButton.Click());

        Assert.Equal([$"https://{server.Host}/1.0/Vantix.apk"], rig.Opened);
        // Opening is the system's business: the game asked for nothing more.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_running_version_that_is_no_number_asks_nothing_and_leaves_start_enabled()
    {
        // 9 would count as newer than any 1.0, so a check made by mistake would also show in the
        // start button.
        using var server = LoopbackHttpsServer.Answering(200, "9");
        using var rig = new StartScreenRig(server.Host, version: "1.0-beta");

        rig.Host.Step(5);

        Assert.Null(rig.Check.Request);
        Assert.False(rig.Check.Checking);
        // Counts connections and not requests, so even one opened and dropped without a request
        // would fail the test.
        Assert.Equal(0, server.Connections);
        Assert.True(rig.StartButton.Interactable);
        Assert.Contains(rig.Engine.Console.Lines, line => line.Contains("the version \"1.0-beta\" is not a number", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_update_host_the_start_screen_makes_no_network_call_and_shows_nothing()
    {
        var handler = new CountingHandler();
        using var rig = new StartScreenRig("", handler);

        rig.Host.Step(120);

        Assert.Equal(0, handler.Calls);
        Assert.Null(rig.Check.Request);
        Assert.False(rig.Check.Checking);
        Assert.False(rig.Notice.ActiveInHierarchy);
        Assert.True(rig.StartButton.Interactable);
        Assert.Equal("", rig.ErrorText);
        Assert.Equal("", rig.Check.PackageUrl);
        // Both ways to the package are tried, the button and the method called directly, and
        // neither may open an address when there is no host.
        Assert.False(rig.DownloadButton.Click());
        rig.Check.openDownUrl();
        Assert.Empty(rig.Opened);
    }

    [Fact]
    public void The_shipped_build_names_no_update_host()
    {
        var shipped = BuildSettingsReader.ReadFrom(new ResourceStore(Vantix.Tests.Platform.Localization.RepositoryContent.Folder));

        Assert.Equal("", shipped.UpdateHost);
    }

    /// <summary>
    /// The large body is 10 MiB, far over the 64 KiB limit. The junk is 3000 bytes written in place
    /// of an HTTP response, each i * 37 + 11 cut to a byte: 11, 48, 85, and for i = 7 the sum 270
    /// becomes 14. Being computed, it is the same in each run.
    /// </summary>
    private static LoopbackHttpsServer Faulty(Fault fault) => fault switch
    {
        Fault.NotFound => LoopbackHttpsServer.Answering(404, "gone"),
        Fault.Refused => LoopbackHttpsServer.Answering(200, "1.1"),
        Fault.TenMegabytes => LoopbackHttpsServer.Answering(200, Encoding.ASCII.GetBytes(new string('9', 10 * 1024 * 1024))),
        Fault.RedirectToHttp => LoopbackHttpsServer.Answering(302, [], "Location: http://127.0.0.1:9/1.0/Version.txt\r\n"),
        Fault.JunkBytes => new LoopbackHttpsServer(exchange => exchange.WriteAsync(Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 + 11)).ToArray())),
        Fault.UntrustedCertificate => LoopbackHttpsServer.Answering(200, "1.1"),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    /// <summary>A handler that counts what it is asked and answers nothing.</summary>
    private sealed class CountingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Changed and read with atomic operations, because a request may be sent from another
        /// thread than the one that reads the count.
        /// </summary>
        private int calls;

        public int Calls => Volatile.Read(ref calls);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the throw, so a call that fails is still seen by the test.
            Interlocked.Increment(ref calls);
            throw new HttpRequestException("no network in this test");
        }
    }
}
