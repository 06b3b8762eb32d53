using System.Globalization;

namespace Vantix.Bench;

/// <summary>
/// The physics of busy play per step, in microseconds: the engine's whole share (the game's
/// physics ticks, the bridge, the library and the hooks), the library's step inside it, and a
/// bare library copy of the same world given the same changes and taking the same steps (the
/// changes' library calls apart too), over the windows of play before the ball entered the next level. The bridge's share is split into what it brings in before the
/// library steps and what it writes back after; what it brings in for ray casts and queries
/// between steps is shown apart, per step, and is not in the engine's figure.
/// </summary>
public readonly record struct StepFigures(double EngineMicroseconds, double LibraryMicroseconds, double BareMicroseconds, double BareChangeMicroseconds, long BareChanges, double TickMicroseconds, double HookMicroseconds, double BringInMicroseconds, double PairSearchMicroseconds, double WriteBackMicroseconds, double QueryMicroseconds, long Steps, int Windows, double[] RoundRatios)
{
    /// <summary>The engine's physics over the bare library's.</summary>
    public double Ratio => EngineMicroseconds / BareMicroseconds;

    /// <summary>The engine's physics over what the library itself spent inside it (its step and the pair search the bridge asked for).</summary>
    public double InsideRatio => EngineMicroseconds / (LibraryMicroseconds + PairSearchMicroseconds);

    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"engine physics        {EngineMicroseconds,8:F2} µs a step (ticks, bridge, library, hooks)   bare library copy {BareMicroseconds,8:F2} µs (of which {BareChangeMicroseconds:F2} giving it {BareChanges} changes)   ratio {Ratio:F3} (goal ≤ 1.15); against the library inside the engine (its step and pair search) {InsideRatio:F3}   of which the library {LibraryMicroseconds:F2}, the ticks {TickMicroseconds:F2}, the hooks {HookMicroseconds:F2}, the bridge {EngineMicroseconds - LibraryMicroseconds - TickMicroseconds - HookMicroseconds:F2} µs ({BringInMicroseconds:F2} brought in, {PairSearchMicroseconds:F2} of it the library's pair search, {WriteBackMicroseconds:F2} written back; {QueryMicroseconds:F2} brought in for queries between steps, apart); {Steps} steps in {Windows} windows of 50 frames at the busiest level; the median of {RoundRatios.Length} rounds ({string.Join(", ", RoundRatios.Select(r => r.ToString("F3", CultureInfo.InvariantCulture)))}){Environment.NewLine}");
}
