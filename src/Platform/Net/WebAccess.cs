using System.Net;
using System.Net.Http.Headers;

namespace Vantix.Platform.Net;

/// <summary>
/// The game's web access: HTTPS GET requests on one shared <see cref="HttpClient"/>, made through
/// <see cref="WebRequest"/>, and posts of small JSON bodies (<see cref="PostAsync"/>). Every request
/// is given up after <see cref="Timeout"/> in all (connect, answer and body), its body may hold at most <see cref="BodyLimit"/> bytes (a larger one is an
/// error, never a cut read), only https addresses are fetched and only https redirects followed,
/// and the platform checks the server's certificate. The host registers one in
/// <see cref="Engine.Services"/>; without one, every request fails as a network error.
/// </summary>
/// <remarks>
/// The fetch runs on the thread pool and only hands back a plain value; the request takes it over
/// on the main thread (see <see cref="WebRequest"/>). Safe to share between engines.
/// </remarks>
public sealed class WebAccess : IDisposable
{
    /// <summary>The longest a request may take, from sending to the last byte of the body.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The largest body a request accepts, in bytes (64 KiB).</summary>
    public const int BodyLimit = 64 * 1024;

    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    private const int ReadChunk = 8 * 1024;

    private readonly object gate = new();
    private readonly TimeSpan timeout;
    private HttpMessageHandler? handler;
    private HttpClient? http;
    private bool disposed;

    /// <summary>
    /// Makes the client over the platform's own handler, with the platform's certificate checks.
    /// The client (and the network code behind it) is made for the first request, so a build that
    /// asks nothing does not pay for it at start.
    /// </summary>
    public WebAccess() : this(null, Timeout)
    {
    }

    /// <summary>
    /// Makes the client over <paramref name="handler"/>: for a test that must trust a certificate of
    /// its own through the handler's own checks. The client owns the handler from then on.
    /// </summary>
    public WebAccess(HttpMessageHandler handler) : this(handler ?? throw new ArgumentNullException(nameof(handler)), Timeout)
    {
    }

    // A test that must watch a timeout end sooner than the game's passes its own; null is the platform's handler.
    internal WebAccess(HttpMessageHandler? handler, TimeSpan timeout)
    {
        this.handler = handler;
        this.timeout = timeout;
    }

    /// <summary>The deadline of every request of this client.</summary>
    public TimeSpan RequestTimeout => timeout;

    /// <summary>Releases the shared client; requests still running end as cancelled.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (http is not null) http.Dispose();
            else handler?.Dispose();
            http = null;
            handler = null;
        }
    }

    /// <summary>Fetches <paramref name="address"/> on the thread pool; the task never faults.</summary>
    internal Task<WebOutcome> FetchAsync(Uri address, CancellationToken cancel) => SendAsync(HttpMethod.Get, address, null, cancel);

    /// <summary>
    /// Posts <paramref name="json"/> to <paramref name="address"/> (https only) on the thread pool,
    /// under the same deadline and body limit as a fetch, with <paramref name="bearerToken"/> as its
    /// authorization when given. A redirect is not followed: it ends the post as a network error.
    /// The task never faults; take its result over on the main thread.
    /// </summary>
    public Task<WebOutcome> PostAsync(Uri address, byte[] json, string? bearerToken, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(json);
        return SendAsync(HttpMethod.Post, address, new PostBody(json, bearerToken), cancel);
    }

    /// <summary>Fetches <paramref name="address"/> as <see cref="WebRequest"/> does, for a caller outside a scene; the task never faults.</summary>
    public Task<WebOutcome> GetAsync(Uri address, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        return FetchAsync(address, cancel);
    }

    private sealed record PostBody(byte[] Json, string? BearerToken);

    private Task<WebOutcome> SendAsync(HttpMethod method, Uri address, PostBody? post, CancellationToken cancel)
    {
        // The deadline runs from the asking, not from when a pool thread is free to start.
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        return Task.Run(() => FetchCoreAsync(method, address, post, deadline, cancel), CancellationToken.None);
    }

    /// <summary>The shared client, made on first use; throws <see cref="ObjectDisposedException"/> once released.</summary>
    private HttpClient Client()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (http is not null) return http;
            // The client's own timeout only covers the headers; the whole request runs on a deadline of ours.
            http = new HttpClient(handler ?? ProductHandler(), disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Vantix", "1"));
            handler = null;
            return http;
        }
    }

    // Tests start from the same handler and add a certificate of their own to trust.
    internal static SocketsHttpHandler ProductHandler() => new()
    {
        // Redirects are followed by hand, so each hop is held to https.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        ConnectTimeout = Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };

    private async Task<WebOutcome> FetchCoreAsync(HttpMethod method, Uri address, PostBody? post, CancellationTokenSource deadline, CancellationToken cancel)
    {
        using var owned = deadline;
        try
        {
            var http = Client();
            var current = address;
            for (var hop = 0; ; hop++)
            {
                if (current.Scheme != Uri.UriSchemeHttps) return WebOutcome.NetworkError(WebErrors.NotHttps);
                using var message = new HttpRequestMessage(method, current);
                if (post is not null)
                {
                    message.Content = new ByteArrayContent(post.Json) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } };
                    if (post.BearerToken is { } token) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                }
                using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                // A handler that follows redirects itself must still have ended on https.
                if (response.RequestMessage?.RequestUri is { } answered && answered.Scheme != Uri.UriSchemeHttps)
                    return WebOutcome.NetworkError(WebErrors.RedirectNotHttps);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    // A post is sent once: a redirect would send it again elsewhere.
                    if (post is not null) return WebOutcome.NetworkError(WebErrors.Redirected);
                    if (hop == MaxRedirects) return WebOutcome.NetworkError(WebErrors.TooManyRedirects);
                    current = location.IsAbsoluteUri ? location : new Uri(current, location);
                    if (current.Scheme != Uri.UriSchemeHttps) return WebOutcome.NetworkError(WebErrors.RedirectNotHttps);
                    continue;
                }
                if (status is < 200 or >= 300) return WebOutcome.HttpError(status, WebErrors.Status(status, response.ReasonPhrase));
                var body = await ReadBodyAsync(response.Content, deadline.Token).ConfigureAwait(false);
                return body is null ? WebOutcome.NetworkError(WebErrors.TooLarge(BodyLimit)) : WebOutcome.Success(status, body);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebOutcome.Cancelled;
        }
        catch (OperationCanceledException)
        {
            return WebOutcome.NetworkError(WebErrors.TimedOut(timeout));
        }
        catch (HttpRequestException exception)
        {
            return WebOutcome.NetworkError(WebErrors.Describe(exception));
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or ObjectDisposedException or NotSupportedException or UriFormatException)
        {
            return WebOutcome.NetworkError(WebErrors.Broken);
        }
    }

    /// <summary>The body, or null when it holds more than <see cref="BodyLimit"/> bytes.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > BodyLimit) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // One byte past the limit is room enough to tell a body that is too large.
        var buffer = new byte[BodyLimit + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length, Math.Min(ReadChunk, buffer.Length - length)), cancel).ConfigureAwait(false);
            if (read == 0) return buffer.AsSpan(0, length).ToArray();
            length += read;
        }
        return null;
    }
}
