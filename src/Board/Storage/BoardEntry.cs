namespace Vantix.Board;

/// <summary>One line of a board.</summary>
public sealed record BoardEntry(int Rank, string Player, int Level, long Frames);
