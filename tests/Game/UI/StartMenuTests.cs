/*
 * Runs the shipped start screen in a headless host and checks what it shows and stores when a
 * climb is or is not under way. A test that needs a climb calls StoreClimb first and Open second,
 * because Open loads the scene and runs its first frames on the same preferences. The test and the
 * engine share that one store, so the assertions read directly what the game wrote. Scene objects
 * are found by path, and Click reaches them through the pointer rather than by calling the button.
 */
using System.Numerics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

/// <summary>The shipped start screen with a climb under way: Continue, the best level, and a new climb that asks once.</summary>
public sealed class StartMenuTests
{
    private const string StartLabel = "StartCanvas/StartButton/Label";
    private const string NewClimbButton = "StartCanvas/NewClimbButton";
    private const string Confirm = "StartCanvas/NewClimbConfirm";
    private const string BeginButton = "StartCanvas/NewClimbConfirm/Panel/BeginButton";
    private const string CancelButton = "StartCanvas/NewClimbConfirm/Panel/CancelButton";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a climb stored by one case
    /// is not there for the next.
    /// </summary>
    private readonly Prefs prefs = new(null, new EngineConsole(false));
    private HeadlessHost? host;

    [Theory]
    [InlineData("English", "Continue (level 9)", "Best level 14")]
    [InlineData("Chinese", "继续（第9关）", "最高第14关")]
    public void A_climb_under_way_shows_continue_with_its_level_and_the_best_level(string language, string start, string best)
    {
        StoreClimb(level: 9, best: 14);
        var game = Open(language);

        Assert.Equal(start, game.Scene.Find(StartLabel)!.GetComponent<UIText>()!.Text);
        Assert.Equal(best, game.Scene.Find("StartCanvas/BestText")!.GetComponent<UIText>()!.Text);
        Assert.NotNull(game.Scene.Find(NewClimbButton));
    }

    [Theory]
    [InlineData(false, -215f, -287f)]
    [InlineData(true, -287f, -355f)]
    public void The_buttons_under_new_climb_close_up_when_it_is_hidden(bool climbUnderWay, float dailyY, float quitY)
    {
        // With no climb, Daily takes -215 and Quit takes -287, the very place Daily has when New
        // climb is shown; with one they sit at -287 and -355.
        if (climbUnderWay) StoreClimb(level: 9, best: 14);
        var game = Open("English");

        Assert.Equal(dailyY, game.Scene.Find("StartCanvas/DailyButton")!.GetComponent<UIButton>()!.AnchoredPosition.Y);
        Assert.Equal(quitY, game.Scene.Find("StartCanvas/QuitButton")!.GetComponent<UIButton>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_first_start_shows_only_the_start_button()
    {
        var game = Open("English");

        Assert.Equal("Start", game.Scene.Find(StartLabel)!.GetComponent<UIText>()!.Text);
        Assert.Null(game.Scene.Find(NewClimbButton));
        Assert.Null(game.Scene.Find("StartCanvas/BestText"));
    }

    [Fact]
    public void A_new_climb_asks_once_then_starts_at_level_one_with_fresh_pieces_and_keeps_the_best_level_coins_and_skin()
    {
        StoreClimb(level: 9, best: 14);
        var game = Open("English");

        Click(game, NewClimbButton);
        Assert.NotNull(game.Scene.Find(Confirm));
        Assert.Equal(SceneNumbers.StartScreen, game.Engine.ActiveSceneIndex);
        // The question alone must store nothing: the level stays 9 until Begin is clicked.
        Assert.Equal(9, prefs.GetInt(PrefKeys.SceneId));

        Click(game, BeginButton);
        // The scene may change some frames after the click, so up to 30 are allowed; three more
        // then let the game scene run before its values are read.
        Assert.True(game.StepUntil(() => game.Engine.ActiveSceneIndex == SceneNumbers.Game, maxFrames: 30), "the new climb did not open the game");
        game.Step(3);

        Assert.Equal(1, LevelData.ID);
        Assert.Equal(1, prefs.GetInt(PrefKeys.SceneId));
        // Drawn afresh and stored for level 1: not the pieces of level 9.
        Assert.Equal(1, prefs.GetInt(PrefKeys.Save));
        // StoreClimb sets all three pieces to 7, so this fails only if none of them was drawn
        // again.
        Assert.NotEqual([7, 7, 7], Enumerable.Range(0, 3).Select(i => prefs.GetInt(PrefKeys.Piece(i))));
        Assert.Equal((40, 2, 3), (prefs.GetInt(PrefKeys.Coin), prefs.GetInt(PrefKeys.Resurrectiontimes), prefs.GetInt(PrefKeys.SkinInUse)));
        var records = RecordBook.Of(game.Engine);
        // Climbs rises from the stored 1 to 2, and the best level stays 14 although play is back
        // at level 1. The launches of the run, stored as 25, go back to 0.
        Assert.Equal((14, 2), (records.AllTime.BestLevel, records.AllTime.Climbs));
        Assert.Equal(0, records.Run.Launches);
    }

    [Fact]
    public void Cancel_leaves_the_climb_as_it_was()
    {
        StoreClimb(level: 9, best: 14);
        var game = Open("English");
        // A copy, taken after Open so that anything the screen writes while loading is in both
        // sides of the final comparison.
        var before = prefs.Values.ToDictionary();

        Click(game, NewClimbButton);
        // A keyboard's Enter on the question as it opens changes nothing either.
        Assert.Same(game.Scene.Find(CancelButton), game.Scene.UI.Focused);
        Click(game, CancelButton);
        game.Step(3);

        Assert.Null(game.Scene.Find(Confirm));
        Assert.Equal(SceneNumbers.StartScreen, game.Engine.ActiveSceneIndex);
        Assert.Equal(before, prefs.Values.ToDictionary());
    }

    /// <summary>
    /// Writes values that a new climb must either keep (coins, resurrections, skin, best level) or
    /// replace (level, pieces, launches of the run), each different from what the replacement would
    /// give.
    /// </summary>
    private void StoreClimb(int level, int best)
    {
        prefs.SetInt(PrefKeys.SceneId, level);
        prefs.SetInt(PrefKeys.Save, 1);
        for (var i = 0; i < 3; i++) prefs.SetInt(PrefKeys.Piece(i), 7);
        prefs.SetInt(PrefKeys.Coin, 40);
        prefs.SetInt(PrefKeys.Resurrectiontimes, 2);
        prefs.SetInt(PrefKeys.SkinInUse, 3);
        prefs.SetInt(RecordKeys.BestLevel, best);
        prefs.SetInt(RecordKeys.Climbs, 1);
        prefs.SetInt(RecordKeys.RunLaunches, 25);
    }

    private HeadlessHost Open(string language)
    {
        var store = new ResourceStore(ContentLocator.Find());
        host = new HeadlessHost(new EngineSetup
        {
            ComponentAssemblies = TestComponents.Assemblies,
            Resources = store,
            Build = BuildSettingsReader.ReadFrom(store),
            Seed = 7,
            Console = new EngineConsole(false),
            Prefs = prefs,
        });
        // Set before the scene is loaded, so that the labels are in the wanted language by the
        // time the host is returned.
        host.Engine.Services.GetOrAdd(() => new Localization(host.Engine)).Language = language;
        host.Engine.LoadSceneNow(SceneNumbers.StartScreen);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Presses and releases at the centre of the element's screen rectangle, a frame apart, then
    /// runs two frames for the result. A rectangle at X 100 with width 40 is pressed at 120. The
    /// path must name an object that Find returns at that moment.
    /// </summary>
    private static void Click(HeadlessHost game, string path)
    {
        var rect = game.Scene.Find(path)!.GetComponent<UIElement>()!.ScreenRect;
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        game.Press(middle.X, middle.Y);
        game.Step();
        game.Release(middle.X, middle.Y);
        game.Step(2);
    }
}
