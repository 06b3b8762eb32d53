using System.Diagnostics;
using Vantix.Platform;
using Vantix.Tests.Support;
using Xunit.Abstractions;

namespace Vantix.Tests.Storage;

public sealed class PrefsCrashTests(ITestOutputHelper output)
{
    // 8 folders side by side, 26 kills each: 208 kills; VANTIX_PREFS_KILLS asks for another total
    // (1000 for a long run), shared out over the folders.
    private const int Folders = 8;
    private const int DefaultKillsPerFolder = 26;
    private const string KillsVariable = "VANTIX_PREFS_KILLS";
    private static readonly int KillsPerFolder = Environment.GetEnvironmentVariable(KillsVariable) is { } asked && int.TryParse(asked, out var total) && total > 0
        ? (total + Folders - 1) / Folders
        : DefaultKillsPerFolder;
    private static readonly int Kills = Folders * KillsPerFolder;
    private const int KeyCount = 40;
    // A run is killed after 0 to this many flushes, plus a random fraction of a flush's time, so
    // kills land at every point of a write whatever the speed of the machine.
    private const int MaxFlushesBeforeKill = 12;
    private const int MaxExtraMicroseconds = 2000;
    // Every few runs the kill comes during start-up and loading instead.
    private const int EarlyKillEvery = 8;
    private const int MaxEarlyKillMilliseconds = 60;

    [Fact]
    public void A_store_killed_at_any_moment_reads_back_the_last_flushed_generation_or_the_one_after()
    {
        using var root = new TempFolder();
        var killsWhileWriting = new int[Folders];
        var killsBetweenRenameAndReport = new int[Folders];
        var tempFilesLeft = new int[Folders];

        Workers.Run(Folders, folder =>
        {
            var path = Path.Combine(root.Path, "folder" + folder, DataFolders.PrefsFileName);
            var random = new Random(folder);
            var verified = 0;
            for (var kill = 0; kill < KillsPerFolder; kill++)
            {
                using var run = new PrefsWriterRun(path, KeyCount);
                if (kill % EarlyKillEvery == EarlyKillEvery - 1)
                {
                    Thread.Sleep(random.Next(0, MaxEarlyKillMilliseconds));
                }
                else
                {
                    run.WaitForLines(1 + random.Next(0, MaxFlushesBeforeKill + 1));
                    SpinFor(random.Next(0, MaxExtraMicroseconds));
                }
                run.Kill();

                if (File.Exists(path + Prefs.TempSuffix)) tempFilesLeft[folder]++;
                var generation = ReadBackWholeGeneration(path);
                if (run.GenerationFound is { } found) Assert.Equal(verified, found);
                var lastFlushed = run.LastFlushed ?? verified;
                // The flush after the last reported one may have renamed its file before the kill.
                var inFlight = run.GenerationFound is null ? lastFlushed : lastFlushed + 1;
                Assert.InRange(generation, lastFlushed, inFlight);

                if (generation > verified) killsWhileWriting[folder]++;
                if (generation > lastFlushed) killsBetweenRenameAndReport[folder]++;
                verified = generation;
            }
        });

        output.WriteLine($"{Kills} kills, {killsWhileWriting.Sum()} while writing, " +
            $"{killsBetweenRenameAndReport.Sum()} after a rename and before its report, " +
            $"{tempFilesLeft.Sum()} left a temp file that the next start removed");
        // Most kills must land while the store is being rewritten, or the test proves little.
        Assert.True(killsWhileWriting.Sum() >= Kills / 2, $"only {killsWhileWriting.Sum()} of {Kills} kills came while writing");
    }

    private static void SpinFor(int microseconds)
    {
        var until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    /// <summary>Opens the store as the game would and checks it starts clean and holds one generation throughout.</summary>
    private static int ReadBackWholeGeneration(string path)
    {
        var console = new EngineConsole(echoToStandardError: false);
        var prefs = new Prefs(path, console);
        Assert.Empty(console.Lines);
        Assert.False(File.Exists(path + Prefs.TempSuffix), "a start leaves no temp file of a killed write behind");
        var folder = Path.GetDirectoryName(path)!;
        var left = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        Assert.All(left, file => Assert.Equal(path, file));

        var generation = prefs.GetInt("generation");
        if (generation == 0)
        {
            Assert.Empty(prefs.Values);
            return 0;
        }
        Assert.Equal(KeyCount + 1, prefs.Values.Count);
        for (var key = 0; key < KeyCount; key++)
            Assert.Equal(generation, prefs.GetInt(key.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return generation;
    }
}
