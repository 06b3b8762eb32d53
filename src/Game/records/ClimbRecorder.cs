using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the records of the level controller's climb: follows its coins and deaths, and is told of
/// the levels it enters (in the advance's own write), of launches and of the time played.
/// </summary>
public sealed class ClimbRecorder(LevelManger owner)
{
    private RecordBook? book;

    private RecordBook Book => book ??= RecordBook.Of(owner.Engine);

    /// <summary>Starts following the controller's events.</summary>
    public void Listen()
    {
        owner.CoinTaken.AddListener(OnCoinTaken);
        owner.BallKilled.AddListener(OnBallKilled);
    }

    /// <summary>Stops following them, and stores the seconds played so far.</summary>
    public void Leave()
    {
        owner.CoinTaken.RemoveListener(OnCoinTaken);
        owner.BallKilled.RemoveListener(OnBallKilled);
        book?.SaveTime();
    }

    /// <summary>The climb stands on <paramref name="level"/>: at its start, or entered by an advance.</summary>
    public void Entered(int level) => Book.Entered(level);

    /// <summary>The ball was launched.</summary>
    public void Launched() => Book.Launched();

    /// <summary>One more frame went by: its real time counts as played, unless the game stands still behind a menu.</summary>
    public void FramePlayed()
    {
        var time = owner.Time;
        if (time.Scale > 0) Book.Played(time.RealDelta);
        else Book.SaveTime();
    }

    private void OnCoinTaken() => Book.CoinTaken();

    private void OnBallKilled() => Book.Died(owner.LastDeath.Cause);
}
