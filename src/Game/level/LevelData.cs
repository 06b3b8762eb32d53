namespace Vantix.Game;

/// <summary>The number of the level the player is in, kept for the life of the game across scene loads.</summary>
public static class LevelData
{
    /// <summary>The level number a game starts on.</summary>
    public const int FirstLevel = 1;

    /// <summary>The number of the level the player is in, in the running game (<see cref="GameSession.Level"/>); the level controller writes it.</summary>
    public static int ID => GameSession.Running.Level;

    /// <summary>
    /// The number of the level above level <paramref name="number"/>. The counter stops at its
    /// largest value: a wrapped number would read as a broken save and reset the climb to level 1.
    /// </summary>
    public static int After(int number) => number == int.MaxValue ? number : number + 1;
}
