using System.Net;

namespace Vantix.Tests.Board;

/// <summary>One PostgreSQL cluster for the class, made on first use; each test gets a database of its own.</summary>
public sealed class PostgresClusterFixture : IDisposable
{
    private readonly Lazy<PostgresCluster> cluster = new(() => new PostgresCluster());

    public string NewDatabase() => cluster.Value.NewDatabase();

    public void Dispose()
    {
        if (cluster.IsValueCreated) cluster.Value.Dispose();
    }
}

/// <summary>The board on PostgreSQL, over real HTTP: the same behaviour, and several instances on one database.</summary>
public sealed class PostgresBoardTests(PostgresClusterFixture cluster) : IClassFixture<PostgresClusterFixture>, IDisposable
{
    private BoardRig? made;

    private BoardRig Rig => made ??= new BoardRig(cluster.NewDatabase());

    public void Dispose() => made?.Dispose();

    [PostgresFact]
    public Task A_recorded_run_is_accepted_with_its_level_and_three_levels_more_is_refused() =>
        BoardScenarios.A_recorded_run_is_accepted_with_its_level_and_three_levels_more_is_refused(Rig);

    [PostgresFact]
    public Task Only_a_players_best_run_is_kept_and_a_name_needs_its_token() =>
        BoardScenarios.Only_a_players_best_run_is_kept_and_a_name_needs_its_token(Rig);

    [PostgresFact]
    public Task Bad_posts_get_their_status_and_change_nothing() => BoardScenarios.Bad_posts_get_their_status_and_change_nothing(Rig);

    [PostgresFact]
    public Task Reads_refuse_bad_boards_and_counts() => BoardScenarios.Reads_refuse_bad_boards_and_counts(Rig);

    [PostgresFact]
    public Task Two_hundred_posts_from_twenty_clients_are_all_answered_and_each_best_kept_once() =>
        BoardScenarios.Two_hundred_posts_from_twenty_clients_are_all_answered_and_each_best_kept_once(Rig);

    [PostgresFact]
    public Task A_kill_during_posts_loses_no_answered_run() => BoardScenarios.A_kill_during_posts_loses_no_answered_run(Rig);

    [PostgresFact]
    public async Task Two_instances_started_at_once_share_one_database()
    {
        var rig = Rig;
        var (a, b) = (Task.Run(() => rig.Start()), Task.Run(() => rig.Start()));
        var first = await a;
        var second = await b;
        using var one = new BoardClient(first.Address);
        using var other = new BoardClient(second.Address);

        var (created, answer) = await one.PostAsync(BoardRig.Run("gus", 1, BoardRig.ShortRun));
        Assert.Equal(HttpStatusCode.Created, created);
        // The name's token holds on the other instance too, and so does the board.
        var (better, _) = await other.PostAsync(BoardRig.Run("gus", 2), (string)answer!["token"]!);
        Assert.Equal(HttpStatusCode.Created, better);
        var (taken, _) = await other.PostAsync(BoardRig.Run("gus", 2));
        Assert.Equal(HttpStatusCode.Forbidden, taken);
        Assert.Equal(["gus 2 169"], await one.EntriesAsync(BoardRig.Board));
    }
}
