using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the records of the level controller's climb: follows its advances, coins and deaths, and
/// is told of launches and of the time played.
/// </summary>
public sealed class ClimbRecorder(LevelManger owner)
{
    private RecordBook? book;

    private RecordBook Book => book ??= RecordBook.Of(owner.Engine);

    /// <summary>Starts following the controller's events.</summary>
    public void Listen()
    {
        owner.LevelAdvanced.AddListener(OnLevelAdvanced);
        owner.CoinTaken.AddListener(OnCoinTaken);
        owner.BallKilled.AddListener(OnBallKilled);
    }

    /// <summary>Stops following them, and stores the seconds played so far.</summary>
    public void Leave()
    {
        owner.LevelAdvanced.RemoveListener(OnLevelAdvanced);
        owner.CoinTaken.RemoveListener(OnCoinTaken);
        owner.BallKilled.RemoveListener(OnBallKilled);
        book?.SaveTime();
    }

    /// <summary>The climb stands on <paramref name="level"/> at its start.</summary>
    public void Started(int level) => Book.Entered(level);

    /// <summary>The ball was launched.</summary>
    public void Launched() => Book.Launched();

    /// <summary>One more frame went by: its real time counts as played, unless the game stands still behind a menu.</summary>
    public void FramePlayed()
    {
        var time = owner.Time;
        if (time.Scale > 0) Book.Played(time.RealDelta);
        else Book.SaveTime();
    }

    private void OnLevelAdvanced(int level) => Book.Entered(level);

    private void OnCoinTaken() => Book.CoinTaken();

    private void OnBallKilled() => Book.Died(owner.LastDeath.Cause);
}
