using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;

namespace Vantix.Tests.Net;

/// <summary>
/// An HTTPS server on 127.0.0.1 for one test, answering every request through a script of its
/// own: a plain answer, a stall, a drip, junk. Each connection takes one request.
/// </summary>
internal sealed class LoopbackHttpsServer : IAsyncDisposable, IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Exchange, Task> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private readonly bool plainTcp;
    private int connections;
    private int disposed;

    /// <summary>Starts a server that answers with <paramref name="answer"/>; <paramref name="plainTcp"/> skips TLS altogether.</summary>
    public LoopbackHttpsServer(Func<Exchange, Task> answer, bool plainTcp = false)
    {
        this.answer = answer;
        this.plainTcp = plainTcp;
        listener.Start();
        accepting = Task.Run(AcceptAsync);
    }

    /// <summary>"127.0.0.1:port", as a build's update host.</summary>
    public string Host => $"127.0.0.1:{Port}";

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Connections accepted so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>Request lines received, in order ("GET /1.0/Version.txt HTTP/1.1").</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Set when the client dropped a connection the script was still holding.</summary>
    public TaskCompletionSource ClientHungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string Url(string path) => $"https://{Host}{path}";

    /// <summary>A server that answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static LoopbackHttpsServer Answering(int status, byte[] body, string? extraHeaders = null) =>
        new(exchange => exchange.RespondAsync(status, body, extraHeaders));

    public static LoopbackHttpsServer Answering(int status, string body) => Answering(status, Encoding.UTF8.GetBytes(body));

    /// <summary>A server that takes the request and never answers.</summary>
    public static LoopbackHttpsServer Stalling() => new(exchange => exchange.HoldAsync());

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        stop.Cancel();
        listener.Stop();
        try
        {
            await accepting.ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        try
        {
            Stream stream = client.GetStream();
            if (!plainTcp)
            {
                var tls = new SslStream(stream, leaveInnerStreamOpen: false);
                stream = tls;
                await tls.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = TestCertificate.Server }, stop.Token).ConfigureAwait(false);
            }
            await using (stream.ConfigureAwait(false))
            {
                var head = plainTcp ? "" : await ReadRequestAsync(stream).ConfigureAwait(false);
                var requestLine = plainTcp ? "" : head[..head.IndexOf("\r\n", StringComparison.Ordinal)];
                lock (Requests) Requests.Add(requestLine);
                await answer(new Exchange(this, stream, requestLine, stop.Token) { Head = head }).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException or SocketException)
        {
            // The client gave up or distrusted us: what some tests are after.
            ClientHungUp.TrySetResult();
        }
    }

    private static async Task<string> ReadRequestAsync(Stream stream)
    {
        // Reads up to the blank line that ends the request head; a body is read by the exchange that wants it.
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one).ConfigureAwait(false) == 0) throw new IOException("the client closed before its request ended");
            head.Append((char)one[0]);
        }
        return head.ToString();
    }

    /// <summary>One connection's request and the stream to answer on.</summary>
    internal sealed class Exchange(LoopbackHttpsServer server, Stream stream, string requestLine, CancellationToken stop)
    {
        public string RequestLine { get; } = requestLine;

        /// <summary>The request's whole head: its line and headers.</summary>
        public string Head { get; init; } = "";

        /// <summary>The value of header <paramref name="name"/>, or null.</summary>
        public string? Header(string name) => Head.Split("\r\n")
            .Where(line => line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
            .Select(line => line[(name.Length + 1)..].Trim()).FirstOrDefault();

        /// <summary>Reads the request's body, as long as its Content-Length says.</summary>
        public async Task<byte[]> ReadBodyAsync()
        {
            var body = new byte[int.Parse(Header("Content-Length") ?? "0", System.Globalization.CultureInfo.InvariantCulture)];
            await Stream.ReadExactlyAsync(body, Stop).ConfigureAwait(false);
            return body;
        }

        public Stream Stream { get; } = stream;

        public CancellationToken Stop { get; } = stop;

        public LoopbackHttpsServer Server { get; } = server;

        public async Task RespondAsync(int status, byte[] body, string? extraHeaders = null)
        {
            var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{extraHeaders}\r\n";
            await WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
            await WriteAsync(body).ConfigureAwait(false);
        }

        public async Task WriteAsync(byte[] bytes)
        {
            await Stream.WriteAsync(bytes, Stop).ConfigureAwait(false);
            await Stream.FlushAsync(Stop).ConfigureAwait(false);
        }

        /// <summary>Holds the connection open, answering nothing, until the client hangs up or the server stops.</summary>
        public async Task HoldAsync()
        {
            var buffer = new byte[256];
            while (await Stream.ReadAsync(buffer, Stop).ConfigureAwait(false) > 0)
            {
            }
            Server.ClientHungUp.TrySetResult();
        }

        private static string Reason(int status) => status switch
        {
            200 => "OK",
            201 => "Created",
            302 => "Found",
            404 => "Not Found",
            500 => "Internal Server Error",
            _ => "Status",
        };
    }
}
