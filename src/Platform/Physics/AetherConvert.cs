using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>
/// The one place where game values become the physics library's and back. One world unit is one
/// library metre, so only the vector type and the angle unit (degrees here, radians there) change.
/// </summary>
internal static class AetherConvert
{
    public static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToGame(AetherVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * Rotations.DegreesToRadians;

    public static float ToDegrees(float radians) => radians * Rotations.RadiansToDegrees;

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyType type) => type switch
    {
        BodyType.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };
}
