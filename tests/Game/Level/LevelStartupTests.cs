/*
 * Checks what LevelManger does from start-up into the first frames: it reads the catalog and the
 * stored preferences, builds the running level and the one above it, fills the HUD, fits the
 * camera and warms up the piece templates. Tests prepare a LevelContent folder and, where needed,
 * preferences, manager fields or the screen size before calling Start, because the build happens
 * there. Afterwards they read the level roots, the stored keys and the console lines. Warm-up
 * tests go on stepping frames with StepUntilWarmedUp and count the reported collections with
 * Collections.
 */
using System.Globalization;
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

/// <summary>
/// The preference keys used here: "SceneID" holds the level number, "Save" is 1 once a choice of
/// pieces is stored, and "0", "1", "2" and so on hold the piece numbers from the bottom up. "Coin"
/// and "Resurrectiontimes" hold the coins and the revival stock.
/// </summary>
public sealed class LevelStartupTests
{
    /// <summary>
    /// The pieces are drawn at random, so the test compares the places that record them with each
    /// other instead of with fixed numbers. The running level's pieces must agree in the scene, the
    /// preferences and SaveLevel; those of the level above are held in _SaveLevel.
    /// </summary>
    [Fact]
    public void A_first_start_builds_level_one_from_fresh_pieces_stores_them_and_builds_level_two_above()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();

        var roots = world.Roots();
        Assert.Equal(["Root A", "Root B"], roots.Select(r => r.Name));
        var running = world.Manager.TheLevel!;
        Assert.Same(roots[0], running._levelGame);
        Assert.Equal(1, running.GameId);
        Assert.Equal("1", running._LevelJson.ID);
        Assert.Equal(1, world.Session.Level);
        Assert.Equal(1, world.Prefs.GetInt("SceneID"));
        Assert.Equal(1, world.Prefs.GetInt("Save"));
        var drawn = LevelWorld.PieceNumbers(roots[0]);
        Assert.Equal(LevelWorld.Quantity, drawn.Length);
        Assert.Equal(drawn, world.StoredPieces());
        Assert.Equal(drawn, world.Manager.SaveLevel);

        var above = roots[1].GetComponent<level>()!;
        Assert.Equal("2", above.LevelJson!.ID);
        Assert.Equal(2, above.TheLevel!.GameId);
        Assert.Same(above.LevelJson, above.TheLevel._LevelJson);
        Assert.Equal(LevelWorld.LevelHeight, roots[1].Transform.Position.Y);
        Assert.Equal(LevelWorld.PieceNumbers(roots[1]), world.Manager._SaveLevel);
        // The manager and the level component on the root share one object, not two equal ones.
        Assert.Same(world.Manager.TheLevel, roots[0].GetComponent<level>()!.TheLevel);
    }

    [Fact]
    public void The_first_frames_of_play_collect_what_loading_left_behind_before_and_after_the_templates_and_the_start_collects_nothing()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        // Set before Start, so that a collection made during the start itself would leave its
        // debug line too.
        world.Console.DebugEnabled = true;
        world.Start();
        Assert.False(world.Manager.IsWarmedUp);
        Assert.Empty(Collections(world));

        var frames = StepUntilWarmedUp(world);
        // Thirty more frames show that the count stays at two once the warm-up is done.
        for (var frame = 0; frame < 30; frame++) world.Host.Step();

        Assert.InRange(frames, 4, 60);
        var collections = Collections(world);
        Assert.Equal(2, collections.Count);
        Assert.All(collections, line => Assert.Matches(@"in \d+\.\d ms, \d+ KB kept$", line));
    }

    [Fact]
    public void The_load_builds_every_piece_once_out_of_play_and_leaves_a_broken_one_to_the_advance_that_draws_it()
    {
        using var content = LevelContent.Default();
        // Levels 1 and 2 draw from pools 1 and 2, so an object named "Piece 3-" in the scene could
        // come only from the warm-up. The three pieces match the third entry of the default
        // Leveltogether {5, 8, 3}.
        content.Catalog([.. LevelContent.DefaultCatalog(), Catalogs.Record("3", "21", "30", difficulty: "3", loadPath: "Roots", levelName: "A", levelPath: "Pieces")]);
        content.Pieces(3, 3);
        // The unknown component type makes this template fail to build. The warm-up must get past
        // it and still finish, without a console line about it.
        content.Write("Level/Pieces/3/1.template.json", """{ "name": "Piece 3-1", "components": [ { "type": "NoSuchComponent" } ] }""");
        content.Write("Level/Pieces/3/2.template.json", """
            { "name": "Piece 3-2", "components": [ { "type": "CircleCollider", "IsTrigger": true, "Radius": 1 } ] }
            """);
        var world = new LevelWorld(content).Start();
        StepUntilWarmedUp(world);
        world.Host.Step();

        Assert.Equal(2, world.Roots().Count);
        // Walks inactive objects as well, so a rehearsal object or piece that was merely switched
        // off would still be found.
        var names = world.Scene.Roots.SelectMany(Everything).Select(o => o.Name).ToList();
        Assert.DoesNotContain("Advance rehearsal", names);
        Assert.DoesNotContain(names, name => name.StartsWith("Piece 3-", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Console.Lines, l => l.Contains("NoSuchComponent", StringComparison.Ordinal));
    }

    [Fact]
    public void The_load_readies_the_scenes_path_grid_for_every_size_of_chaser_the_pieces_hold()
    {
        using var content = LevelContent.Default();
        float[] sizes = [0.35f, 0.45f, 0.55f];
        for (var i = 0; i < sizes.Length; i++)
        {
            // Replaces pieces 5, 6 and 7 of pool 2, one for each radius. Level 1 draws from pool
            // 1, so the running level does not hold these chasers. The invariant culture keeps a
            // decimal point in the JSON on machines that write a comma.
            content.Write($"Level/Pieces/2/{5 + i}.template.json", $$"""
                { "name": "Piece 2-{{5 + i}}", "children": [ { "name": "Chaser", "components": [ { "type": "PathAgent", "Radius": {{sizes[i].ToString(CultureInfo.InvariantCulture)}} } ] } ] }
                """);
        }
        var world = new LevelWorld(content).Start();
        StepUntilWarmedUp(world);
        var grid = world.Scene.FindComponent<NavGrid>();
        Assert.NotNull(grid);
        // Room for 64 corners up front keeps growth of the list out of the allocation count.
        var corners = new List<Vector2>(64);

        // Each round the first search of a chaser of one of the sizes, somewhere no search has looked.
        var round = 0;
        // The rounds search at y 40, 80 and 120 with radius 0.35, 0.45 and 0.55. The round number
        // indexes sizes, so the delegate can run at most three times; a change to the number of
        // rounds needs as many sizes.
        var bytes = SteadyAllocation.Fewest(() =>
        {
            var y = 40f * ++round;
            return SteadyAllocation.Of(() => grid.FindPath(new Vector2(-2, y), new Vector2(2, y), sizes[round - 1], corners));
        });

        Assert.Equal(0, bytes);
        // Shows that the last search found a path, so the zero bytes do not come from a search
        // that gave up.
        Assert.NotEmpty(corners);
    }

    [Fact]
    public void An_advance_before_the_warm_up_is_done_builds_the_level_above_whole_and_the_warm_up_waits_for_its_pieces()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Console.DebugEnabled = true;
        world.Start();
        var above = world.Roots()[1];

        // Touching the line of the level above triggers the advance. That level becomes the
        // running one, and a new root takes its place at index 1.
        world.Manager.CallOverlapBegins(LevelWorld.Line(above));
        Assert.False(world.Manager.IsWarmedUp);
        // Counted after the advance, so the loop below sees just the collections made while pieces
        // are being placed.
        var collectionsBefore = Collections(world).Count;
        var next = world.Roots()[1];
        for (var placed = 1; placed <= LevelWorld.Quantity; placed++)
        {
            world.Host.Step();
            Assert.Equal(placed, LevelWorld.Pieces(next).Count);
            // While the pieces come, one a frame, the frame is theirs.
            Assert.Equal(collectionsBefore, Collections(world).Count);
        }
        // With the pieces placed, the warm-up takes up its work again and still ends with two
        // collections in total, as it does without an early advance.
        StepUntilWarmedUp(world);
        world.Host.Step();

        Assert.Same(above, world.Manager.TheLevel!._levelGame);
        Assert.Equal(world.Manager._SaveLevel, LevelWorld.PieceNumbers(next));
        Assert.Equal(2, world.Roots().Count);
        Assert.Equal(2, Collections(world).Count);
    }

    /// <summary>Runs frames until the controller's warm-up is done; the frames it took.</summary>
    private static int StepUntilWarmedUp(LevelWorld world)
    {
        // The limit of 600 frames turns a warm-up that never ends into a failed test instead of an
        // endless loop. The result is 0 if the warm-up was already done.
        var frames = 0;
        for (; !world.Manager.IsWarmedUp; frames++)
        {
            Assert.True(frames < 600, "the warm-up did not end");
            world.Host.Step();
        }
        return frames;
    }

    /// <summary>
    /// Picks the lines by their fixed beginning. They are debug lines, so a test that counts them
    /// turns DebugEnabled on before Start.
    /// </summary>
    private static List<string> Collections(LevelWorld world) =>
        world.Console.Lines.Where(l => l.StartsWith("debug: collected what the load left behind in ", StringComparison.Ordinal)).ToList();

    /// <summary>An object and everything under it, active or not.</summary>
    private static IEnumerable<SceneObject> Everything(SceneObject root) =>
        root.Transform.Children.SelectMany(child => Everything(child.Object)).Prepend(root);

    [Fact]
    public void A_stored_choice_rebuilds_the_stored_level_with_its_pieces_and_draws_the_level_above_anew()
    {
        using var content = LevelContent.Default();
        // Level 7 falls in the range 7 to 7 of the second record and level 8 in that of the third.
        // The two have different roots and difficulties, so a wrong lookup shows in the names of
        // the pieces.
        content.Catalog(
        [
            Catalogs.Record("low", "1", "6", loadPath: "Roots", levelName: "B", levelPath: "Pieces"),
            Catalogs.Record("seven", "7", "7", difficulty: "2", loadPath: "Roots", levelName: "A", levelPath: "Pieces"),
            Catalogs.Record("eight", "8", "20", difficulty: "1", loadPath: "Roots", levelName: "B", levelPath: "Pieces"),
        ]);
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", 7);
        prefs.SetInt("Save", 1);
        // 6, 0 and 7 all lie in pool 2, which runs from 0 to 7, so the stored choice is kept in
        // its order.
        prefs.SetInt("0", 6);
        prefs.SetInt("1", 0);
        prefs.SetInt("2", 7);
        var world = new LevelWorld(content, prefs).Start();

        var roots = world.Roots();
        Assert.Equal(7, world.Session.Level);
        Assert.Equal(7, world.Manager.TheLevel!.GameId);
        Assert.Equal("seven", world.Manager.TheLevel._LevelJson.ID);
        // The running level stands at height 0 whatever its number; level 7 is not raised by the
        // levels before it.
        Assert.Equal(0f, roots[0].Transform.Position.Y);
        Assert.Equal(["Piece 2-6", "Piece 2-0", "Piece 2-7"], LevelWorld.Pieces(roots[0]).Select(p => p.Name));
        Assert.Equal([6, 0, 7], world.StoredPieces());
        Assert.Equal(7, world.Prefs.GetInt("SceneID"));

        var above = roots[1].GetComponent<level>()!;
        Assert.Equal("eight", above.LevelJson!.ID);
        Assert.Equal(8, above.TheLevel!.GameId);
        Assert.All(LevelWorld.Pieces(roots[1]), p => Assert.StartsWith("Piece 1-", p.Name));
        Assert.Equal(LevelWorld.PieceNumbers(roots[1]), world.Manager._SaveLevel);
    }

    // Level 1 draws from pool 1 (5 pieces), level 3 from pool 2 (8 pieces, or fewer after an update).
    [Theory]
    [InlineData(1, new[] { 0, 4, 2 }, 8, false)]
    [InlineData(1, new[] { 0, 5, 2 }, 8, true)]
    [InlineData(1, new[] { -1, 0, 0 }, 8, true)]
    [InlineData(1, new[] { 3, 3, int.MaxValue }, 8, true)]
    [InlineData(3, new[] { 7, 7, 7 }, 8, false)]
    [InlineData(3, new[] { 7, 1, 1 }, 6, true)]
    public void Stored_pieces_outside_their_pool_are_drawn_afresh_and_stored_with_one_line(int level, int[] stored, int pool2, bool redrawn)
    {
        // One number out of range discards the whole stored choice. In pool 1, valid from 0 to 4,
        // the 5 in {0, 5, 2} is one too many; in a pool 2 cut to 6 pieces the 7 in {7, 1, 1} is.
        // Repeats such as {7, 7, 7} are allowed.
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", level);
        prefs.SetInt("Save", 1);
        for (var i = 0; i < stored.Length; i++) prefs.SetInt(i.ToString(System.Globalization.CultureInfo.InvariantCulture), stored[i]);
        var world = new LevelWorld(content, prefs);
        // Replaces the pool sizes before Start, because the stored numbers are checked against
        // them during the build.
        world.Manager.Leveltogether = [5, pool2, 3];
        world.Start();

        var placed = LevelWorld.PieceNumbers(world.Roots()[0]);
        var pool = level == 1 ? 5 : pool2;
        Assert.Equal(LevelWorld.Quantity, placed.Length);
        Assert.All(placed, n => Assert.InRange(n, 0, pool - 1));
        Assert.Equal(placed, world.StoredPieces());
        Assert.Equal(placed, world.Manager.SaveLevel);
        // A redrawn choice is random, so just a kept one can be compared with the stored numbers.
        if (!redrawn) Assert.Equal(stored, placed);
        Assert.Equal(redrawn ? 1 : 0, world.Console.Lines.Count(l => l.Contains("drawn afresh", StringComparison.Ordinal)));
        Assert.Equal(level, world.Session.Level);
        Assert.Equal(2, world.Roots().Count);
    }

    /// <summary>
    /// Running level: −3 + 5 = 2, then 10 more for each further piece. The level above stands 60
    /// higher, so its first piece lies at 60 − 3 + 5 = 62.
    /// </summary>
    [Fact]
    public void Pieces_stack_up_the_middle_from_five_above_the_birth_point_at_the_piece_distance()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();

        var roots = world.Roots();
        // The birth point sits at (1.5, -3) in both roots; the x of the birth point is not followed.
        Assert.Equal([(0f, 2f), (0f, 12f), (0f, 22f)], LevelWorld.Pieces(roots[0]).Select(p => (p.Transform.Position.X, p.Transform.Position.Y)));
        Assert.Equal([(0f, 62f), (0f, 72f), (0f, 82f)], LevelWorld.Pieces(roots[1]).Select(p => (p.Transform.Position.X, p.Transform.Position.Y)));
        Assert.Same(roots[0].Transform.Find("Birth 0")!.Object, world.Manager.Birthpoint);
    }

    [Fact]
    public void Pieces_are_drawn_from_the_pool_of_the_record_difficulty()
    {
        using var content = LevelContent.Default();
        content.Catalog([Catalogs.Record("1", "1", "10", difficulty: "2", loadPath: "Roots", levelName: "A", levelPath: "Pieces")]);
        var world = new LevelWorld(content);
        // Sixty draws make it practically certain that a number from 5 to 7 turns up, which tells
        // pool 2 from pool 1 with its numbers 0 to 4.
        world.Manager.Quantity = 60;
        world.Start();

        // Leveltogether {5, 8, 3}: difficulty 2 draws from 0 to 7.
        var drawn = world.Manager.SaveLevel;
        Assert.Equal(60, drawn.Length);
        Assert.All(drawn, n => Assert.InRange(n, 0, 7));
        Assert.Contains(drawn, n => n >= 5);
        Assert.Equal(drawn, LevelWorld.PieceNumbers(world.Roots()[0]));
    }

    /// <summary>
    /// Goes past ten pieces to cover keys of two digits; the missing "12" shows that storing ends
    /// with the last piece.
    /// </summary>
    [Fact]
    public void A_level_with_twelve_pieces_stores_them_under_the_keys_0_to_11()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Manager.Quantity = 12;
        world.Start();

        Assert.Equal(world.Manager.SaveLevel, world.StoredPieces(12));
        Assert.False(world.Prefs.HasKey("12"));
    }

    /// <summary>
    /// "Save" records that a choice was made, even one of no pieces, so it is written although no
    /// piece key is.
    /// </summary>
    [Fact]
    public void A_level_without_pieces_still_stores_its_empty_choice()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Manager.Quantity = 0;
        world.Start();

        Assert.All(world.Roots(), root => Assert.Empty(LevelWorld.Pieces(root)));
        Assert.Equal(1, world.Prefs.GetInt("Save"));
        Assert.False(world.Prefs.HasKey("0"));
    }

    /// <summary>
    /// The running level gets one set, from the later birth point: 20 + 5 = 25, 35, 45. The level
    /// above gets a set for each: 60 − 3 + 5 = 62 onwards and 60 + 20 + 5 = 85 onwards. _SaveLevel
    /// holds the later set, hence the slice from index 3.
    /// </summary>
    [Fact]
    public void Two_birth_points_make_the_later_one_the_restart_point_and_give_the_level_above_a_set_of_pieces_each()
    {
        using var content = LevelContent.Default();
        content.Root("A", [-3f, 20f]);
        content.Root("B", [-3f, 20f]);
        var world = new LevelWorld(content).Start();

        var roots = world.Roots();
        Assert.Same(roots[0].Transform.Find("Birth 1")!.Object, world.Manager.Birthpoint);
        Assert.Equal([25f, 35f, 45f], LevelWorld.Pieces(roots[0]).Select(p => p.Transform.Position.Y));
        var above = LevelWorld.Pieces(roots[1]);
        Assert.Equal([62f, 72f, 82f, 85f, 95f, 105f], above.Select(p => p.Transform.Position.Y));
        Assert.Equal(LevelWorld.PieceNumbers(roots[1])[3..], world.Manager._SaveLevel);
    }

    /// <summary>
    /// The running level falls back on the Birthpoint assigned before Start, at y 10, so its pieces
    /// begin at 15. The level above places pieces per birth point of its own root and so has none.
    /// </summary>
    [Fact]
    public void A_root_without_a_birth_point_keeps_the_one_set_before_and_the_level_above_gets_no_pieces()
    {
        using var content = LevelContent.Default();
        content.Root("A", []);
        content.Root("B", []);
        var world = new LevelWorld(content);
        var editorBirthpoint = world.Scene.CreateObject("Start");
        editorBirthpoint.Transform.Position = new System.Numerics.Vector3(0, 10, 0);
        world.Manager.Birthpoint = editorBirthpoint;
        world.Start();

        var roots = world.Roots();
        Assert.Same(editorBirthpoint, world.Manager.Birthpoint);
        Assert.Equal([15f, 25f, 35f], LevelWorld.Pieces(roots[0]).Select(p => p.Transform.Position.Y));
        Assert.Empty(LevelWorld.Pieces(roots[1]));
    }

    /// <summary>
    /// The size is half the height that shows 6.4 units across: 1080 / 1920 = 0.5625 and 6.4 /
    /// 0.5625 / 2 = 5.688889. At exactly 2:3 the same sum would give 4.8, but the scene's 3 is
    /// kept, so the limit itself does not count as narrower.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5.688889f)]
    [InlineData(540, 960, 5.688889f)]
    [InlineData(1536, 2048, 3f)]
    [InlineData(1280, 1920, 3f)]
    public void The_camera_widens_on_screens_narrower_than_two_by_three(int width, int height, float size)
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Camera.OrthographicSize = 3f;
        world.Engine.Screen.Resize(width, height);
        world.Start();

        Assert.Equal(size, world.Camera.OrthographicSize, 4);
    }

    /// <summary>
    /// The narrow window gives 6.4 / 0.36 / 2, about 8.89. Returning to 3 afterwards needs the
    /// scene's own size remembered from the start, since the camera's current value has been
    /// overwritten by then.
    /// </summary>
    [Fact]
    public void A_window_that_changes_shape_in_play_is_fitted_again_and_back_to_the_scenes_size_when_wide()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Camera.OrthographicSize = 3f;
        world.Engine.Screen.Resize(1536, 2048);
        world.Start();
        Assert.Equal(3f, world.Camera.OrthographicSize, 4);

        world.Engine.Screen.Resize(360, 1000);
        world.Host.Step();
        Assert.Equal(6.4f / 0.36f * 0.5f, world.Camera.OrthographicSize, 3);

        world.Engine.Screen.Resize(900, 700);
        world.Host.Step();
        Assert.Equal(3f, world.Camera.OrthographicSize, 4);
    }

    /// <summary>
    /// Nothing is stored beforehand, so the HUD shows the starting values: level 1, no coins and a
    /// stock of one revival.
    /// </summary>
    [Fact]
    public void The_first_frame_fills_the_hud_and_starts_the_advertising_service_with_the_build_identifier()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();

        Assert.Equal(["1", "0", "1", "(Revivals left:1)"], new[] { world.LevelText.Text, world.CoinText.Text, world.ResurrectionText.Text, world.ResurrectionTip.Text });
        Assert.True(world.Ads.IsInitialized);
        Assert.Equal(world.Engine.Build.AdsGameId, world.Ads.GameId);
        Assert.Same(world.Manager, Assert.Single(world.Ads.Listeners));
        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
    }

    [Fact]
    public void The_banked_coins_are_restored_on_start()
    {
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("Coin", 42);
        var world = new LevelWorld(content, prefs).Start();

        Assert.Equal(42, world.Bank.Coins);
        Assert.Equal("42", world.CoinText.Text);
    }

    /// <summary>
    /// A stored level marks a returning player. Without one a stored stock of 4 is ignored and the
    /// start stock of 1 applies; with one a stored 0 stays 0, and just a missing key gives 1. The
    /// start leaves the key as it was, present or absent.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(0, 4, 1)]
    [InlineData(3, null, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 4, 4)]
    public void The_revival_stock_is_read_for_a_returning_player_and_a_never_stored_stock_is_the_start_stock(
        int storedLevel, int? storedStock, int stock)
    {
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        if (storedLevel > 0) prefs.SetInt("SceneID", storedLevel);
        if (storedStock is { } value) prefs.SetInt("Resurrectiontimes", value);
        var world = new LevelWorld(content, prefs).Start();

        Assert.Equal(stock, world.Bank.Revivals);
        Assert.Equal(storedStock.HasValue, world.Prefs.HasKey("Resurrectiontimes"));
    }

    /// <summary>
    /// The default catalog ends at level 20. The start stops before it reaches the HUD and the
    /// advertising service, so the level text stays empty and the service uninitialized.
    /// </summary>
    [Fact]
    public void A_stored_level_past_the_catalog_stops_the_start_up_with_Wrong_and_builds_nothing()
    {
        using var content = LevelContent.Default();
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", 21);
        var world = new LevelWorld(content, prefs).Start();

        Assert.True(world.Console.Contains("Wrong"));
        Assert.Empty(world.Roots());
        Assert.False(world.Ads.IsInitialized);
        Assert.Equal("", world.LevelText.Text);
    }

    /// <summary>
    /// Each row gives a label for the failure message, the record's difficulty, the pool sizes and
    /// a part of the expected console line. The negative pool belongs to difficulty 2 while the
    /// record uses 1, so pools no record draws from are checked for that as well.
    /// </summary>
    public static TheoryData<string, string, int[], string> CatalogNumbersThatBuildNothing => new()
    {
        { "a difficulty above the pools", "4", [5, 8, 3], "Difficulty 4" },
        { "difficulty 0", "0", [5, 8, 3], "Difficulty 0" },
        { "a difficulty that is no number", "two", [5, 8, 3], "Difficulty \"two\" is not a decimal integer" },
        { "every pool empty", "1", [0, 0, 0], "Leveltogether [0, 0, 0] holds no piece" },
        { "the record's pool empty", "2", [5, 0, 3], "difficulty 2, whose pool in Leveltogether [5, 0, 3] holds no piece" },
        { "a negative pool", "1", [5, -2, 3], "Leveltogether [5, -2, 3] gives difficulty 2 a negative number of pieces" },
        { "no pools at all", "1", [], "has difficulties 1 to 0" },
    };

    [Theory]
    [MemberData(nameof(CatalogNumbersThatBuildNothing))]
    public void Catalog_numbers_that_cannot_build_a_level_are_refused_when_the_catalog_is_read(string what, string difficulty, int[] pools, string message)
    {
        using var content = LevelContent.Default();
        content.Catalog([Catalogs.Record("1", "1", "10", difficulty: difficulty, loadPath: "Roots", levelName: "A", levelPath: "Pieces")]);
        var world = new LevelWorld(content);
        var application = new ApplicationServices(world.Engine, "");
        // Registered before Start so that the controller can leave its reason on this instance,
        // where the test reads it.
        world.Engine.Services.Set<IApplication>(application);
        world.Manager.Leveltogether = pools;
        world.Start();

        Assert.True(world.Console.Contains(message), $"{what}: {string.Join("\n", world.Console.Lines)}");
        Assert.Empty(world.Manager.LevelJsons);
        Assert.Empty(world.Roots());
        Assert.False(world.Prefs.HasKey("Save"));
        Assert.StartsWith("no level could be built: ", application.UnplayableReason);
        Assert.Contains(message, application.UnplayableReason);
    }

    /// <summary>
    /// The bad bound is in the second record, which level 1 does not need; the catalog is still
    /// refused as a whole.
    /// </summary>
    [Fact]
    public void A_range_bound_that_is_not_a_number_is_refused_when_the_catalog_is_read()
    {
        using var content = LevelContent.Default();
        content.Catalog([Catalogs.Record("1", "1", "10"), Catalogs.Record("2", "11", "lots")]);
        var world = new LevelWorld(content).Start();

        Assert.True(world.Console.Contains("MAXLevel \"lots\" is not a decimal integer"), string.Join("\n", world.Console.Lines));
        Assert.Empty(world.Roots());
    }

    /// <summary>
    /// The same empty pools are refused when pieces are wanted. With a Quantity of 0 nothing is
    /// drawn from them, so both levels are built and the choice is stored.
    /// </summary>
    [Fact]
    public void Empty_pools_are_accepted_when_a_level_has_no_pieces()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        world.Manager.Quantity = 0;
        world.Manager.Leveltogether = [0, 0, 0];
        world.Start();

        Assert.Equal(2, world.Roots().Count);
        Assert.Equal(1, world.Prefs.GetInt("Save"));
    }

    /// <summary>
    /// A draw of 0 places a piece, and a draw from 1 to 8 finds no template and ends the build.
    /// Level and choice are stored after a complete build, so neither key exists here, and no
    /// second root follows.
    /// </summary>
    [Fact]
    public void A_missing_piece_template_stops_the_build_with_the_pieces_placed_so_far_and_nothing_stored()
    {
        using var content = new LevelContent();
        content.Catalog(LevelContent.DefaultCatalog());
        content.Root("A", [-3f]);
        content.Pieces(1, 1);
        var world = new LevelWorld(content);
        // The pool claims nine pieces, the folder holds only piece 0.
        world.Manager.Leveltogether = [9, 8, 3];
        world.Start();

        Assert.True(world.Console.Contains("no template \"Level/Pieces/1/"), string.Join("\n", world.Console.Lines));
        var placed = LevelWorld.PieceNumbers(Assert.Single(world.Roots()));
        Assert.InRange(placed.Length, 0, LevelWorld.Quantity - 1);
        Assert.All(placed, n => Assert.Equal(0, n));
        Assert.False(world.Prefs.HasKey("Save"));
        Assert.False(world.Prefs.HasKey("SceneID"));
    }

    /// <summary>
    /// Covers a relative path that climbs out through the folder, one that does so through the root
    /// name, and an absolute path. The console line names the record by its ID, so the faulty entry
    /// can be found in the catalog.
    /// </summary>
    [Theory]
    [InlineData("../../outside", "A")]
    [InlineData("Roots", "../../../../etc/passwd")]
    [InlineData("/tmp", "A")]
    public void A_catalog_record_that_points_outside_the_resource_store_is_refused_by_name(string loadPath, string levelName)
    {
        using var content = LevelContent.Default();
        content.Catalog([Catalogs.Record("bad", "1", "10", loadPath: loadPath, levelName: levelName, levelPath: "Pieces")]);
        var world = new LevelWorld(content).Start();

        Assert.True(world.Console.Contains("Level catalog record \"bad\""), string.Join("\n", world.Console.Lines));
        Assert.Empty(world.Roots());
    }

    /// <summary>
    /// A bare LevelContent writes the localization terms and no catalog.
    /// </summary>
    [Fact]
    public void A_missing_catalog_fails_the_start_up_with_a_message_naming_it()
    {
        using var content = new LevelContent();
        var world = new LevelWorld(content).Start();

        Assert.True(world.Console.Contains("Level/Xls/Level"));
        Assert.Empty(world.Roots());
    }

    /// <summary>
    /// BordCollider is called after Start because it goes by the width of the fitted camera. Each
    /// wall's centre lies 0.1 beyond the visible edge, 3.2 + 0.1 = 3.3. Just x is moved, which the
    /// different y and z values of the two walls make visible.
    /// </summary>
    [Fact]
    public void The_walls_sit_just_outside_the_visible_width()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        var left = world.Scene.CreateObject("Left").Transform;
        var right = world.Scene.CreateObject("Right").Transform;
        left.Position = new System.Numerics.Vector3(0, 4, 1);
        right.Position = new System.Numerics.Vector3(0, 5, 2);
        world.Manager.leftBorderCollider = left;
        world.Manager.rightBorderCollider = right;
        world.Engine.Screen.Resize(540, 960);
        world.Start();

        world.Manager.BordCollider();

        // 540 x 960 shows 6.4 units across after the screen fit: the walls touch x = ±3.2 from outside.
        Assert.Equal(-3.3f, left.Position.X, 4);
        Assert.Equal(3.3f, right.Position.X, 4);
        Assert.Equal((4f, 1f), (left.Position.Y, left.Position.Z));
        Assert.Equal((5f, 2f), (right.Position.Y, right.Position.Z));
    }
}
