/*
 * Runs the shared BoardScenarios against a BoardRig built without a database, and adds two tests
 * that need their own way of starting the server. xUnit creates a new instance of the class for
 * each test case, so no two cases share a rig, and Dispose tears it down afterwards. The local
 * tests start the server through the rig first, because the client needs its address, then post
 * over HTTP and judge the answers.
 */
using System.Diagnostics;
using System.Net;

namespace Vantix.Tests.Board;

/// <summary>The board on its embedded SQLite file, over real HTTP.</summary>
public sealed class SqliteBoardTests : IDisposable
{
    private readonly BoardRig rig = new(database: null);

    public void Dispose() => rig.Dispose();

    [Fact]
    public Task A_recorded_run_is_accepted_with_its_level_and_three_levels_more_is_refused() =>
        BoardScenarios.A_recorded_run_is_accepted_with_its_level_and_three_levels_more_is_refused(rig);

    [Fact]
    public Task Only_a_players_best_run_is_kept_and_a_name_needs_its_token() =>
        BoardScenarios.Only_a_players_best_run_is_kept_and_a_name_needs_its_token(rig);

    [Fact]
    public Task Bad_posts_get_their_status_and_change_nothing() => BoardScenarios.Bad_posts_get_their_status_and_change_nothing(rig);

    [Fact]
    public Task Reads_refuse_bad_boards_and_counts() => BoardScenarios.Reads_refuse_bad_boards_and_counts(rig);

    [Fact]
    public Task Two_hundred_posts_from_twenty_clients_are_all_answered_and_each_best_kept_once() =>
        BoardScenarios.Two_hundred_posts_from_twenty_clients_are_all_answered_and_each_best_kept_once(rig);

    [Fact]
    public Task A_kill_during_posts_loses_no_answered_run() => BoardScenarios.A_kill_during_posts_loses_no_answered_run(rig);

    [Fact]
    public Task Posts_past_the_limit_from_one_address_get_429() => BoardScenarios.Posts_past_the_limit_from_one_address_get_429(rig);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_rate_limit_takes_a_forwarded_address_only_from_a_trusted_proxy(bool trusted)
    {
        var server = trusted ? rig.Start(extraArgs: ["--trusted-proxy", "127.0.0.1"]) : rig.Start();
        using var balancer = new BoardClient(server.Address);

        // Thirty posts said to come from 30 players, then one more from a 31st.
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i <= 30; i++) statuses.Add((await balancer.PostRawAsync("junk"u8.ToArray(), forwardedFor: $"203.0.113.{i}")).Status);

        // Behind a trusted proxy each is an address of its own; otherwise the header is anyone's to write and counts for nothing.
        Assert.Equal(trusted ? HttpStatusCode.BadRequest : HttpStatusCode.TooManyRequests, statuses[30]);
        // The first thirty must reach the body check in both cases, which shows that only the last
        // post depends on the proxy setting.
        Assert.All(statuses.Take(30), s => Assert.Equal(HttpStatusCode.BadRequest, s));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_replay_past_its_wall_time_is_refused_and_its_child_killed()
    {
        // A game that never ends: it notes its process id and sleeps.
        var pidFile = Path.Combine(rig.Folder, "pid");
        var game = Path.Combine(rig.Folder, "stuck-game");
        // The exec replaces the shell with sleep under the same process id, so the id written by
        // $$ is that of the process that must be killed.
        File.WriteAllText(game, $"#!/bin/sh\necho $$ > '{pidFile}'\nexec sleep 120\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var server = rig.Start(game);
        using var client = new BoardClient(server.Address);

        var watch = Stopwatch.StartNew();
        var (status, answer) = await client.PostAsync(BoardRig.Run("fay", 2));

        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Contains("longer than 10 s", (string)answer!["error"]!);
        // The lower bound shows the replay was given its 10 s, less some timer slack; the upper
        // one lies far below the 120 s sleep, so the answer cannot have come from the game ending
        // by itself.
        Assert.InRange(watch.Elapsed.TotalSeconds, 9.5, 30);
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(Directory.Exists($"/proc/{pid}"), "the stuck replay still runs");
        // A refused run must leave no entry behind.
        Assert.Empty(await client.EntriesAsync(BoardRig.Board));
    }
}
