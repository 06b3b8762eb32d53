/*
 * Pins how RecordBook counts events for the running climb and for all time, and when those counts
 * reach the store. A test first stores whatever earlier state it needs, then makes a book over the
 * same Prefs, sends it events and reads the result from the book or from the stored keys. Play
 * time follows a rule of its own: it gathers in memory and is written with another event or after
 * thirty seconds.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Records;

public sealed class RecordBookTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no counts carry over from one
    /// to the next.
    /// </summary>
    private readonly Prefs prefs = new(null, new EngineConsole(false));

    private RecordBook Book() => new(prefs);

    [Fact]
    public void Launches_deaths_and_coins_count_in_the_running_climb_and_in_all_time()
    {
        var book = Book();
        book.Launched();
        book.Launched();
        book.Launched();
        book.Died(DeathCause.Pit);
        book.CoinTaken();
        book.CoinTaken();

        Assert.Equal((3, 1, 2), (book.Run.Launches, book.Run.Deaths, book.Run.Coins));
        Assert.Equal((3, 1), (book.AllTime.Launches, book.AllTime.Deaths));
        Assert.Equal((1, 1), (book.RunDeathsBy(DeathCause.Pit), book.DeathsBy(DeathCause.Pit)));
        Assert.All(RecordKeys.AllCauses.Where(c => c != DeathCause.Pit), c => Assert.Equal(0, book.DeathsBy(c)));
        // In the store, under the names the state dump and a player's file show.
        Assert.Equal(3, prefs.GetInt("run.launches"));
        Assert.Equal(3, prefs.GetInt("records.launches"));
        Assert.Equal(1, prefs.GetInt("run.deaths.pit"));
        Assert.Equal(1, prefs.GetInt("records.deaths.pit"));
        Assert.Equal(2, prefs.GetInt("run.coins"));
    }

    [Fact]
    public void A_cause_the_game_does_not_know_is_kept_as_unknown()
    {
        var book = Book();
        // 999 is cast past the enum's names, as C# allows, so the book has to map it itself.
        book.Died((DeathCause)999);
        Assert.Equal(1, book.DeathsBy(DeathCause.Unknown));
    }

    [Fact]
    public void Seconds_add_up_in_memory_and_reach_the_store_with_the_next_event()
    {
        var book = Book();
        // 150 frames of 1/60 s are 2.5 s. The records show the 2 whole seconds and the store has
        // none yet.
        for (var i = 0; i < 150; i++) book.Played(1f / 60);

        Assert.Equal(2, book.Run.Seconds);
        Assert.Equal(2, book.AllTime.Seconds);
        Assert.False(prefs.HasKey("run.seconds"));

        // The launch writes the gathered seconds along with its own count. The remaining half
        // second stays in memory, so 0.5 + 0.6 below completes the third.
        book.Launched();
        Assert.Equal(2, prefs.GetInt("run.seconds"));
        Assert.Equal(2, prefs.GetInt("records.seconds"));
        // The half second left over is still counted.
        book.Played(0.6f);
        Assert.Equal(3, book.Run.Seconds);
    }

    [Fact]
    public void A_ball_left_still_stores_its_time_every_thirty_seconds()
    {
        var book = Book();
        // 29 seconds of frames stay under the limit. The 61 frames that follow pass 30 seconds
        // with one frame to spare, so rounding in 1/60 does not decide the result.
        for (var i = 0; i < 29 * 60; i++) book.Played(1f / 60);
        Assert.False(prefs.HasKey("records.seconds"));

        for (var i = 0; i < 61; i++) book.Played(1f / 60);
        Assert.Equal(30, prefs.GetInt("records.seconds"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void A_time_that_is_no_positive_number_counts_nothing(float seconds)
    {
        var book = Book();
        book.Played(seconds);
        // 0.99 s alone is less than a whole second, so the count has to be 0 after both calls.
        book.Played(0.99f);
        Assert.Equal(0, book.Run.Seconds);
    }

    [Fact]
    public void The_best_level_only_rises_and_the_first_climb_counts_once()
    {
        var book = Book();
        book.Entered(1);
        book.Entered(7);
        // Entering level 3 after 7 must not lower the best level, and three entries still make one
        // climb.
        book.Entered(3);

        Assert.Equal(7, book.AllTime.BestLevel);
        Assert.Equal(1, book.AllTime.Climbs);
    }

    [Fact]
    public void A_player_from_before_the_records_has_climbed_once_as_high_as_the_stored_level()
    {
        // Only the level is stored, with no record keys, so the book has to derive the best level
        // and the first climb from it.
        prefs.SetInt("SceneID", 14);
        var book = Book();

        Assert.Equal((14, 1), (book.AllTime.BestLevel, book.AllTime.Climbs));
        Assert.Equal(14, book.Run.Level);
    }

    [Fact]
    public void Counts_an_edited_file_made_negative_read_as_none()
    {
        // The -40 reads as 0, so one launch gives 1. Added to as stored, it would give -39.
        prefs.SetInt("records.launches", -40);
        prefs.SetInt("run.deaths", -1);
        var book = Book();
        book.Launched();

        Assert.Equal((1, 0), (book.AllTime.Launches, book.Run.Deaths));
    }

    [Fact]
    public void Counts_stop_at_the_largest_32_bit_number()
    {
        prefs.SetInt("records.launches", int.MaxValue);
        var book = Book();
        // One more than int.MaxValue would wrap round to a negative number in plain unchecked
        // arithmetic, so the count has to stay where it is.
        book.Launched();
        Assert.Equal(int.MaxValue, book.AllTime.Launches);
    }

    [Fact]
    public void A_new_climb_empties_the_running_record_and_keeps_all_time()
    {
        prefs.SetInt("SceneID", 9);
        var book = Book();
        book.Entered(9);
        book.Launched();
        book.Died(DeathCause.Laser);
        book.CoinTaken();
        book.Played(4.2f);

        book.BeginNewClimb();

        // Setting the level to 0 takes it out of the comparison, and every other field of the run
        // must be at its default.
        Assert.Equal(default, book.Run with { Level = 0 });
        Assert.Equal(0, book.RunDeathsBy(DeathCause.Laser));
        Assert.Equal(new AllTimeRecord(BestLevel: 9, Climbs: 2, Launches: 1, Deaths: 1, Seconds: 4), book.AllTime);
        Assert.Equal(1, book.DeathsBy(DeathCause.Laser));
    }
}
