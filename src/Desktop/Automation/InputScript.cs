using System.Numerics;
using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Scripted pointer events read from a JSON-lines file: one object a line,
/// <c>{"frame": n, "action": "down" | "move" | "up", "x": px, "y": py}</c>, positions in pixels from
/// the bottom-left of a 540 × 960 screen. Blank lines are skipped; events of one frame keep their
/// file order. Positions are scaled to the real screen when it has another size.
/// </summary>
internal sealed class InputScript
{
    /// <summary>The screen size script positions are written for.</summary>
    public static readonly Vector2 ReferenceSize = new(ProgramOptions.DefaultWidth, ProgramOptions.DefaultHeight);

    /// <summary>The longest script file read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly ScriptedPointerEvent[] events;
    private int next;

    private InputScript(ScriptedPointerEvent[] events) => this.events = events;

    /// <summary>The events in the order they are played.</summary>
    public IReadOnlyList<ScriptedPointerEvent> Events => events;

    /// <summary>A script that plays nothing.</summary>
    public static InputScript Empty { get; } = new([]);

    /// <summary>
    /// Reads <paramref name="path"/>, a regular file of at most <see cref="MaxFileBytes"/>; throws
    /// <see cref="OptionsException"/> naming the line that is wrong.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            throw new OptionsException($"--input: there is no file \"{path}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--input: cannot read it: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads script text; <paramref name="source"/> names it in error messages.</summary>
    public static InputScript Parse(string text, string source)
    {
        var list = new List<ScriptedPointerEvent>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0) continue;
            list.Add(ParseLine(line, $"{source}:{lineNumber}"));
        }
        // A stable sort: events of one frame keep the order the file gives them.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(ordered);
    }

    /// <summary>Queues on <paramref name="input"/> every event of <paramref name="frame"/> (and any earlier ones not yet played).</summary>
    public void QueueFrame(long frame, PointerInput input, Screen screen)
    {
        var scale = new Vector2(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);
        while (next < events.Length && events[next].Frame <= frame)
        {
            var e = events[next++];
            input.Queue(e.Action, e.Position * scale);
        }
    }

    private static ScriptedPointerEvent ParseLine(string line, string where)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new OptionsException($"--input {where}: expected a JSON object");
            long? frame = null;
            PointerAction? action = null;
            float? x = null, y = null;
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
                        action = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() switch
                        {
                            "down" => PointerAction.Down,
                            "move" => PointerAction.Move,
                            "up" => PointerAction.Up,
                            _ => null,
                        } : null;
                        if (action is null) throw new OptionsException($"--input {where}: \"action\" must be \"down\", \"move\" or \"up\"");
                        break;
                    case "x":
                        x = Coordinate(property.Value, "x", where);
                        break;
                    case "y":
                        y = Coordinate(property.Value, "y", where);
                        break;
                    default:
                        throw new OptionsException($"--input {where}: unknown key \"{property.Name}\"");
                }
            }
            if (frame is null || action is null || x is null || y is null)
                throw new OptionsException($"--input {where}: each line needs \"frame\", \"action\", \"x\" and \"y\"");
            return new ScriptedPointerEvent(frame.Value, action.Value, new Vector2(x.Value, y.Value));
        }
        catch (JsonException e)
        {
            throw new OptionsException($"--input {where}: not JSON ({e.Message})");
        }
    }

    private static float Coordinate(JsonElement value, string name, string where)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number)
            || Math.Abs(number) > 1e6)
            throw new OptionsException($"--input {where}: \"{name}\" must be a number of pixels");
        return (float)number;
    }
}
