/*
 * Checks how the level controller picks a catalog record by level number or unlock flag, and how
 * it passes its catalog to a save record and back. The controller is created with new and without
 * an engine, so a test only assigns LevelJsons and calls one lookup. Record fields are strings
 * even where they hold numbers, which is why parse failures surface at lookup time.
 */
using Vantix.Game;

namespace Vantix.Tests.Game.Level;

public sealed class LevelCatalogTests
{
    [Theory]
    [InlineData(1, "r0")]
    [InlineData(10, "r0")]
    [InlineData(11, "r1")]
    [InlineData(20, "r1")]
    [InlineData(21, "r2")]
    [InlineData(30, "r2")]
    public void A_level_number_maps_to_the_record_whose_range_holds_it(int level, string id)
    {
        var manager = new LevelManger { LevelJsons = Catalogs.Ranges("1..10", "11..20", "21..30") };

        Assert.Equal(id, manager.GetIdonLevel(level).ID);
    }

    /// <summary>
    /// With 1..10 and 15..20, level 12 passes r0 because both its bounds are below 12, then stops
    /// at r1 because 15 is at or above 12. Nothing checks that the number lies inside the range.
    /// </summary>
    [Theory]
    [InlineData(12, "r1")]
    [InlineData(14, "r1")]
    [InlineData(15, "r1")]
    public void A_level_number_in_a_gap_gets_the_record_above_the_gap(int level, string id)
    {
        var manager = new LevelManger { LevelJsons = Catalogs.Ranges("1..10", "15..20") };

        Assert.Equal(id, manager.GetIdonLevel(level).ID);
    }

    [Fact]
    public void A_record_whose_lower_bound_reaches_the_number_wins_even_with_a_smaller_upper_bound()
    {
        // "x" would fail to parse: the upper bound is not read once the lower one matches.
        var manager = new LevelManger { LevelJsons = [Catalogs.Record("odd", "5", "x"), Catalogs.Record("later", "1", "99")] };

        Assert.Equal("odd", manager.GetIdonLevel(5).ID);
        Assert.Equal("odd", manager.GetIdonLevel(-3).ID);
        // 6 is above the lower bound "5", so "x" must now be parsed. The failure comes before
        // "later" is reached, although its range 1 to 99 holds 6.
        Assert.Throws<FormatException>(() => manager.GetIdonLevel(6));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(int.MaxValue)]
    public void A_number_above_the_last_range_fails_with_Wrong(int level)
    {
        var manager = new LevelManger { LevelJsons = Catalogs.Ranges("1..10", "11..20", "21..30") };

        Assert.Equal("Wrong", Assert.Throws<GameLogicException>(() => manager.GetIdonLevel(level)).Message);
    }

    [Fact]
    public void An_empty_catalog_fails_every_lookup_with_Wrong()
    {
        var manager = new LevelManger { LevelJsons = [] };

        Assert.Equal("Wrong", Assert.Throws<GameLogicException>(() => manager.GetIdonLevel(1)).Message);
        Assert.Equal("Wrong", Assert.Throws<GameLogicException>(() => manager.GetLastUnlookLevel()).Message);
    }

    /// <summary>
    /// The upper bound "10" would accept level 1, so the error shows that the lower bound is parsed
    /// first.
    /// </summary>
    [Theory]
    [InlineData("ten")]
    [InlineData("")]
    [InlineData("1.5")]
    public void A_range_bound_that_is_not_a_decimal_integer_fails_with_a_format_error_naming_it(string bound)
    {
        var manager = new LevelManger { LevelJsons = [Catalogs.Record("bad", bound, "10")] };

        var failure = Assert.Throws<FormatException>(() => manager.GetIdonLevel(1));
        Assert.Contains("MixLevel", failure.Message);
    }

    [Fact]
    public void The_first_unlocked_record_in_catalog_order_is_returned()
    {
        var manager = new LevelManger
        {
            LevelJsons =
            [
                Catalogs.Record("locked", "1", "10", unlock: "0"),
                Catalogs.Record("first", "11", "20", unlock: "1"),
                Catalogs.Record("second", "21", "30", unlock: "1"),
            ],
        };

        Assert.Equal("first", manager.GetLastUnlookLevel().ID);
    }

    /// <summary>
    /// An unlock value of "2" does not count as unlocked, so the test is not simply for "anything
    /// but 0".
    /// </summary>
    [Fact]
    public void No_unlocked_record_fails_with_Wrong()
    {
        var manager = new LevelManger { LevelJsons = [Catalogs.Record("a", "1", "10", unlock: "2")] };

        Assert.Equal("Wrong", Assert.Throws<GameLogicException>(() => manager.GetLastUnlookLevel()).Message);
    }

    /// <summary>
    /// The ID is compared as text: "01000" would equal 1000 as a number, yet it is rejected.
    /// </summary>
    [Theory]
    [InlineData("1000", true)]
    [InlineData("01000", false)]
    [InlineData(" 1000", false)]
    [InlineData("1000 ", false)]
    [InlineData("100", false)]
    public void Only_the_record_1000_exactly_reports_as_the_learning_level(string id, bool learning)
    {
        Assert.Equal(learning, new LevelManger().LearnLevelload(Catalogs.Record(id, "1", "1")));
    }

    [Fact]
    public void A_save_record_holds_the_catalog_list_itself()
    {
        var manager = new LevelManger { LevelJsons = Catalogs.Ranges("1..10") };
        var list = manager.LevelJsons;

        var save = manager.SetSave();
        // Replacing the list between the two calls means the last assertion passes only if GetSave
        // puts the saved reference back. As no copy is made, a later change to that list shows in
        // both objects.
        manager.LevelJsons = [];
        manager.GetSave(save);

        Assert.Same(list, save.levelJsons);
        Assert.Same(list, manager.LevelJsons);
    }

    [Fact]
    public void A_new_controller_holds_the_values_it_starts_with()
    {
        var manager = new LevelManger();

        Assert.Empty(manager.LevelJsons);
        Assert.Equal(new[] { 0, 0, 0 }, manager.Leveltogether);
        Assert.Equal(0.1f, manager.halfColliderWidth);
        Assert.Equal("Reward", manager.myPlacementId);
        Assert.Equal("Level/Xls/Level.json", manager.Savepath());
        Assert.Equal("Level/Roots/", manager.levelpath("Roots"));
    }
}
