namespace Vantix.Platform.Net;

/// <summary>
/// What a finished request hands back to the main thread: a plain value, no scene object in it.
/// <see cref="Error"/> is a short sentence fit to show; <see cref="Body"/> is empty unless it succeeded.
/// </summary>
public readonly record struct WebOutcome(WebOutcomeKind Kind, int StatusCode, string Error, byte[] Body)
{
    internal static WebOutcome Success(int statusCode, byte[] body) => new(WebOutcomeKind.Success, statusCode, "", body);

    internal static WebOutcome HttpError(int statusCode, string error) => new(WebOutcomeKind.HttpError, statusCode, error, []);

    internal static WebOutcome NetworkError(string error) => new(WebOutcomeKind.NetworkError, 0, error, []);

    internal static WebOutcome Cancelled { get; } = new(WebOutcomeKind.Cancelled, 0, "The request was cancelled", []);
}
