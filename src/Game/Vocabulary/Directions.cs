using System.Numerics;

namespace Vantix.Game;

/// <summary>
/// The four directions of the turrets, the shuttling platforms and the push fields, as unit
/// vectors and as the rotation about z that turns an object's up axis into the direction.
/// </summary>
public static class Directions
{
    /// <summary>The unit vector of <paramref name="direction"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public static Vector2 ToVector(Direction direction) => direction switch
    {
        Direction.left => new Vector2(-1, 0),
        Direction.right => new Vector2(1, 0),
        Direction.up => new Vector2(0, 1),
        Direction.down => new Vector2(0, -1),
        _ => throw new GameLogicException(FailureMessages.BadDirection),
    };

    /// <summary>The angle in degrees (counter-clockwise about z) that turns the up axis into <paramref name="direction"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public static float ToAngle(Direction direction) => direction switch
    {
        Direction.left => 90f,
        Direction.right => -90f,
        Direction.up => 0f,
        Direction.down => 180f,
        _ => throw new GameLogicException(FailureMessages.BadDirection),
    };
}
