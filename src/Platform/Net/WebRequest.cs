namespace Vantix.Platform.Net;

using Vantix.Platform.Scene;
using Vantix.Platform.Time;

/// <summary>
/// One HTTPS GET of a behaviour. Make it with <see cref="Get"/>, send it with <see cref="Send"/>
/// and yield it from a routine, which resumes once it is done; or watch <see cref="IsDone"/>.
/// </summary>
/// <remarks>
/// <para>The fetch runs in the background (see <see cref="WebAccess"/>). Its result reaches the
/// request on the main thread only, in the routine phase of a frame, just before routines resume:
/// <see cref="IsDone"/> and the results change there and nowhere else, so a routine waiting on the
/// request resumes in the very phase it becomes done, and nothing of the scene is ever touched from
/// another thread.</para>
/// <para>A request belongs to the behaviour that sent it. When that behaviour or its object is
/// destroyed, or its scene unloads, the request is cancelled: the connection is dropped and the
/// result, if one still comes, is thrown away. <see cref="Dispose"/> cancels the same way and lets
/// go of the body. Main thread only.</para>
/// </remarks>
public sealed class WebRequest : IDisposable, IAwaitedWork
{
    private Task<WebOutcome>? fetch;
    private CancellationTokenSource? cancel;
    private byte[] body = [];
    private Func<bool>? doneCondition;

    private WebRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>True once <see cref="Send"/> was called.</summary>
    public bool IsSent { get; private set; }

    /// <summary>True once the request has ended: answered, failed or cancelled.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the server answered with an error status (see <see cref="ResponseCode"/>).</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>
    /// True when no usable answer came: no connection, an untrusted certificate, an address or a
    /// redirect that is not https, the timeout, a broken answer, a body over the limit, a cancel.
    /// </summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>Why the request failed, in a short sentence fit to show; empty unless it failed.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The status the server answered with, or 0 when none came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of a successful answer (empty otherwise, and after <see cref="Dispose"/>).</summary>
    public ReadOnlySpan<byte> Body => body;

    /// <summary>True once the request was disposed or cancelled with its behaviour.</summary>
    public bool IsReleased { get; private set; }

    internal Behaviour? Owner { get; private set; }

    /// <summary>A GET request for <paramref name="url"/>, not sent yet.</summary>
    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebRequest(url);
    }

    /// <summary>
    /// Sends the request for <paramref name="owner"/> through the engine's <see cref="WebAccess"/>
    /// and returns it, to be yielded from a routine. An address that is not an absolute https one,
    /// or an engine without a client, ends the request as a network error (seen in the next
    /// routine phase, like any result).
    /// </summary>
    /// <exception cref="InvalidOperationException">The request was sent or released already, or the owner is destroyed.</exception>
    public WebRequest Send(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (IsSent || IsReleased) throw new InvalidOperationException($"The request for \"{Url}\" was sent already.");
        if (owner.IsDestroyed || owner.Scene.IsUnloaded) throw new InvalidOperationException($"{owner} is destroyed and cannot send a request.");
        IsSent = true;
        Owner = owner;
        var client = owner.Engine.Services.Find<WebAccess>();
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
        {
            fetch = Task.FromResult(WebOutcome.NetworkError(WebErrors.NotHttps));
        }
        else if (client is null)
        {
            fetch = Task.FromResult(WebOutcome.NetworkError(WebErrors.NoClient));
        }
        else
        {
            cancel = new CancellationTokenSource();
            fetch = client.FetchAsync(address, cancel.Token);
        }
        SceneRequests.Of(owner.Scene).Add(this);
        return this;
    }

    /// <summary>Cancels the request if it is still running and lets go of its body.</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        body = [];
        if (!IsDone && IsSent) End(WebOutcome.Cancelled);
        ReleaseFetch();
    }

    /// <summary>The condition a routine that yields this request waits on.</summary>
    internal Func<bool> DoneCondition => doneCondition ??= () => IsDone;

    Func<bool> IAwaitedWork.DoneCondition => DoneCondition;

    string? IAwaitedWork.NotAwaitable => IsSent ? null : $"the unsent request for \"{Url}\"";

    /// <summary>Takes over a finished fetch; called on the main thread in the routine phase. True when the request is settled.</summary>
    internal bool TryPublish()
    {
        if (IsReleased || IsDone) return true;
        if (fetch is not { IsCompleted: true } finished) return false;
        // The fetch catches what the network throws; anything else still ends the request, never the frame.
        End(finished.IsCompletedSuccessfully ? finished.Result : WebOutcome.NetworkError(WebErrors.Broken));
        ReleaseFetch();
        return true;
    }

    private void End(WebOutcome outcome)
    {
        IsDone = true;
        ResponseCode = outcome.StatusCode;
        IsHttpError = outcome.Kind == WebOutcomeKind.HttpError;
        IsNetworkError = outcome.Kind is WebOutcomeKind.NetworkError or WebOutcomeKind.Cancelled;
        Error = outcome.Error;
        if (!IsReleased) body = outcome.Body;
    }

    private void ReleaseFetch()
    {
        var source = cancel;
        cancel = null;
        if (source is null) return;
        var running = fetch;
        fetch = null;
        if (running is null || running.IsCompleted)
        {
            source.Dispose();
            return;
        }
        // The background fetch still holds the token; the source goes once the fetch has seen it.
        source.Cancel();
        running.ContinueWith(static (_, state) => ((CancellationTokenSource)state!).Dispose(), source, TaskScheduler.Default);
    }
}
