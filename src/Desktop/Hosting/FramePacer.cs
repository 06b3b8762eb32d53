using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// Keeps the window's frames to the game's frame rate. The wait comes after a frame is flushed
/// and swapped, not inside the swap (the windowing library's own limit waits there), so the
/// frame's draw time can be measured through the swap without the wait in it.
/// </summary>
internal sealed class FramePacer
{
    private double nextFrame = double.NaN;

    /// <summary>Frames a second to keep to; 0 or less runs as fast as the screen lets.</summary>
    public int FrameRate { get; set; }

    /// <summary>Waits until the next frame is due; a frame that ran late starts the count again from now.</summary>
    public void Wait()
    {
        if (FrameRate <= 0)
        {
            nextFrame = double.NaN;
            return;
        }
        var period = 1.0 / FrameRate;
        var now = Raylib.GetTime();
        if (double.IsNaN(nextFrame) || now >= nextFrame + period) nextFrame = now;
        else if (nextFrame > now) Raylib.WaitTime(nextFrame - now);
        nextFrame += period;
    }
}
