/*
 * Runs web requests end to end: a Fetcher component in a headless engine asks for an address, a
 * loopback server answers or misbehaves, and the test reads the finished request. Most tests go
 * through WebRig.Fetch, which steps frames until the Fetcher's routine resumes. Those about
 * timing, threads or cancelling step the world themselves, because they need to act or measure
 * between frames. The server's own records of request lines and connections show what really went
 * over the wire.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Net;

/// <summary>
/// Shares a collection with the other tests that run on real time, since the deadlines and frame
/// times measured here depend on the machine's load.
/// </summary>
[Collection(WallClockCollection.Name)]
public sealed class WebRequestTests
{
    private const string Path = "/1.0/Version.txt";

    /// <summary>
    /// The ways a server can fail a request; Faulty turns each into a running server and an address
    /// to fetch.
    /// </summary>
    public enum Fault
    {
        NotFound,
        ServerError,
        Refused,
        TenMegabytesDeclared,
        TenMegabytesUntilClose,
        OneByteOverTheLimit,
        RedirectToHttp,
        JunkAfterHandshake,
        JunkInsteadOfTls,
    }

    [Fact]
    public void A_trusted_server_answer_arrives_whole_with_its_status()
    {
        using var server = LoopbackHttpsServer.Answering(200, "1.1\n");
        using var rig = WebRig.Trusting();

        var request = rig.Fetch(server.Url(Path)).Request!;

        Assert.True(request.IsDone);
        Assert.False(request.IsHttpError || request.IsNetworkError, request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("1.1\n"u8.ToArray(), request.Body.ToArray());
        Assert.Equal("", request.Error);
        Assert.Equal([$"GET {Path} HTTP/1.1"], server.Requests);
    }

    /// <summary>
    /// The largest body still accepted; Fault.OneByteOverTheLimit covers the other side of the same
    /// edge.
    /// </summary>
    [Fact]
    public void A_body_of_exactly_64_KiB_is_read_whole()
    {
        var body = new byte[64 * 1024];
        Array.Fill(body, (byte)'7');
        using var server = LoopbackHttpsServer.Answering(200, body);
        using var rig = WebRig.Trusting();

        var request = rig.Fetch(server.Url(Path)).Request!;

        Assert.False(request.IsNetworkError, request.Error);
        Assert.Equal(body.Length, request.Body.Length);
    }

    [Fact]
    public void A_redirect_to_another_https_address_is_followed()
    {
        // The first request, for /1.0/Version.txt, gets the 302. The client resolves the relative
        // Location against the https address it came from and asks for /moved, which gets the
        // body.
        using var server = new LoopbackHttpsServer(exchange => exchange.RequestLine.Contains("/moved", StringComparison.Ordinal)
            ? exchange.RespondAsync(200, "2.0"u8.ToArray())
            : exchange.RespondAsync(302, [], "Location: /moved\r\n"));
        using var rig = WebRig.Trusting();

        var request = rig.Fetch(server.Url(Path)).Request!;

        Assert.False(request.IsNetworkError || request.IsHttpError, request.Error);
        Assert.Equal("2.0"u8.ToArray(), request.Body.ToArray());
        Assert.Equal(2, server.Requests.Count);
    }

    /// <summary>
    /// The flag tells the two kinds of error apart: false when a well-formed answer carried an
    /// error status, true when no usable answer was obtained. Exactly one of IsHttpError and
    /// IsNetworkError is set in each case.
    /// </summary>
    [Theory]
    [InlineData(Fault.NotFound, false, "The server answered 404 Not Found")]
    [InlineData(Fault.ServerError, false, "The server answered 500 Internal Server Error")]
    [InlineData(Fault.Refused, true, "Could not connect to the server")]
    [InlineData(Fault.TenMegabytesDeclared, true, "The server's answer is larger than 64 KiB")]
    [InlineData(Fault.TenMegabytesUntilClose, true, "The server's answer is larger than 64 KiB")]
    [InlineData(Fault.OneByteOverTheLimit, true, "The server's answer is larger than 64 KiB")]
    [InlineData(Fault.RedirectToHttp, true, "The server redirected to an address that is not https")]
    [InlineData(Fault.JunkAfterHandshake, true, "The server's answer was not understood")]
    [InlineData(Fault.JunkInsteadOfTls, true, "No secure connection to the server (is its certificate trusted?)")]
    public void A_server_fault_ends_the_request_as_an_error_with_no_body(Fault fault, bool network, string error)
    {
        // The address comes from Faulty rather than from the server, because for Refused it points
        // at a port other than the returned server's.
        using var server = Faulty(fault, out var url);
        using var rig = WebRig.Trusting();

        var request = rig.Fetch(url).Request!;

        Assert.True(request.IsDone);
        Assert.Equal(network, request.IsNetworkError);
        Assert.Equal(!network, request.IsHttpError);
        Assert.Equal(error, request.Error);
        Assert.Equal(0, request.Body.Length);
    }

    [Fact]
    public void A_redirect_to_http_is_never_followed()
    {
        // A plain listener that counts connections, so even a dial that sends no request would be
        // noticed.
        using var plain = new LoopbackHttpsServer(_ => Task.CompletedTask, plainTcp: true);
        using var server = LoopbackHttpsServer.Answering(302, [], $"Location: http://127.0.0.1:{plain.Port}{Path}\r\n");
        using var rig = WebRig.Trusting();

        var request = rig.Fetch(server.Url(Path)).Request!;

        Assert.True(request.IsNetworkError);
        Assert.Equal(0, plain.Connections);
    }

    [Fact]
    public void A_certificate_only_the_test_trusts_fails_the_games_own_checks()
    {
        using var server = LoopbackHttpsServer.Answering(200, "9.9");
        // A client built without the trusting handler, so the self-signed test certificate has no
        // root it can lead to.
        using var rig = new WebRig(new WebAccess());

        var request = rig.Fetch(server.Url(Path)).Request!;

        Assert.True(request.IsNetworkError);
        Assert.Equal("No secure connection to the server (is its certificate trusted?)", request.Error);
        // The handshake fails before any HTTP is written, so the server never sees a request line.
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("http://127.0.0.1:{0}/1.0/Version.txt")]
    [InlineData("ftp://127.0.0.1:{0}/1.0/Version.txt")]
    [InlineData("/1.0/Version.txt")]
    [InlineData("not an address")]
    public void Only_https_addresses_are_fetched_and_nothing_else_is_even_dialled(string address)
    {
        using var plain = new LoopbackHttpsServer(exchange => exchange.RespondAsync(200, "1.1"u8.ToArray()), plainTcp: true);
        using var rig = WebRig.Trusting();

        // The placeholder becomes the port of a live listener, so a wrongly dialled address would
        // connect and be counted. The last two addresses have no placeholder, and Format ignores
        // the spare argument.
        var request = rig.Fetch(string.Format(System.Globalization.CultureInfo.InvariantCulture, address, plain.Port)).Request!;

        Assert.True(request.IsNetworkError);
        Assert.Equal("Only https addresses are fetched", request.Error);
        Assert.Equal(0, plain.Connections);
    }

    [Fact]
    public void Without_a_web_client_a_request_fails_at_once()
    {
        // A bare world instead of a WebRig, so no WebAccess is set among the engine's services.
        var world = new Vantix.Tests.Support.TestWorld();
        var fetcher = world.Make<Fetcher>();
        fetcher.Url = "https://127.0.0.1:9/1.0/Version.txt";

        world.Step(2);

        Assert.True(fetcher.Request!.IsNetworkError);
        Assert.Equal("This build has no web access", fetcher.Request.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_stalls_or_drips_is_given_up_at_the_deadline_while_frames_go_on(bool drip)
    {
        var deadline = TimeSpan.FromSeconds(1);
        using var server = drip ? Dripping() : LoopbackHttpsServer.Stalling();
        using var rig = WebRig.Trusting(deadline);
        var fetcher = rig.World.Make<Fetcher>();
        fetcher.Url = server.Url(Path);
        var clock = Stopwatch.StartNew();
        var frames = 0L;
        var longestFrame = TimeSpan.Zero;

        // Steps by hand instead of through Fetch, because each frame has to be timed. The 5 s
        // limit keeps a request that never ends from hanging the test.
        while (fetcher.ResumedOnFrame < 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            var frame = Stopwatch.StartNew();
            rig.World.Step();
            // Only the step is timed, not the sleep after it, so a request that blocked the main
            // thread would show as one long frame.
            if (frame.Elapsed > longestFrame) longestFrame = frame.Elapsed;
            frames++;
            Thread.Sleep(5);
        }

        Assert.True(fetcher.Request!.IsNetworkError);
        Assert.Equal("The server did not answer within 1 seconds", fetcher.Request.Error);
        // Not before the deadline, and long before the 5 s this loop allows; a busy machine's
        // thread pool may take a while to run the giving up.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 3.0);
        // Sleeping 5 ms a frame allows at most about 200 frames in the 1 s wait; a request that
        // held up the loop would leave only a few.
        Assert.True(frames > 60, $"only {frames} frames ran while the request waited");
        Assert.True(longestFrame < TimeSpan.FromMilliseconds(250), $"a frame took {longestFrame.TotalMilliseconds} ms");
    }

    [Fact]
    public void The_result_reaches_the_request_only_in_the_routine_phase_of_a_frame_on_the_main_thread()
    {
        using var server = LoopbackHttpsServer.Answering(200, "1.1");
        using var rig = WebRig.Trusting();
        var fetcher = rig.World.Make<Fetcher>();
        fetcher.Url = server.Url(Path);
        // A single frame starts the request. From here on the test waits without stepping, so the
        // answer can arrive only in the background.
        rig.World.Step();
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(5)));

        // The answer is in, but no frame has run to take it over.
        Thread.Sleep(300);
        Assert.False(fetcher.Request!.IsDone);

        Assert.True(rig.RunUntil(() => fetcher.ResumedOnFrame >= 0, 5));
        // The routine must resume on the thread that steps the world, which is this one, not on
        // the pool thread where the network work completes.
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        // That frame's tick ran before the routine phase and saw the request still running.
        Assert.False(fetcher.DoneAtTick[fetcher.ResumedOnFrame]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_in_flight_is_cancelled_with_the_object_that_made_it_or_its_scene(bool unloadScene)
    {
        using var server = LoopbackHttpsServer.Stalling();
        using var rig = WebRig.Trusting();
        var fetcher = rig.World.Make<Fetcher>();
        fetcher.Url = server.Url(Path);
        // Waits until the server has read the request, so that what follows cancels a request in
        // flight and not one still to be sent.
        Assert.True(rig.RunUntil(() => server.Requests.Count == 1, 5));
        var request = fetcher.Request!;

        if (unloadScene) rig.World.Engine.LoadEmptyScene("Next");
        else fetcher.Destroy(fetcher.Object);
        rig.World.Step();

        Assert.True(request.IsReleased);
        // The server notices the hang-up on another thread, some time after the frame, so this is
        // polled rather than checked once.
        Assert.True(SpinWait.SpinUntil(() => server.ClientHungUp.Task.IsCompleted, TimeSpan.FromSeconds(3)), "the connection was kept open");
        // Further frames give a routine that outlived its object the chance to resume; -1 means it
        // never did.
        rig.World.Step(3);
        Assert.Equal(-1, fetcher.ResumedOnFrame);
    }

    /// <summary>
    /// Sends a byte about every 100 ms, so the promised 1000 would take some 100 s. Data keeps
    /// arriving, so a timeout that restarted on each read would never fire; only a deadline over
    /// the whole request ends it. Passing Stop to the delay lets the server shut down without
    /// sitting out the loop.
    /// </summary>
    private static LoopbackHttpsServer Dripping() => new(async exchange =>
    {
        await exchange.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"u8.ToArray());
        for (var i = 0; i < 1000; i++)
        {
            await exchange.WriteAsync("1"u8.ToArray());
            await Task.Delay(100, exchange.Stop);
        }
    });

    /// <summary>
    /// Starts a server that shows the given fault and sets the address that meets it. The caller
    /// owns the returned server and must dispose it.
    /// </summary>
    private static LoopbackHttpsServer Faulty(Fault fault, out string url)
    {
        LoopbackHttpsServer server;
        switch (fault)
        {
            case Fault.NotFound:
                server = LoopbackHttpsServer.Answering(404, "no such file");
                break;
            case Fault.ServerError:
                server = LoopbackHttpsServer.Answering(500, "");
                break;
            case Fault.Refused:
                // A server that is stopped at once leaves a port nobody listens on.
                server = LoopbackHttpsServer.Answering(200, "1.1");
                var port = server.Port;
                server.Dispose();
                url = $"https://127.0.0.1:{port}{Path}";
                // The address names the closed port, so this second server is never contacted; it
                // only gives the caller something to dispose. Returning here also keeps the
                // address from being overwritten after the switch.
                return new LoopbackHttpsServer(_ => Task.CompletedTask);
            case Fault.TenMegabytesDeclared:
                server = LoopbackHttpsServer.Answering(200, new byte[10 * 1024 * 1024]);
                break;
            case Fault.TenMegabytesUntilClose:
                // With no Content-Length the body ends only when the connection closes, so the
                // client has to count what it reads. 160 blocks of 64 KiB make 10 MiB.
                server = new LoopbackHttpsServer(async exchange =>
                {
                    await exchange.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"u8.ToArray());
                    var block = new byte[64 * 1024];
                    for (var i = 0; i < 160; i++) await exchange.WriteAsync(block);
                });
                break;
            case Fault.OneByteOverTheLimit:
                server = LoopbackHttpsServer.Answering(200, new byte[64 * 1024 + 1]);
                break;
            case Fault.RedirectToHttp:
                // The redirect must be refused for its scheme before port 9 is tried, or the error
                // would be about connecting instead.
                server = LoopbackHttpsServer.Answering(301, [], $"Location: http://127.0.0.1:9{Path}\r\n");
                break;
            case Fault.JunkAfterHandshake:
                // The junk goes through the encrypted stream, where an HTTP status line is
                // expected. The next case sends the same bytes over bare TCP, where they take the
                // place of the TLS handshake, hence the different errors.
                server = new LoopbackHttpsServer(exchange => exchange.WriteAsync(Junk()));
                break;
            case Fault.JunkInsteadOfTls:
                server = new LoopbackHttpsServer(exchange => exchange.WriteAsync(Junk()), plainTcp: true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault));
        }
        url = server.Url(Path);
        return server;
    }

    private static byte[] Junk()
    {
        var junk = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(16).NextBytes(junk);
        return junk;
    }
}
