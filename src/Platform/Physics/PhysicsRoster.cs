namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>
/// The physics components of a scene, in lists the world walks each step without allocating.
/// Each component keeps its index in its list, so removal needs no search.
/// </summary>
internal sealed class PhysicsRoster
{
    public readonly SlotList<RigidBody> Bodies = new(static body => body.WorldIndex, static (body, slot) => body.WorldIndex = slot);
    public readonly SlotList<Collider> Colliders = new(static collider => collider.WorldIndex, static (collider, slot) => collider.WorldIndex = slot);
    public readonly SlotList<ConstantForce> Forces = new(static force => force.WorldIndex, static (force, slot) => force.WorldIndex = slot);

    public void Add(RigidBody body) => Bodies.Add(body);

    public void Add(Collider collider) => Colliders.Add(collider);

    public void Add(ConstantForce force) => Forces.Add(force);

    public void Remove(RigidBody body) => Bodies.Remove(body);

    public void Remove(Collider collider) => Colliders.Remove(collider);

    public void Remove(ConstantForce force) => Forces.Remove(force);
}
