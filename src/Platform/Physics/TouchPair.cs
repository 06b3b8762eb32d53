namespace Vantix.Platform.Physics;

using Vantix.Platform.Input;

/// <summary>
/// Two colliders that touch (a solid contact) or overlap (one of them a trigger zone), keyed by the
/// colliders rather than by the library's contact, which it destroys and makes again whenever a
/// body changes type or a fixture is rebuilt. Pooled: <see cref="Serial"/> tells a reused pair apart.
/// </summary>
internal sealed class TouchPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsOverlap;

    /// <summary>The physics step the pair was first seen touching, and the last one.</summary>
    public long FirstSeen;
    public long LastSeen;

    /// <summary>The step whose contact begin was delivered for this pair, so a second library begin in one step is not.</summary>
    public long BeginDelivered = -1;

    /// <summary>Its overlap begin was delivered, so leaving owes an end.</summary>
    public bool Heard;

    public int Serial;
    public bool Active;
}
