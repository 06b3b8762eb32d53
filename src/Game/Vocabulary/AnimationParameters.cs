namespace Vantix.Game;

/// <summary>Bool parameters of the animation controllers.</summary>
public static class AnimationParameters
{
    /// <summary>Set by <c>aotu</c>.</summary>
    public const string Play = "play";

    /// <summary>Set by <c>aotu</c>.</summary>
    public const string Stay = "Stay";

    /// <summary>Set by <c>moveanimbollet</c>.</summary>
    public const string Move = "move";
}
