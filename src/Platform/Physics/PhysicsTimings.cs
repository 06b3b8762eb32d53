using System.Diagnostics;

namespace Vantix.Platform.Physics;

/// <summary>
/// Running totals of what the physics steps cost, in stopwatch ticks: the whole step (bridge,
/// library and hooks), the library's own step inside it, the bridge's work before and after it,
/// the hooks delivered at the dispatch points, the physics ticks before the steps, and the
/// bridge's work for queries between steps. Readers take differences between two readings (per frame, per benchmark).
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

    /// <summary>
    /// Ticks the bridge spent before the library's steps: what changed brought into the library
    /// (bodies, fixtures, moved poses, the pair search for what came into play or moved) and the
    /// step's forces.
    /// </summary>
    public long BringInTicks { get; private set; }

    /// <summary>
    /// Ticks of <see cref="BringInTicks"/> that went to the library's own search for the contact
    /// pairs of what came into play, moved or was retyped, asked for before the step so they touch
    /// in it (a search the library would make anyway, in its step).
    /// </summary>
    public long PairSearchTicks { get; private set; }

    /// <summary>Ticks the bridge spent after the library's steps: poses written back to transforms and the touches turned into hooks (not yet delivered).</summary>
    public long WriteBackTicks { get; private set; }

    /// <summary>Ticks spent bringing the scene into the library for ray casts and overlap queries between steps (outside <see cref="StepTicks"/>).</summary>
    public long QueryTicks { get; private set; }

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

    internal void AddPairSearch(long ticks) => PairSearchTicks += ticks;

    internal void AddQuery(long ticks) => QueryTicks += ticks;

    /// <summary>
    /// One step: begun at <paramref name="start"/>, the library started after <paramref name="prepared"/>,
    /// the bridge's writing back from <paramref name="resumed"/>, the hooks delivered from
    /// <paramref name="bridged"/> to <paramref name="end"/>; <paramref name="observed"/> ticks
    /// among them went to a step observer and are left out.
    /// </summary>
    internal void Add(long start, long prepared, long resumed, long bridged, long end, long observed)
    {
        Steps++;
        StepTicks += end - start - observed;
        BringInTicks += prepared - start;
        WriteBackTicks += bridged - resumed;
        HookTicks += end - bridged;
    }
}
