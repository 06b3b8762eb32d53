namespace Vantix.Bench;

/// <summary>Per-step averages of the bridge run: times in microseconds, allocations in bytes.</summary>
internal readonly record struct BridgeFigures(
    double Total,
    double Own,
    double Library,
    double OwnBytes,
    double LibraryBytes,
    double Frame,
    double FrameBytes,
    int Contacts);
