using System.Text.Json;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

/// <summary>
/// A revival bought with coins in the preference file: the coins it cost and the revival it gave
/// reach the file in one write, so a kill finds the file before the purchase or after it whole.
/// </summary>
public sealed class RevivalPurchaseTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_coins_and_the_revival_of_a_purchase_reach_the_file_in_the_one_write_or_not_at_all()
    {
        var path = folder.File("prefs.json");
        var prefs = new Prefs(path, new EngineConsole(false));
        var bank = new CoinBank { Coins = 25, Revivals = 0 };
        prefs.SetInt(PrefKeys.Coin, 25);
        prefs.SetInt(PrefKeys.Resurrectiontimes, 0);
        prefs.Flush();
        var writes = new List<(int Coins, int Stock)>();

        Assert.True(RevivalPurchase.Buy(bank, prefs, 20));
        // A kill now, before the frame's write: the file holds the bank as it was.
        writes.Add(Stored(path));
        prefs.FlushInBackground();
        prefs.WaitForWrites();
        writes.Add(Stored(path));

        Assert.Equal([(25, 0), (5, 1)], writes);
        Assert.Equal((5, 1), (bank.Coins, bank.Revivals));
    }

    [Theory]
    [InlineData(19, 20)]
    [InlineData(0, 20)]
    [InlineData(50, -1)]
    public void A_purchase_the_bank_cannot_pay_changes_nothing(int coins, int price)
    {
        var prefs = new Prefs(null, new EngineConsole(false));
        var bank = new CoinBank { Coins = coins, Revivals = 0 };

        Assert.False(RevivalPurchase.Buy(bank, prefs, price));

        Assert.Equal((coins, 0), (bank.Coins, bank.Revivals));
        Assert.False(prefs.IsDirty);
    }

    private static (int Coins, int Stock) Stored(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        return (json.RootElement.GetProperty(PrefKeys.Coin).GetInt32(), json.RootElement.GetProperty(PrefKeys.Resurrectiontimes).GetInt32());
    }
}
