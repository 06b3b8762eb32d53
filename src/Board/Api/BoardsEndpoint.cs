using System.Data.Common;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Vantix.Board;

/// <summary><c>GET /v1/boards/{board}?top=K</c>: the first K entries (1 to 100, 10 by default), by level, then fewer frames, then earlier submission.</summary>
public sealed class BoardsEndpoint(IBoardStore store)
{
    public const int DefaultTop = 10;

    public const int MaxTop = 100;

    public async Task<IResult> GetAsync(HttpContext context, string board)
    {
        if (Boards.DateOf(board) is null)
            return RunsEndpoint.Error(StatusCodes.Status400BadRequest, $"there is no board \"{board}\"; boards are named daily-YYYY-MM-DD");
        var top = DefaultTop;
        if (context.Request.Query.TryGetValue("top", out var asked)
            && (asked.Count != 1 || !int.TryParse(asked[0], NumberStyles.None, CultureInfo.InvariantCulture, out top) || top < 1 || top > MaxTop))
            return RunsEndpoint.Error(StatusCodes.Status400BadRequest, $"top needs a whole number from 1 to {MaxTop}");
        try
        {
            var entries = await store.TopAsync(board, top, context.RequestAborted).ConfigureAwait(false);
            return Results.Json(new { board, entries = entries.Select(e => new { rank = e.Rank, player = e.Player, level = e.Level, frames = e.Frames }) });
        }
        catch (DbException)
        {
            return RunsEndpoint.Error(StatusCodes.Status503ServiceUnavailable, "the board's database cannot be reached");
        }
    }
}
