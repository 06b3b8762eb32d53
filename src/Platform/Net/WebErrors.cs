using System.Globalization;

namespace Vantix.Platform.Net;

/// <summary>The error texts of failed requests: short and plain, since a game may show them to the player.</summary>
internal static class WebErrors
{
    public const string NoClient = "This build has no web access";
    public const string NotHttps = "Only https addresses are fetched";
    public const string RedirectNotHttps = "The server redirected to an address that is not https";
    public const string TooManyRedirects = "The server redirected too many times";
    public const string Redirected = "The server redirected a post, which is not sent again";
    public const string Broken = "The server's answer was not understood";
    public const string SecureConnectionFailed = "No secure connection to the server (is its certificate trusted?)";

    public static string TooLarge(int limit) =>
        string.Format(CultureInfo.InvariantCulture, "The server's answer is larger than {0} KiB", limit / 1024);

    public static string TimedOut(TimeSpan timeout) =>
        string.Format(CultureInfo.InvariantCulture, "The server did not answer within {0:0.#} seconds", timeout.TotalSeconds);

    // The reason phrase is the server's own text: kept only when it is short, plain ASCII.
    private const int MaxReasonLength = 40;

    public static string Status(int status, string? reason)
    {
        var plain = reason?.Trim() ?? "";
        if (plain.Length > MaxReasonLength || plain.Any(c => c is < ' ' or > '~')) plain = "";
        return plain.Length == 0
            ? string.Format(CultureInfo.InvariantCulture, "The server answered {0}", status)
            : string.Format(CultureInfo.InvariantCulture, "The server answered {0} {1}", status, plain);
    }

    public static string Describe(HttpRequestException exception) => exception.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "The server's name could not be found",
        HttpRequestError.ConnectionError => "Could not connect to the server",
        // An untrusted certificate and a server that speaks no TLS look alike from here.
        HttpRequestError.SecureConnectionError => SecureConnectionFailed,
        HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded or HttpRequestError.HttpProtocolError => Broken,
        _ => "Could not reach the server",
    };
}
