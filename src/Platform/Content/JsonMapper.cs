using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vantix.Platform.Content;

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
/// <para>The records' shapes are compiled with the program: each assembly has a
/// <see cref="JsonSerializerContext"/> for its records, made over <see cref="NewOptions"/>, and
/// hands its type information in. Nothing about a record is looked up by reflection while the
/// game starts.</para>
/// </remarks>
public static class JsonMapper
{
    private const string DefaultSource = "JSON text";

    private static readonly JsonReaderOptions ShapeReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The mapper's settings, fresh and not yet bound, for an assembly's context of records
    /// (<c>new GameJson(JsonMapper.NewOptions())</c>): exact names, fields included, unknown keys
    /// and nulls where a record wants a value refused, comments and trailing commas allowed, and
    /// indented, readable writing.
    /// </summary>
    public static JsonSerializerOptions NewOptions() => new()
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

    /// <summary>
    /// Reads a JSON array of objects as a list of <typeparamref name="T"/>, in array order.
    /// <paramref name="source"/> names the text in error messages (an asset path, a file).
    /// </summary>
    /// <exception cref="FormatException">The text is not a JSON array of records of that shape.</exception>
    /// <exception cref="ArgumentException"><paramref name="type"/> does not come from a context made over <see cref="NewOptions"/>.</exception>
    public static List<T> FromJsonList<T>(string json, JsonTypeInfo<List<T>> type, string? source = null)
    {
        var list = Read(json, type, JsonTokenType.StartArray, $"an array of {typeof(T).Name} records", source);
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
    /// <exception cref="ArgumentException"><paramref name="type"/> does not come from a context made over <see cref="NewOptions"/>.</exception>
    public static T FromJson<T>(string json, JsonTypeInfo<T> type, string? source = null) =>
        Read(json, type, JsonTokenType.StartObject, $"a {typeof(T).Name} object", source);

    /// <summary>Writes <paramref name="items"/> as a JSON array of objects, in order.</summary>
    /// <exception cref="ArgumentException"><paramref name="type"/> does not come from a context made over <see cref="NewOptions"/>.</exception>
    public static string ToJsonList<T>(IEnumerable<T> items, JsonTypeInfo<List<T>> type)
    {
        ArgumentNullException.ThrowIfNull(items);
        return JsonSerializer.Serialize(items as List<T> ?? items.ToList(), Checked(type));
    }

    /// <summary>Writes <paramref name="value"/> as a JSON object.</summary>
    /// <exception cref="ArgumentException"><paramref name="type"/> does not come from a context made over <see cref="NewOptions"/>.</exception>
    public static string ToJson<T>(T value, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, Checked(type));
    }

    private static T Read<T>(string json, JsonTypeInfo<T> type, JsonTokenType expectedStart, string expectedName, string? source)
    {
        ArgumentNullException.ThrowIfNull(json);
        Checked(type);
        var where = source ?? DefaultSource;
        // A byte order mark may survive a text load; it is not part of the JSON.
        var utf8 = Encoding.UTF8.GetBytes(json.StartsWith('\uFEFF') ? json[1..] : json);

        var first = FirstToken(utf8, where);
        if (first != expectedStart)
            throw new FormatException($"{where}: expected {expectedName} at the top level, found {Describe(first)}");

        try
        {
            return JsonSerializer.Deserialize(utf8, type)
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

    /// <summary>
    /// <paramref name="type"/>, when its settings are the mapper's: type information of a context
    /// made with other settings would read more leniently or write differently.
    /// </summary>
    private static JsonTypeInfo<T> Checked<T>(JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var options = type.Options;
        if (!options.IncludeFields || options.PropertyNameCaseInsensitive || options.UnmappedMemberHandling != JsonUnmappedMemberHandling.Disallow ||
            !options.RespectNullableAnnotations || options.ReadCommentHandling != JsonCommentHandling.Skip || !options.AllowTrailingCommas ||
            !options.WriteIndented || options.Encoder != JavaScriptEncoder.UnsafeRelaxedJsonEscaping)
            throw new ArgumentException($"The type information of {typeof(T).Name} was not made over JsonMapper.NewOptions().", nameof(type));
        return type;
    }
}
