namespace Vantix.Game;

/// <summary>The number of the level the player is in, kept for the life of the process across scene loads.</summary>
public static class LevelData
{
    /// <summary>The level number at process start.</summary>
    public const int FirstLevel = 1;

    /// <summary>The number of the level the player is in. Only the level controller writes it.</summary>
    public static int ID = FirstLevel;
}
