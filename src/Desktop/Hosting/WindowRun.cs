using Raylib_cs;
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
        if (!MouseButtonTap.TryInstall()) engine.Console.Log("input: mouse presses are read once a frame here; a click shorter than a frame may be missed");
        CrashGuard.Renderer = RendererInfo.Describe();
        engine.Console.Note($"renderer: {CrashGuard.Renderer}");
        engine.Console.Note($"audio: {(audio.HasDevice ? "the system's default output device" : "no device, silent")}");
        CrashGuard.WindowShowing = true;
        try
        {
            return new WindowLoop(start, towers, options, script, renderer, audio, frameTimes).Run();
        }
        finally
        {
            CrashGuard.WindowShowing = false;
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            MouseButtonTap.Closed();
            CloseWindow();
        }
    }
}
