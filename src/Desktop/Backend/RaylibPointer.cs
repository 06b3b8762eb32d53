using System.Numerics;
using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The primary pointer from the window: the left mouse button or the first touch. Positions are
/// turned from the window's top-left origin to the engine's bottom-left here, and nowhere else.
/// Presses and releases come from <see cref="MouseButtonTap"/> in the order they happened when it
/// is in place, so a press and a release between two frames are both seen.
/// </summary>
internal sealed class RaylibPointer
{
    private bool held;
    private Vector2 last = new(float.NaN);

    /// <summary>Queues on <paramref name="input"/> what the pointer did since the last poll.</summary>
    public void Poll(PointerInput input, int screenHeight)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var raw = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = new Vector2(raw.X, screenHeight - raw.Y);
        var queued = false;
        while (MouseButtonTap.TryTake(out var pressed, out var at))
        {
            queued |= Apply(input, pressed, new Vector2(at.X, screenHeight - at.Y));
        }
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // Without the tap, a click shorter than a frame still shows as pressed this frame.
        var clicked = !MouseButtonTap.Installed && Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (!held && (down || clicked)) queued |= Apply(input, pressed: true, position);
        else if (!queued && position != last) input.QueueMove(position);
        if (held && !down) Apply(input, pressed: false, position);
        last = position;
    }

    /// <summary>Queues a press or a release that changes the held state; true when one was queued.</summary>
    private bool Apply(PointerInput input, bool pressed, Vector2 position)
    {
        if (pressed == held) return false;
        if (pressed) input.QueueDown(position);
        else input.QueueUp(position);
        held = pressed;
        return true;
    }
}
