using System.Text.Json;

namespace Vantix.Platform.Content;

/// <summary>Parsing of content files and the JSON paths their errors name.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses <paramref name="text"/>; a syntax error becomes a <see cref="ContentException"/> with its line.</summary>
    public static JsonDocument Parse(string text, string file)
    {
        // A byte order mark may survive a text load; it is not part of the JSON.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        if (string.IsNullOrWhiteSpace(text)) throw new ContentException(file, null, "the file is empty");
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(file, null, $"invalid JSON at line {line}, byte {column}: {message}", e);
        }
    }

    /// <summary>The path of member <paramref name="key"/> of the object at <paramref name="path"/>.</summary>
    public static string Member(string path, string key)
    {
        var plain = key.Length > 0 && !char.IsAsciiDigit(key[0]);
        foreach (var c in key) plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain ? path + "." + key : $"{path}['{key.Replace("'", "\\'", StringComparison.Ordinal)}']";
    }

    /// <summary>The path of element <paramref name="index"/> of the array at <paramref name="path"/>.</summary>
    public static string Item(string path, int index) => $"{path}[{index}]";

    /// <summary>"a string", "a number" and so on, for "expected ..., found ..." messages.</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The members of an object in file order, refusing a key that appears twice.</summary>
    public static List<JsonProperty> Members(JsonElement element, string file, string path)
    {
        var members = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw new ContentException(file, Member(path, member.Name), "the key appears twice in the same object");
            members.Add(member);
        }
        return members;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
