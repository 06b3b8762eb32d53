namespace Vantix.Platform;

/// <summary>What a finished fetch hands back to the main thread: a plain value, no scene object in it.</summary>
internal readonly record struct WebOutcome(WebOutcomeKind Kind, int StatusCode, string Error, byte[] Body)
{
    public static WebOutcome Success(int statusCode, byte[] body) => new(WebOutcomeKind.Success, statusCode, "", body);

    public static WebOutcome HttpError(int statusCode, string error) => new(WebOutcomeKind.HttpError, statusCode, error, []);

    public static WebOutcome NetworkError(string error) => new(WebOutcomeKind.NetworkError, 0, error, []);

    public static WebOutcome Cancelled { get; } = new(WebOutcomeKind.Cancelled, 0, "The request was cancelled", []);
}
