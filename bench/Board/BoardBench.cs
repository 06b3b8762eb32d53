/*
 * Measures a board service over loopback HTTP, from outside its process. Run gets the child
 * process and its address from StartService, which returns only once the child has announced where
 * it listens. The timed posts come first because the reads that follow expect the entries they
 * leave on the board. A wrong answer in either phase throws before any figure is printed, and the
 * child and its folder are cleared away on both paths.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Vantix.Board;
using Vantix.Desktop;

namespace Vantix.Bench;

/// <summary>
/// The score board as a player's traffic meets it: the real service (a child process, SQLite in a
/// temporary folder) replaying the recorded daily climb, posted by as many players at once as it
/// has replay slots four times over; then 100 clients reading the board at once. Figures: replays
/// verified a second per replay slot (one slot a core), and the reads' 99th percentile against the
/// 50 ms a board should take to show.
/// </summary>
public static class BoardBench
{
    private const string Board = "daily-2027-01-01";
    private const int Readers = 100;
    private const int ReadsEach = 50;
    /// <summary>
    /// Only the divisor of the printed ratio: a p99 over it does not fail the run.
    /// </summary>
    private static readonly TimeSpan ReadBudget = TimeSpan.FromMilliseconds(50);

    public static void Run(TextWriter output)
    {
        var input = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "BoardFixtures", "daily-2027-01-01.jsonl"));
        var folder = Directory.CreateTempSubdirectory("vantix-boardbench-").FullName;
        var slots = Environment.ProcessorCount;
        using var service = StartService(folder, slots, out var address);
        try
        {
            // The timeout covers a post's whole wait, including the time it queues behind others
            // for a replay slot.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) };
            var posts = slots * 4;
            var watch = Stopwatch.StartNew();
            // WhenAll enumerates the lazy Select at once, so each post is sent without waiting for
            // an earlier answer.
            var answers = Task.WhenAll(Enumerable.Range(0, posts).Select(async i =>
            {
                using var response = await http.PostAsJsonAsync("/v1/runs", new { board = Board, version = "1.0", player = $"bench {i}", level = 2, input });
                var json = JsonNode.Parse(await response.Content.ReadAsStringAsync());
                return response.StatusCode == HttpStatusCode.Created && (int)json!["verifiedLevel"]! == 2;
            })).GetAwaiter().GetResult();
            var replaySeconds = watch.Elapsed.TotalSeconds;
            if (answers.Any(ok => !ok)) throw new InvalidOperationException($"{answers.Count(ok => !ok)} of {posts} posts were not verified at level 2");

            // One cell for each read, so the readers share the array without a lock: reader 3's
            // read 7 writes cell 3 * 50 + 7 = 157.
            var latencies = new double[Readers * ReadsEach];
            Task.WhenAll(Enumerable.Range(0, Readers).Select(reader => Task.Run(async () =>
            {
                for (var i = 0; i < ReadsEach; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    using var response = await http.GetAsync($"/v1/boards/{Board}?top=10");
                    var json = JsonNode.Parse(await response.Content.ReadAsStringAsync());
                    // Taken after the body is read and parsed, so the figure is more than the time
                    // to the headers.
                    latencies[reader * ReadsEach + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (response.StatusCode != HttpStatusCode.OK || json!["entries"]!.AsArray().Count != 10)
                        throw new InvalidOperationException($"a read answered {response.StatusCode} without 10 entries");
                }
            }))).GetAwaiter().GetResult();
            Array.Sort(latencies);
            // Nearest rank, which needs the sorted array: of 5,000 reads, ceil(4,950) - 1 gives
            // index 4,949, leaving 50 slower ones.
            var p99 = latencies[(int)Math.Ceiling(latencies.Length * 0.99) - 1];

            // With 8 slots, 32 posts in 4 s give 32 / 4 / 8 = 1 a second a slot, printed below as
            // 1,000 ms a replay.
            var perSlot = posts / replaySeconds / slots;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replays verified: {posts} in {replaySeconds:0.00} s on {slots} slots = {perSlot:0.00} a second a core ({replaySeconds * slots / posts * 1000:0} ms a replay; the limit is {ReplayVerifier.WallLimit.TotalSeconds:0} s, ratio {replaySeconds * slots / posts / ReplayVerifier.WallLimit.TotalSeconds:0.000})"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"board reads: {latencies.Length} by {Readers} clients at once, p99 {p99:0.00} ms, median {latencies[latencies.Length / 2]:0.00} ms; p99 / {ReadBudget.TotalMilliseconds:0} ms = {p99 / ReadBudget.TotalMilliseconds:0.000}"));
        }
        finally
        {
            // The process must be gone before the delete, since it may still hold files in the
            // folder open.
            service.Kill(entireProcessTree: true);
            service.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartService(string folder, int slots, out Uri address)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so the address is known only from the child's
        // output. The replay count must equal the slots Run divides by.
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Vantix.Board.dll"), "--listen", "127.0.0.1:0", "--data-dir", folder,
            "--game", typeof(ProgramEntry).Assembly.Location, "--replays", slots.ToString(CultureInfo.InvariantCulture), "--posts-per-minute", "1000000"])
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // A null line means the child closed its output without announcing an address, which leads
        // to the throw below.
        for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
        {
            if (!line.StartsWith(BoardService.ListeningLine, StringComparison.Ordinal)) continue;
            address = new Uri(line[BoardService.ListeningLine.Length..]);
            // Keeps draining the pipe; otherwise a full buffer would block the child on its next
            // write.
            _ = process.StandardOutput.ReadToEndAsync();
            return process;
        }
        throw new InvalidOperationException("the board service did not start");
    }
}
