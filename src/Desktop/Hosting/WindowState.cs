using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// What the window shows of the player's <see cref="WindowSettings"/>: each frame it brings the
/// window in line with them, touching the windowing library only for what changed.
/// </summary>
internal sealed class WindowState
{
    private bool? fullscreen;
    private bool? vsync;
    private int? frameCap;

    /// <summary>Applies what changed in <paramref name="settings"/> since the last frame; the frame cap goes to <paramref name="pacer"/>.</summary>
    public void Follow(WindowSettings settings, FramePacer pacer)
    {
        if (fullscreen != settings.Fullscreen)
        {
            // The window starts windowed: the first frame only switches when full screen is asked.
            if (fullscreen is not null || settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
            fullscreen = settings.Fullscreen;
        }
        if (vsync != settings.VSync)
        {
            if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = settings.VSync;
        }
        if (frameCap != settings.FrameCap)
        {
            // 0 is no cap to the pacer as well.
            pacer.FrameRate = settings.FrameCap;
            frameCap = settings.FrameCap;
        }
    }
}
