using System.Numerics;
using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The primary pointer from the window: the left mouse button or the first touch. Positions are
/// turned from the window's top-left origin to the engine's bottom-left here, and nowhere else.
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
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left);

        if (!held && (down || clicked))
        {
            input.QueueDown(position);
            held = true;
        }
        else if (position != last)
        {
            input.QueueMove(position);
        }
        if (held && !down)
        {
            // A click shorter than a frame still presses and releases.
            input.QueueUp(position);
            held = false;
        }
        last = position;
    }
}
