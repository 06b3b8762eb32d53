/*
 * Turns a box or circle collider into the upright rectangle enclosing it: half size is scaled,
 * widened for rotation, then laid around the turned offset.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>An axis-aligned box in world units, as the level tools measure colliders.</summary>
internal readonly record struct WorldBox(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public float CenterY => (Bottom + Top) / 2;

    /// <summary>The world box around <paramref name="collider"/> as its object stands now (rotation and scale included).</summary>
    public static WorldBox Of(Collider collider)
    {
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        // Absolute scales keep a mirrored object's half size from going negative, which would swap
        // Left and Right; a circle takes the larger axis, so radius 0.5 at scale (2, -3) gives
        // 1.5.
        var half = collider switch
        {
            BoxCollider box => new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2,
            CircleCollider circle => new Vector2(circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))),
            _ => throw new InvalidOperationException($"unknown collider {collider.GetType().Name}"),
        };
        var (sin, cos) = MathF.SinCos(transform.Angle * Rotations.DegreesToRadians);
        // A turned box needs the reach of its corners: half size (2, 1) at 90 degrees becomes (1,
        // 2). A circle reaches equally far at any angle.
        var extent = collider is CircleCollider
            ? half
            : new Vector2(MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
        var center = new Vector2(transform.Position.X, transform.Position.Y) + Vector2.Transform(collider.Offset, Rotations.FromAngle(transform.Angle));
        return new WorldBox(center.X - extent.X, center.Y - extent.Y, center.X + extent.X, center.Y + extent.Y);
    }

    public override string ToString() => FormattableString.Invariant($"[{Left:0.##}, {Bottom:0.##} .. {Right:0.##}, {Top:0.##}]");
}
