using System.Data.Common;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Vantix.Board;

/// <summary>The service: its store migrated, its replays, its routes, and the address it listens on.</summary>
public static class BoardService
{
    /// <summary>The line the service prints once it listens, followed by its address (tests and scripts wait for it).</summary>
    public const string ListeningLine = "vantix-board: listening on ";

    private const string PostsPolicy = "posts";

    /// <summary>Runs the service until it is stopped (Ctrl+C or SIGTERM); the exit code.</summary>
    public static async Task<int> RunAsync(BoardOptions options)
    {
        GameProgram game;
        X509Certificate2? certificate;
        try
        {
            game = GameProgram.Find(options.Game);
            certificate = Certificate(options);
        }
        catch (BoardOptionsException e)
        {
            Console.Error.WriteLine($"vantix-board: {e.Message}");
            return 2;
        }

        IBoardStore store;
        try
        {
            store = options.Database is { } database ? new PostgresBoardStore(database) : new SqliteBoardStore(options.SqliteFile());
        }
        catch (Exception e) when (e is BoardOptionsException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"vantix-board: cannot use the data folder: {e.Message}");
            return 2;
        }
        await using var closeStore = store;
        try
        {
            await store.MigrateAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine($"vantix-board: cannot use the database: {e.Message}");
            return 1;
        }

        ReplayWorkFolder.RemoveStale();
        var work = ReplayWorkFolder.ForThisProcess();
        using var verifier = new ReplayVerifier(game, options.Replays, work);
        await using var app = Build(options, store, verifier, certificate);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"vantix-board: cannot listen on {options.Listen}: {e.Message}");
            return 1;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Console.WriteLine(ListeningLine + address);
        Console.Out.Flush();
        await app.WaitForShutdownAsync().ConfigureAwait(false);
        ReplayWorkFolder.Remove(work);
        return 0;
    }

    private static X509Certificate2? Certificate(BoardOptions options)
    {
        if (options.TlsCertificate is not { } cert || options.TlsKey is not { } key) return null;
        try
        {
            return X509Certificate2.CreateFromPemFile(cert, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            throw new BoardOptionsException($"--tls-cert: the certificate and key cannot be read ({e.Message})");
        }
    }

    private static WebApplication Build(BoardOptions options, IBoardStore store, ReplayVerifier verifier, X509Certificate2? certificate)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            var colon = options.Listen.LastIndexOf(':');
            kestrel.Listen(IPAddress.Parse(options.Listen[..colon].Trim('[', ']')), int.Parse(options.Listen[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture),
                listen =>
                {
                    if (certificate is not null) listen.UseHttps(certificate);
                });
            // The endpoint refuses a body over its limit itself and reads on past it to answer cleanly (see RunsEndpoint.DrainBytes).
            kestrel.Limits.MaxRequestBodySize = RunsEndpoint.MaxBodyBytes + RunsEndpoint.DrainBytes;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.MinRequestBodyDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(bytesPerSecond: 1024, gracePeriod: TimeSpan.FromSeconds(5));
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.OnRejected = async (context, cancel) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "60";
                await context.HttpContext.Response.WriteAsJsonAsync(new { error = $"more than {options.PostsPerMinute} posts a minute from one address" }, cancel).ConfigureAwait(false);
            };
            limits.AddPolicy(PostsPolicy, context => RateLimitPartition.GetSlidingWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new SlidingWindowRateLimiterOptions
                {
                    PermitLimit = options.PostsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    SegmentsPerWindow = 6,
                    QueueLimit = 0,
                }));
        });
        if (options.TrustedProxies.Count > 0)
        {
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                forwarded.KnownIPNetworks.Clear();
                forwarded.KnownProxies.Clear();
                foreach (var proxy in options.TrustedProxies) forwarded.KnownProxies.Add(proxy);
            });
        }

        var app = builder.Build();
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        app.UseRateLimiter();
        var runs = new RunsEndpoint(store, verifier, TimeProvider.System);
        var boards = new BoardsEndpoint(store);
        app.MapPost("/v1/runs", (Delegate)runs.PostAsync).RequireRateLimiting(PostsPolicy);
        app.MapGet("/v1/boards/{board}", (Delegate)boards.GetAsync);
        app.MapGet("/healthz", async (HttpContext context) =>
        {
            try
            {
                var version = await store.SchemaVersionAsync(context.RequestAborted).ConfigureAwait(false);
                return Results.Json(new { status = "ok", schema = version });
            }
            catch (DbException)
            {
                return RunsEndpoint.Error(StatusCodes.Status503ServiceUnavailable, "the database cannot be reached");
            }
        });
        return app;
    }
}
