using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A platform or obstacle that shuttles along one of its own axes: it pauses, moves one way, pauses,
/// moves back, and so on. A direction outside the four is reported once and the object stays still.
/// </summary>
public sealed class Move : Behaviour
{
    /// <summary>The axis and first sense of motion, in the object's own axes.</summary>
    public Direction _direction;

    private float _dire = 1;

    /// <summary>Speed in world units per second.</summary>
    [ContentBound(PhysicalBounds.Speed, "world units a second")]
    public float Movespeed;

    /// <summary>Seconds of one move phase; counts down while moving.</summary>
    public float MoveTime;

    private float _MoveTime;

    /// <summary>Seconds of one pause; counts down while pausing.</summary>
    public float StayTime;

    private float _StayTime;

    private bool stalled;

    protected override void OnFirstFrame()
    {
        _MoveTime = MoveTime;
        _StayTime = StayTime;
    }

    protected override void OnFrameTick()
    {
        if (stalled) return;
        try
        {
            _Move();
        }
        catch (GameLogicException)
        {
            // Said once; the object then stays where it is.
            stalled = true;
            throw;
        }
    }

    private void _Move()
    {
        StayTime -= Time.Delta;
        if (StayTime > 0) return;
        Movetime();
    }

    private void Movetime()
    {
        var way = Shootdirection(_direction);
        var delta = Time.Delta;
        MoveTime -= delta;
        var step = way * (_dire * Movespeed * delta);
        Transform.Translate(new Vector3(step, 0), Space.Self);
        if (MoveTime > 0) return;
        StayTime = _StayTime;
        MoveTime = _MoveTime;
        _dire = -_dire;
    }

    private static Vector2 Shootdirection(Direction bulletdirection) => Directions.ToVector(bulletdirection);
}
