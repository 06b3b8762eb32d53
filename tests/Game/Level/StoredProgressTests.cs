/*
 * Checks how stored progress is read when a climb starts and how coins and revivals are added up
 * near the top of the 32-bit range. Most tests fill a Prefs without a file, hand it to LevelWorld
 * and call Start, so the values must be stored before the world's first frame reads them.
 * Advancing is driven by flying the ball into the line of Roots()[1], the level above the running
 * one. The last theory needs no scene and works on a CoinBank alone.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

public sealed class StoredProgressTests
{
    /// <summary>
    /// Matched as a part of each console line, so other text may stand around it.
    /// </summary>
    private const string OutOfRange = "Stored progress out of range";

    // Stored level, coins and stock (null: never stored) -> level, coins and stock the climb starts with.
    [Theory]
    [InlineData(-4, 10, 2, 1, 10, 2, true)]
    [InlineData(3, -7, 2, 3, 0, 2, true)]
    [InlineData(3, 5, -1, 3, 5, 0, true)]
    [InlineData(int.MinValue, -1, -1, 1, 0, 0, true)]
    [InlineData(3, 5, 2, 3, 5, 2, false)]
    [InlineData(0, 0, null, 1, 0, 1, false)]
    public void Negative_stored_numbers_read_as_level_one_no_coins_and_no_revivals_with_one_line(
        int storedLevel, int storedCoins, int? storedStock, int level, int coins, int stock, bool logged)
    {
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", storedLevel);
        prefs.SetInt("Coin", storedCoins);
        // A null leaves the key unwritten, which differs from storing 0: an absent stock starts
        // the climb with one revival.
        if (storedStock is { } value) prefs.SetInt("Resurrectiontimes", value);
        prefs.SetInt("Save", 1);
        var world = new LevelWorld(content, prefs).Start();

        Assert.Equal((level, coins, stock), (world.Session.Level, world.Bank.Coins, world.Bank.Revivals));
        Assert.Equal(level, world.Manager.TheLevel!.GameId);
        // The level above must be built from the corrected number too; a stored -4 gives level 1
        // below and level 2 above.
        Assert.Equal(level + 1, world.Roots()[1].GetComponent<level>()!.TheLevel!.GameId);
        Assert.Equal((level.ToString(), coins.ToString()), (world.LevelText.Text, world.CoinText.Text));
        Assert.Equal(logged ? 1 : 0, world.Console.Lines.Count(l => l.Contains(OutOfRange, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stored_choice_without_a_level_number_plays_level_one_and_advances_to_level_two()
    {
        // A kill between storing the pieces and the end of that frame leaves exactly this behind.
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("Save", 1);
        var world = new LevelWorld(content, prefs).Start();

        // Entering the upper level's line advances the run, so both the session and the stored
        // number must move from 1 to 2.
        world.FlyInto(world.Roots()[1]);

        Assert.Equal(2, world.Session.Level);
        Assert.Equal(2, world.Prefs.GetInt("SceneID"));
    }

    /// <summary>
    /// In the second row the plain sum would be 2147483651, which wraps to a negative number in 32
    /// bits; the bank must hold 2147483647 instead.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 12)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Banked_coins_stop_at_the_largest_32_bit_number(int banked, int picked, int after)
    {
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("Coin", banked);
        var world = new LevelWorld(content, prefs).Start();
        // Picked coins are set after Start and reach the bank only with the advance; bank,
        // preferences and HUD text must then agree.
        world.Bank.Picked = picked;

        world.FlyInto(world.Roots()[1]);

        Assert.Equal(after, world.Bank.Coins);
        Assert.Equal(after, world.Prefs.GetInt("Coin"));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), world.CoinText.Text);
    }

    /// <summary>
    /// A coin adds 1 and the advert case adds 5, so 4 becomes 5 and 1 becomes 6, while a sum past
    /// the limit stays at the limit.
    /// </summary>
    [Theory]
    [InlineData("coin", int.MaxValue, int.MaxValue)]
    [InlineData("coin", 4, 5)]
    [InlineData("advert", int.MaxValue - 2, int.MaxValue)]
    [InlineData("advert", 1, 6)]
    public void Picked_up_coins_and_revivals_stop_at_the_largest_32_bit_number(string gain, int before, int after)
    {
        var bank = new CoinBank();
        if (gain == "coin")
        {
            bank.Picked = before;
            bank.TakeCoin();
            Assert.Equal(after, bank.Picked);
        }
        else
        {
            bank.Revivals = before;
            bank.AddRevivals(5);
            Assert.Equal(after, bank.Revivals);
        }
    }
}
