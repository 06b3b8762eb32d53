namespace Vantix.Game;

/// <summary>
/// The climb's bank: coins banked, coins picked up in the running level, and revivals in stock.
/// It belongs to the game's <see cref="GameSession"/> (it outlives a scene) and is the one code that
/// changes the counts; the game's shared names (<see cref="LevelManger.Coin"/>,
/// <see cref="LevelManger.LeveCoin"/>, <see cref="LevelManger.Resurrectiontimes"/>) read it.
/// Counts stop at the largest 32-bit integer rather than wrap round to a negative number.
/// </summary>
public sealed class CoinBank
{
    /// <summary>Banked coins.</summary>
    public int Coins { get; set; }

    /// <summary>Coins picked up since the last level advance.</summary>
    public int Picked { get; set; }

    /// <summary>Revivals in stock.</summary>
    public int Revivals { get; set; } = LevelManger.StartRevivals;

    /// <summary>Counts one coin picked up.</summary>
    public void TakeCoin() => Picked = Add(Picked, 1);

    /// <summary>Moves the coins picked up into the bank.</summary>
    public void BankPicked()
    {
        Coins = Add(Coins, Picked);
        Picked = 0;
    }

    /// <summary>Forgets the coins picked up in the running level: the climb is left before they were banked.</summary>
    public void DropPicked() => Picked = 0;

    /// <summary>Adds <paramref name="revivals"/> to the stock.</summary>
    public void AddRevivals(int revivals) => Revivals = Add(Revivals, revivals);

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
