using System.Globalization;
using System.Text;

namespace Vantix.Desktop;

/// <summary>
/// Writes <c>--frame-times</c>: a header, then one CSV line per frame ("frame,logic_ms,physics_ms,
/// draw_ms,gc"), numbers in invariant culture, written without allocating so that measuring does
/// not change what is measured.
/// </summary>
internal sealed class FrameTimesWriter : IDisposable
{
    public const string Header = "frame,logic_ms,physics_ms,draw_ms,gc";

    private readonly StreamWriter writer;
    private readonly char[] line = new char[128];

    private FrameTimesWriter(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens (replaces) <paramref name="path"/>; a file that cannot be made throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static FrameTimesWriter Open(string path)
    {
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        writer.NewLine = "\n";
        writer.WriteLine(Header);
        return new FrameTimesWriter(writer);
    }

    /// <summary>Writes the line of the frame <paramref name="times"/> last measured.</summary>
    public void Write(FrameTimes times)
    {
        var span = line.AsSpan();
        var at = 0;
        Append(ref span, ref at, times.Frame - 1);
        Append(ref span, ref at, times.LogicMilliseconds);
        Append(ref span, ref at, times.PhysicsMilliseconds);
        Append(ref span, ref at, times.DrawMilliseconds);
        times.Collections.TryFormat(span[at..], out var written, default, CultureInfo.InvariantCulture);
        at += written;
        span[at++] = '\n';
        writer.Write(span[..at]);
    }

    public void Dispose() => writer.Dispose();

    private static void Append(ref Span<char> span, ref int at, long value)
    {
        value.TryFormat(span[at..], out var written, default, CultureInfo.InvariantCulture);
        at += written;
        span[at++] = ',';
    }

    private static void Append(ref Span<char> span, ref int at, double value)
    {
        value.TryFormat(span[at..], out var written, "0.0000", CultureInfo.InvariantCulture);
        at += written;
        span[at++] = ',';
    }
}
