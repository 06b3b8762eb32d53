using System.Text;

namespace Vantix.Platform.Diagnostics;

/// <summary>
/// Standard output or standard error, opened at the first write. Opening either sets up the
/// process's console (its encoding, its streams, the terminal): some milliseconds of a start
/// that a run printing nothing does not pay.
/// </summary>
public sealed class DeferredWriter : TextWriter
{
    private readonly Func<TextWriter> open;
    private TextWriter? target;

    internal DeferredWriter(Func<TextWriter> open) => this.open = open;

    /// <summary>Standard output, opened when first written to.</summary>
    public static TextWriter StandardOutput() => new DeferredWriter(static () => System.Console.Out);

    /// <summary>Standard error, opened when first written to.</summary>
    public static TextWriter StandardError() => new DeferredWriter(static () => System.Console.Error);

    public override Encoding Encoding => Target.Encoding;

    // Two threads that both write first both get the console's one writer.
    private TextWriter Target => target ??= open();

    public override void Write(char value) => Target.Write(value);

    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);

    public override void Write(string? value) => Target.Write(value);

    // A line goes in one call, so the console's writer keeps it whole among other threads' lines.
    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void WriteLine() => Target.WriteLine();

    public override void Flush() => target?.Flush();
}
