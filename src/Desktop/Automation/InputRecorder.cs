using System.Globalization;
using System.Numerics;
using System.Text;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Writes the input each frame took, in the <see cref="InputScript"/> format, so <c>--input</c>
/// plays a run again: the pointer in pixels of the 540 × 960 reference screen, then the keys, the
/// gamepad's buttons and its axes, each with the number of the frame that saw it. Numbers are
/// written so they read back to the same value.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly StringBuilder line = new();
    private StringBuilder? kept;

    private InputRecorder(TextWriter writer) => this.writer = writer;

    /// <summary>Starts a recording to <paramref name="path"/> (replaced when it exists); throws <see cref="OptionsException"/> when it cannot be written.</summary>
    public static InputRecorder Open(string path)
    {
        try
        {
            return new InputRecorder(new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"--record: cannot write {path} ({e.Message})");
        }
    }

    /// <summary>A recording into <paramref name="writer"/> (tests).</summary>
    public static InputRecorder To(TextWriter writer) => new(writer);

    /// <summary>Writes what frame <paramref name="frame"/> of <paramref name="engine"/> took; call it after the frame ran.</summary>
    public void Record(long frame, Engine engine)
    {
        var screen = engine.Screen;
        var scale = new Vector2(InputScript.ReferenceSize.X / screen.Width, InputScript.ReferenceSize.Y / screen.Height);
        foreach (var e in engine.Input.FrameEvents)
        {
            var at = e.Position * scale;
            var action = e.Action switch { PointerAction.Down => "down", PointerAction.Move => "move", _ => "up" };
            Begin(frame, action).Append(", \"x\": ").Append(Number(at.X)).Append(", \"y\": ").Append(Number(at.Y));
            End();
        }
        foreach (var e in engine.Devices.FrameEvents)
        {
            switch (e.Action)
            {
                case DeviceAction.KeyDown or DeviceAction.KeyUp:
                    Begin(frame, e.Action == DeviceAction.KeyDown ? "keydown" : "keyup").Append(", \"key\": \"").Append(e.Key).Append('"');
                    break;
                case DeviceAction.ButtonDown or DeviceAction.ButtonUp:
                    Begin(frame, e.Action == DeviceAction.ButtonDown ? "buttondown" : "buttonup").Append(", \"button\": \"").Append(e.Button).Append('"');
                    break;
                default:
                    Begin(frame, "axis").Append(", \"axis\": \"").Append(e.Axis).Append("\", \"value\": ").Append(Number(e.Value));
                    break;
            }
            End();
        }
    }

    /// <summary>From now on the recording is also kept in memory, as <see cref="KeptText"/> (a daily climb sent to the board).</summary>
    public void KeepText() => kept ??= new StringBuilder();

    /// <summary>What was recorded since <see cref="KeepText"/>, in the file's format.</summary>
    public string KeptText => kept?.ToString() ?? "";

    /// <summary>Writes what is still buffered.</summary>
    public void Flush() => writer.Flush();

    public void Dispose() => writer.Dispose();

    private StringBuilder Begin(long frame, string action)
    {
        line.Clear();
        return line.Append("{\"frame\": ").Append(frame.ToString(CultureInfo.InvariantCulture)).Append(", \"action\": \"").Append(action).Append('"');
    }

    private void End()
    {
        line.Append('}');
        writer.WriteLine(line);
        kept?.Append(line).Append('\n');
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
