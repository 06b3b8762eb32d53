/*
 * Loads the shipped game scene in a headless host and measures what the player would see of it:
 * the HUD's height, its revival texts, and the mark and figure for the next level's line.
 * StartGame writes the preferences first, then loads the scene and runs three frames, so the tests
 * read a scene that has already started. Find looks up HUD parts by their path under the main
 * canvas, and Teleport moves the ball to cause an advance. Expected heights are worked out from
 * the scene's own transforms, not from fixed numbers.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

/// <summary>
/// What the player sees of what comes, in the shipped game scene at 540 × 960: a HUD of one slim
/// row that shows each figure once, most of the view above the ball free of it, and the next
/// level's entry line marked, with the height left to it on the HUD.
/// </summary>
public sealed class ViewAheadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder and
    /// preference file, and Dispose removes them afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_HUD_is_one_row_of_at_most_a_tenth_of_the_screen_and_three_fifths_of_the_view_above_the_ball_is_clear_of_it()
    {
        var host = StartGame(revivals: null);
        var screen = host.Engine.Screen;
        Assert.Equal((540, 960), (screen.Width, screen.Height));

        var hud = Find(host, "HUD");
        var elements = new List<UIElement>();
        hud.GetComponentsInChildren(elements);
        // The HUD root's own elements are left out, so only visible elements below it count
        // towards the row's height.
        var shown = elements.Where(e => !ReferenceEquals(e.Object, hud) && e.IsVisible).ToList();
        Assert.NotEmpty(shown);
        // Screen Y grows upwards, so the smallest Y is the HUD's lower edge. At 960 px high, the
        // HUD may reach at most 96 px down from the top.
        var lowest = shown.Min(e => e.ScreenRect.Y);
        Assert.True(screen.Height - lowest <= 0.1f * screen.Height, $"the HUD reaches {screen.Height - lowest} px down");

        var ball = host.Scene.Find(ObjectNames.Ball)!.Transform.Position;
        var ballOnScreen = Camera.Main(host.Scene)!.WorldToScreen(ball).Y;
        // Three fifths of 960 is 576 px, measured from the ball's centre up to the HUD's lower
        // edge.
        Assert.True(lowest - ballOnScreen >= 0.6f * screen.Height, $"only {lowest - ballOnScreen} px between the ball and the HUD");
    }

    /// <summary>
    /// With one revival the tip's text is still set but not drawn, as the figure already tells the
    /// stock; with none the tip is drawn to offer the advert.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "(Revivals left:1)", false)]
    [InlineData(0, "0", "(Ad to revive)", true)]
    public void The_revivals_show_once_the_tip_is_drawn_only_when_it_tells_of_the_advert(int revivals, string figure, string tip, bool tipDrawn)
    {
        var host = StartGame(revivals);

        var text = Find(host, "HUD/ResurrectionText").GetComponent<UIText>()!;
        var tipText = Find(host, "HUD/ResurrectionTip").GetComponent<UIText>()!;
        Assert.Equal(figure, text.Text);
        Assert.Equal(tip, tipText.Text);
        Assert.Equal(tipDrawn, tipText.IsVisible);
    }

    [Fact]
    public void The_next_levels_line_is_marked_and_the_HUD_shows_the_height_left_to_it_up_to_the_advance_and_after()
    {
        var host = StartGame(revivals: null);
        var controller = host.Scene.FindComponent<LevelManger>()!;
        var gauge = host.Scene.FindComponent<NextLevelLine>()!;
        var height = Find(host, "HUD/HeightText").GetComponent<UIText>()!;
        var mark = gauge.Mark!;

        var line = LineOf(controller.Run.Next!._levelGame);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal(line.Position.Y, mark.Transform.Position.Y, 0.001f);
        var ball = controller.Transform;
        // The same rounding up as the gauge uses, taken from the ball's position after the scene's
        // first frames.
        var expected = (int)MathF.Ceiling(line.Position.Y - ball.Position.Y);
        Assert.Equal("↑ " + expected, height.Text);
        // The running level's own line is a level height below the marked one.
        Assert.Equal(controller.LevelHeight, line.Position.Y - LineOf(controller.Run.Running!._levelGame).Position.Y, 0.001f);

        // Up to just under the line: one unit or less is left.
        Teleport(host, controller, line.Position.Y - 0.6f);
        // 0.6 units below the line rounds up to 1, and the run has not advanced yet.
        Assert.Equal("↑ 1", height.Text);

        Teleport(host, controller, line.Position.Y);
        Assert.Equal(2, controller.Run.LevelNumber);
        // The advance replaces Run.Next, so the line has to be looked up again; the earlier one
        // now belongs to the running level.
        var next = LineOf(controller.Run.Next!._levelGame);
        Assert.Equal(line.Position.Y + controller.LevelHeight, next.Position.Y, 0.001f);
        Assert.Equal(next.Position.Y, mark.Transform.Position.Y, 0.001f);
        Assert.Equal("↑ " + (int)MathF.Ceiling(next.Position.Y - ball.Position.Y), height.Text);
    }

    /// <summary>
    /// Places the ball twice because one frame may run no physics step, while two frames run at
    /// least one. The velocity is cleared each time so that speed gained in the first frame does
    /// not carry the ball away from the wanted height.
    /// </summary>
    private static void Teleport(HeadlessHost host, LevelManger controller, float y)
    {
        var body = controller.GetComponent<RigidBody>()!;
        body.Velocity = Vector2.Zero;
        controller.Transform.Position = new Vector3(0, y, 0);
        host.Step();
        body.Velocity = Vector2.Zero;
        controller.Transform.Position = new Vector3(0, y, 0);
        host.Step();
    }

    /// <summary>
    /// Throws unless the level root has exactly one direct child tagged as the line.
    /// </summary>
    private static Transform LineOf(SceneObject root) =>
        root.Transform.Children.Single(c => c.Object.CompareTag(Tags.LevelLine));

    /// <summary>
    /// A null stock leaves the level number and the stock unwritten, so the game starts as it does
    /// with no stored progress; 0 is a real stock and is written. The preferences must be filled
    /// before the scene loads, because the level controller takes its starting values from them.
    /// The fixed seed keeps the engine's random choices the same from run to run.
    /// </summary>
    private HeadlessHost StartGame(int? revivals)
    {
        var store = new ResourceStore(ContentLocator.Find());
        var console = new EngineConsole(echoToStandardError: false);
        var prefs = new Prefs(folder.File("prefs.json"), console);
        prefs.SetInt(AccessPrefs.HintsSeen, 1);
        if (revivals is { } stock)
        {
            prefs.SetInt(PrefKeys.SceneId, 1);
            prefs.SetInt(PrefKeys.Resurrectiontimes, stock);
        }
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = 3, Console = console, Prefs = prefs });
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// The path is relative to the main canvas, such as HUD/HeightText; a missing part fails here
    /// with an exception instead of giving null.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string path) =>
        host.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform.Find(path)!.Object;
}
