using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Vantix.Platform.Physics;

/// <summary>
/// A collider's outline in the frame of the body it belongs to, scale applied. Two equal values
/// give the same fixture, so comparing them tells when a fixture must be rebuilt.
/// </summary>
/// <param name="Kind">Circle or box.</param>
/// <param name="Center">Centre in the body's frame.</param>
/// <param name="Angle">Turn of the box in the body's frame, in radians (0 for circles).</param>
/// <param name="Extents">Radius in X for a circle; half width and half height for a box.</param>
internal readonly record struct ColliderShape(ColliderShapeKind Kind, Vector2 Center, float Angle, Vector2 Extents)
{
    /// <summary>
    /// Below this size in world units a shape has no area the library can work with (an object
    /// scaled to zero): the collider stays out of the world until it grows again.
    /// </summary>
    public const float MinimumExtent = 1e-4f;

    public bool IsUsable =>
        Kind == ColliderShapeKind.Circle
            ? Extents.X >= MinimumExtent && float.IsFinite(Extents.X) && IsFinite(Center)
            : Extents.X >= MinimumExtent && Extents.Y >= MinimumExtent && IsFinite(Extents) && IsFinite(Center) && float.IsFinite(Angle);

    public float Area => Kind == ColliderShapeKind.Circle ? MathF.PI * Extents.X * Extents.X : 4f * Extents.X * Extents.Y;

    /// <summary>Makes the library shape; allocates, so only when a fixture is (re)built.</summary>
    public Shape CreateAetherShape()
    {
        if (Kind == ColliderShapeKind.Circle)
            return new CircleShape(Extents.X, 0f) { Position = AetherConvert.ToAether(Center) };
        var vertices = PolygonTools.CreateRectangle(Extents.X, Extents.Y, AetherConvert.ToAether(Center), Angle);
        return new PolygonShape(vertices, 0f);
    }

    // Written out: the compiler's equality compares Kind through the runtime's generic comparer,
    // which boxes the enum in ahead-of-time compiled code, and the bridge compares every step.
    public bool Equals(ColliderShape other) =>
        Kind == other.Kind && Center.Equals(other.Center) && Angle.Equals(other.Angle) && Extents.Equals(other.Extents);

    public override int GetHashCode() => HashCode.Combine((int)Kind, Center, Angle, Extents);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
