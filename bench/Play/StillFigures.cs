/*
 * Holds the allocation and collection figures of a run with the ball at rest and formats them as
 * one culture-independent line.
 */
using System.Globalization;

namespace Vantix.Bench;

/// <summary>What a ball left still for a long run allocated and collected.</summary>
public readonly record struct StillFigures(int Level, int Frames, double OurBytesPerFrame, int AllocatingFrames, long LargestFrameBytes, double LibraryBytesPerFrame, int Gen0Collections)
{
    /// <summary>
    /// The text ends in its own newline, so printing it with WriteLine would leave a blank line
    /// after it.
    /// </summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"still ball at level {Level}: {Frames} frames, our code {OurBytesPerFrame:F2} B a frame ({AllocatingFrames} frames allocated, at most {LargestFrameBytes} B), inside the library {LibraryBytesPerFrame:F1}, {Gen0Collections} gen-0 collections (goal 0 and 0){Environment.NewLine}");
}
