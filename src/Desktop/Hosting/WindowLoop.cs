using System.Diagnostics;
using Raylib_cs;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The window's frame loop, one frame in four steps: <see cref="Poll"/> the window and the keys,
/// <see cref="Step"/> the game, <see cref="Capture"/> the screenshot asked for, and
/// <see cref="Draw"/> the picture; a game that cannot go on shows why instead.
/// </summary>
internal sealed class WindowLoop
{
    /// <summary>The frame length of a scripted windowed run, which repeats like a headless one.</summary>
    private const float ScriptedFrameSeconds = HeadlessHost.FrameSeconds;

    /// <summary>The frame rate a daily climb is shown at: one fixed frame of <see cref="ScriptedFrameSeconds"/> each.</summary>
    private const int DailyFrameRate = 60;

    private readonly TowerSwitch towers;
    private readonly ProgramOptions options;
    private readonly InputScript script;
    private readonly FrameTimesWriter? frameTimes;
    private readonly RaylibRenderer renderer;
    private readonly IAudioBackend audio;
    private readonly SceneDrawer drawer = new();
    private readonly DebugOverlay overlay;
    private readonly RaylibPointer pointer = new();
    private readonly RaylibDevices devices = new();
    private readonly List<KeyboardKey> pressedKeys = new();
    private readonly WindowSettings window;
    private readonly WindowState shown = new();
    private readonly FramePacer pacer = new();
    private readonly FrameTimes times = new();
    private readonly PlantedCrash? planted = PlantedCrash.FromEnvironment();
    // A recorded run steps like a scripted one, so its replay without a window repeats it; a daily climb is always recorded.
    private readonly bool scriptedRun;
    private long ran;

    /// <summary>The engine of the tower on screen: the daily tower's own while it is open.</summary>
    private Engine Engine => towers.Host.Engine;
    private bool screenshotTaken;
    private bool wasFocused = true;

    public WindowLoop(WindowedStart start, TowerSwitch towers, ProgramOptions options, InputScript script, RaylibRenderer renderer, IAudioBackend audio,
        FrameTimesWriter? frameTimes)
    {
        this.towers = towers;
        this.options = options;
        this.script = script;
        this.renderer = renderer;
        this.audio = audio;
        this.frameTimes = frameTimes;
        overlay = new DebugOverlay { Visible = options.DebugOverlay };
        scriptedRun = options.InputFile is not null || options.Frames is not null || options.RecordFile is not null;
        // The player's display settings (full screen, vsync, frame cap) hold from the first frame.
        window = WindowSettings.Of(start.Host.Engine);
        // The pacer keeps the frame cap after the swap, so the swap's own time is the drawing's.
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Runs frames until the window closes, the game quits, or <c>--frames</c> ran; the number of frames run.</summary>
    public long Run()
    {
        SyncScreen(Engine);
        while (!Raylib.WindowShouldClose() && !towers.Host.Application.QuitRequested && (options.Frames is not { } limit || ran < limit))
        {
            var escape = Poll();
            if (StoppedReason() is var (reason, heading))
            {
                // Nothing to play: the reason stays on screen until the window is closed (Esc closes it too).
                if (escape) break;
                ShowStopped(reason, heading);
            }
            else
            {
                try
                {
                    Step();
                    Capture();
                    Draw();
                }
                catch (Exception e)
                {
                    // Whatever broke the frame, the window still works: it shows what happened and where the report is.
                    CrashGuard.Report(e);
                }
            }
            pacer.Wait();
        }
        CaptureAtClose();
        return ran;
    }

    /// <summary>
    /// Takes every key pressed since the last frame, in order (a tap shorter than a frame counts
    /// too), keeps F11 and F3 for the window, and has the window follow the display settings; true
    /// when Esc was among the keys.
    /// </summary>
    private bool Poll()
    {
        var escape = false;
        pressedKeys.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) ToggleFullscreen();
            else if (key == KeyboardKey.F3) overlay.Visible = !overlay.Visible;
            else pressedKeys.Add(key);
            escape |= key == KeyboardKey.Escape;
        }
        shown.Follow(window, pacer);
        // A daily climb steps 1/60 s a frame: it is paced to 60 frames a second, whatever the cap, so it plays at its speed.
        pacer.FrameRate = towers.IsDaily ? DailyFrameRate : window.FrameCap;
        return escape;
    }

    /// <summary>Hands the frame's focus, screen, script, pointer and keys to the engine and runs one frame of the game.</summary>
    private void Step()
    {
        var engine = Engine;
        var scripted = scriptedRun || towers.IsDaily;
        planted?.AtFrame(ran);
        // A scripted run must not pause because the window lost the focus.
        var focused = Raylib.IsWindowFocused();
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
        towers.AfterFrame();
        (audio as RaylibAudioBackend)?.Update();
        ran++;
    }

    /// <summary>After the last frame <c>--frames</c> asked for, has the picture about to be drawn saved as the screenshot.</summary>
    private void Capture()
    {
        if (options.Frames is not { } frames || ran < frames || options.ScreenshotFile is not { } shot) return;
        renderer.RequestScreenshot(shot);
        screenshotTaken = true;
    }

    /// <summary>Draws the scene and the overlay and swaps.</summary>
    private void Draw()
    {
        var drawStart = Stopwatch.GetTimestamp();
        drawer.DrawScene(Engine.Scene, renderer);
        // The overlay shows the last frame's figures: this frame's drawing ends with the swap.
        overlay.Draw(Engine.Scene, renderer, times, Raylib.GetFPS(), drawer.LastDrawnCount);
        renderer.EndFrame();
        times.EndDraw(drawStart);
        frameTimes?.Write(times);
    }

    /// <summary>A frame of the error screen: counted as a frame, captured when it is the last.</summary>
    private void ShowStopped(string reason, string heading)
    {
        SyncScreen(Engine);
        ran++;
        Capture();
        ErrorScreen.Draw(renderer, Engine.Screen, reason, heading);
        renderer.EndFrame();
    }

    /// <summary>Closed before the last frame (or no frames asked for): the screenshot is the picture as it stands.</summary>
    private void CaptureAtClose()
    {
        if (!screenshotTaken && options.ScreenshotFile is { } finalShot)
        {
            renderer.RequestScreenshot(finalShot);
            if (StoppedReason() is var (reason, heading)) ErrorScreen.Draw(renderer, Engine.Screen, reason, heading);
            else drawer.DrawScene(Engine.Scene, renderer);
            renderer.EndFrame();
        }
        if (options.ScreenshotFile is not null && renderer.LastScreenshotSaved != true)
            throw new IOException($"the screenshot {options.ScreenshotFile} could not be written");
    }

    // F11 is the player's choice as much as the Display tab's switch: it is kept for the next start.
    private void ToggleFullscreen()
    {
        window.Fullscreen = !window.Fullscreen;
        DisplayPrefs.StoreFullscreen(Engine.Prefs, window.Fullscreen);
    }

    // A crash outranks broken content: it is what happened last.
    private (string Reason, string Heading)? StoppedReason() =>
        CrashGuard.Shown is { } crash ? (crash, ErrorScreen.CrashHeading)
        : towers.Host.Application.UnplayableReason is { } reason ? (reason, ErrorScreen.Heading)
        : null;

    /// <summary>Tells the engine the window's size when it changed.</summary>
    private static void SyncScreen(Engine engine)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0 && (width != engine.Screen.Width || height != engine.Screen.Height))
            engine.Screen.Resize(width, height);
    }
}
