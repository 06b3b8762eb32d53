using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Scripted input read from a JSON-lines file, one object a line:
/// <c>{"frame": n, "action": "down" | "move" | "up", "x": px, "y": py}</c> for the pointer, positions
/// in pixels from the bottom-left of a 540 × 960 screen (scaled to the real screen when it has
/// another size); <c>{"frame": n, "action": "keydown" | "keyup", "key": "Space"}</c> for a key, named
/// as the windowing library names it without its <c>KEY_</c> prefix; <c>{"frame": n, "action":
/// "buttondown" | "buttonup", "button": "RightFaceDown"}</c> and <c>{"frame": n, "action": "axis",
/// "axis": "LeftX", "value": -0.5}</c> for the gamepad. Blank lines are skipped; events of one frame
/// keep their file order. <see cref="InputRecorder"/> writes the same format.
/// </summary>
internal sealed class InputScript
{
    /// <summary>The screen size script positions are written for.</summary>
    public static readonly Vector2 ReferenceSize = new(ProgramOptions.DefaultWidth, ProgramOptions.DefaultHeight);

    /// <summary>The longest script file read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const string Actions = "\"down\", \"move\", \"up\", \"keydown\", \"keyup\", \"buttondown\", \"buttonup\" or \"axis\"";

    private const int ChunkBytes = 64 * 1024;
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly PackedEvent[] events;
    private int next;

    private InputScript(PackedEvent[] events) => this.events = events;

    /// <summary>The events in the order they are played.</summary>
    public IReadOnlyList<ScriptedEvent> Events => events.Select(e => e.Unpack()).ToList();

    /// <summary>A script that plays nothing.</summary>
    public static InputScript Empty { get; } = new([]);

    /// <summary>
    /// Reads <paramref name="path"/>, a regular file of at most <see cref="MaxFileBytes"/>, as a
    /// stream of lines; throws <see cref="OptionsException"/> naming the line that is wrong.
    /// </summary>
    public static InputScript Load(string path)
    {
        FileStream stream;
        try
        {
            stream = RegularFile.OpenRead(path);
        }
        catch (FileNotFoundException)
        {
            throw new OptionsException($"--input: there is no file \"{path}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--input: cannot read it: {e.Message}");
        }
        using (stream)
        {
            try
            {
                return Read(stream, path);
            }
            catch (IOException e)
            {
                throw new OptionsException($"--input: cannot read it: {e.Message}");
            }
        }
    }

    /// <summary>Reads script text; <paramref name="source"/> names it in error messages.</summary>
    public static InputScript Parse(string text, string source) => Read(new MemoryStream(Encoding.UTF8.GetBytes(text)), source);

    // Line by line from the bytes: a long script never stands in memory as text, only as its packed events.
    private static InputScript Read(Stream stream, string source)
    {
        var list = new List<PackedEvent>();
        var chunk = new byte[ChunkBytes];
        var carried = new ArrayBufferWriter<byte>();
        var lineNumber = 0;
        long total = 0;
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            total += read;
            if (total > MaxFileBytes) throw new IOException($"\"{source}\" is larger than {MaxFileBytes} bytes");
            var rest = chunk.AsMemory(0, read);
            int end;
            while ((end = rest.Span.IndexOf((byte)'\n')) >= 0)
            {
                if (carried.WrittenCount > 0)
                {
                    carried.Write(rest.Span[..end]);
                    AddLine(carried.WrittenMemory, ++lineNumber, source, list);
                    carried.Clear();
                }
                else AddLine(rest[..end], ++lineNumber, source, list);
                rest = rest[(end + 1)..];
            }
            carried.Write(rest.Span);
        }
        if (carried.WrittenCount > 0) AddLine(carried.WrittenMemory, ++lineNumber, source, list);
        return new InputScript(InPlayOrder(list));
    }

    private static void AddLine(ReadOnlyMemory<byte> bytes, int lineNumber, string source, List<PackedEvent> list)
    {
        if (lineNumber == 1 && bytes.Span.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        var line = Trimmed(bytes);
        if (line.Length == 0) return;
        list.Add(new PackedEvent(ParseLine(line, $"{source}:{lineNumber}")));
    }

    private static ReadOnlyMemory<byte> Trimmed(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        var (start, end) = (0, span.Length);
        while (start < end && IsBlank(span[start])) start++;
        while (end > start && IsBlank(span[end - 1])) end--;
        return bytes[start..end];
    }

    private static bool IsBlank(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\v' or (byte)'\f';

    // A stable sort by frame, so events of one frame keep the order the file gives them; a
    // script already in order (a recording always is) is taken as it stands.
    private static PackedEvent[] InPlayOrder(List<PackedEvent> list)
    {
        var events = list.ToArray();
        var ordered = true;
        for (var i = 1; i < events.Length && ordered; i++) ordered = events[i - 1].Frame <= events[i].Frame;
        if (ordered) return events;
        var keys = new long[events.Length];
        for (var i = 0; i < events.Length; i++) keys[i] = ((long)events[i].Frame << 32) | (uint)i;
        Array.Sort(keys, events);
        return events;
    }

    /// <summary>Queues on <paramref name="engine"/> every event of <paramref name="frame"/> (and any earlier ones not yet played).</summary>
    public void QueueFrame(long frame, Engine engine)
    {
        var screen = engine.Screen;
        var scale = new Vector2(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);
        while (next < events.Length && events[next].Frame <= frame)
        {
            var e = events[next++].Unpack();
            if (e.Device is { } device) engine.Devices.Queue(device);
            else engine.Input.Queue(e.Action, e.Position * scale);
        }
    }

    private static ScriptedEvent ParseLine(ReadOnlyMemory<byte> line, string where)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new OptionsException($"--input {where}: expected a JSON object");
            long? frame = null;
            string? action = null;
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "frame":
                        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt64(out var f) || f < 0)
                            throw new OptionsException($"--input {where}: \"frame\" must be a whole number of at least 0");
                        frame = f;
                        break;
                    case "action":
                        action = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                        break;
                    case "x" or "y" or "key" or "button" or "axis" or "value":
                        if (!fields.TryAdd(property.Name, property.Value.Clone()))
                            throw new OptionsException($"--input {where}: \"{property.Name}\" is given twice");
                        break;
                    default:
                        throw new OptionsException($"--input {where}: unknown key \"{property.Name}\"");
                }
            }
            return action switch
            {
                "down" => Pointer(frame, PointerAction.Down, fields, where),
                "move" => Pointer(frame, PointerAction.Move, fields, where),
                "up" => Pointer(frame, PointerAction.Up, fields, where),
                "keydown" or "keyup" => Device(frame, fields, where, "key",
                    DeviceEvent.ForKey(Named<Key>(fields, "key", where, Key.None), action == "keydown")),
                "buttondown" or "buttonup" => Device(frame, fields, where, "button",
                    DeviceEvent.ForButton(Named<GamepadButton>(fields, "button", where, GamepadButton.None), action == "buttondown")),
                "axis" => Device(frame, fields, where, "axis", "value",
                    DeviceEvent.ForAxis(Named<GamepadAxis>(fields, "axis", where, null), AxisValue(fields, where))),
                _ => throw new OptionsException($"--input {where}: \"action\" must be {Actions}"),
            };
        }
        catch (JsonException e)
        {
            throw new OptionsException($"--input {where}: not JSON ({e.Message})");
        }
    }

    private static ScriptedEvent Pointer(long? frame, PointerAction action, Dictionary<string, JsonElement> fields, string where)
    {
        if (frame is null || !fields.TryGetValue("x", out var x) || !fields.TryGetValue("y", out var y))
            throw new OptionsException($"--input {where}: each pointer line needs \"frame\", \"action\", \"x\" and \"y\"");
        OnlyFields(fields, where, "pointer", "x", "y");
        return new ScriptedEvent(frame.Value, action, new Vector2(Coordinate(x, "x", where), Coordinate(y, "y", where)));
    }

    private static ScriptedEvent Device(long? frame, Dictionary<string, JsonElement> fields, string where, string field, DeviceEvent device) =>
        Device(frame, fields, where, field, null, device);

    private static ScriptedEvent Device(long? frame, Dictionary<string, JsonElement> fields, string where, string field, string? second, DeviceEvent device)
    {
        if (frame is null) throw new OptionsException($"--input {where}: each line needs \"frame\"");
        OnlyFields(fields, where, field, second is null ? [field] : [field, second]);
        return new ScriptedEvent(frame.Value, default, default, device);
    }

    private static void OnlyFields(Dictionary<string, JsonElement> fields, string where, string kind, params string[] allowed)
    {
        foreach (var name in fields.Keys)
            if (Array.IndexOf(allowed, name) < 0)
                throw new OptionsException($"--input {where}: a {kind} line takes no \"{name}\"");
    }

    // A name as the windowing library spells it (Space, RightFaceDown, LeftX), exactly: numbers are refused.
    private static T Named<T>(Dictionary<string, JsonElement> fields, string field, string where, T? none) where T : struct, Enum
    {
        if (!fields.TryGetValue(field, out var value))
            throw new OptionsException($"--input {where}: a {field} line needs \"{field}\"");
        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (name is null || name.Length == 0 || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<T>(name, ignoreCase: false, out var parsed)
            || (none is { } nothing && EqualityComparer<T>.Default.Equals(parsed, nothing)))
            throw new OptionsException($"--input {where}: \"{field}\" must name a {typeof(T).Name switch { "Key" => "key such as \"Space\" or \"Up\"", "GamepadButton" => "gamepad button such as \"RightFaceDown\"", _ => "gamepad axis such as \"LeftX\"" }}, not {value.GetRawText()}");
        return parsed;
    }

    private static float AxisValue(Dictionary<string, JsonElement> fields, string where)
    {
        if (!fields.TryGetValue("value", out var value))
            throw new OptionsException($"--input {where}: an axis line needs \"value\"");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !(number >= -1 && number <= 1))
            throw new OptionsException($"--input {where}: \"value\" must be a number from -1 to 1");
        return (float)number;
    }

    private static float Coordinate(JsonElement value, string name, string where)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number)
            || Math.Abs(number) > 1e6)
            throw new OptionsException($"--input {where}: \"{name}\" must be a number of pixels");
        return (float)number;
    }
}
