/*
 * Loads the shipped game scene in a headless host and checks what the player sees of the daily
 * tower. Start registers a door, which says whether this is the daily tower or the main climb, and
 * a standing that the test controls, and then loads the scene. The tests look up canvas objects by
 * path, invoke their buttons directly and read the result from the objects or from the door's
 * LeaveRequested. Paths, labels and object names must therefore match the scene.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Daily;

/// <summary>The daily tower's part of the shipped game screen: its bar, and the board once the board answered.</summary>
public sealed class DailyScreenTests
{
    private static readonly DateOnly Date = new(2027, 1, 1);

    [Fact]
    public void The_bar_names_the_tower_and_the_board_appears_with_the_rank_and_the_first_ten_once_it_answered()
    {
        // Starts with no standing, as before the board has answered. The test later changes this
        // same instance, which the running screen already holds as a service.
        var standing = new FixedStanding();
        var host = Start(new DailyTowerDoor(Date), standing);
        var canvas = Canvas(host);

        Assert.True(canvas.Find("DailyBar")!.Object.ActiveInHierarchy);
        Assert.Equal("Daily tower · 2027-01-01", canvas.Find("DailyBar/Title")!.Object.GetComponent<UIText>()!.Text);
        // Before the board answers (or with no board at all) nothing of it is shown.
        Assert.False(canvas.Find("DailyBar/RankButton")!.Object.ActiveInHierarchy);

        // Level 3, rank 12, 900 frames. The line for rank r gets level 20 - r and 3600 + r frames,
        // so no two lines read alike.
        standing.Standing = new BoardStanding(3, 12, 900,
            [.. Enumerable.Range(1, 10).Select(rank => new BoardLine(rank, $"climber-{rank}", 20 - rank, 3600 + rank))]);
        // The screen notices the new standing while a frame runs, so the button is looked at after
        // a step.
        host.Step();
        var rank = canvas.Find("DailyBar/RankButton")!.Object;
        Assert.True(rank.ActiveInHierarchy);
        Assert.Equal("Rank 12", rank.GetComponentInChildren<UIText>()!.Text);
        Assert.False(canvas.Find("DailyBoard")!.Object.ActiveInHierarchy);

        // Invoking the click needs no pointer, and the panel is checked without a step in between:
        // it opens within the call.
        rank.GetComponent<UIButton>()!.OnClick.Invoke();
        var panel = canvas.Find("DailyBoard")!.Object;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Your rank 12 · Level 3", panel.Transform.Find("YourLine")!.Object.GetComponent<UIText>()!.Text);
        // At 60 frames a second 3601 frames are 60.0167 s, shown as 1:00.01, and the 3610 of the
        // tenth line are 60.1667 s, shown as 1:00.16. Hundredths are cut off, not rounded.
        Assert.Equal("1. climber-1 · Level 19 · 1:00.01", panel.Transform.Find("Line0")!.Object.GetComponent<UIText>()!.Text);
        Assert.Equal("10. climber-10 · Level 10 · 1:00.16", panel.Transform.Find("Line9")!.Object.GetComponent<UIText>()!.Text);

        panel.GetComponent<UIButton>()!.OnClick.Invoke();
        Assert.False(panel.ActiveInHierarchy);

        // Without a pointer: the open panel has the focus, and Enter closes it.
        rank.GetComponent<UIButton>()!.OnClick.Invoke();
        // A frame passes before the key, and press and release are then queued in frames of their
        // own, as a real key would arrive.
        host.Step();
        host.Engine.Devices.QueueKey(Key.Enter, down: true);
        host.Step();
        host.Engine.Devices.QueueKey(Key.Enter, down: false);
        host.Step();
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_climb_shows_nothing_of_the_daily_tower_and_its_leave_button_does_nothing()
    {
        // A door without a date stands for the main climb. A standing is supplied all the same, so
        // the bar stays hidden because of the door and not for want of a rank.
        var door = new DailyTowerDoor();
        var host = Start(door, new FixedStanding { Standing = new BoardStanding(2, 1, 170, []) });
        var canvas = Canvas(host);

        Assert.False(canvas.Find("DailyBar")!.Object.ActiveInHierarchy);
        Assert.False(canvas.Find("DailyBoard")!.Object.ActiveInHierarchy);
        // The button sits in the hidden bar, so its handler is called directly to show that it too
        // respects the door.
        host.Scene.Roots.Single(r => r.Name == "DailyTower").GetComponent<DailyScreen>()!.Leave();
        Assert.False(door.LeaveRequested);
    }

    [Fact]
    public void The_leave_button_asks_the_door_to_go_back_to_the_main_climb()
    {
        var door = new DailyTowerDoor(Date);
        var canvas = Canvas(Start(door, new FixedStanding()));

        canvas.Find("DailyBar/LeaveButton")!.Object.GetComponent<UIButton>()!.OnClick.Invoke();

        Assert.True(door.LeaveRequested);
    }

    [Theory]
    [InlineData(true, "Leave")]
    [InlineData(false, "Quit game")]
    public void In_the_daily_tower_the_settings_quit_button_leaves_the_tower_instead_of_quitting(bool daily, string label)
    {
        var door = daily ? new DailyTowerDoor(Date) : new DailyTowerDoor();
        var host = Start(door, new FixedStanding());
        // Kept by the test so that QuitRequested can be read: in the main climb the click has to
        // reach this very instance.
        var application = new ApplicationServices(host.Engine, "");
        host.Engine.Services.Set<IApplication>(application);
        host.Scene.Roots.Single(r => r.Name == "UIManager").GetComponent<UIController>()!._Open();
        host.Step();
        var quit = Canvas(host).Find("Settings/Panel/QuitButton")!.Object;

        Assert.Equal(label, quit.GetComponentInChildren<UIText>()!.Text);
        quit.GetComponent<UIButton>()!.OnClick.Invoke();
        // The two flags are checked in both cases, so the button must do one thing and leave the
        // other undone.
        Assert.Equal(daily, door.LeaveRequested);
        Assert.Equal(!daily, application.QuitRequested);
    }

    private static Transform Canvas(HeadlessHost host) => host.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform;

    private static HeadlessHost Start(DailyTowerDoor door, IBoardStanding standing)
    {
        var store = new ResourceStore(ContentLocator.Find());
        var console = new EngineConsole(echoToStandardError: false);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = 3, Console = console });
        // The labels are compared as English text, so the language is fixed before the scene
        // builds them.
        host.Engine.Services.GetOrAdd(() => new Localization(host.Engine)).Language = "English";
        // Door and standing must be registered before the scene loads, since its objects look for
        // them when they start.
        host.Engine.Services.Set(door);
        host.Engine.Services.Set(standing);
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step(3);
        return host;
    }

    private sealed class FixedStanding : IBoardStanding
    {
        public BoardStanding? Standing { get; set; }
    }
}
