using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;

namespace Vantix.Tests.Board;

/// <summary>What the board must do, over real HTTP against the real service, on whichever database the rig gives.</summary>
internal static class BoardScenarios
{
    public static async Task A_recorded_run_is_accepted_with_its_level_and_three_levels_more_is_refused(BoardRig rig)
    {
        var server = rig.Start();
        using var client = new BoardClient(server.Address);

        var (refused, why) = await client.PostAsync(BoardRig.Run("ann", 5));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, refused);
        Assert.Equal(2, (int)why!["verifiedLevel"]!);
        Assert.Contains("reached level 2, not level 5", (string)why["error"]!);
        Assert.Empty(await client.EntriesAsync(BoardRig.Board));

        // The refused claim took nothing: the name is still free.
        var (status, answer) = await client.PostAsync(BoardRig.Run("ann", 2));
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal(2, (int)answer!["verifiedLevel"]!);
        Assert.Equal(169, (long)answer["frames"]!);
        Assert.Equal(1, (int)answer["rank"]!);
        Assert.False(string.IsNullOrEmpty((string?)answer["token"]));
        Assert.Equal(["ann 2 169"], await client.EntriesAsync(BoardRig.Board));
    }

    public static async Task Only_a_players_best_run_is_kept_and_a_name_needs_its_token(BoardRig rig)
    {
        var server = rig.Start();
        using var client = new BoardClient(server.Address);

        var (first, answer) = await client.PostAsync(BoardRig.Run("bea", 1, BoardRig.ShortRun));
        Assert.Equal(HttpStatusCode.Created, first);
        var token = (string)answer!["token"]!;
        Assert.Equal(["bea 1 0"], await client.EntriesAsync(BoardRig.Board));

        var (better, _) = await client.PostAsync(BoardRig.Run("bea", 2), token);
        Assert.Equal(HttpStatusCode.Created, better);
        var (worse, kept) = await client.PostAsync(BoardRig.Run("bea", 1, BoardRig.ShortRun), token);
        Assert.Equal(HttpStatusCode.Created, worse);
        Assert.False((bool)kept!["kept"]!);
        Assert.Null(kept["token"]);
        Assert.Equal(["bea 2 169"], await client.EntriesAsync(BoardRig.Board));

        var (other, _) = await client.PostAsync(BoardRig.Run("cid", 1, BoardRig.ShortRun));
        Assert.Equal(HttpStatusCode.Created, other);
        Assert.Equal(["bea 2 169", "cid 1 0"], await client.EntriesAsync(BoardRig.Board));
        var (rank, _) = await client.GetAsync($"/v1/boards/{BoardRig.Board}?top=1");
        Assert.Equal(HttpStatusCode.OK, rank);
        Assert.Single(await client.EntriesAsync(BoardRig.Board, top: 1));
    }

    /// <summary>Bad posts, each with the status it must get; none changes the board.</summary>
    public static async Task Bad_posts_get_their_status_and_change_nothing(BoardRig rig)
    {
        var server = rig.Start();
        using var client = new BoardClient(server.Address);
        var (created, answer) = await client.PostAsync(BoardRig.Run("dee", 2));
        Assert.Equal(HttpStatusCode.Created, created);
        var before = await client.EntriesAsync(BoardRig.Board);

        (string What, Func<Task<(HttpStatusCode, System.Text.Json.Nodes.JsonNode?)>> Post, HttpStatusCode Expected)[] cases =
        [
            ("junk", () => client.PostRawAsync("{\"board\": [1, 2"u8.ToArray()), HttpStatusCode.BadRequest),
            ("not an object", () => client.PostRawAsync("[1, 2]"u8.ToArray()), HttpStatusCode.BadRequest),
            ("no input", () => client.PostAsync(new { board = BoardRig.Board, version = "1.0", player = "eve", level = 2 }), HttpStatusCode.BadRequest),
            ("level as text", () => client.PostAsync(new { board = BoardRig.Board, version = "1.0", player = "eve", level = "2", input = BoardRig.FullRun }), HttpStatusCode.BadRequest),
            ("unknown board", () => client.PostAsync(BoardRig.Run("eve", 2, board: "daily-2027-02-30")), HttpStatusCode.BadRequest),
            ("weekly board", () => client.PostAsync(BoardRig.Run("eve", 2, board: "weekly-2027-01-01")), HttpStatusCode.BadRequest),
            ("unknown version", () => client.PostAsync(BoardRig.Run("eve", 2, version: "9.9")), HttpStatusCode.BadRequest),
            ("control character", () => client.PostAsync(BoardRig.Run("ev\u0007e", 2)), HttpStatusCode.BadRequest),
            ("new line", () => client.PostAsync(BoardRig.Run("eve\nadmin", 2)), HttpStatusCode.BadRequest),
            ("empty name", () => client.PostAsync(BoardRig.Run("", 2)), HttpStatusCode.BadRequest),
            ("25 characters", () => client.PostAsync(BoardRig.Run(new string('x', 25), 2)), HttpStatusCode.BadRequest),
            ("2 MiB body", () => client.PostRawAsync(Encoding.UTF8.GetBytes("{\"input\": \"" + new string('a', 2 * 1024 * 1024) + "\"}")), HttpStatusCode.RequestEntityTooLarge),
            ("2 MiB body in chunks", () => client.PostChunkedAsync(Encoding.UTF8.GetBytes("{\"input\": \"" + new string('a', 2 * 1024 * 1024) + "\"}")), HttpStatusCode.RequestEntityTooLarge),
            ("no token", () => client.PostAsync(BoardRig.Run("dee", 2)), HttpStatusCode.Forbidden),
            ("wrong token", () => client.PostAsync(BoardRig.Run("dee", 2), "not-the-token"), HttpStatusCode.Forbidden),
            ("input of no run", () => client.PostAsync(BoardRig.Run("eve", 1, "hello\n")), HttpStatusCode.UnprocessableEntity),
            ("input the game refuses", () => client.PostAsync(BoardRig.Run("eve", 1, "{\"frame\": 3, \"action\": \"jump\"}\n")), HttpStatusCode.UnprocessableEntity),
        ];
        foreach (var (what, post, expected) in cases)
        {
            var (status, body) = await post();
            Assert.True(expected == status, $"{what}: {status}, expected {expected}");
            Assert.False(string.IsNullOrEmpty((string?)body?["error"]), $"{what}: no error message");
        }

        Assert.Equal(before, await client.EntriesAsync(BoardRig.Board));
        // A name that was refused was not taken.
        var (free, _) = await client.PostAsync(BoardRig.Run("eve", 1, BoardRig.ShortRun));
        Assert.Equal(HttpStatusCode.Created, free);
        Assert.NotNull(answer!["token"]);
    }

    public static async Task Reads_refuse_bad_boards_and_counts(BoardRig rig)
    {
        var server = rig.Start();
        using var client = new BoardClient(server.Address);
        foreach (var path in (string[])[$"/v1/boards/{BoardRig.Board}?top=0", $"/v1/boards/{BoardRig.Board}?top=101",
            $"/v1/boards/{BoardRig.Board}?top=ten", "/v1/boards/daily-2027-13-01", "/v1/boards/anything"])
        {
            var (status, _) = await client.GetAsync(path);
            Assert.True(status == HttpStatusCode.BadRequest, $"{path}: {status}");
        }
        var (healthy, health) = await client.GetAsync("/healthz");
        Assert.Equal(HttpStatusCode.OK, healthy);
        Assert.Equal("ok", (string)health!["status"]!);
        var (empty, board) = await client.GetAsync("/v1/boards/daily-2031-05-05");
        Assert.Equal(HttpStatusCode.OK, empty);
        Assert.Empty(board!["entries"]!.AsArray());
    }

    /// <summary>20 players, each on an address of its own, post 10 runs each at once (some better, some worse).</summary>
    public static async Task Two_hundred_posts_from_twenty_clients_are_all_answered_and_each_best_kept_once(BoardRig rig)
    {
        var server = rig.Start();
        var statuses = new ConcurrentBag<HttpStatusCode>();
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(async () =>
        {
            using var client = new BoardClient(server.Address, $"127.0.0.{10 + i}");
            string? token = null;
            for (var post = 0; post < 10; post++)
            {
                var full = (post + i) % 3 == 0;
                var (status, answer) = await client.PostAsync(BoardRig.Run($"player {i}", full ? 2 : 1, full ? null : BoardRig.ShortRun), token);
                statuses.Add(status);
                token ??= (string?)answer?["token"];
            }
        })));

        Assert.Equal(200, statuses.Count);
        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.Created, s));
        using var reader = new BoardClient(server.Address);
        var entries = await reader.EntriesAsync(BoardRig.Board);
        Assert.Equal(20, entries.Count);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"player {i} 2 169").Order(), entries.Order());
    }

    /// <summary>The service is killed (SIGKILL) while posts run; every run answered 201 is on the board after a restart.</summary>
    public static async Task A_kill_during_posts_loses_no_answered_run(BoardRig rig)
    {
        var server = rig.Start();
        var answered = new ConcurrentBag<string>();
        using var stop = new CancellationTokenSource();
        var posting = Enumerable.Range(0, 8).Select(i => Task.Run(async () =>
        {
            using var client = new BoardClient(server.Address, $"127.0.0.{40 + i}");
            for (var post = 0; !stop.IsCancellationRequested; post++)
            {
                try
                {
                    // A name a post, so each answered run is one entry of its own.
                    var player = $"k{i}-{post}";
                    var (status, _) = await client.PostAsync(BoardRig.Run(player, 2));
                    if (status == HttpStatusCode.Created) answered.Add(player + " 2 169");
                }
                catch (HttpRequestException)
                {
                    return;
                }
            }
        })).ToArray();
        var watch = Stopwatch.StartNew();
        while (answered.Count < 12 && watch.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(20);
        server.Kill();
        stop.Cancel();
        await Task.WhenAll(posting);
        Assert.True(answered.Count >= 12, $"only {answered.Count} posts were answered before the kill");

        server.Restart();
        using var reader = new BoardClient(server.Address);
        var entries = await reader.EntriesAsync(BoardRig.Board, top: 100);
        var kept = new HashSet<string>(entries);
        Assert.All(answered, run => Assert.Contains(run, kept));
        Assert.Equal(entries.Count, kept.Count);
    }

    public static async Task Posts_past_the_limit_from_one_address_get_429(BoardRig rig)
    {
        var server = rig.Start();
        using var client = new BoardClient(server.Address, "127.0.0.90");
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 31; i++) statuses.Add((await client.PostRawAsync("junk"u8.ToArray())).Status);
        Assert.All(statuses.Take(30), s => Assert.Equal(HttpStatusCode.BadRequest, s));
        Assert.Equal(HttpStatusCode.TooManyRequests, statuses[30]);

        // Another address is not held back, and reads are never limited.
        using var other = new BoardClient(server.Address, "127.0.0.91");
        Assert.Equal(HttpStatusCode.BadRequest, (await other.PostRawAsync("junk"u8.ToArray())).Status);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/healthz")).Status);
    }
}
