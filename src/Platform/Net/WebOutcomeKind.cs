namespace Vantix.Platform.Net;

/// <summary>How a web request ended.</summary>
public enum WebOutcomeKind
{
    /// <summary>The server answered with a success status and a body within the limit.</summary>
    Success,

    /// <summary>The server answered with an error status.</summary>
    HttpError,

    /// <summary>No usable answer: no connection, an untrusted certificate, a timeout, a refused address, a broken or too large answer.</summary>
    NetworkError,

    /// <summary>The request was cancelled before it ended; nothing is delivered.</summary>
    Cancelled,
}
