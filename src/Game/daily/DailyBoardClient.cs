using System.Globalization;
using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Sends a daily climb to the score board and fetches where it stands. A climb is offered at every
/// level it enters; one post runs at a time, in the background, and a climb offered meanwhile waits
/// for it (only the newest). Once the board verified a climb, its first <see cref="TopCount"/>
/// entries are fetched. Nothing blocks a frame: results are taken over in <see cref="Poll"/>, on
/// the main thread. Offline, or when the board refuses, there is one console line and nothing else.
/// </summary>
public sealed class DailyBoardClient : IBoardStanding
{
    /// <summary>The entries fetched for the daily screen.</summary>
    public const int TopCount = 10;

    private const string Version = "1.0";

    private readonly WebAccess web;
    private readonly string host;
    private readonly string board;
    private readonly BoardIdentity identity;
    private readonly EngineConsole console;
    private Task<WebOutcome>? posting;
    private int postingLevel;
    private Task<WebOutcome>? fetching;
    private (int Level, string Input)? waiting;
    private int sentLevel;
    private bool reportedFailure;

    /// <param name="host">The board's HOST[:PORT], asked over https.</param>
    public DailyBoardClient(WebAccess web, string host, DateOnly date, BoardIdentity identity, EngineConsole console)
    {
        this.web = web;
        this.host = host;
        this.identity = identity;
        this.console = console;
        board = DailyTower.BoardName(date);
    }

    /// <summary>The board's last answer, or null before one came.</summary>
    public BoardStanding? Standing { get; private set; }

    /// <summary>True while a post or a fetch is under way or waiting.</summary>
    public bool IsBusy => posting is not null || fetching is not null || waiting is not null;

    /// <summary>Offers the climb that reached <paramref name="level"/>, with its whole input so far (the <c>--record</c> format).</summary>
    public void Offer(int level, string input)
    {
        if (level <= sentLevel) return;
        waiting = (level, input);
        StartWaiting();
    }

    /// <summary>Takes over answers that arrived; call once a frame on the main thread.</summary>
    public void Poll()
    {
        if (posting is { IsCompleted: true } posted)
        {
            posting = null;
            TookPost(posted.Result);
        }
        if (fetching is { IsCompleted: true } fetched)
        {
            fetching = null;
            TookTop(fetched.Result);
        }
        StartWaiting();
    }

    /// <summary>Waits, at most <paramref name="limit"/>, for what is under way, taking it over: for the end of a run.</summary>
    public void Finish(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (IsBusy)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return;
            (posting ?? fetching)?.Wait(left);
            Poll();
        }
    }

    private void StartWaiting()
    {
        if (posting is not null || waiting is not { } climb) return;
        waiting = null;
        if (climb.Level <= sentLevel) return;
        var address = WebAddress.Https(host, "/v1/runs");
        if (address.Length == 0) return;
        posting = web.PostAsync(new Uri(address), Body(climb.Level, climb.Input), identity.Token, CancellationToken.None);
        postingLevel = climb.Level;
    }

    private byte[] Body(int level, string input)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("board", board);
            json.WriteString("version", Version);
            json.WriteString("player", identity.Player);
            json.WriteNumber("level", level);
            json.WriteString("input", input);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void TookPost(WebOutcome outcome)
    {
        if (outcome.Kind != WebOutcomeKind.Success)
        {
            // A refused climb is not offered again; an unreachable board gets the next level's climb.
            if (outcome.Kind == WebOutcomeKind.HttpError) sentLevel = Math.Max(sentLevel, postingLevel);
            Report(outcome.Error);
            return;
        }
        sentLevel = Math.Max(sentLevel, postingLevel);
        try
        {
            using var json = JsonDocument.Parse(outcome.Body);
            var root = json.RootElement;
            if (root.TryGetProperty("token", out var token) && token.GetString() is { Length: > 0 } given) identity.Keep(given, console);
            Standing = new BoardStanding(root.GetProperty("verifiedLevel").GetInt32(), root.GetProperty("rank").GetInt32(),
                root.GetProperty("frames").GetInt64(), Standing?.Top ?? []);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Report("the board's answer was not understood");
            return;
        }
        console.Log(string.Create(CultureInfo.InvariantCulture,
            $"board: level {Standing.VerifiedLevel} verified on {board}, rank {Standing.Rank}"));
        var top = WebAddress.Https(host, $"/v1/boards/{board}?top={TopCount}");
        if (top.Length > 0) fetching = web.GetAsync(new Uri(top), CancellationToken.None);
    }

    private void TookTop(WebOutcome outcome)
    {
        if (outcome.Kind != WebOutcomeKind.Success || Standing is null)
        {
            if (outcome.Kind != WebOutcomeKind.Success) Report(outcome.Error);
            return;
        }
        try
        {
            using var json = JsonDocument.Parse(outcome.Body);
            var lines = new List<BoardLine>();
            foreach (var entry in json.RootElement.GetProperty("entries").EnumerateArray())
            {
                lines.Add(new BoardLine(entry.GetProperty("rank").GetInt32(), entry.GetProperty("player").GetString() ?? "",
                    entry.GetProperty("level").GetInt32(), entry.GetProperty("frames").GetInt64()));
                if (lines.Count == TopCount) break;
            }
            Standing = Standing with { Top = lines };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Report("the board's answer was not understood");
        }
    }

    private void Report(string problem)
    {
        // Offline play says so once, not at every level.
        if (reportedFailure) return;
        reportedFailure = true;
        console.Log($"board: the climb was not sent to {host} ({problem})");
    }
}
