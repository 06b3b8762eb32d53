using System.Numerics;

namespace Vantix.Platform;

/// <summary>
/// Moves its object toward the destination its <see cref="DestinationSetter"/> gives, in physics
/// ticks on game time: slow motion slows it and a time scale of 0 stops it.
/// </summary>
/// <remarks>A first version that walks straight at the destination; path finding comes with the grid.</remarks>
public sealed class PathAgent : Behaviour
{
    /// <summary>World units per second of game time.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>The agent's radius: obstacles are inflated by it.</summary>
    public float Radius { get; set; } = 0.25f;

    /// <summary>Closer than this to the destination, the agent has arrived and stands.</summary>
    public float ArrivalDistance { get; set; } = 0.1f;

    /// <summary>Game seconds between two path searches.</summary>
    public float RepathInterval { get; set; } = 0.25f;

    private DestinationSetter? setter;

    protected override void OnFirstFrame() => setter = GetComponent<DestinationSetter>();

    protected override void OnPhysicsTick()
    {
        if (setter is null || !setter.HasTarget) return;
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        var there = new Vector2(setter.Target!.Position.X, setter.Target.Position.Y);
        var toward = there - here;
        var distance = toward.Length();
        if (distance <= ArrivalDistance) return;
        var step = MathF.Min(distance, Speed * Time.Delta);
        var next = here + toward / distance * step;
        Transform.Position = new Vector3(next, Transform.Position.Z);
    }
}
