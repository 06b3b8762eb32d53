using System.Diagnostics;
using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// <c>check-content</c> on the shipped content, whole levels played one, two, four, six, eight and as
/// many engines at once as the machine has cores, in one run: the wall time of each and its ratio to
/// the number the check uses by default. Each run must play the same levels and find the content clean.
/// </summary>
public static class ContentCheckBench
{
    public static void Run(TextWriter output)
    {
        var folder = ContentLocator.Find();
        var counts = new[] { 1, 2, 4, 6, 8, Environment.ProcessorCount, WholeLevelCheck.DefaultEngines }.Distinct().Order().ToList();
        // The first check compiles the code; it is not timed.
        var standard = WholeLevelCheck.DefaultEngines;
        ContentChecker.Check(folder, standard, out var levels);
        output.WriteLine($"shipped content, {levels} whole levels of 5 s each, {Environment.ProcessorCount} cores; the load average was {LoadAverage()} at the start");
        var seconds = new Dictionary<int, double>();
        foreach (var engines in counts)
        {
            var watch = Stopwatch.StartNew();
            var problems = ContentChecker.Check(folder, engines, out var tried);
            watch.Stop();
            if (tried != levels || problems.Count > 0)
                throw new InvalidOperationException($"with {engines} engines the check played {tried} levels (not {levels}) and found {problems.Count} problems: {string.Join(" | ", problems)}");
            seconds[engines] = watch.Elapsed.TotalSeconds;
        }
        foreach (var engines in counts)
            output.WriteLine($"{engines,2} engines at once: {seconds[engines],5:F1} s, {seconds[engines] / seconds[standard]:F2} of the default's ({standard}), {levels / seconds[engines],4:F0} levels/s");
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
