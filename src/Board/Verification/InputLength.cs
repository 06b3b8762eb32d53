using System.Text.Json;

namespace Vantix.Board;

/// <summary>Reads how long a recorded run is: the last frame its input acts on.</summary>
public static class InputLength
{
    /// <summary>
    /// The highest "frame" of the input's lines (one JSON object a line, blank lines skipped), or
    /// why the input is no recorded run. The game itself checks each line's other fields.
    /// </summary>
    public static (long LastFrame, string? Problem) Read(string input)
    {
        long last = -1;
        var number = 0;
        foreach (var line in input.Split('\n'))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                using var json = JsonDocument.Parse(line);
                if (json.RootElement.ValueKind != JsonValueKind.Object
                    || !json.RootElement.TryGetProperty("frame", out var frame) || !frame.TryGetInt64(out var at) || at < 0)
                    return (0, $"line {number} of the input has no frame number");
                last = Math.Max(last, at);
            }
            catch (JsonException)
            {
                return (0, $"line {number} of the input is not a JSON object");
            }
        }
        return last < 0 ? (0, "the input holds no event") : (last, null);
    }
}
