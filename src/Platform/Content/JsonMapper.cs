using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantix.Platform;

/// <summary>
/// Maps JSON text onto plain records and back: a bare JSON array onto a list of records (the
/// catalogs), and an object onto one record (a record that holds a list field, such as a save
/// file). Members bind by their exact, case-sensitive name, to public properties and fields.
/// </summary>
/// <remarks>
/// Reading is strict so that a mistake in a content file shows at load time and names its place:
/// a key that the record does not have, a number or null where the record wants text, a null
/// element, or a wrong top-level shape each raise a <see cref="FormatException"/> whose message
/// gives the source, the JSON path and the line. Comments and trailing commas are allowed.
/// Writing is indented and keeps non-ASCII text readable.
/// </remarks>
public static class JsonMapper
{
    private const string DefaultSource = "JSON text";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static readonly JsonReaderOptions ShapeReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads a JSON array of objects as a list of <typeparamref name="T"/>, in array order.
    /// <paramref name="source"/> names the text in error messages (an asset path, a file).
    /// </summary>
    /// <exception cref="FormatException">The text is not a JSON array of records of that shape.</exception>
    public static List<T> FromJsonList<T>(string json, string? source = null)
    {
        var list = Read<List<T>>(json, JsonTokenType.StartArray, $"an array of {typeof(T).Name} records", source);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
                throw new FormatException($"{source ?? DefaultSource}: element {i} is null, expected a {typeof(T).Name} object (at $[{i}])");
        }
        return list;
    }

    /// <summary>
    /// Reads a JSON object as one <typeparamref name="T"/> (for example a record whose list field
    /// holds catalog records). <paramref name="source"/> names the text in error messages.
    /// </summary>
    /// <exception cref="FormatException">The text is not a JSON object of that shape.</exception>
    public static T FromJson<T>(string json, string? source = null) =>
        Read<T>(json, JsonTokenType.StartObject, $"a {typeof(T).Name} object", source);

    /// <summary>Writes <paramref name="items"/> as a JSON array of objects, in order.</summary>
    public static string ToJsonList<T>(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        return JsonSerializer.Serialize(items, Options);
    }

    /// <summary>Writes <paramref name="value"/> as a JSON object.</summary>
    public static string ToJson<T>(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, Options);
    }

    private static T Read<T>(string json, JsonTokenType expectedStart, string expectedName, string? source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var where = source ?? DefaultSource;
        // A byte order mark may survive a text load; it is not part of the JSON.
        var utf8 = Encoding.UTF8.GetBytes(json.StartsWith('\uFEFF') ? json[1..] : json);

        var first = FirstToken(utf8, where);
        if (first != expectedStart)
            throw new FormatException($"{where}: expected {expectedName} at the top level, found {Describe(first)}");

        try
        {
            return JsonSerializer.Deserialize<T>(utf8, Options)
                ?? throw new FormatException($"{where}: the JSON text is null");
        }
        catch (JsonException e)
        {
            throw new FormatException(Explain(where, e), e);
        }
    }

    private static JsonTokenType FirstToken(byte[] utf8, string where)
    {
        if (utf8.AsSpan().Trim(" \t\r\n"u8).IsEmpty) return JsonTokenType.None;
        try
        {
            var reader = new Utf8JsonReader(utf8, ShapeReaderOptions);
            return reader.Read() ? reader.TokenType : JsonTokenType.None;
        }
        catch (JsonException e)
        {
            throw new FormatException(Explain(where, e), e);
        }
    }

    private static string Explain(string where, JsonException e)
    {
        var message = e.Message;
        // The serializer appends its own position note; ours follows in a steadier form.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        var place = new List<string>(3);
        if (!string.IsNullOrEmpty(e.Path)) place.Add("at " + e.Path);
        if (e.LineNumber is { } line) place.Add($"line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}");
        return place.Count == 0 ? $"{where}: {message}" : $"{where}: {message} ({string.Join(", ", place)})";
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.None => "no JSON value (the text is empty)",
        _ => token.ToString(),
    };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
