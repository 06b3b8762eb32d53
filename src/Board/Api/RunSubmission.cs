using System.Text.Json;

namespace Vantix.Board;

/// <summary>A posted run as the body gives it: <c>{"board", "version", "player", "level", "input"}</c>.</summary>
public sealed record RunSubmission(string Board, DateOnly Date, string Version, string Player, int Level, string Input)
{
    /// <summary>The submission in <paramref name="body"/>, or why it is a bad request.</summary>
    public static (RunSubmission? Run, string? Problem) Parse(ReadOnlySpan<byte> body)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(body.ToArray());
        }
        catch (JsonException)
        {
            return (null, "the body is not JSON");
        }
        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "the body is not a JSON object");
            if (Text(root, "board") is not { } board) return (null, "\"board\" is missing or not a string");
            if (Text(root, "version") is not { } version) return (null, "\"version\" is missing or not a string");
            if (Text(root, "player") is not { } player) return (null, "\"player\" is missing or not a string");
            if (Text(root, "input") is not { } input) return (null, "\"input\" is missing or not a string");
            if (!root.TryGetProperty("level", out var levelValue) || levelValue.ValueKind != JsonValueKind.Number
                || !levelValue.TryGetInt32(out var level) || level < 1)
                return (null, "\"level\" is missing or not a whole number of at least 1");
            if (Boards.DateOf(board) is not { } date) return (null, $"there is no board \"{board}\"; boards are named daily-YYYY-MM-DD");
            if (!Boards.Versions.Contains(version)) return (null, $"runs of version \"{version}\" are not replayed here");
            if (Boards.NameProblem(player) is { } problem) return (null, problem);
            return (new RunSubmission(board, date, version, player, level, input), null);
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
