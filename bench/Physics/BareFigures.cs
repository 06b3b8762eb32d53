namespace Vantix.Bench;

/// <summary>Per-step averages of the library's bare step: microseconds and bytes.</summary>
internal readonly record struct BareFigures(double Total, double Bytes);
