using System.Numerics;

namespace Vantix.Platform;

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
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        var center3 = transform.TransformPoint(new Vector3(collider.Offset, 0));
        var center = new Vector2(center3.X, center3.Y);
        if (collider is CircleCollider circle)
        {
            var radius = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new ColliderFootprint(true, center, 1, 0, new Vector2(radius, radius));
        }
        var size = collider is BoxCollider box ? box.Size : Vector2.Zero;
        var (sin, cos) = MathF.SinCos(transform.Angle * Rotations.DegreesToRadians);
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * 0.5f;
        return new ColliderFootprint(false, center, cos, sin, half);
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
