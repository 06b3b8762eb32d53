/*
 * Drives the client that posts a finished climb to the score board, using a real HTTPS exchange
 * with a loopback server that each test sets up for itself. A climb goes in through Offer, Finish
 * waits a limited time for the traffic to end, and the outcome is read from Standing, from the
 * console lines and from the identity file in a temporary folder. In the posting test the server's
 * handler records requests in a queue, and Take hands them back in order of arrival. Some
 * assertions measure elapsed time, so the class belongs to the wall clock collection.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Net;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Daily;

/// <summary>The game's side of the score board against a loopback HTTPS board that answers as the service does.</summary>
[Collection(WallClockCollection.Name)]
public sealed class DailyBoardClientTests : IDisposable
{
    private static readonly DateOnly Date = new(2027, 1, 1);
    private const string Input = "{\"frame\": 3, \"action\": \"down\", \"x\": 270, \"y\": 300}\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so a token kept
    /// by one case can't be sent by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantix-boardclient-").FullName;
    private readonly EngineConsole console = new(echoToStandardError: false);
    /// <summary>
    /// Filled by the server's handler while the test's own thread goes on, hence a concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<(string Line, string? Authorization, string Body)> received = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_climb_is_posted_its_token_kept_and_sent_again_and_the_top_ten_fetched()
    {
        var posts = 0;
        using var board = new LoopbackHttpsServer(async exchange =>
        {
            // A GET is recorded with an empty body, so the body is read for posts alone.
            var body = exchange.RequestLine.StartsWith("POST", StringComparison.Ordinal) ? Encoding.UTF8.GetString(await exchange.ReadBodyAsync()) : "";
            received.Enqueue((exchange.RequestLine, exchange.Header("Authorization"), body));
            // The first post is answered with a token and later ones without, so a token seen on
            // the second post must come from what the client kept.
            var answer = exchange.RequestLine.StartsWith("POST", StringComparison.Ordinal)
                ? Interlocked.Increment(ref posts) == 1
                    ? (201, """{"verifiedLevel": 2, "rank": 3, "frames": 170, "kept": true, "token": "tok-1"}""")
                    : (201, """{"verifiedLevel": 3, "rank": 1, "frames": 400, "kept": true}""")
                : (200, """{"board": "daily-2027-01-01", "entries": [{"rank": 1, "player": "ann", "level": 3, "frames": 400}, {"rank": 2, "player": "bo", "level": 2, "frames": 99}]}""");
            await exchange.RespondAsync(answer.Item1, Encoding.UTF8.GetBytes(answer.Item2));
        });
        using var web = new WebAccess(TestCertificate.TrustingHandler());
        var client = new DailyBoardClient(web, board.Host, Date, Named("ann"), console);

        client.Offer(2, Input);
        // Take doesn't wait for a request, so the exchange has to be over before the queue is
        // read.
        client.Finish(TimeSpan.FromSeconds(10));

        var (line, authorization, body) = Take();
        Assert.Equal("POST /v1/runs HTTP/1.1", line);
        Assert.Null(authorization);
        var json = JsonDocument.Parse(body).RootElement;
        Assert.Equal("daily-2027-01-01", json.GetProperty("board").GetString());
        Assert.Equal("1.0", json.GetProperty("version").GetString());
        Assert.Equal("ann", json.GetProperty("player").GetString());
        Assert.Equal(2, json.GetProperty("level").GetInt32());
        Assert.Equal(Input, json.GetProperty("input").GetString());
        // Second in the queue: the list is fetched after the post, and the board name in the path
        // is made from the date.
        Assert.Equal("GET /v1/boards/daily-2027-01-01?top=10 HTTP/1.1", Take().Line);
        var standing = client.Standing!;
        // Level, rank and frames come from the answer to the post, while the lines of Top come
        // from the GET.
        Assert.Equal((2, 3, 170L), (standing.VerifiedLevel, standing.Rank, standing.Frames));
        Assert.Equal([new BoardLine(1, "ann", 3, 400), new BoardLine(2, "bo", 2, 99)], standing.Top);

        // The token outlives the run, and the next climb carries it; a climb no higher is not sent.
        Assert.Equal("tok-1", BoardIdentity.Load(folder, console).Token);
        // Had this offer been sent, the next Take would return its post and the level check below
        // would find 2 instead of 3.
        client.Offer(2, Input);
        client.Offer(3, Input + Input);
        client.Finish(TimeSpan.FromSeconds(10));
        var again = Take();
        Assert.Equal("POST /v1/runs HTTP/1.1", again.Line);
        Assert.Equal("Bearer tok-1", again.Authorization);
        Assert.Equal(3, JsonDocument.Parse(again.Body).RootElement.GetProperty("level").GetInt32());
        // The second answer has replaced the standing: rank 3 before, rank 1 now.
        Assert.Equal(1, client.Standing!.Rank);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("offline")]
    [InlineData("junk")]
    public void A_board_that_refuses_is_gone_or_answers_junk_shows_nothing_and_says_so_once(string how)
    {
        // The offline case has no server at all. A using declaration accepts null, and the client
        // is then pointed at port 1 of the local machine.
        using var board = how switch
        {
            "refused" => LoopbackHttpsServer.Answering(422, """{"error": "the replay reached level 1, not level 2"}"""),
            "junk" => LoopbackHttpsServer.Answering(201, "<html>"),
            _ => null,
        };
        // The client gets a console of its own, so that the count of messages below isn't mixed
        // with lines from loading the identity.
        var listening = new EngineConsole(echoToStandardError: false);
        using var web = new WebAccess(TestCertificate.TrustingHandler());
        var client = new DailyBoardClient(web, board?.Host ?? "127.0.0.1:1", Date, Named("ann"), listening);

        client.Offer(2, Input);
        client.Finish(TimeSpan.FromSeconds(10));
        // Higher than the first climb, so the rule that skips a climb no higher than the last
        // can't explain the missing second message.
        client.Offer(3, Input);
        client.Finish(TimeSpan.FromSeconds(10));

        Assert.Null(client.Standing);
        Assert.False(client.IsBusy);
        // Single fails on no match as well as on two, so this demands one message for two failed
        // climbs.
        Assert.Single(listening.Lines, line => line.Contains("board: the climb was not sent", StringComparison.Ordinal));
        Assert.Null(BoardIdentity.Load(folder, console).Token);
        // A player who chose no name is sent under a made-up one, never anything of their own.
        Assert.Matches("^player-[0-9]{6}$", BoardIdentity.Load(Directory.CreateDirectory(Path.Combine(folder, "new")).FullName, console).Player);
    }

    [Fact]
    public void A_board_that_never_answers_blocks_no_frame()
    {
        using var board = LoopbackHttpsServer.Stalling();
        using var web = new WebAccess(TestCertificate.TrustingHandler(), TimeSpan.FromSeconds(1));
        var client = new DailyBoardClient(web, board.Host, Date, Named("ann"), console);

        // One 200 ms budget covers the offer and ten polls together. IsBusy is checked afterwards
        // to show that the request was still open while the time was taken.
        var frame = Stopwatch.StartNew();
        client.Offer(2, Input);
        for (var i = 0; i < 10; i++) client.Poll();
        Assert.True(frame.ElapsedMilliseconds < 200, $"offering and polling took {frame.ElapsedMilliseconds} ms");
        Assert.True(client.IsBusy);

        // The end of a run waits no longer than it is given.
        var end = Stopwatch.StartNew();
        client.Finish(TimeSpan.FromMilliseconds(300));
        // The lower bound shows that Finish does wait for the board, and the upper one leaves a
        // slow machine 600 ms beyond the 300 asked for.
        Assert.InRange(end.ElapsedMilliseconds, 250, 900);
        Assert.Null(client.Standing);
    }

    /// <summary>A player who chose <paramref name="name"/>, as the daily screen will let them.</summary>
    private BoardIdentity Named(string name)
    {
        // The doubled braces print as single ones, so "ann" gives {"player": "ann"}. The name goes
        // in unescaped and must hold no quote or backslash. The file is written anew without a
        // token, which is why the first post carries no authorization.
        File.WriteAllText(Path.Combine(folder, BoardIdentity.FileName), $"{{\"player\": \"{name}\"}}");
        return BoardIdentity.Load(folder, console);
    }

    private (string Line, string? Authorization, string Body) Take()
    {
        // Fails at once on an empty queue, so call it after Finish.
        Assert.True(received.TryDequeue(out var request), "the board got no request");
        return request;
    }
}
