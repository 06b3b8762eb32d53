namespace Vantix.Board;

/// <summary>What became of a verified run.</summary>
public enum SaveOutcome
{
    /// <summary>It is the player's kept run now.</summary>
    Kept,

    /// <summary>The player's kept run is as good or better; it stays.</summary>
    NotBetter,

    /// <summary>The name was taken by another player meanwhile; nothing was stored.</summary>
    NameTaken,
}
