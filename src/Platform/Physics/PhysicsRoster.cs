namespace Vantix.Platform;

/// <summary>
/// The physics components of a scene, in lists the world walks each step without allocating.
/// Removal swaps the last entry into the gap, so every component keeps its own index.
/// </summary>
internal sealed class PhysicsRoster
{
    public readonly List<RigidBody> Bodies = new();
    public readonly List<Collider> Colliders = new();
    public readonly List<ConstantForce> Forces = new();

    public void Add(RigidBody body)
    {
        body.WorldIndex = Bodies.Count;
        Bodies.Add(body);
    }

    public void Add(Collider collider)
    {
        collider.WorldIndex = Colliders.Count;
        Colliders.Add(collider);
    }

    public void Add(ConstantForce force)
    {
        force.WorldIndex = Forces.Count;
        Forces.Add(force);
    }

    public void Remove(RigidBody body)
    {
        var index = body.WorldIndex;
        if (index < 0) return;
        var last = Bodies[^1];
        Bodies[index] = last;
        last.WorldIndex = index;
        Bodies.RemoveAt(Bodies.Count - 1);
        body.WorldIndex = -1;
    }

    public void Remove(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0) return;
        var last = Colliders[^1];
        Colliders[index] = last;
        last.WorldIndex = index;
        Colliders.RemoveAt(Colliders.Count - 1);
        collider.WorldIndex = -1;
    }

    public void Remove(ConstantForce force)
    {
        var index = force.WorldIndex;
        if (index < 0) return;
        var last = Forces[^1];
        Forces[index] = last;
        last.WorldIndex = index;
        Forces.RemoveAt(Forces.Count - 1);
        force.WorldIndex = -1;
    }
}
