namespace Vantix.Game;

/// <summary>
/// The state of the climb: the running level and the level above it, each with its piece numbers,
/// the level number the player is in and the bank. The level controller owns it; the game's own
/// names (<see cref="LevelManger.TheLevel"/>, <see cref="LevelManger.SaveLevel"/>,
/// <see cref="LevelManger._SaveLevel"/>, <see cref="LevelData.ID"/>, the coin and revival
/// counters) read and write it.
/// </summary>
public sealed class ClimbRun
{
    /// <summary>The running level, once built.</summary>
    public GameLeveljson? Running { get; internal set; }

    /// <summary>The piece numbers of the running level, by position.</summary>
    public int[] RunningPieces { get; internal set; } = [];

    /// <summary>The level above the running one, once built.</summary>
    public GameLeveljson? Next { get; internal set; }

    /// <summary>The piece numbers of the level above, by position.</summary>
    public int[] NextPieces { get; internal set; } = [];

    /// <summary>The number of the level the player is in: the game's process-wide <see cref="LevelData.ID"/>.</summary>
    public int LevelNumber
    {
        get => LevelData.ID;
        internal set => LevelData.ID = value;
    }

    /// <summary>Coins and revivals.</summary>
    public CoinBank Bank { get; } = new();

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
