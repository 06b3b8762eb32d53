/*
 * Checks what the engine console does when its log file or its standard error cannot be written.
 * Each test gives an EngineConsole a writer in place of standard error, makes one of the two fail,
 * then reads that writer or the lines the console kept. The full-disk test opens its log first and
 * hands the console to AssertFallsBackOnce, which does the writing and the checks.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>A log that cannot be written: the console never throws, says so once on standard error, then stays quiet.</summary>
public sealed class ConsoleLogFailureTests
{
    [OddFileFact]
    public void A_device_as_the_log_is_refused_at_once_and_the_lines_go_on_to_standard_error()
    {
        var errors = new StringWriter();
        var console = new EngineConsole(errors);

        var refused = Assert.Throws<IOException>(() => console.OpenLogFile(OddFiles.AlwaysFull));
        console.Error("the disk is full");

        Assert.Contains("is a character device, not a regular file", refused.Message);
        // Exact equality also shows that the refused open printed nothing here: the exception is
        // its only report.
        Assert.Equal("error: the disk is full" + Environment.NewLine, errors.ToString());
    }

    [FullDiskFact]
    public void A_log_on_a_full_disk_falls_back_to_standard_error_once()
    {
        using var disk = OddFiles.MountFullDisk(out _)!;
        var errors = new StringWriter();
        var console = new EngineConsole(errors);
        // Opening must still succeed on the full disk; only the later writes are meant to run out
        // of space.
        console.OpenLogFile(Path.Combine(disk.Data, DataFolders.LogFileName));

        AssertFallsBackOnce(console, errors);
    }

    [Fact]
    public void A_standard_error_that_fails_is_left_quiet_and_the_lines_are_still_kept()
    {
        var console = new EngineConsole(new BrokenWriter());

        console.Log("first");
        console.Error("second");
        console.ReportException(new InvalidOperationException("third"), "a test");

        Assert.Equal(3, console.Lines.Count);
        Assert.True(console.Contains("third"));
    }

    private static void AssertFallsBackOnce(EngineConsole console, StringWriter errors)
    {
        // A line longer than any buffer, so the write reaches the device at once.
        var longLine = new string('x', 64 * 1024);
        console.Log(longLine);
        console.Error("the disk is full");
        console.ReportException(new IOException("no space"), "a test");
        for (var i = 0; i < 100; i++) console.Log("line " + i);

        var written = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails on no report as well as on a second one, although 103 calls were made to
        // write.
        Assert.Single(written, line => line.StartsWith("log: cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("error: the disk is full", written);
        Assert.Contains("line 99", written);
        Assert.True(console.Contains("line 99"));
    }

    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other text overloads end up in Write(char), whose base version does
        /// nothing, so this override makes them fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("standard error is gone");

        public override void WriteLine(string? value) => throw new IOException("standard error is gone");
    }
}
