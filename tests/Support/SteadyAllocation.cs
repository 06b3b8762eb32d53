namespace Vantix.Tests.Support;

/// <summary>
/// Bytes allocated on the test's thread by warm, steady work. A real allocation of steady play
/// shows in every round; the runtime's own one-off work (a method compiled again late, on a busy
/// machine) lands in one round at most, so the fewest bytes of a few rounds is the figure to hold
/// to zero.
/// </summary>
internal static class SteadyAllocation
{
    private const int Rounds = 3;

    /// <summary>The fewest bytes one of the rounds reported; <paramref name="round"/> measures its own work and returns its bytes.</summary>
    public static long Fewest(Func<long> round)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < Rounds && fewest > 0; i++) fewest = Math.Min(fewest, round());
        return fewest;
    }

    /// <summary>The fewest bytes one of the rounds of <paramref name="work"/> allocated.</summary>
    public static long Fewest(Action work) => Fewest(() => Of(work));

    /// <summary>The bytes <paramref name="work"/> allocated on this thread.</summary>
    public static long Of(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
