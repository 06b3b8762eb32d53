namespace Vantix.Game;

/// <summary>
/// The shared statics the game's design names (the held pointer, the level number, the coin and
/// revival counters), put back as a freshly started process has them. For whatever runs several
/// games in one process: the content checker and the tests.
/// </summary>
public static class FreshStart
{
    /// <summary>Resets every shared static to its start value.</summary>
    public static void ResetSharedState()
    {
        playerController.Down = false;
        LevelData.ID = LevelData.FirstLevel;
        LevelManger.Coin = 0;
        LevelManger.LeveCoin = 0;
        LevelManger.Resurrectiontimes = LevelManger.StartRevivals;
    }
}
