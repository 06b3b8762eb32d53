using System.Numerics;

namespace Vantix.Platform.Navigation;

using Vantix.Platform.Content;
using Vantix.Platform.Physics;
using Vantix.Platform.Scene;

/// <summary>
/// Walks its object along a path found on the scene's <see cref="NavGrid"/> to a destination:
/// the one its <see cref="DestinationSetter"/> gives, or one set in code. It moves in physics
/// ticks on game time, so slow motion slows it and a time scale of 0 stops it; through its
/// object's kinematic <see cref="RigidBody"/> when it has one (so it pushes the ball as a mover
/// does), else by moving its transform.
/// </summary>
/// <remarks>
/// While the setter is enabled and has a target, the target's position is the destination at
/// every tick. Once the setter is disabled or loses its target, the destination stays where it
/// was last given and the agent goes on to it and stands there. The path is searched again every
/// <see cref="RepathInterval"/> seconds of game time, so it follows a moving target and obstacles
/// that come and go; a destination that cannot be reached sends the agent to the reachable cell
/// closest to it.
/// </remarks>
[Hazard]
public sealed class PathAgent : Behaviour, IReusable
{
    private readonly List<Vector2> path = new();
    private float speed = 2f;
    private float radius = 0.25f;
    private float arrivalDistance = 0.1f;
    private float repathInterval = 0.25f;
    private DestinationSetter? setter;
    private NavGrid? grid;
    private Vector2? destination;
    private float untilRepath;
    private bool waitedForRoom;
    private int nextCorner;
    private bool drivingBody;
    private (float Speed, float Radius, float ArrivalDistance, float RepathInterval) made;

    /// <summary>World units per second of game time.</summary>
    [ContentBound(PhysicalBounds.Speed, "world units a second")]
    public float Speed
    {
        get => speed;
        set => speed = Checked(value, nameof(Speed), allowZero: true);
    }

    /// <summary>The agent's radius: obstacles are inflated by it.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float Radius
    {
        get => radius;
        set => radius = Checked(value, nameof(Radius), allowZero: true);
    }

    /// <summary>Closer than this to the destination, the agent has arrived and stands.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float ArrivalDistance
    {
        get => arrivalDistance;
        set => arrivalDistance = Checked(value, nameof(ArrivalDistance), allowZero: true);
    }

    /// <summary>Game seconds between two path searches.</summary>
    public float RepathInterval
    {
        get => repathInterval;
        set => repathInterval = Checked(value, nameof(RepathInterval), allowZero: false);
    }

    /// <summary>Where the agent is heading, or null before it was given anywhere to go.</summary>
    public Vector2? Destination => destination;

    /// <summary>The corners still ahead, the destination (or the closest reachable point) last; empty while the agent stands.</summary>
    public IReadOnlyList<Vector2> Path => path;

    /// <summary>The index in <see cref="Path"/> of the corner the agent walks to now.</summary>
    public int NextCorner => nextCorner;

    /// <summary>False when the last search found the destination walled in or inside an obstacle.</summary>
    public bool DestinationReachable { get; private set; } = true;

    /// <summary>True while the agent has somewhere to walk to.</summary>
    public bool IsMoving => nextCorner < path.Count;

    /// <summary>Heads for <paramref name="point"/>, searching a path at the next tick.</summary>
    public void SetDestination(Vector2 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
            throw new ArgumentOutOfRangeException(nameof(point), point, "A destination must be a finite point.");
        destination = point;
        untilRepath = 0;
    }

    /// <summary>Forgets the destination and stands where it is.</summary>
    public void Stop()
    {
        destination = null;
        path.Clear();
        nextCorner = 0;
        Halt();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => setter = GetComponent<DestinationSetter>();

    /// <inheritdoc />
    internal override void RememberForReuse() => made = (speed, radius, arrivalDistance, repathInterval);

    /// <summary>A reused agent (a bomb spawned again) has its first settings, no destination and no path, as a new one.</summary>
    public void OnReuse()
    {
        (speed, radius, arrivalDistance, repathInterval) = made;
        path.Clear();
        destination = null;
        untilRepath = 0;
        waitedForRoom = false;
        nextCorner = 0;
        drivingBody = false;
        DestinationReachable = true;
        setter = null;
        grid = null;
    }

    /// <inheritdoc />
    protected override void OnPhysicsTick()
    {
        if (setter is { HasTarget: true })
        {
            var target = setter.Target!.Position;
            var point = new Vector2(target.X, target.Y);
            if (float.IsFinite(point.X) && float.IsFinite(point.Y)) destination = point;
        }
        if (destination is not { } goal) return;

        var step = Time.Delta;
        untilRepath -= step;
        if (untilRepath <= 0 && Repath(goal)) untilRepath = repathInterval;
        Walk(step, goal);
    }

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        // A kinematic body keeps the velocity it was given: a switched-off agent must not drift on.
        if (!isLive) Halt();
    }

    /// <summary>
    /// Searches a path to <paramref name="goal"/>; false when the grid's searches of this tick left no
    /// room, the old path kept. An agent that waited a tick searches at the next whatever the room,
    /// so agents that search at every tick cannot keep it waiting for ever.
    /// </summary>
    private bool Repath(Vector2 goal)
    {
        if (!grid.Exists()) grid = NavGrid.For(Scene);
        grid!.Enlist(this);
        if (!grid.HasSearchRoom && !waitedForRoom)
        {
            waitedForRoom = true;
            return false;
        }
        waitedForRoom = false;
        DestinationReachable = grid.FindPath(Here, goal, radius, path);
        nextCorner = 0;
        return true;
    }

    private void Walk(float step, Vector2 goal)
    {
        var here = Here;
        var start = here;
        if (Vector2.Distance(here, goal) <= arrivalDistance) nextCorner = path.Count;
        var budget = speed * step;
        while (budget > 0 && nextCorner < path.Count)
        {
            var corner = path[nextCorner];
            var toCorner = corner - here;
            var distance = toCorner.Length();
            if (distance <= budget)
            {
                here = corner;
                budget -= distance;
                nextCorner++;
                continue;
            }
            here += toCorner / distance * budget;
            budget = 0;
        }
        Move(start, here, step);
    }

    private void Move(Vector2 from, Vector2 to, float step)
    {
        var body = GetComponent<RigidBody>();
        if (body is { BodyType: BodyType.Kinematic })
        {
            body.Velocity = step > 0 ? (to - from) / step : Vector2.Zero;
            drivingBody = true;
            return;
        }
        if (to == from) return;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(to, z);
    }

    private void Halt()
    {
        if (!drivingBody) return;
        drivingBody = false;
        if (GetComponent<RigidBody>() is { BodyType: BodyType.Kinematic } body) body.Velocity = Vector2.Zero;
    }

    private Vector2 Here
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    private static float Checked(float value, string name, bool allowZero)
    {
        if (!(allowZero ? value >= 0 : value > 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number {(allowZero ? "of at least 0" : "above 0")}.");
        return value;
    }
}
