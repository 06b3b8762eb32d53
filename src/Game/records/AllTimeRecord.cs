namespace Vantix.Game;

/// <summary>The records of all time: the best level, the climbs begun, launches, deaths and whole seconds played.</summary>
public readonly record struct AllTimeRecord(int BestLevel, int Climbs, int Launches, int Deaths, int Seconds);
