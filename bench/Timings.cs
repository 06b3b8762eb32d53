using System.Diagnostics;

namespace Vantix.Bench;

/// <summary>Milliseconds between two stopwatch stamps, and the order statistics the figures print.</summary>
internal static class Timings
{
    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>The value below which <paramref name="share"/> of the values lie (nearest rank).</summary>
    public static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(share * (sorted.Length - 1)))];
    }
}
