using System.Diagnostics;

namespace Vantix.Platform.Physics;

/// <summary>
/// Running totals of what the physics steps cost, in stopwatch ticks: the whole step (bridge,
/// library and hooks), the library's own step inside it, the hooks delivered at the dispatch
/// points, and the physics ticks before the steps. Readers take differences between two readings (per frame, per benchmark).
/// </summary>
public sealed class PhysicsTimings
{
    /// <summary>Steps measured.</summary>
    public long Steps { get; private set; }

    /// <summary>Ticks spent in whole steps, hooks included.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Ticks spent inside the library's step.</summary>
    public long LibraryTicks { get; private set; }

    /// <summary>Bytes the library allocated inside its steps (the bridge's own allocations are apart).</summary>
    public long LibraryBytes { get; private set; }

    /// <summary>Ticks spent delivering hooks to behaviours (game code) at the dispatch points.</summary>
    public long HookTicks { get; private set; }

    /// <summary>Ticks spent in the behaviours' physics ticks (game code) that run before each step.</summary>
    public long TickTicks { get; private set; }

    /// <summary>Converts stopwatch ticks to milliseconds.</summary>
    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal void AddLibrary(long ticks, long bytes)
    {
        LibraryTicks += ticks;
        LibraryBytes += bytes;
    }

    internal void AddTicks(long ticks) => TickTicks += ticks;

    internal void Add(long start, long bridged, long end)
    {
        Steps++;
        StepTicks += end - start;
        HookTicks += end - bridged;
    }
}
