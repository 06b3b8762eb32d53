using System.Numerics;

namespace Vantix.Platform.Navigation;

using Vantix.Platform.Physics;
using Vantix.Platform.Scene;

/// <summary>
/// Where a solid collider stood in the world when the grid last rasterised it: a circle or a
/// turned box, scale applied. Two equal footprints cover the same cells, so comparing the one
/// kept with the one measured now tells whether the collider moved, turned or grew.
/// </summary>
internal readonly record struct ColliderFootprint(bool IsCircle, Vector2 Center, float Cos, float Sin, Vector2 HalfExtents)
{
    /// <summary>Measures a collider from its transform, its offset and its size.</summary>
    public static ColliderFootprint Of(Collider collider)
    {
        WorldPose(collider.Transform, out var position, out var angle, out var scale);
        var (sin, cos) = MathF.SinCos(angle * Rotations.DegreesToRadians);
        var offset = collider.Offset * scale;
        var center = position + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        if (collider is CircleCollider circle)
        {
            var radius = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new ColliderFootprint(true, center, 1, 0, new Vector2(radius, radius));
        }
        var size = collider is BoxCollider box ? box.Size : Vector2.Zero;
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * 0.5f;
        return new ColliderFootprint(false, center, cos, sin, half);
    }

    /// <summary>
    /// The world position, turn and scale of a transform, worked out in one walk down from the root
    /// (the transform's own world properties walk the chain again for each of them).
    /// </summary>
    private static void WorldPose(Transform transform, out Vector2 position, out float angle, out Vector2 scale)
    {
        var local = transform.LocalPosition;
        var localScale = transform.LocalScale;
        if (transform.Parent is not { } parent)
        {
            position = new Vector2(local.X, local.Y);
            angle = transform.LocalAngle;
            scale = new Vector2(localScale.X, localScale.Y);
            return;
        }
        WorldPose(parent, out var parentPosition, out var parentAngle, out var parentScale);
        var (sin, cos) = MathF.SinCos(parentAngle * Rotations.DegreesToRadians);
        var scaled = new Vector2(local.X, local.Y) * parentScale;
        position = parentPosition + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
        angle = parentAngle + transform.LocalAngle;
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
    }

    /// <summary>True when the footprint has an area and finite numbers (a collider scaled to nothing blocks nothing).</summary>
    public bool IsUsable =>
        HalfExtents.X > 0 && HalfExtents.Y > 0 && float.IsFinite(HalfExtents.X) && float.IsFinite(HalfExtents.Y)
        && float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Cos) && float.IsFinite(Sin);

    /// <summary>How far <paramref name="point"/> lies outside the shape (0 inside it).</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Center;
        if (IsCircle) return MathF.Max(0, d.Length() - HalfExtents.X);
        var local = new Vector2(d.X * Cos + d.Y * Sin, -d.X * Sin + d.Y * Cos);
        var outside = Vector2.Max(Vector2.Abs(local) - HalfExtents, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>The half size of the axis-aligned box around the shape.</summary>
    public Vector2 BoundsHalfExtent =>
        IsCircle
            ? HalfExtents
            : new Vector2(
                MathF.Abs(Cos) * HalfExtents.X + MathF.Abs(Sin) * HalfExtents.Y,
                MathF.Abs(Sin) * HalfExtents.X + MathF.Abs(Cos) * HalfExtents.Y);
}
