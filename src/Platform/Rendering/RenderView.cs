using System.Numerics;

namespace Vantix.Platform.Rendering;

/// <summary>
/// An orthographic projection from the game plane to screen pixels (origin bottom-left): the
/// world point at the centre of the screen and the pixels per world unit.
/// </summary>
public readonly record struct RenderView(Vector2 Center, float PixelsPerUnit, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The screen pixel of a world point.</summary>
    public Vector2 ToScreen(Vector2 world) =>
        (world - Center) * PixelsPerUnit + new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f);

    /// <summary>The world point of a screen pixel.</summary>
    public Vector2 ToWorld(Vector2 screen) =>
        (screen - new Vector2(ScreenWidth * 0.5f, ScreenHeight * 0.5f)) / PixelsPerUnit + Center;

    /// <summary>Half the visible world, in world units.</summary>
    public Vector2 HalfExtent => new(ScreenWidth * 0.5f / PixelsPerUnit, ScreenHeight * 0.5f / PixelsPerUnit);

    /// <summary>True when a circle of world <paramref name="radius"/> around <paramref name="world"/> may show on screen.</summary>
    public bool MayShow(Vector2 world, float radius)
    {
        var half = HalfExtent;
        var d = Vector2.Abs(world - Center);
        return d.X <= half.X + radius && d.Y <= half.Y + radius;
    }
}
