using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>Where a rectangle of world size, scaled and turned with its transform, lands on the screen.</summary>
internal static class SpriteGeometry
{
    /// <summary>
    /// The screen anchor and pixel size of a rectangle of <paramref name="worldSize"/> at
    /// <paramref name="transform"/>, and whether a negative scale mirrors it; false when it is
    /// empty or wholly off the screen.
    /// </summary>
    public static bool TryPlace(Transform transform, Vector2 worldSize, Vector2 pivot, in RenderView view,
        out Vector2 anchor, out Vector2 pixels, out (bool X, bool Y) flip)
    {
        var scale = transform.LossyScale;
        var size = new Vector2(worldSize.X * MathF.Abs(scale.X), worldSize.Y * MathF.Abs(scale.Y));
        flip = (scale.X < 0, scale.Y < 0);
        var position = transform.Position;
        var world = new Vector2(position.X, position.Y);
        anchor = view.ToScreen(world);
        pixels = size * view.PixelsPerUnit;
        if (size.X <= 0 || size.Y <= 0) return false;
        // The farthest corner from the pivot bounds the turned rectangle.
        var reach = new Vector2(MathF.Max(pivot.X, 1 - pivot.X) * size.X, MathF.Max(pivot.Y, 1 - pivot.Y) * size.Y).Length();
        return view.MayShow(world, reach);
    }
}
