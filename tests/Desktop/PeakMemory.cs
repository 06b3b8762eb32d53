using System.Diagnostics;
using System.Globalization;

namespace Vantix.Tests.Desktop;

/// <summary>The peak resident memory of a child process, read from Linux's /proc while it runs.</summary>
internal static class PeakMemory
{
    /// <summary>The process's high-water mark so far in kB; null once it has ended.</summary>
    public static long? HighWaterKilobytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between the check and the read.
        }
        return null;
    }

    /// <summary>Runs the program to its end and gives its exit code, standard error and peak memory in kB.</summary>
    public static (int Code, string Error, long PeakKilobytes) Run(IEnumerable<string> args, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var (process, error) = VantixProcess.Start(args);
        using (process)
        {
            long peak = 0;
            // The high-water mark only grows: its last reading before the exit is the run's peak.
            while (!process.WaitForExit(5))
            {
                peak = Math.Max(peak, HighWaterKilobytes(process.Id) ?? 0);
                if (clock.Elapsed > timeout)
                {
                    process.Kill(entireProcessTree: true);
                    Assert.Fail($"the run did not end within {timeout}");
                }
            }
            return (process.ExitCode, error.Result, peak);
        }
    }
}
