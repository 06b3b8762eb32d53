using System.Numerics;

namespace Vantix.Platform.Scene;

/// <summary>Rotations about the z axis, the only axis the game turns about.</summary>
public static class Rotations
{
    /// <summary>Multiply degrees by this for radians.</summary>
    public const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Multiply radians by this for degrees.</summary>
    public const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>The rotation of <paramref name="degrees"/> about z.</summary>
    public static Quaternion FromAngle(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegreesToRadians);

    /// <summary>The angle about z of <paramref name="rotation"/>, in degrees in (-180, 180].</summary>
    public static float ToAngle(Quaternion rotation)
    {
        var degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) * RadiansToDegrees;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Spherical interpolation from <paramref name="from"/> to <paramref name="to"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f)));

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/> about z.</summary>
    public static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        var (sin, cos) = MathF.SinCos(degrees * DegreesToRadians);
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var (sin, cos) = MathF.SinCos(degrees * DegreesToRadians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The rotation that turns the up axis (0, 1) into <paramref name="direction"/>.</summary>
    public static float AngleOfUpAxis(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) * RadiansToDegrees;
}
