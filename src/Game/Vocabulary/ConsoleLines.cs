namespace Vantix.Game;

/// <summary>The diagnostic lines the game writes to the engine console.</summary>
public static class ConsoleLines
{
    /// <summary>A rewarded advert was skipped.</summary>
    public const string AdvertSkipped = "Skipped";

    /// <summary>A rewarded advert was watched to the end.</summary>
    public const string AdvertFinished = "Finished";

    /// <summary>Written by <c>TextCo</c> on each contact and by <c>onWinClick</c>.</summary>
    public const string One = "1";
}
