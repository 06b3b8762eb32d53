namespace Vantix.Game;

/// <summary>The short messages of the game's logic failures (raised as <see cref="GameLogicException"/>).</summary>
public static class FailureMessages
{
    /// <summary>No level catalog record matches a level number, or none is unlocked.</summary>
    public const string Wrong = "Wrong";

    /// <summary>No skin list item has the asked skin ID.</summary>
    public const string IdWrong = "idwrong";

    /// <summary>A direction value lies outside the four directions.</summary>
    public const string BadDirection = "子弹方向错误";
}
