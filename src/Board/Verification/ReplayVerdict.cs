namespace Vantix.Board;

/// <summary>The kinds of end a replay comes to.</summary>
public enum ReplayVerdict
{
    /// <summary>The run played to its end; its level and frames are known.</summary>
    Played,

    /// <summary>The run cannot be played (its input is not one the game reads) or ran past the time limit.</summary>
    Refused,

    /// <summary>Every replay slot is taken and the queue is full; the player may post again later.</summary>
    Busy,

    /// <summary>The game program could not be run, or ended without saying how far the run got.</summary>
    Broken,
}
