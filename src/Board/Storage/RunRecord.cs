namespace Vantix.Board;

/// <summary>A verified run: the level its replay reached and the frames it took to enter it.</summary>
/// <param name="Submitted">When the service took it, in UTC ticks: the last tie-break of a board.</param>
public sealed record RunRecord(string Board, string Player, int Level, long Frames, long Submitted);
