namespace Vantix.Game;

/// <summary>The running climb's record: the level it is on, its launches, deaths, whole seconds played and coins picked up.</summary>
public readonly record struct ClimbRecord(int Level, int Launches, int Deaths, int Seconds, int Coins);
