/*
 * Pins what NewClimb.Begin resets in the store and what it leaves alone. The test stores a climb
 * in progress, builds the record book on it, begins a new climb and then reads both the store and
 * the book.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Records;

public sealed class NewClimbTests
{
    [Fact]
    public void A_new_climb_goes_back_to_level_one_without_pieces_and_keeps_the_rest()
    {
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", 9);
        prefs.SetInt("Save", 1);
        foreach (var (key, piece) in new[] { ("0", 4), ("1", 2), ("2", 7) }) prefs.SetInt(key, piece);
        prefs.SetInt("Coin", 40);
        prefs.SetInt("Resurrectiontimes", 2);
        prefs.SetInt("Saveskin", 3);
        prefs.SetInt("soundsave", 1);
        prefs.SetInt("sound", 0);
        prefs.SetInt("run.launches", 12);
        prefs.SetInt("records.launches", 30);
        var records = new RecordBook(prefs);

        NewClimb.Begin(prefs, records);

        Assert.Equal(1, prefs.GetInt("SceneID"));
        Assert.False(prefs.HasKey("Save"));
        // The placed pieces are stored under bare numbers, here "0" to "2", so no key made of
        // digits may remain.
        Assert.DoesNotContain(prefs.Values.Keys, k => k.All(char.IsAsciiDigit));
        Assert.Equal((40, 2, 3, 1, 0), (prefs.GetInt("Coin"), prefs.GetInt("Resurrectiontimes"), prefs.GetInt("Saveskin"), prefs.GetInt("soundsave"), prefs.GetInt("sound")));
        // The stored level 9 counts as the first climb and Begin adds the second. The 30 launches
        // of all time stay while the 12 of the run are dropped.
        Assert.Equal(new AllTimeRecord(BestLevel: 9, Climbs: 2, Launches: 30, Deaths: 0, Seconds: 0), records.AllTime);
        Assert.Equal(new ClimbRecord(Level: 1, Launches: 0, Deaths: 0, Seconds: 0, Coins: 0), records.Run);
    }
}
