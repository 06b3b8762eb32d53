using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Content;

/// <summary>A round collision shape; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius in the object's own units.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A circle's radius is a finite number of at least 0.");
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape Describe(Vector2 position, float angle, Vector2 scale)
    {
        var scaled = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new ColliderShape(ColliderShapeKind.Circle, OffsetCenter(position, angle, scale), 0f, new Vector2(scaled, 0f));
    }
}
