using System.Numerics;

namespace Vantix.Game;

/// <summary>Vector helpers the behaviours share.</summary>
public static class VectorMath
{
    /// <summary>Below this length a vector has no direction worth trusting.</summary>
    public const float ZeroLength = 0.00001f;

    /// <summary><paramref name="v"/> divided by its length; the zero vector when that length is <see cref="ZeroLength"/> or less.</summary>
    public static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length > ZeroLength ? v / length : Vector2.Zero;
    }

    /// <summary><paramref name="v"/> divided by its length; the zero vector when that length is <see cref="ZeroLength"/> or less.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > ZeroLength ? v / length : Vector3.Zero;
    }
}
