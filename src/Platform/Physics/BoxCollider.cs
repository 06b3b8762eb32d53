/*
 * Checks and stores a box's size and turns it into half extents in the body's frame; a new size
 * only notifies the world, which reads it through Describe later.
 */
using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Content;

/// <summary>A rectangular collision shape, turned with its object and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's own units.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public Vector2 Size
    {
        get => size;
        set
        {
            // Written as negated comparisons so that NaN is refused too; zero passes, but
            // ColliderShape.IsUsable then rejects the outline.
            if (!(value.X >= 0) || !(value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size is two finite numbers of at least 0.");
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape Describe(Vector2 position, float angle, Vector2 scale)
    {
        // Abs keeps a mirrored object's extents positive: size (2, 1) at scale (-3, 1) gives (3,
        // 0.5).
        var half = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * 0.5f;
        return new ColliderShape(ColliderShapeKind.Box, OffsetCenter(position, angle, scale), AetherConvert.ToRadians(angle), half);
    }
}
