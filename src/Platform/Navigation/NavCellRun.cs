using System.Numerics;

namespace Vantix.Platform.Navigation;

/// <summary>A row of neighbouring blocked cells, as a world rectangle from its lower-left to its upper-right corner.</summary>
public readonly record struct NavCellRun(Vector2 Min, Vector2 Max);
