using System.Numerics;

namespace Vantix.Platform.Input;

/// <summary>
/// The primary pointer: the left mouse button or the first touch. Positions are screen pixels
/// with the origin at the bottom-left. The backend (or a script) queues what happened since the
/// last frame; the frame then reads it as pressed / released / held.
/// </summary>
public sealed class PointerInput
{
    private readonly List<PointerEvent> queued = new();
    private readonly List<PointerEvent> frameEvents = new();

    /// <summary>True when the pointer went down during this frame (even if it also went up again).</summary>
    public bool Pressed { get; private set; }

    /// <summary>True when the pointer went up during this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>True while the pointer is down at the end of what this frame saw.</summary>
    public bool Held { get; private set; }

    /// <summary>The last known position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Where the pointer went down this frame, when <see cref="Pressed"/>.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>What the pointer did this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => frameEvents;

    /// <summary>Queues a pointer event for the next frame.</summary>
    public void Queue(PointerAction action, Vector2 position) => queued.Add(new PointerEvent(action, position));

    /// <summary>Queues a press at <paramref name="position"/>.</summary>
    public void QueueDown(Vector2 position) => Queue(PointerAction.Down, position);

    /// <summary>Queues a move to <paramref name="position"/>.</summary>
    public void QueueMove(Vector2 position) => Queue(PointerAction.Move, position);

    /// <summary>Queues a release at <paramref name="position"/>.</summary>
    public void QueueUp(Vector2 position) => Queue(PointerAction.Up, position);

    /// <summary>Takes the queued events as this frame's input.</summary>
    internal void BeginFrame()
    {
        frameEvents.Clear();
        frameEvents.AddRange(queued);
        queued.Clear();
        Pressed = false;
        Released = false;
        foreach (var e in frameEvents)
        {
            Position = e.Position;
            switch (e.Action)
            {
                case PointerAction.Down when !Held:
                    Held = true;
                    Pressed = true;
                    PressPosition = e.Position;
                    break;
                case PointerAction.Up when Held:
                    Held = false;
                    Released = true;
                    break;
            }
        }
    }
}
