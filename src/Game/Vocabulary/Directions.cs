using System.Numerics;

namespace Vantix.Game;

/// <summary>
/// The four directions shared by the behaviours that declare their own <c>direction</c>
/// enumeration (left 0, right 1, up 2, down 3): as unit vectors and as the rotation about z that
/// turns an object's up axis into the direction.
/// </summary>
public static class Directions
{
    /// <summary>Left, (−1, 0).</summary>
    public const int Left = 0;

    /// <summary>Right, (1, 0).</summary>
    public const int Right = 1;

    /// <summary>Up, (0, 1).</summary>
    public const int Up = 2;

    /// <summary>Down, (0, −1).</summary>
    public const int Down = 3;

    /// <summary>The unit vector of <paramref name="direction"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public static Vector2 ToVector(int direction) => direction switch
    {
        Left => new Vector2(-1, 0),
        Right => new Vector2(1, 0),
        Up => new Vector2(0, 1),
        Down => new Vector2(0, -1),
        _ => throw new GameLogicException(FailureMessages.BadDirection),
    };

    /// <summary>The angle in degrees (counter-clockwise about z) that turns the up axis into <paramref name="direction"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public static float ToAngle(int direction) => direction switch
    {
        Left => 90f,
        Right => -90f,
        Up => 0f,
        Down => 180f,
        _ => throw new GameLogicException(FailureMessages.BadDirection),
    };
}
