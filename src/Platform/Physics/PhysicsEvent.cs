namespace Vantix.Platform.Physics;

/// <summary>
/// One hook to deliver to both sides of a pair. The rigid bodies that carried each collider are
/// taken when the event is made, so an overlap that ends because a body left the world still
/// reaches that body's object.
/// </summary>
/// <param name="Kind">Which hook.</param>
/// <param name="A">One collider.</param>
/// <param name="B">The other collider.</param>
/// <param name="HostA">The rigid body carrying <paramref name="A"/>, if any.</param>
/// <param name="HostB">The rigid body carrying <paramref name="B"/>, if any.</param>
/// <param name="Record">For a contact, its index among the step's contact records.</param>
/// <param name="Pair">For overlap begins and continues, the pair; a pair ended meanwhile is not delivered.</param>
/// <param name="Serial">The pair's serial when the event was made.</param>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    RigidBody? HostA,
    RigidBody? HostB,
    int Record,
    TouchPair? Pair,
    int Serial);
