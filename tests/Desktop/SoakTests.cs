using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Storage;
using Xunit.Abstractions;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A long headless run of the game scene under random pointer input: no error on the console, and
/// a peak memory within 10 % of a run half or a tenth as long, so nothing grows with play.
/// CI plays 20,000 frames; VANTIX_SOAK_FRAMES asks for more (200,000 for the long soak).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const string FramesVariable = "VANTIX_SOAK_FRAMES";
    private const int DefaultFrames = 20_000;
    private const int ReferenceFrames = 10_000;
    private const double AllowedGrowth = 1.10;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(10);

    [OddFileFact]
    public void Random_play_logs_no_error_and_memory_does_not_grow_with_the_length_of_the_run()
    {
        var frames = Environment.GetEnvironmentVariable(FramesVariable) is { } asked && int.TryParse(asked, out var n) && n > ReferenceFrames
            ? n
            : DefaultFrames;
        using var work = new TempFolder();
        // Both runs read the same script, so the script's own size weighs the same in both.
        var script = work.File("pointer.jsonl");
        File.WriteAllText(script, RandomPointer(frames, seed: 18));

        var reference = Play(work, script, ReferenceFrames);
        var soak = Play(work, script, frames);

        output.WriteLine($"{ReferenceFrames} frames: peak {reference.PeakKilobytes} kB in {reference.Seconds:0.0} s; " +
            $"{frames} frames: peak {soak.PeakKilobytes} kB in {soak.Seconds:0.0} s ({(double)soak.PeakKilobytes / reference.PeakKilobytes:0.000} of the shorter run)");
        Assert.True(soak.PeakKilobytes <= reference.PeakKilobytes * AllowedGrowth,
            $"peak memory {soak.PeakKilobytes} kB after {frames} frames is more than 10 % over {reference.PeakKilobytes} kB after {ReferenceFrames}");
    }

    private sealed record Run(long PeakKilobytes, double Seconds);

    private static Run Play(TempFolder work, string script, int frames)
    {
        var data = work.File($"data-{frames}");
        var state = work.File($"state-{frames}.json");
        var clock = Stopwatch.StartNew();
        var started = VantixProcess.Start(["--headless", "--scene", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--input", script, "--data-dir", data, "--state", state]);
        using var process = started.Process;
        var error = started.Error;
        long peak = 0;
        // The high-water mark only grows: its last reading before the exit is the run's peak.
        while (!process.WaitForExit(20))
        {
            peak = Math.Max(peak, PeakMemory.HighWaterKilobytes(process.Id) ?? 0);
            if (clock.Elapsed > RunTimeout)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"{frames} frames did not end within {RunTimeout}");
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;

        Assert.True(process.ExitCode == ProgramEntry.Success, $"exit {process.ExitCode}: {error.Result}");
        var log = File.ReadAllLines(Path.Combine(data, DataFolders.LogFileName));
        var errors = log.Where(line => line.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, $"{errors.Count} errors in {frames} frames:\n" + string.Join("\n", errors.Take(20)));
        Assert.Contains($"\"frame\": {frames},", File.ReadAllText(state));
        Assert.True(peak > 0, "the run's memory could not be read");
        return new Run(peak, seconds);
    }

    /// <summary>Presses, drags and releases at random over the play field, avoiding the settings button (whose panel can quit).</summary>
    private static string RandomPointer(int frames, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder();
        var frame = 5;
        while (frame < frames)
        {
            var (x, y) = Spot(random);
            text.Append(Event(frame, "down", x, y));
            var moves = random.Next(0, 20);
            for (var m = 0; m < moves && frame < frames; m++)
            {
                frame += random.Next(1, 4);
                (x, y) = (Math.Clamp(x + random.Next(-40, 41), 0, 540), Math.Clamp(y + random.Next(-40, 41), 0, 820));
                text.Append(Event(frame, "move", x, y));
            }
            frame += random.Next(0, 3);
            text.Append(Event(frame, "up", x, y));
            frame += random.Next(1, 90);
        }
        return text.ToString();
    }

    private static (int X, int Y) Spot(Random random) => (random.Next(0, 541), random.Next(0, 821));

    private static string Event(int frame, string action, int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"action\": \"{action}\", \"x\": {x}, \"y\": {y}}}\n");
}
