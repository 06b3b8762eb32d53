using System.Diagnostics;
using System.Globalization;

namespace Vantix.Tests.Storage;

/// <summary>
/// One run of the Vantix.PrefsWriter helper: it rewrites a preference file generation after
/// generation until it is killed. Collects what it printed so the test knows what it flushed.
/// </summary>
internal sealed class PrefsWriterRun : IDisposable
{
    public const string AssemblyFileName = "Vantix.PrefsWriter.dll";

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    public PrefsWriterRun(string prefsPath, int keyCount, bool background = false)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(prefsPath);
        start.ArgumentList.Add(keyCount.ToString(CultureInfo.InvariantCulture));
        if (background) start.ArgumentList.Add("--background");

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (output)
            {
                output.Add(line.Data);
                Monitor.PulseAll(output);
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (errors) errors.Add(line.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The generation the helper found in the file, once it has reported it.</summary>
    public int? GenerationFound { get; private set; }

    /// <summary>The last generation whose flush returned, or null when none was reported.</summary>
    public int? LastFlushed { get; private set; }

    /// <summary>
    /// Waits until the helper has printed <paramref name="lines"/> lines: 1 when it has opened the
    /// store and is about to write, 1 + n when n generations were flushed.
    /// </summary>
    public void WaitForLines(int lines)
    {
        var deadline = DateTime.UtcNow + StartTimeout;
        lock (output)
        {
            while (output.Count < lines)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited)
                    throw new TimeoutException($"The prefs writer printed {output.Count} of {lines} lines: {Describe()}");
                Monitor.Wait(output, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 100)));
            }
        }
    }

    /// <summary>Kills the helper with SIGKILL (no clean-up of any kind) and reads all it printed.</summary>
    public void Kill()
    {
        if (process.HasExited)
            throw new InvalidOperationException($"The prefs writer ended by itself with code {process.ExitCode}: {Describe()}");
        process.Kill();
        process.WaitForExit();

        lock (errors)
        {
            if (errors.Count > 0) throw new InvalidOperationException("The prefs writer reported: " + Describe());
        }
        lock (output)
        {
            foreach (var line in output)
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                    GenerationFound = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                else
                    LastFlushed = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Waits for the helper to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(StartTimeout)) throw new TimeoutException("The prefs writer did not end: " + Describe());
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    private string Describe()
    {
        lock (errors) return errors.Count == 0 ? "(nothing on stderr)" : string.Join(" | ", errors);
    }

    private static string WriterAssembly()
    {
        var path = Path.Combine(AppContext.BaseDirectory, AssemblyFileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"{AssemblyFileName} is built with the tests; it is missing beside them", path);
        return path;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
