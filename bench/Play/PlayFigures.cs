/*
 * Carries the measurements of one busy play run, checks that the run was real play and turns the
 * figures into report text. The constructor only stores what the caller measured; the ratio and
 * input name are worked out on each read. CheckPlayed judges the launch, hold and level counts by
 * exception, while Describe formats whatever it holds without checking, so a caller that needs
 * valid figures calls CheckPlayed itself.
 */
using System.Globalization;
using System.Text;

namespace Vantix.Bench;

/// <summary>What a busy play run measured.</summary>
public readonly record struct PlayFigures(
    PlayInput Input,
    int Level,
    int Seed,
    int Bodies,
    int WorldSwitches,
    int Objects,
    int Frames,
    int Cycles,
    int Launches,
    int Revivals,
    int LevelsClimbed,
    float TopSpeed,
    double OurBytesPerFrame,
    int AllocatingFrames,
    long LargestFrameBytes,
    double LibraryBytesPerFrame,
    double FrameP99Milliseconds,
    double FrameMedianMilliseconds,
    int Gen0Collections,
    long LayoutPasses,
    long BranchLayouts,
    long FocusOrders,
    long PlayLayoutPasses,
    long PlayBranchLayouts,
    long PlayFocusOrders,
    double HeldUiMicroseconds,
    double BudgetMilliseconds)
{
    /// <summary>The frame's p99 over the budget (a 120 Hz frame).</summary>
    public double FrameRatio => FrameP99Milliseconds / BudgetMilliseconds;

    /// <summary>The name of the input in the goals' rows.</summary>
    public string InputName => Input == PlayInput.Pointer ? "pointer" : "keyboard";

    /// <summary>Throws unless every hold with the ball in play launched and the ball climbed <paramref name="levels"/> levels.</summary>
    /// <exception cref="InvalidOperationException">The play did not play.</exception>
    public void CheckPlayed(int levels)
    {
        // Zero holds needs its own test: with 0 launches in 0 holds, Launches < Cycles is false
        // and an idle run would pass. 3 launches in 4 holds throws; more launches than holds is
        // accepted.
        if (Cycles == 0 || Launches < Cycles)
            throw new InvalidOperationException($"{InputName} play launched {Launches} times in {Cycles} holds with the ball in play");
        // Reaching exactly the wanted number of levels passes.
        if (LevelsClimbed < levels)
            throw new InvalidOperationException($"{InputName} play climbed {LevelsClimbed} levels, fewer than {levels}");
    }

    public string Describe()
    {
        var text = new StringBuilder();
        // Passed to each AppendLine, so decimals print with a point whatever the machine's
        // culture.
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"{InputName} play: level {Level} (seed {Seed}) of the shipped game scene, the busiest start searched: {Bodies} library bodies, {Objects} objects, {WorldSwitches} world switches");
        text.AppendLine(c, $"played                {Frames} frames: {Launches} launches in {Cycles} holds with the ball in play, {LevelsClimbed} levels climbed, {Revivals} times brought back, top speed {TopSpeed:F1} units a second");
        // The width of 8 right-aligns both byte figures, which keeps them in column between runs.
        text.AppendLine(c, $"bytes per frame       our code {OurBytesPerFrame,8:F1} (goal 0; {AllocatingFrames} frames allocated, at most {LargestFrameBytes} B)   inside the library {LibraryBytesPerFrame,8:F1}");
        // A p99 of 2 ms against a budget of 8 ms prints 0.250, just within the printed goal.
        text.AppendLine(c, $"frame logic+physics   p99 {FrameP99Milliseconds:F3} ms, median {FrameMedianMilliseconds:F3} ms; p99 / {BudgetMilliseconds} ms {FrameRatio:F3} (goal ≤ 0.25)");
        text.AppendLine(c, $"gen-0 collections     {Gen0Collections} in {Frames} frames (goal 0)");
        text.AppendLine(c, $"UI                    {HeldUiMicroseconds:F2} µs in a held frame (goal ≤ 5); in {Frames} frames {LayoutPasses} passes over every canvas, {BranchLayouts} branches laid out alone, {FocusOrders} focus orders;");
        text.AppendLine(c, $"                      of them in frames with the ball in play throughout {PlayLayoutPasses} passes, {PlayBranchLayouts} branches, {PlayFocusOrders} focus orders (goal 0 while playing; the others in frames the ball went down, lay waiting or came back)");
        return text.ToString();
    }
}
