using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// A <see cref="ScriptedEvent"/> in 20 bytes, as a long script keeps its events: less than the
/// shortest line that writes one, so a script held in memory stays smaller than its file.
/// </summary>
internal readonly struct PackedEvent
{
    private readonly int frame;
    private readonly bool isDevice;
    private readonly byte action;
    private readonly ushort key;
    private readonly byte button;
    private readonly byte axis;
    private readonly float x;
    private readonly float y;

    /// <summary>Packs <paramref name="e"/>; a frame past the largest int is kept as the largest int (no run gets that far).</summary>
    public PackedEvent(ScriptedEvent e)
    {
        frame = (int)Math.Min(e.Frame, int.MaxValue);
        if (e.Device is { } device)
        {
            isDevice = true;
            action = (byte)device.Action;
            key = (ushort)device.Key;
            button = (byte)device.Button;
            axis = (byte)device.Axis;
            x = device.Value;
        }
        else
        {
            action = (byte)e.Action;
            (x, y) = (e.Position.X, e.Position.Y);
        }
    }

    /// <summary>The frame the event plays before.</summary>
    public int Frame => frame;

    /// <summary>The event as it was given.</summary>
    public ScriptedEvent Unpack() => isDevice
        ? new ScriptedEvent(frame, default, default, new DeviceEvent((DeviceAction)action, (Key)key, (GamepadButton)button, (GamepadAxis)axis, x))
        : new ScriptedEvent(frame, (PointerAction)action, new Vector2(x, y));
}
