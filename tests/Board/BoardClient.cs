using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantix.Tests.Board;

/// <summary>
/// A player of the board over real HTTP. Each client may come from a loopback address of its own
/// (127.0.0.x), as players behind their own addresses do, so the service's rate limit sees them apart.
/// </summary>
internal sealed class BoardClient : IDisposable
{
    private readonly HttpClient http;

    public BoardClient(Uri service, string localAddress = "127.0.0.1")
    {
        var local = IPAddress.Parse(localAddress);
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        // A service on https is one with the tests' own certificate.
        if (service.Scheme == Uri.UriSchemeHttps) handler.SslOptions = Net.TestCertificate.TrustingHandler().SslOptions;
        http = new HttpClient(handler) { BaseAddress = service, Timeout = TimeSpan.FromSeconds(60) };
    }

    public void Dispose() => http.Dispose();

    /// <summary>Posts a run; the status and the answer's JSON (null when it is none).</summary>
    public async Task<(HttpStatusCode Status, JsonNode? Answer)> PostAsync(object run, string? token = null)
    {
        var content = JsonContent.Create(run);
        return await SendAsync(content, token);
    }

    /// <summary>Posts <paramref name="body"/> as it is, saying it was forwarded for <paramref name="forwardedFor"/> when given.</summary>
    public async Task<(HttpStatusCode Status, JsonNode? Answer)> PostRawAsync(byte[] body, string? token = null, string? forwardedFor = null) =>
        await SendAsync(new ByteArrayContent(body) { Headers = { ContentType = new("application/json") } }, token, forwardedFor);

    /// <summary>Posts <paramref name="body"/> without a length, in chunks, as a client that streams does.</summary>
    public async Task<(HttpStatusCode Status, JsonNode? Answer)> PostChunkedAsync(byte[] body) =>
        await SendAsync(new StreamContent(new UnknownLengthStream(body)) { Headers = { ContentType = new("application/json") } }, null);

    public async Task<(HttpStatusCode Status, JsonNode? Answer)> GetAsync(string path)
    {
        using var response = await http.GetAsync(path);
        return (response.StatusCode, await ReadAsync(response));
    }

    /// <summary>The board's entries as "player level frames" lines, best first.</summary>
    public async Task<List<string>> EntriesAsync(string board, int top = 100)
    {
        var (status, answer) = await GetAsync($"/v1/boards/{board}?top={top}");
        Assert.Equal(HttpStatusCode.OK, status);
        return answer!["entries"]!.AsArray().Select(e => $"{e!["player"]} {e["level"]} {e["frames"]}").ToList();
    }

    private async Task<(HttpStatusCode, JsonNode?)> SendAsync(HttpContent content, string? token, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = content };
        if (forwardedFor is not null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        if (token is not null) request.Headers.Authorization = new("Bearer", token);
        // As a careful client does with a large or unknown body: the service may refuse it before it is sent.
        if (content is ByteArrayContent or StreamContent && content.Headers.ContentLength is null or > 64 * 1024) request.Headers.ExpectContinue = true;
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await ReadAsync(response));
    }

    /// <summary>A stream that will not tell its length, so the content goes out chunked.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }

    private static async Task<JsonNode?> ReadAsync(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        try
        {
            return text.Length == 0 ? null : JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
