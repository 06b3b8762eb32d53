using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Input;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// Where one UI object is on the screen: the screen pixel of its pivot, its turn, the screen
/// pixels per unit of its own space, and its rectangle around the pivot in its own units.
/// </summary>
internal readonly record struct UIFrame(Vector2 Pivot, float Angle, Vector2 Scale, Rect Local)
{
    /// <summary>The frame of an object outside any canvas: its units are screen pixels and it has no extent.</summary>
    public static readonly UIFrame Screen = new(Vector2.Zero, 0, Vector2.One, default);

    /// <summary>A point of this frame's space on the screen.</summary>
    public Vector2 ToScreen(Vector2 local) => Pivot + Rotations.Rotate(local * Scale, Angle);

    /// <summary>A screen point in this frame's space (zero along an axis scaled to nothing).</summary>
    public Vector2 ToLocal(Vector2 screen)
    {
        var unturned = Rotations.Rotate(screen - Pivot, -Angle);
        return new Vector2(Scale.X == 0 ? 0 : unturned.X / Scale.X, Scale.Y == 0 ? 0 : unturned.Y / Scale.Y);
    }

    /// <summary>The rectangle on the screen before the turn (a turned frame spins it about <see cref="Pivot"/>).</summary>
    public Rect ScreenBounds => Rect.FromCorners(Pivot + Local.Min * Scale, Pivot + Local.Max * Scale);

    /// <summary>True when the screen point lies in the rectangle, turn included.</summary>
    public bool Contains(Vector2 screen) => Local.Contains(ToLocal(screen));
}
