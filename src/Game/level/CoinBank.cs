namespace Vantix.Game;

/// <summary>
/// The climb's bank: coins banked, coins picked up in the running level, and revivals in stock.
/// The counts are the game's shared statics on <see cref="LevelManger"/> (they outlive a scene);
/// this is the one place in the level controller that changes them. Counts stop at the largest
/// 32-bit integer rather than wrap round to a negative number.
/// </summary>
public sealed class CoinBank
{
    /// <summary>Banked coins.</summary>
    public int Coins
    {
        get => LevelManger.Coin;
        set => LevelManger.Coin = value;
    }

    /// <summary>Coins picked up since the last level advance.</summary>
    public int Picked => LevelManger.LeveCoin;

    /// <summary>Revivals in stock.</summary>
    public int Revivals
    {
        get => LevelManger.Resurrectiontimes;
        set => LevelManger.Resurrectiontimes = value;
    }

    /// <summary>Counts one coin picked up.</summary>
    public void TakeCoin() => LevelManger.LeveCoin = Add(LevelManger.LeveCoin, 1);

    /// <summary>Moves the coins picked up into the bank.</summary>
    public void BankPicked()
    {
        LevelManger.Coin = Add(LevelManger.Coin, LevelManger.LeveCoin);
        LevelManger.LeveCoin = 0;
    }

    /// <summary>Adds <paramref name="revivals"/> to the stock.</summary>
    public void AddRevivals(int revivals) => LevelManger.Resurrectiontimes = Add(LevelManger.Resurrectiontimes, revivals);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
