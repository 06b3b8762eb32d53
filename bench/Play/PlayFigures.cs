/*
 * Holds the numbers of one play run as a read-only value and turns them into a six-line text
 * report. The caller supplies the raw measurements; the two ratios are worked out from them on
 * each read, so they cannot drift from the values they compare. The goals stand only in the
 * report's wording, and nothing here tests a figure against them.
 */
using System.Globalization;
using System.Text;

namespace Vantix.Bench;

/// <summary>What a busy play run measured; step times are per physics step, without the hooks' game code.</summary>
public readonly record struct PlayFigures(
    int Level,
    int Seed,
    int Bodies,
    int WorldSwitches,
    int Objects,
    int Frames,
    long Steps,
    double StepMicroseconds,
    double LibraryMicroseconds,
    double HookMicroseconds,
    double OurBytesPerFrame,
    int AllocatingFrames,
    long LargestFrameBytes,
    double LibraryBytesPerFrame,
    double FrameP99Milliseconds,
    double FrameMedianMilliseconds,
    int Gen0Collections,
    long LayoutPasses,
    double BudgetMilliseconds)
{
    /// <summary>The engine's step (bridge and library) over the library's own step of the same bodies.</summary>
    public double StepRatio => StepMicroseconds / LibraryMicroseconds;

    /// <summary>The frame's p99 over the budget (a 120 Hz frame).</summary>
    public double FrameRatio => FrameP99Milliseconds / BudgetMilliseconds;

    /// <summary>
    /// Builds one line per topic; the text ends with a line break, so a caller need not add one.
    /// </summary>
    public string Describe()
    {
        var text = new StringBuilder();
        // The invariant culture keeps the decimal point a point on every machine, so reports can
        // be compared.
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"level {Level} (seed {Seed}) of the shipped game scene, the busiest start searched: {Bodies} library bodies, {Objects} objects, {WorldSwitches} world switches; {Frames} frames of pressing, dragging and releasing (slow motion, world switch, launches), {Steps} physics steps");
        text.AppendLine(c, $"engine physics step   {StepMicroseconds,8:F2} µs   library step {LibraryMicroseconds,8:F2} µs   ratio {StepRatio:F2} (goal ≤ 1.5)   hooks' game code {HookMicroseconds:F2} µs a step apart");
        text.AppendLine(c, $"bytes per frame       our code {OurBytesPerFrame,8:F1} (goal 0; {AllocatingFrames} frames allocated, at most {LargestFrameBytes} B)   inside the library {LibraryBytesPerFrame,8:F1}");
        // With a budget of 8.33 ms, a p99 of 2 ms gives a ratio of 0.240, just within the goal.
        text.AppendLine(c, $"frame logic+physics   p99 {FrameP99Milliseconds:F3} ms, median {FrameMedianMilliseconds:F3} ms; p99 / {BudgetMilliseconds} ms {FrameRatio:F3} (goal ≤ 0.25)");
        text.AppendLine(c, $"gen-0 collections     {Gen0Collections} in {Frames} frames (goal 0)");
        text.AppendLine(c, $"UI layout passes      {LayoutPasses} in {Frames} frames (only after a change: the joystick, texts, panels)");
        return text.ToString();
    }
}
