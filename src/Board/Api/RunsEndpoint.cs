using System.Data.Common;
using Microsoft.AspNetCore.Http;

namespace Vantix.Board;

/// <summary>
/// <c>POST /v1/runs</c>: a run is replayed, and kept when it is the player's best on its board.
/// 201 with the verified level, the player's rank and the frames (and, on a name's first post, its
/// token); 422 when the replay does not reach the claimed level; 400 for a bad body, 403 for a name
/// taken by someone else, 413 for a body over <see cref="MaxBodyBytes"/>, 429 past the rate limit.
/// </summary>
public sealed class RunsEndpoint(IBoardStore store, ReplayVerifier verifier, TimeProvider clock)
{
    /// <summary>The largest body accepted: 1 MiB.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    /// <summary>
    /// How much of a body without a length the service reads on, and drops, past <see cref="MaxBodyBytes"/>
    /// before it answers 413: a client still sending when the connection closes under it loses the
    /// answer to a reset, so one that sends up to this much more reads its 413. A larger body ends
    /// at the server's own limit.
    /// </summary>
    public const int DrainBytes = 4 * 1024 * 1024;

    public async Task<IResult> PostAsync(HttpContext context)
    {
        var cancel = context.RequestAborted;
        byte[] body;
        try
        {
            body = await ReadBodyAsync(context.Request, cancel).ConfigureAwait(false);
        }
        catch (BadHttpRequestException e)
        {
            // The rest of the body is not read: the connection ends with the answer, so no client sends on it again.
            context.Response.Headers.Connection = "close";
            return Error(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? $"the body is larger than {MaxBodyBytes} bytes"
                : "the body did not arrive whole or in time");
        }
        var (run, problem) = RunSubmission.Parse(body);
        if (run is null) return Error(StatusCodes.Status400BadRequest, problem!);
        var token = BearerToken(context.Request);

        try
        {
            var storedHash = await store.TokenHashOfAsync(run.Player, cancel).ConfigureAwait(false);
            if (storedHash is not null && !PlayerTokens.Matches(token, storedHash))
                return Error(StatusCodes.Status403Forbidden, "that name is taken; its runs need the token its first run was given");

            var replay = await verifier.ReplayAsync(run.Date, run.Input, cancel).ConfigureAwait(false);
            switch (replay.Verdict)
            {
                case ReplayVerdict.Refused:
                    return Error(StatusCodes.Status422UnprocessableEntity, replay.Problem);
                case ReplayVerdict.Busy:
                    context.Response.Headers.RetryAfter = "60";
                    return Error(StatusCodes.Status503ServiceUnavailable, replay.Problem);
                case ReplayVerdict.Broken:
                    return Error(StatusCodes.Status500InternalServerError, replay.Problem);
            }
            if (replay.Level < run.Level)
                return Results.Json(new { error = $"the replay reached level {replay.Level}, not level {run.Level}", verifiedLevel = replay.Level },
                    statusCode: StatusCodes.Status422UnprocessableEntity);

            var newToken = storedHash is null ? PlayerTokens.Make() : null;
            var record = new RunRecord(run.Board, run.Player, replay.Level, replay.Frames, clock.GetUtcNow().UtcTicks);
            var saved = await store.SaveAsync(record, newToken is null ? null : PlayerTokens.Hash(newToken), cancel).ConfigureAwait(false);
            if (saved == SaveOutcome.NameTaken)
                return Error(StatusCodes.Status403Forbidden, "that name was taken a moment ago by another player");
            var rank = await store.RankAsync(run.Board, run.Player, cancel).ConfigureAwait(false);
            object answer = newToken is null
                ? new { verifiedLevel = replay.Level, rank, frames = replay.Frames, kept = saved == SaveOutcome.Kept }
                : new { verifiedLevel = replay.Level, rank, frames = replay.Frames, kept = true, token = newToken };
            return Results.Json(answer, statusCode: StatusCodes.Status201Created);
        }
        catch (DbException)
        {
            return Error(StatusCodes.Status503ServiceUnavailable, "the board's database cannot be reached; post again later");
        }
    }

    /// <summary>An answer <c>{"error": message}</c>.</summary>
    public static IResult Error(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    /// <summary>The body; a <see cref="BadHttpRequestException"/> when it is larger than <see cref="MaxBodyBytes"/>, too slow or cut.</summary>
    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, CancellationToken cancel)
    {
        static BadHttpRequestException TooLarge() => new("body too large", StatusCodes.Status413PayloadTooLarge);
        if (request.ContentLength > MaxBodyBytes) throw TooLarge();
        var buffer = new byte[Math.Min(MaxBodyBytes + 1, (int)(request.ContentLength ?? 64 * 1024) + 1)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > MaxBodyBytes)
                {
                    await DrainAsync(request.Body, cancel).ConfigureAwait(false);
                    throw TooLarge();
                }
                Array.Resize(ref buffer, Math.Min(MaxBodyBytes + 1, buffer.Length * 2));
            }
            // Past the server's own limit (a body without a length), too slow or cut, the server throws too.
            var read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return buffer[..length];
            length += read;
        }
    }

    /// <summary>Reads and drops the rest of a body, up to the server's limit.</summary>
    private static async Task DrainAsync(Stream body, CancellationToken cancel)
    {
        var scrap = new byte[64 * 1024];
        try
        {
            while (await body.ReadAsync(scrap, cancel).ConfigureAwait(false) > 0) { }
        }
        catch (BadHttpRequestException)
        {
            // Past the server's limit too: the answer goes out and the connection ends.
        }
    }

    private static string? BearerToken(HttpRequest request)
    {
        const string scheme = "Bearer ";
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
    }
}
