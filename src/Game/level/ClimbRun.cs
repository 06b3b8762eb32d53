namespace Vantix.Game;

/// <summary>
/// The state of the climb: the running level and the level above it, each with its piece numbers,
/// and the game session's level number and bank. The level controller owns it; the game's own
/// names (<see cref="LevelManger.TheLevel"/>, <see cref="LevelManger.SaveLevel"/>,
/// <see cref="LevelManger._SaveLevel"/>) read and write it.
/// </summary>
public sealed class ClimbRun(GameSession session)
{
    /// <summary>The running level, once built.</summary>
    public GameLeveljson? Running { get; internal set; }

    /// <summary>The piece numbers of the running level, by position.</summary>
    public int[] RunningPieces { get; internal set; } = [];

    /// <summary>The level above the running one, once built.</summary>
    public GameLeveljson? Next { get; internal set; }

    /// <summary>The piece numbers of the level above, by position.</summary>
    public int[] NextPieces { get; internal set; } = [];

    /// <summary>The number of the level the player is in: the session's, which <see cref="LevelData.ID"/> reads.</summary>
    public int LevelNumber
    {
        get => session.Level;
        internal set => session.Level = value;
    }

    /// <summary>Coins and revivals: the session's.</summary>
    public CoinBank Bank => session.Bank;

    /// <summary>Empties both levels' piece numbers to <paramref name="quantity"/> zeros, before the first build.</summary>
    internal void Begin(int quantity)
    {
        RunningPieces = new int[quantity];
        NextPieces = new int[quantity];
    }

    /// <summary>
    /// The level above becomes the running level, with its pieces and one more as the level
    /// number; a fresh set of piece numbers waits for the next level above.
    /// </summary>
    internal void EnterNext()
    {
        Running = Next;
        RunningPieces = NextPieces;
        Next = null;
        NextPieces = new int[RunningPieces.Length];
        LevelNumber = LevelData.After(LevelNumber);
    }

    /// <summary>Whether <paramref name="level"/> is the level above the running one.</summary>
    public bool IsNext(GameLeveljson level) => Next is not null && ReferenceEquals(level, Next);
}
