using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantix.Board;

/// <summary>
/// Proves a run by playing it again: the game's program, as a child process in a fresh data
/// folder of its own, plays the submitted input headless on the date's daily tower and writes its
/// end state, which tells the level reached and the frame it was entered. A replay is capped at
/// <see cref="MaxFrames"/> frames and <see cref="WallLimit"/> of wall time (the child is killed
/// past that), and at most one replay a slot runs at once.
/// </summary>
/// <remarks>
/// The contract with the game (docs/daily.md): <c>--daily YYYY-MM-DD --headless --frames N --input
/// FILE --state FILE --data-dir DIR</c> exits 0 and writes a state whose <c>prefs</c> hold
/// "SceneID", the level reached, and "daily.levelframe", the frame it was entered; exit 2 means
/// the input cannot be played.
/// </remarks>
public sealed class ReplayVerifier : IDisposable
{
    /// <summary>The longest run replayed: 30 minutes of play at 60 frames a second.</summary>
    public const int MaxFrames = 108_000;

    /// <summary>The wall time a replay may take, from the child's start to its end.</summary>
    public static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(10);

    /// <summary>Frames played after the input's last event, so the last launch's flight ends where it would have.</summary>
    public const int TailFrames = 1200;

    private const int MaxErrorChars = 4096;

    private readonly GameProgram game;
    private readonly SemaphoreSlim slots;
    private readonly int maxWaiting;
    private readonly string workRoot;
    private int waiting;

    /// <param name="slots">Replays at once (one per core is the service's default).</param>
    /// <param name="workRoot">Where replays make their folders; each is removed after its replay.</param>
    public ReplayVerifier(GameProgram game, int slots, string workRoot)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        this.game = game;
        this.slots = new SemaphoreSlim(slots, slots);
        Slots = slots;
        // A queue of a few rounds; past it a post is told to come back rather than held for minutes.
        maxWaiting = slots * 16;
        this.workRoot = workRoot;
        Directory.CreateDirectory(workRoot);
    }

    /// <summary>Replays at once.</summary>
    public int Slots { get; }

    public void Dispose() => slots.Dispose();

    /// <summary>Plays <paramref name="input"/> on the daily tower of <paramref name="date"/>; never throws for a bad run.</summary>
    public async Task<ReplayOutcome> ReplayAsync(DateOnly date, string input, CancellationToken cancel)
    {
        var (lastFrame, problem) = InputLength.Read(input);
        if (problem is not null) return ReplayOutcome.Failed(ReplayVerdict.Refused, problem);
        var frames = (int)Math.Min(MaxFrames, lastFrame + 1 + TailFrames);

        if (Interlocked.Increment(ref waiting) > maxWaiting)
        {
            Interlocked.Decrement(ref waiting);
            return ReplayOutcome.Failed(ReplayVerdict.Busy, "every replay slot is busy; post again in a minute");
        }
        try
        {
            await slots.WaitAsync(cancel).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref waiting);
        }
        try
        {
            return await RunAsync(date, input, frames, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a temporary folder that went: the run is not at fault.
            return ReplayOutcome.Failed(ReplayVerdict.Broken, $"the replay could not be set up ({e.Message})");
        }
        finally
        {
            slots.Release();
        }
    }

    private async Task<ReplayOutcome> RunAsync(DateOnly date, string input, int frames, CancellationToken cancel)
    {
        var folder = Directory.CreateDirectory(Path.Combine(workRoot, "replay-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            // The input goes to a file of the service's own; nothing of the request names a path.
            var inputFile = Path.Combine(folder, "input.jsonl");
            var stateFile = Path.Combine(folder, "state.json");
            await File.WriteAllTextAsync(inputFile, input, new UTF8Encoding(false), cancel).ConfigureAwait(false);

            var start = new ProcessStartInfo(game.FileName)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            // The database's password, should it come by the environment, is none of the game's business.
            start.Environment.Remove("PGPASSWORD");
            foreach (var arg in game.LeadingArguments) start.ArgumentList.Add(arg);
            foreach (var arg in (string[])["--daily", date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), "--headless",
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", inputFile, "--state", stateFile,
                "--data-dir", Path.Combine(folder, "data")])
                start.ArgumentList.Add(arg);

            using var process = new Process { StartInfo = start };
            try
            {
                process.Start();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                return ReplayOutcome.Failed(ReplayVerdict.Broken, $"the game program could not be started ({e.Message})");
            }
            process.StandardInput.Close();
            var error = KeepStart(process.StandardError);
            var output = KeepStart(process.StandardOutput);
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            deadline.CancelAfter(WallLimit);
            try
            {
                await process.WaitForExitAsync(deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                Kill(process);
                if (cancel.IsCancellationRequested) throw;
                return ReplayOutcome.Failed(ReplayVerdict.Refused, $"the replay ran longer than {WallLimit.TotalSeconds:0} s of wall time");
            }
            var said = await error.ConfigureAwait(false);
            await output.ConfigureAwait(false);
            return process.ExitCode switch
            {
                0 => ReadState(stateFile),
                // The service's own paths are no business of the player's.
                2 => ReplayOutcome.Failed(ReplayVerdict.Refused, "the input cannot be played: " + FirstLine(said).Replace(inputFile, "input", StringComparison.Ordinal)),
                _ => ReplayOutcome.Failed(ReplayVerdict.Broken, $"the replay failed (exit {process.ExitCode})"),
            };
        }
        finally
        {
            ReplayWorkFolder.Remove(folder);
        }
    }

    private static ReplayOutcome ReadState(string stateFile)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(stateFile));
            var prefs = json.RootElement.GetProperty("prefs");
            var level = prefs.GetProperty("SceneID").GetInt32();
            var frames = prefs.TryGetProperty("daily.levelframe", out var at) ? at.GetInt64() : 0;
            return ReplayOutcome.Played(level, frames);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return ReplayOutcome.Failed(ReplayVerdict.Broken, $"the replay wrote no state that tells its level ({e.Message})");
        }
    }

    /// <summary>The first <see cref="MaxErrorChars"/> characters of a stream, read to its end so the child never blocks on it.</summary>
    private static async Task<string> KeepStart(StreamReader reader)
    {
        var kept = new StringBuilder();
        var buffer = new char[4096];
        int read;
        while ((read = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            if (kept.Length < MaxErrorChars) kept.Append(buffer, 0, Math.Min(read, MaxErrorChars - kept.Length));
        return kept.ToString();
    }

    private static string FirstLine(string text)
    {
        foreach (var line in text.Split('\n'))
            if (line.StartsWith("vantix: ", StringComparison.Ordinal)) return line["vantix: ".Length..].Trim();
        return text.Split('\n')[0].Trim();
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It ended on its own meanwhile.
        }
    }
}
