/*
 * Writes a script of up to 32 MiB of pointer moves, then runs the program headless in a child
 * process twice, with an empty script and with the long one. The empty run measures what the
 * program takes by itself, so the difference between the two peaks is the script's cost. The
 * theory covers frames in rising order and frames out of order.
 */
using System.Globalization;
using System.Text;
using Vantix.Tests.Storage;
using Xunit.Abstractions;

namespace Vantix.Tests.Desktop;

/// <summary>A script near the longest the program reads costs the run less memory than four times its size.</summary>
public sealed class LongInputScriptTests(ITestOutputHelper output)
{
    private const long ScriptBytes = 32L * 1024 * 1024;
    private const double MostPerScriptByte = 4;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    [OddFileTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_script_costs_at_most_four_times_its_size(bool outOfOrder)
    {
        using var work = new TempFolder();
        var script = work.File("long.jsonl");
        var lines = WriteShortestLines(script, outOfOrder);
        var empty = work.File("empty.jsonl");
        File.WriteAllText(empty, "");

        var without = Peak(work, empty);
        var with = Peak(work, script);

        // Both peaks are in kB, so 1024 turns their difference into bytes; the limit is 4 × 32 MiB
        // = 128 MiB.
        var extra = (with - without) * 1024.0;
        output.WriteLine($"{lines} lines, {ScriptBytes >> 20} MiB: peak {with} kB against {without} kB without it, {extra / ScriptBytes:0.00} bytes a script byte");
        Assert.True(extra <= MostPerScriptByte * ScriptBytes, $"the script took {extra / ScriptBytes:0.00} times its size");
    }

    private static long Peak(TempFolder work, string script)
    {
        var (code, error, peak) = PeakMemory.Run(["--headless", "--frames", "30", "--data-dir", work.File("data-" + Guid.NewGuid().ToString("N")), "--input", script], RunTimeout);
        Assert.True(code == 0, error);
        Assert.True(peak > 0, "the run's memory could not be read");
        return peak;
    }

    // The shortest pointer lines carry the most events a byte, the hardest case for the events kept.
    private static int WriteShortestLines(string path, bool outOfOrder)
    {
        using var file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        long written = 0;
        var count = 0;
        while (true)
        {
            var frame = outOfOrder ? count * 7919L % 100_000 : count;
            var line = string.Create(CultureInfo.InvariantCulture, $"{{\"frame\":{frame},\"action\":\"move\",\"x\":{count % 540},\"y\":{count % 960}}}\n");
            // The line is plain ASCII and the writer emits no byte order mark, so its length in
            // characters is its size in bytes.
            if (written + line.Length > ScriptBytes) return count;
            file.Write(line);
            written += line.Length;
            count++;
        }
    }
}
