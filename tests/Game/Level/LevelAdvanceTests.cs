/*
 * Checks what happens when the ball reaches the line of the level above: that level becomes the
 * running one, progress and coins are stored, the old level goes and a new one is drawn on top.
 * LevelWorld sets up a small scene over test content, where Roots()[0] is the running level and
 * Roots()[1] the one above. FlyInto sends the ball into a line, while CallOverlapBegins reports
 * the crossing directly, so that the state can be examined before another frame runs. Further
 * tests cover solid contacts and coins, which stay in Bank.Picked until an advance banks them.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

public sealed class LevelAdvanceTests
{
    /// <summary>
    /// Preferences with no file behind them, filled as if a climb had been saved: the level, the
    /// Save mark, the numbers 1, 2 and 3 under the keys "0" to "2", and the coins.
    /// </summary>
    private static Prefs StoredLevel(int level, int coins = 0)
    {
        var prefs = new Prefs(null, new EngineConsole(false));
        prefs.SetInt("SceneID", level);
        prefs.SetInt("Save", 1);
        prefs.SetInt("0", 1);
        prefs.SetInt("1", 2);
        prefs.SetInt("2", 3);
        prefs.SetInt("Coin", coins);
        return prefs;
    }

    [Theory]
    [InlineData(int.MaxValue - 1)]
    [InlineData(int.MaxValue)]
    public void The_level_number_stops_at_its_largest_value_and_the_climb_goes_on(int stored)
    {
        using var content = new LevelContent();
        // The range ends at int.MaxValue, so a record is found even for the largest level number.
        content.Catalog([Catalogs.Record("1", "1", "2147483647", difficulty: "1", loadPath: LevelContent.RootsFolder, levelName: "A", levelPath: LevelContent.PiecesFolder)]);
        content.Root("A", [-3f]);
        content.Pieces(1, 5);
        var world = new LevelWorld(content, StoredLevel(stored)).Start();

        // From int.MaxValue - 1 the first advance reaches the limit and two more must stay there;
        // from int.MaxValue all three must. A plain increment would wrap round to a negative
        // level.
        for (var climb = 0; climb < 3; climb++)
        {
            var above = world.Roots()[1];
            world.FlyInto(above);
            Assert.Same(above, world.Manager.TheLevel!._levelGame);
        }

        Assert.Equal(int.MaxValue, world.Session.Level);
        Assert.Equal(int.MaxValue, world.Prefs.GetInt("SceneID"));
        // The level above would be one higher, but it is held at the limit too.
        Assert.Equal(int.MaxValue, world.Roots()[1].GetComponent<level>()!.TheLevel!.GameId);
        // The next start reads the stored number as the player's level, not a broken save.
        Assert.Equal(int.MaxValue, StoredProgress.LevelOf(world.Prefs));
    }

    [Fact]
    public void Advance_banks_coins_and_stores_the_entered_level()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content, StoredLevel(4, coins: 10)).Start();
        var (running, above) = (world.Roots()[0], world.Roots()[1]);
        // Read before the advance, to be compared with what the advance stores.
        var enteredPieces = LevelWorld.PieceNumbers(above);
        // With the 10 coins stored, banking these must give 12 and set the picked count back to 0.
        world.Bank.Picked = 2;

        world.FlyInto(above);

        Assert.True(running.IsDestroyed);
        Assert.Equal(5, world.Session.Level);
        Assert.Equal(5, world.Prefs.GetInt("SceneID"));
        Assert.Equal(12, world.Bank.Coins);
        Assert.Equal(12, world.Prefs.GetInt("Coin"));
        Assert.Equal(0, world.Bank.Picked);
        Assert.Equal(("5", "12"), (world.LevelText.Text, world.CoinText.Text));
        Assert.Equal(enteredPieces, world.StoredPieces());
        Assert.Equal(1, world.Prefs.GetInt("Save"));

        var manager = world.Manager;
        Assert.Same(above, manager.TheLevel!._levelGame);
        Assert.Equal(5, manager.TheLevel.GameId);
        Assert.Same(above.GetComponent<level>()!.LevelJson, manager.TheLevel._LevelJson);
        Assert.Same(above.Transform.Find("Birth 0")!.Object, manager.Birthpoint);
        // The running level keeps its own numbers; the level above has its own again.
        Assert.Equal(enteredPieces, manager.SaveLevel);
        // Were they one list, drawing the next level would overwrite the numbers of the level
        // being played.
        Assert.NotSame(manager.SaveLevel, manager._SaveLevel);

        var next = world.Roots()[1];
        // Height counts from where this run began, not from the level number: level 6 stands two
        // level heights up because the run started at level 4.
        Assert.Equal(2 * LevelWorld.LevelHeight, next.Transform.Position.Y);
        Assert.Equal(6, next.GetComponent<level>()!.TheLevel!.GameId);
        // Its pieces come one a frame after the advance.
        world.Host.Step(LevelWorld.Quantity);
        Assert.Equal(LevelWorld.PieceNumbers(next), manager._SaveLevel);
    }

    [Fact]
    public void The_level_above_is_drawn_at_the_advance_and_built_one_piece_a_frame_while_the_save_is_already_whole()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var above = world.Roots()[1];
        var enteredPieces = LevelWorld.PieceNumbers(above);

        // Called directly so that no frame passes, and the new level can be seen before its first
        // piece is placed.
        world.Manager.CallOverlapBegins(LevelWorld.Line(above));

        var next = world.Roots()[1];
        // A copy, so that a later change to the manager's list can't alter what is expected.
        var drawn = world.Manager._SaveLevel.ToArray();
        // The numbers are already drawn although no piece exists yet, and the save holds the
        // entered level's pieces, not these.
        Assert.Empty(LevelWorld.Pieces(next));
        Assert.Equal(enteredPieces, world.StoredPieces());
        Assert.Equal(2, world.Prefs.GetInt("SceneID"));
        // After frame n exactly the first n drawn pieces stand, in order. The stored pieces are
        // checked in every frame because building the level above must not touch the save.
        for (var placed = 1; placed <= LevelWorld.Quantity; placed++)
        {
            world.Host.Step();
            Assert.Equal(drawn[..placed], LevelWorld.PieceNumbers(next));
            Assert.Equal(enteredPieces, world.StoredPieces());
        }
        // Extra frames show that the building stops at the last piece.
        world.Host.Step(3);
        Assert.Equal(drawn, LevelWorld.PieceNumbers(next));
        // Placed straight up from the level's last birth point, as a level built at once is.
        var birthY = next.Transform.Find("Birth 0")!.Object.Transform.Position.Y;
        // Piece 0 stands FirstPieceRise above the birth point, and piece i another i times
        // Distance higher. The heights are compared without a tolerance, so a change in the order
        // of the float arithmetic can show up here.
        Assert.Equal(
            Enumerable.Range(0, LevelWorld.Quantity).Select(i => birthY + LevelWorld.Distance * i + LevelManger.FirstPieceRise),
            LevelWorld.Pieces(next).Select(p => p.Transform.Position.Y));
    }

    [Fact]
    public void A_level_above_entered_before_its_pieces_are_all_placed_is_made_whole_first_and_stored_as_drawn()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        world.Manager.CallOverlapBegins(LevelWorld.Line(world.Roots()[1]));
        var hurried = world.Roots()[1];
        var drawn = world.Manager._SaveLevel.ToArray();

        // No frame has run since the first crossing, so not one piece of this level is in place.
        // The advance has to place the whole set itself before it stores the level.
        world.Manager.CallOverlapBegins(LevelWorld.Line(hurried));

        Assert.Equal(drawn, LevelWorld.PieceNumbers(hurried));
        Assert.Equal(drawn, world.StoredPieces());
        Assert.Equal(3, world.Prefs.GetInt("SceneID"));
        // Long enough to build the next level and two frames more. Work still pending for the
        // hurried level would show up here as pieces placed twice.
        world.Host.Step(LevelWorld.Quantity + 2);
        var roots = world.Roots();
        Assert.Equal(2, roots.Count);
        Assert.Equal(drawn, LevelWorld.PieceNumbers(roots[0]));
        Assert.Equal(world.Manager._SaveLevel, LevelWorld.PieceNumbers(roots[1]));
    }

    [Fact]
    public void A_kill_and_a_restart_while_the_level_above_is_being_built_leave_it_whole_once()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        world.Manager.CallOverlapBegins(LevelWorld.Line(world.Roots()[1]));
        var next = world.Roots()[1];

        // The kill comes before the first frame after the advance, when the building has still to
        // begin.
        world.Manager.RestplayerPostion();
        world.Host.Step();
        world.Manager.OnBirthpointRest();
        world.Host.StepSeconds(2);

        Assert.Equal(2, world.Roots().Count);
        // Comparing the full list catches both a piece left out by the interruption and one placed
        // again by the restart.
        Assert.Equal(world.Manager._SaveLevel, LevelWorld.PieceNumbers(next));
    }

    [Fact]
    public void The_entered_level_its_pieces_and_the_banked_coins_reach_the_preference_file_in_the_advance_itself()
    {
        using var content = LevelContent.Default();
        var file = Path.Combine(content.Folder, "data", "prefs.json");
        var console = new EngineConsole(false);
        // The preference file doesn't exist yet, so the climb starts at level 1 and the advance
        // stores 2.
        var world = new LevelWorld(content, new Prefs(file, console)).Start();
        var above = world.Roots()[1];
        var enteredPieces = LevelWorld.PieceNumbers(above);
        world.Bank.Picked = 4;

        // As the physics calls it, without the end of the frame that writes whatever is left.
        world.Manager.CallOverlapBegins(LevelWorld.Line(above));
        // Clean right after the call, which shows that the advance handed over its own changes and
        // left nothing for the end of the frame.
        Assert.False(world.Prefs.IsDirty);
        // The advance's write runs beside the frame; once it is done the file holds it.
        world.Prefs.WaitForWrites();

        // A second store on the same file reads what was really written, not the values the first
        // one has in memory.
        var onDisk = new Prefs(file, console);
        Assert.Equal(2, onDisk.GetInt("SceneID"));
        Assert.Equal(4, onDisk.GetInt("Coin"));
        Assert.Equal(enteredPieces, Enumerable.Range(0, LevelWorld.Quantity).Select(i => onDisk.GetInt(PrefKeys.Piece(i))));
        Assert.False(world.Prefs.IsDirty);
    }

    [Fact]
    public void The_line_of_the_running_level_changes_nothing_and_neither_does_a_second_crossing_after_the_advance()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var (running, above) = (world.Roots()[0], world.Roots()[1]);

        // The ball can touch the line of the level it is already in, and that must not count as an
        // advance.
        world.FlyInto(running);
        Assert.Same(running, world.Manager.TheLevel!._levelGame);
        Assert.Equal(1, world.Prefs.GetInt("SceneID"));

        world.FlyInto(above);
        var afterAdvance = world.Roots();
        var stored = world.StoredPieces();
        // An overlap begins when the ball enters a zone, so it is first moved off the line and
        // given two frames to leave. Otherwise the second flight might report nothing and prove
        // nothing.
        world.Body.Position = new Vector2(0, 10);
        world.Host.Step(2);
        world.FlyInto(above);

        Assert.Equal(2, world.Session.Level);
        Assert.Equal(2, world.Prefs.GetInt("SceneID"));
        Assert.Equal(afterAdvance, world.Roots());
        Assert.Equal(stored, world.StoredPieces());
    }

    [Fact]
    public void A_failed_lookup_for_the_level_above_leaves_the_entered_level_running_and_stored_without_a_level_above()
    {
        using var content = LevelContent.Default();
        // One record for levels 1 to 5: the running level 4 and the level 5 above are found, and
        // the lookup for level 6 fails during the advance.
        content.Catalog([Catalogs.Record("only", "1", "5", loadPath: "Roots", levelName: "A", levelPath: "Pieces")]);
        var world = new LevelWorld(content, StoredLevel(4, coins: 10)).Start();
        var above = world.Roots()[1];
        var enteredPieces = LevelWorld.PieceNumbers(above);
        world.Bank.Picked = 1;

        world.FlyInto(above);

        Assert.True(world.Console.Contains("Wrong"));
        Assert.Equal([above], world.Roots());
        Assert.Same(above, world.Manager.TheLevel!._levelGame);
        Assert.Equal(5, world.Prefs.GetInt("SceneID"));
        Assert.Equal(enteredPieces, world.StoredPieces());
        Assert.Equal(11, world.Prefs.GetInt("Coin"));
        Assert.Same(above.Transform.Find("Birth 0")!.Object, world.Manager.Birthpoint);
        // The store already holds level 5 and 11 coins while the texts still show 4 and 10: the
        // save is made even when the lookup fails, and the texts change only when the advance gets
        // past it.
        Assert.Equal(("4", "10"), (world.LevelText.Text, world.CoinText.Text));
    }

    [Fact]
    public void A_line_zone_outside_any_level_root_fails_the_advance_and_changes_nothing()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        // Tagged and shaped like a level line but standing alone in the scene, so there is no
        // level for the manager to find from it.
        var stray = world.Scene.CreateObject("Stray line");
        stray.Tag = Tags.LevelLine;
        stray.Transform.Position = new Vector3(0, -20, 0);
        var zone = stray.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        var roots = world.Roots();

        world.Body.Position = new Vector2(0, -20);
        // The crossing comes through the physics here, so the error has to end up in the console
        // without stopping the frame.
        world.Host.Step(2);

        Assert.True(world.Console.Contains("Stray line"));
        Assert.Equal(roots, world.Roots());
        Assert.Equal(1, world.Session.Level);
        Assert.Same(roots[0], world.Manager.TheLevel!._levelGame);
    }

    /// <summary>
    /// The tag must match exactly: lower-case "coin" gives the bump but no coin.
    /// </summary>
    [Theory]
    [InlineData(Tags.Coin, 1)]
    [InlineData("Untagged", 0)]
    [InlineData("coin", 0)]
    public void A_solid_contact_shows_the_bump_at_the_contact_point_and_a_coin_is_picked_up(string tag, int coins)
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var thing = world.Scene.CreateObject("Thing");
        thing.Tag = tag;
        thing.Transform.Position = new Vector3(1, 0, 0);
        // Centred at x = 1 and 0.2 wide, so the face towards the ball is at x = 0.9, in the middle
        // of the range expected for the bump. At 2 high it can't be missed.
        thing.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 2f);
        world.Body.Velocity = new Vector2(5, 0);

        Assert.True(world.Host.StepUntil(() => world.Effects() > 0, maxFrames: 60));

        var bump = world.Scene.Roots.First(r => r.Name == "Effect");
        Assert.InRange(bump.Transform.Position.X, 0.85f, 0.95f);
        Assert.InRange(bump.Transform.Position.Y, -0.3f, 0.3f);
        Assert.Equal(0f, bump.Transform.Position.Z);
        // The wait ends as soon as the bump appears, so one more frame passes before the pick-up
        // and the removal are checked.
        world.Host.Step();
        Assert.Equal(coins, world.Bank.Picked);
        Assert.Equal(coins == 1, thing.IsDestroyed);
        Assert.Equal("0", world.CoinText.Text);
    }

    [Fact]
    public void Picked_up_coins_show_in_the_hud_only_at_the_next_advance()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        // The coins are met one after another, so the ball is put back at the origin with the same
        // upward speed for each.
        for (var i = 0; i < 3; i++)
        {
            var coin = world.Scene.CreateObject("Coin " + i);
            coin.Tag = Tags.Coin;
            coin.Transform.Position = new Vector3(0, 1, 0);
            coin.AddComponent<CircleCollider>().Radius = 0.2f;
            world.Body.Position = Vector2.Zero;
            world.Body.Velocity = new Vector2(0, 6);
            Assert.True(world.Host.StepUntil(() => coin.IsDestroyed, maxFrames: 60));
        }

        Assert.Equal(3, world.Bank.Picked);
        Assert.Equal("0", world.CoinText.Text);

        // The advance is what moves the three picked coins into the bank, the store and the text.
        world.FlyInto(world.Roots()[1]);

        Assert.Equal("3", world.CoinText.Text);
        Assert.Equal(3, world.Prefs.GetInt("Coin"));
    }

    [Fact]
    public void A_coin_with_two_colliders_counts_once_and_rings_once()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var coin = world.Scene.CreateObject("Double coin");
        coin.Tag = Tags.Coin;
        coin.Transform.Position = new Vector3(0, 1, 0);
        // Two shapes in one place: the ball meets both in the same physics step.
        coin.AddComponent<CircleCollider>().Radius = 0.3f;
        coin.AddComponent<CircleCollider>().Radius = 0.3f;

        // Added to the ball so that the pick-up makes a sound that the silent backend can record.
        var sounds = world.Ball.AddComponent<BallSounds>();
        sounds.CoinSound = new AudioClip("Audio/coin", "coin.wav");
        var taken = 0;
        // Counts the events apart from the bank, since the total, the event and the sound could
        // each be doubled without the others.
        world.Manager.CoinTaken.AddListener(() => taken++);
        world.Body.Velocity = new Vector2(0, 6);

        Assert.True(world.Host.StepUntil(() => coin.IsDestroyed, maxFrames: 60));

        Assert.Equal(1, world.Bank.Picked);
        Assert.Equal(1, taken);
        var audio = (SilentAudioBackend)AudioSource.Backend(world.Engine);
        Assert.Single(audio.Played, "Audio/coin");
    }
}
