using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// Pushes the <see cref="RigidBody"/> on the same object at every physics step while enabled: a
/// force in world axes plus a force in the body's own axes (y is its up), so the body keeps
/// accelerating. On an object without a dynamic rigid body it does nothing.
/// </summary>
public sealed class ConstantForce : Component
{
    private Vector2 force;
    private Vector2 relativeForce;

    /// <summary>The force in world axes.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public Vector2 Force
    {
        get => force;
        set => force = Finite(value);
    }

    /// <summary>The force in the body's own axes, turning with it.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public Vector2 RelativeForce
    {
        get => relativeForce;
        set => relativeForce = Finite(value);
    }

    private (Vector2 Force, Vector2 Relative) madeWith;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    internal override void RememberForReuse() => madeWith = (force, relativeForce);

    /// <inheritdoc />
    internal override void ResetForReuse() => (force, relativeForce) = madeWith;

    /// <inheritdoc />
    protected internal override void OnAttached() => Scene.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDetached() => World?.Unregister(this);

    private static Vector2 Finite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A force must be a finite vector.");
        return value;
    }
}
