/*
 * Totals the bytes allocated between paired Begin and End calls on one thread, by nesting depth
 * and site, nested sites' bytes included.
 */
namespace Vantix.Platform;

public static class AllocProbe
{
    public static bool On;
    public static readonly Dictionary<string, (long Bytes, long Calls)> Sites = new();
    private static int depth;
    private static long overhead;

    public static long Begin() { depth++; return GC.GetAllocatedBytesForCurrentThread() - overhead; }

    public static void End(long start, object who, string what, object? extra = null)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - overhead - start;
        depth--;
        if (On && bytes != 0)
        {
            // Depth is already lowered, so an outermost pair is keyed 0.
            var key = depth + " " + who.GetType().Name + "." + what + (extra is null ? "" : extra is string t ? t : extra.GetType().Name);
            Sites.TryGetValue(key, out var v);
            Sites[key] = (v.Bytes + bytes, v.Calls + 1);
        }
        // Keeps the probe's own allocations out of enclosing pairs: start 1000, now 1500, 200
        // added here by a nested End, gives 300.
        overhead += GC.GetAllocatedBytesForCurrentThread() - now;
    }
}
