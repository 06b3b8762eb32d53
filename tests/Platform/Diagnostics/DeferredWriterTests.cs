/*
 * Checks that DeferredWriter calls its opener at the first write, keeps the writer it got, and
 * passes lines on whole. Each test hands it an opener that returns an in-memory writer, so what
 * was opened and written can be inspected without touching the real console.
 */
using Vantix.Platform;

namespace Vantix.Tests.Platform.Diagnostics;

/// <summary>Standard output and error opened only once something is written to them.</summary>
public sealed class DeferredWriterTests
{
    [Fact]
    public void Nothing_is_opened_until_the_first_write_and_then_once()
    {
        var opened = 0;
        var target = new StringWriter();
        var writer = new DeferredWriter(() =>
        {
            opened++;
            return target;
        });

        // Flushing with nothing written must not open the target, or a silent program would still
        // open its output on exit.
        writer.Flush();
        Assert.Equal(0, opened);

        // Text, a single character, a bare newline and a full line go through different overloads,
        // and all must share the one opened target.
        writer.Write("level ");
        writer.Write('1');
        writer.WriteLine();
        writer.WriteLine("coins 340");
        writer.Flush();

        Assert.Equal(1, opened);
        Assert.Equal($"level 1{Environment.NewLine}coins 340{Environment.NewLine}", target.ToString());
    }

    [Fact]
    public void A_line_reaches_the_console_in_one_call()
    {
        // The console's writer keeps a line whole among other threads' lines only when it gets it in one call.
        var calls = new CallCounter();
        var writer = new DeferredWriter(() => calls);

        writer.WriteLine("warning: audio: no sound device could be opened");

        Assert.Equal(["warning: audio: no sound device could be opened"], calls.Lines);
        Assert.Equal(0, calls.OtherWrites);
    }

    /// <summary>
    /// Tells whole-line calls apart from piecemeal ones. A line sent as text plus a newline would
    /// land in OtherWrites, because the base TextWriter passes its newline on through Write(char).
    /// </summary>
    private sealed class CallCounter : TextWriter
    {
        public List<string?> Lines { get; } = [];

        public int OtherWrites { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value) => Lines.Add(value);

        public override void Write(char value) => OtherWrites++;

        public override void Write(string? value) => OtherWrites++;
    }
}
