using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A revival bought with banked coins. The coins and the stock are set in the store together, in
/// the same frame, so the frame's one write of the store holds both or neither: a kill at any
/// moment finds the coins spent with the revival given, or neither.
/// </summary>
public static class RevivalPurchase
{
    /// <summary>The price of a revival in coins when the content gives none.</summary>
    public const int DefaultPrice = 20;

    /// <summary>Whether <paramref name="bank"/> may buy a revival at <paramref name="price"/>: its stock is empty and it holds the coins.</summary>
    public static bool IsOffered(CoinBank bank, int price) => bank.Revivals <= 0 && price >= 0 && bank.Coins >= price;

    /// <summary>
    /// Buys one revival into the stock and sets the new coins and stock in <paramref name="prefs"/>;
    /// false, with nothing changed, when the bank holds fewer coins than <paramref name="price"/> or
    /// the price is negative.
    /// Whether the purchase is offered (<see cref="IsOffered"/>) is the caller's to ask.
    /// </summary>
    public static bool Buy(CoinBank bank, Prefs prefs, int price)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(prefs);
        if (price < 0 || bank.Coins < price) return false;
        bank.Coins -= price;
        bank.AddRevivals(1);
        prefs.SetInt(PrefKeys.Coin, bank.Coins);
        prefs.SetInt(PrefKeys.Resurrectiontimes, bank.Revivals);
        return true;
    }
}
