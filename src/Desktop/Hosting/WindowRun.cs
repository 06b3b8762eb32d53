using System.Diagnostics;
using Raylib_cs;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The windowed run: a resizable, high-DPI aware portrait window (F11 full screen, F3 overlay; Esc
/// and the loss of focus go to the game as its back key and focus signal, the close button quits),
/// sound when a device opens, the pointer, the frame loop at the target frame rate, and the
/// picture drawn after each frame.
/// </summary>
internal static class WindowRun
{
    /// <summary>The window's title: the game and its version.</summary>
    public static string Title => $"Vantix {ProgramVersion.Current}";

    /// <summary>The window's icon, in the content folder (drawn by tools/ArtGen).</summary>
    public const string IconFile = "Icon/vantix.png";

    /// <summary>The smallest window the game keeps usable.</summary>
    public const int MinWidth = 360;

    /// <summary>The smallest window height the game keeps usable.</summary>
    public const int MinHeight = 640;

    /// <summary>The frame rate a daily climb is shown at: one fixed frame of <see cref="ScriptedFrameSeconds"/> each.</summary>
    private const int DailyFrameRate = 60;

    /// <summary>The frame length of a scripted windowed run, which repeats like a headless one.</summary>
    private const float ScriptedFrameSeconds = HeadlessHost.FrameSeconds;

    /// <summary>
    /// Opens the window: false when the display refused it, and then nothing of the windowing
    /// library may be touched, not even to close it.
    /// </summary>
    public static bool OpenWindow(ProgramOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the picture is filtered sprites, whose edges smooth themselves. Under a
        // software renderer it cost a windowed start 80 ms and every frame 2 ms.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        return true;
    }

    /// <summary>Closes a window that <see cref="OpenWindow"/> opened.</summary>
    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>
    /// Runs in the window <paramref name="start"/> opened until it closes, the game quits, or
    /// <c>--frames</c> ran; the number of frames run.
    /// </summary>
    public static long Run(WindowedStart start, TowerSwitch towers, ProgramOptions options, InputScript script, FrameTimesWriter? frameTimes = null)
    {
        var engine = start.Host.Engine;
        try
        {
            // The scene is loaded before anything else of the run touches the engine; a failure that
            // is not the content's comes out here as it would have from a load on this thread.
            start.Loading.GetAwaiter().GetResult();
        }
        catch
        {
            start.Abandon();
            throw;
        }

        start.Icon.Apply();
        var audio = RaylibAudioBackend.Open(engine);
        engine.Services.Set(audio);
        var renderer = new RaylibRenderer(engine.Resources, engine.Console, start.Preparation);
        var drawer = new SceneDrawer();
        var overlay = new DebugOverlay { Visible = options.DebugOverlay };
        var pointer = new RaylibPointer();
        var devices = new RaylibDevices();
        var pressedKeys = new List<KeyboardKey>();
        if (!MouseButtonTap.TryInstall()) engine.Console.Log("input: mouse presses are read once a frame here; a click shorter than a frame may be missed");
        // A recorded run steps like a scripted one, so its replay without a window repeats it; a daily climb is always recorded.
        var scriptedRun = options.InputFile is not null || options.Frames is not null || options.RecordFile is not null;
        // The player's display settings (full screen, vsync, frame cap) hold from the first frame.
        var window = WindowSettings.Of(engine);
        var shown = new WindowState();
        // The pacer keeps the frame cap after the swap, so the swap's own time is the drawing's.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        var times = new FrameTimes();
        long ran = 0;
        var screenshotTaken = false;
        var wasFocused = true;
        var planted = PlantedCrash.FromEnvironment();
        CrashGuard.Renderer = RendererInfo.Describe();
        engine.Console.Note($"renderer: {CrashGuard.Renderer}");
        engine.Console.Note($"audio: {(audio.HasDevice ? "the system's default output device" : "no device, silent")}");
        CrashGuard.WindowShowing = true;
        try
        {
            SyncScreen(engine);
            while (!Raylib.WindowShouldClose() && !towers.Host.Application.QuitRequested && (options.Frames is not { } limit || ran < limit))
            {
                engine = towers.Host.Engine;
                var application = towers.Host.Application;
                var scripted = scriptedRun || towers.IsDaily;
                // Every key pressed since the last frame, in order: a tap shorter than a frame counts too.
                var escape = false;
                pressedKeys.Clear();
                for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
                {
                    if (key == KeyboardKey.F11) ToggleFullscreen(engine, window);
                    else if (key == KeyboardKey.F3) overlay.Visible = !overlay.Visible;
                    else pressedKeys.Add(key);
                    escape |= key == KeyboardKey.Escape;
                }
                shown.Follow(window, pacer);
                // A daily climb steps 1/60 s a frame: it is paced to 60 frames a second, whatever the cap, so it plays at its speed.
                pacer.FrameRate = towers.IsDaily ? DailyFrameRate : window.FrameCap;
                if (StoppedReason(application) is (var reason, var heading))
                {
                    // Nothing to play: the reason stays on screen until the window is closed (Esc closes it too).
                    if (escape) break;
                    SyncScreen(engine);
                    ran++;
                    if (options.Frames is { } errorFrames && ran >= errorFrames && options.ScreenshotFile is { } errorShot)
                    {
                        renderer.RequestScreenshot(errorShot);
                        screenshotTaken = true;
                    }
                    ErrorScreen.Draw(renderer, engine.Screen, reason, heading);
                    renderer.EndFrame();
                    pacer.Wait();
                    continue;
                }
                try
                {
                    planted?.AtFrame(ran);
                    // A scripted run must not pause because the window lost the focus.
                    bool focused = Raylib.IsWindowFocused();
                    if (wasFocused && !focused && !scripted) engine.Keys.QueueFocusLost();
                    wasFocused = focused;
                    SyncScreen(engine);
                    script.QueueFrame(ran, engine);
                    pointer.Poll(engine.Input, engine.Screen.Height);
                    // Esc reaches the game as a key: the engine makes it the back key.
                    devices.Poll(engine.Devices, pressedKeys);

                    times.BeginFrame(engine);
                    engine.RunFrame(scripted ? ScriptedFrameSeconds : Raylib.GetFrameTime());
                    times.EndFrame();
                    // The frame's input is recorded first: the board gets a climb's input up to and with the frame that entered a level.
                    if (towers.AfterFrame()) engine = towers.Host.Engine;
                    (audio as RaylibAudioBackend)?.Update();
                    ran++;

                    var last = options.Frames is { } frames && ran >= frames;
                    if (last && options.ScreenshotFile is { } shot)
                    {
                        renderer.RequestScreenshot(shot);
                        screenshotTaken = true;
                    }
                    var drawStart = Stopwatch.GetTimestamp();
                    drawer.DrawScene(engine.Scene, renderer);
                    // The overlay shows the last frame's figures: this frame's drawing ends with the swap.
                    overlay.Draw(engine.Scene, renderer, times, Raylib.GetFPS(), drawer.LastDrawnCount);
                    renderer.EndFrame();
                    times.EndDraw(drawStart);
                    frameTimes?.Write(times);
                }
                catch (Exception e)
                {
                    // Whatever broke the frame, the window still works: it shows what happened and where the report is.
                    CrashGuard.Report(e);
                }
                pacer.Wait();
            }
            if (!screenshotTaken && options.ScreenshotFile is { } finalShot)
            {
                // Closed before the last frame (or no frames asked for): the picture as it stands.
                renderer.RequestScreenshot(finalShot);
                if (StoppedReason(towers.Host.Application) is (var reason, var heading)) ErrorScreen.Draw(renderer, engine.Screen, reason, heading);
                else drawer.DrawScene(engine.Scene, renderer);
                renderer.EndFrame();
            }
            if (options.ScreenshotFile is not null && renderer.LastScreenshotSaved != true)
                throw new IOException($"the screenshot {options.ScreenshotFile} could not be written");
        }
        finally
        {
            CrashGuard.WindowShowing = false;
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            MouseButtonTap.Closed();
            CloseWindow();
        }
        return ran;
    }

    // F11 is the player's choice as much as the Display tab's switch: it is kept for the next start.
    private static void ToggleFullscreen(Engine engine, WindowSettings window)
    {
        window.Fullscreen = !window.Fullscreen;
        DisplayPrefs.StoreFullscreen(engine.Prefs, window.Fullscreen);
    }

    // A crash outranks broken content: it is what happened last.
    private static (string Reason, string Heading)? StoppedReason(ApplicationServices application) =>
        CrashGuard.Shown is { } crash ? (crash, ErrorScreen.CrashHeading)
        : application.UnplayableReason is { } reason ? (reason, ErrorScreen.Heading)
        : null;

    private static void SyncScreen(Engine engine)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != engine.Screen.Width || height != engine.Screen.Height))
            engine.Screen.Resize(width, height);
    }
}
