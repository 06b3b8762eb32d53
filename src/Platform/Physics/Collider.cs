using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="RigidBody"/> on its object
/// or an ancestor (a collider on a child object is part of its parent's body, placed where the
/// child is); with none, it is a static body of its own that follows its transform.
/// </summary>
/// <remarks>
/// The collider is in the physics world while it is live (enabled, its object active, not
/// destroyed) and its body is live. Its shape is built before the next physics step (or ray cast)
/// from the fields as they stand then, so a creator may set them after adding the component.
/// Leaving the world ends its overlaps at once, on both sides. Sizes are multiplied by the
/// object's scale in the world.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>The friction a collider gets unless told otherwise.</summary>
    public const float DefaultFriction = 0.4f;

    private Vector2 offset;
    private float friction = DefaultFriction;
    private float bounciness;

    private bool isTrigger;

    /// <summary>True for a trigger zone: it overlaps instead of colliding and ray casts pass through it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Where the shape's centre is, in the object's own axes (scaled with the object).</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider offset must be a finite vector.");
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction against other colliders (0 slides freely); two colliders mix theirs by geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = NonNegative(value, nameof(Friction));
            ShapeChanged();
        }
    }

    /// <summary>How much speed a bounce keeps (0 none, 1 all); two colliders bounce with the larger of theirs.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = NonNegative(value, nameof(Bounciness));
            ShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to: the nearest <see cref="RigidBody"/> on its object or an ancestor, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    // ---- kept by the physics world -------------------------------------------------------

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal int Id;

    /// <summary>The library fixture while the collider is in the world.</summary>
    internal Fixture? Fixture;

    /// <summary>The anchor whose body carries <see cref="Fixture"/>.</summary>
    internal BodyAnchor? HostAnchor;

    /// <summary>The rigid body carrying <see cref="Fixture"/>, or null while it is on its own static body.</summary>
    internal RigidBody? Host;

    /// <summary>The collider's own static body, while it has no rigid body.</summary>
    internal BodyAnchor? OwnAnchor;

    /// <summary>Out of play with its fixture kept: a sensor the bridge ignores (<see cref="ParksAsSensor"/>), else its filter bits cleared, until it comes back.</summary>
    internal bool Parked;

    /// <summary>A solid collider on its own static body (a world switch's block): parked as a sensor rather than by its filter bits.</summary>
    internal bool ParksAsSensor => Host is null && !IsTrigger;

    /// <summary>Waiting in the world's list of colliders to look at before the next step or query.</summary>
    internal bool Queued;

    /// <summary>
    /// Something besides coming back into play happened to it since it was last looked at (made,
    /// reshaped, moved, given to another body, a new layer): the next look places and builds it in full.
    /// </summary>
    internal bool Stale;

    internal ColliderShape BuiltShape;
    internal int BuiltLayer = -1;

    /// <summary>The outline in a body's frame, given where this collider's object sits in it.</summary>
    internal abstract ColliderShape Describe(Vector2 position, float angle, Vector2 scale);

    /// <summary>A field the fixture is built from changed: the world looks at it again before the next step or query.</summary>
    private protected void ShapeChanged() => World?.ColliderChanged(this);

    /// <summary>The shape's centre moved by <see cref="Offset"/>, in the body's frame.</summary>
    private protected Vector2 OffsetCenter(Vector2 position, float angle, Vector2 scale) =>
        position + Rotations.Rotate(offset * scale, angle);

    /// <inheritdoc />
    protected internal override void OnAttached() => Scene.Physics.Register(this);

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) World?.CameLive(this);
        else World?.Park(this);
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => World?.Unregister(this);

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number of at least 0.");
        return value;
    }
}
