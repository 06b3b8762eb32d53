using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Scene;

/// <summary>
/// What the primary pointer is doing, as handed to the UI handlers. Positions are screen pixels
/// with the origin at the bottom-left. One instance is reused for every call: read it during the
/// call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved with this event (zero for a press or a release in place).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (the nearest one with a down, up or click handler), or null.</summary>
    public SceneObject? PointerPressObject { get; internal set; }

    /// <summary>The object that gets the drag of the current press, or null.</summary>
    public SceneObject? PointerDragObject { get; internal set; }

    /// <summary>The object of the topmost element under the pointer when the press went down or came up.</summary>
    public SceneObject? PointerCurrentObject { get; internal set; }

    /// <summary>True once the press has moved past the drag threshold.</summary>
    public bool IsDragging { get; internal set; }

    /// <inheritdoc />
    public override string ToString() =>
        $"pointer at {Position} (moved {Delta}, pressed at {PressPosition}, press on {PointerPressObject?.Path ?? "nothing"})";
}
