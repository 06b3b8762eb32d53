using System.Collections.Concurrent;
using System.Diagnostics;
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Desktop;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;
using Xunit.Abstractions;

namespace Vantix.Tests.Content.Corpus;

/// <summary>
/// The shipped content, broken in every way the corpus knows, each run headless as the program:
/// the start button clicked, the game scene played and the ball launched. Every run must end
/// within its time with a clear message or a sound fallback: an exit code of the program's own,
/// no stack trace, no crash of game code on the console. CI runs a fixed sample;
/// VANTIX_CORPUS=all runs the whole corpus.
/// </summary>
public sealed class ContentCorpusTests(ITestOutputHelper output)
{
    private const string AllVariable = "VANTIX_CORPUS";
    private const int SampleSize = 40;
    private const int Frames = 240;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(40);

    // Exceptions that mean the code tripped over content instead of refusing it.
    private static readonly string[] CrashTypes =
    [
        nameof(NullReferenceException), nameof(IndexOutOfRangeException), nameof(InvalidCastException),
        nameof(KeyNotFoundException), nameof(ArgumentNullException), nameof(NotImplementedException),
        nameof(OverflowException), nameof(StackOverflowException), nameof(OutOfMemoryException), nameof(DivideByZeroException),
    ];

    // The start button is clicked, then the ball is held, dragged and let go.
    private const string Script = """
        {"frame": 10, "action": "down", "x": 270, "y": 270}
        {"frame": 11, "action": "up", "x": 270, "y": 270}
        {"frame": 60, "action": "down", "x": 270, "y": 300}
        {"frame": 70, "action": "move", "x": 230, "y": 240}
        {"frame": 80, "action": "move", "x": 200, "y": 200}
        {"frame": 90, "action": "up", "x": 200, "y": 200}
        """;

    [OddFileFact]
    public void Every_corruption_ends_with_a_clear_message_or_a_sound_fallback()
    {
        var shipped = ContentLocator.Find();
        var corpus = CorruptionCorpus.Of(shipped);
        Assert.True(corpus.Count >= 200, $"the corpus holds only {corpus.Count} corruptions");
        var whole = Environment.GetEnvironmentVariable(AllVariable) == "all";
        var cases = whole ? corpus : Sample(corpus);

        using var work = new TempFolder();
        var script = work.File("script.jsonl");
        File.WriteAllText(script, Script);
        var workers = Math.Clamp(Environment.ProcessorCount / 4, 2, 6);
        var queue = new ConcurrentQueue<ContentCorruption>(cases);
        var failures = new ConcurrentBag<string>();
        var outcomes = new ConcurrentDictionary<int, int>();
        var clock = Stopwatch.StartNew();
        Workers.Run(workers, worker =>
        {
            var content = Path.Combine(work.Path, "content" + worker);
            CopyFiles(shipped, content, null);
            while (queue.TryDequeue(out var corruption))
            {
                corruption.Apply(content);
                var (code, error) = RunProgram(content, Path.Combine(work.Path, "data-" + Guid.NewGuid().ToString("N")), script);
                CopyFiles(shipped, content, corruption.Files);
                outcomes.AddOrUpdate(code, 1, (_, n) => n + 1);
                if (Problem(code, error) is { } problem) failures.Add($"{corruption.Name}: {problem}");
            }
        });

        output.WriteLine($"{cases.Count} of {corpus.Count} corruptions run in {clock.Elapsed.TotalSeconds:0.0} s on {workers} workers; exit codes: " +
            string.Join(", ", outcomes.OrderBy(p => p.Key).Select(p => $"{p.Key} × {p.Value}")));
        Assert.True(failures.IsEmpty, $"{failures.Count} of {cases.Count} runs went wrong:\n" + string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>A fixed spread over the whole corpus, so every kind of corruption and every part of the content is met.</summary>
    private static List<ContentCorruption> Sample(List<ContentCorruption> corpus)
    {
        var stride = Math.Max(1, corpus.Count / SampleSize);
        // An odd stride against the corruptions' own rhythm per file, so the kinds vary along the sample.
        if (stride % 2 == 0) stride++;
        return corpus.Where((_, i) => i % stride == 0).ToList();
    }

    private static string? Problem(int code, string error)
    {
        if (code == -1) return $"did not end within {RunTimeout.TotalSeconds} s";
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var tail = string.Join(" | ", lines.TakeLast(4));
        if (code is < ProgramEntry.Success or > ProgramEntry.Unplayable) return $"exit {code} (a crash): {tail}";
        if (lines.Any(line => line.StartsWith("   at ", StringComparison.Ordinal) || line.Contains("Unhandled exception", StringComparison.Ordinal)))
            return $"a stack trace: {tail}";
        if (lines.FirstOrDefault(line => CrashTypes.Any(type => line.Contains($"({type})", StringComparison.Ordinal))) is { } crash)
            return $"game code crashed: {crash}";
        if (code != ProgramEntry.Success && !lines.LastOrDefault("").StartsWith("vantix: ", StringComparison.Ordinal))
            return $"exit {code} without a closing message: {tail}";
        return null;
    }

    private static (int Code, string Error) RunProgram(string content, string data, string script)
    {
        var started = VantixProcess.Start(["--headless", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--content", content, "--data-dir", data, "--input", script]);
        using var process = started.Process;
        if (process.WaitForExit(RunTimeout)) return (process.ExitCode, started.Error.Result);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (-1, "");
    }

    /// <summary>Copies <paramref name="files"/> (every file when null) from <paramref name="from"/>, replacing whatever stands in their place.</summary>
    private static void CopyFiles(string from, string to, IReadOnlyList<string>? files)
    {
        var list = files ?? Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(from, f)).ToList();
        foreach (var file in list)
        {
            var target = Path.Combine(to, file);
            if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            else if (File.Exists(target) || RegularFile.NonRegularKind(target) is not null) File.Delete(target);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(from, file), target);
        }
    }
}
