using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

/// <summary>The shipped game scene's settings panel played with the keyboard alone: open it, reach the Controls tab, rebind, give up a rebinding, close.</summary>
public sealed class ControlsTabTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_keyboard_alone_rebinds_the_hold_on_the_Controls_tab_and_the_binding_shows_and_lasts()
    {
        var prefs = folder.File("prefs.json");
        var host = StartGame(prefs);
        var settings = Find(host, "Settings");
        var page = Find(host, "Settings/Panel/ControlsPage");
        var tab = Find(host, "Settings/Panel/Tabs/ControlsTab");
        var holdKey = Find(host, "Settings/Panel/ControlsPage/Rows/Hold/Key");
        var holdLabel = Find(host, "Settings/Panel/ControlsPage/Rows/Hold/Key/Label").GetComponent<UIText>()!;
        Assert.False(page.ActiveSelf);

        Tap(host, Key.Escape);
        Assert.True(settings.ActiveSelf);
        Assert.Equal(0f, host.Engine.Time.Scale);

        // Tab until the Controls tab has the focus, Enter shows its page.
        for (var i = 0; i < 20 && !ReferenceEquals(host.Scene.UI.Focused, tab); i++) Tap(host, Key.Tab);
        Assert.Same(tab, host.Scene.UI.Focused);
        Tap(host, Key.Enter);
        Assert.True(page.ActiveInHierarchy);
        Assert.False(Find(host, "Settings/Panel/SkinsPage").ActiveSelf);
        Assert.Equal("Space", holdLabel.Text);

        // Down from the tab row reaches the rows; Left and Right walk a row.
        Tap(host, Key.Down);
        for (var i = 0; i < 4 && !ReferenceEquals(host.Scene.UI.Focused, holdKey); i++) Tap(host, Key.Left);
        Assert.Same(holdKey, host.Scene.UI.Focused);

        // Enter starts the wait; Esc gives it up and leaves the panel open.
        Tap(host, Key.Enter);
        Assert.Equal("Press a key…", holdLabel.Text);
        Tap(host, Key.Escape);
        Assert.True(settings.ActiveSelf);
        Assert.Equal("Space", holdLabel.Text);

        Tap(host, Key.Enter);
        Tap(host, Key.H);
        Assert.Equal("H", holdLabel.Text);
        Assert.Same(holdKey, host.Scene.UI.Focused);

        Tap(host, Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.Equal(1f, host.Engine.Time.Scale);
        Assert.Null(host.Scene.UI.Focused);

        // After a restart the tab shows the new key and H holds; the first game's write lands first,
        // as the program's end waits for it.
        host.Engine.Prefs.WaitForWrites();
        var again = StartGame(prefs);
        Assert.Equal([Key.H], GameControls.For(again.Engine)[GameControls.Hold].Keys);
        again.Engine.Devices.QueueKey(Key.H, down: true);
        again.Step();
        Assert.True(GameSession.Of(again.Engine).PointerDown);
        Assert.Equal(0.1f, again.Engine.Time.Scale);
    }

    private static HeadlessHost StartGame(string prefsFile)
    {
        var store = new ResourceStore(ContentLocator.Find());
        var console = new EngineConsole(echoToStandardError: false);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = 3, Console = console, Prefs = new Prefs(prefsFile, console) });
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step(3);
        return host;
    }

    private static SceneObject Find(HeadlessHost host, string path) =>
        host.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform.Find(path)!.Object;

    // A key pressed and let go, a frame each.
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Engine.Devices.QueueKey(key, down: true);
        host.Step();
        host.Engine.Devices.QueueKey(key, down: false);
        host.Step();
    }
}
