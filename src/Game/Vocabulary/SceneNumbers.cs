namespace Vantix.Game;

/// <summary>Scenes by build index.</summary>
public static class SceneNumbers
{
    /// <summary>The start screen; the goal returns to it.</summary>
    public const int StartScreen = 0;

    /// <summary>The game scene.</summary>
    public const int Game = 1;
}
