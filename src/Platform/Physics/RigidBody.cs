using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// Puts an object, and the colliders on it and below it, under the physics: a dynamic body falls,
/// is pushed and bounces and writes its pose back to the transform after each step; static and
/// kinematic bodies follow their transform when code moves it. Code that moves the transform of
/// any body teleports it.
/// </summary>
/// <remarks>
/// The library body is made before the next physics step, so fields set right after adding the
/// component count. A disabled rigid body (or one on an inactive object) leaves the world with all
/// its colliders and keeps its velocity for when it comes back.
/// </remarks>
public sealed class RigidBody : Component
{
    /// <summary>The angular drag a body gets unless told otherwise.</summary>
    public const float DefaultAngularDrag = 0.05f;

    private BodyType bodyType = BodyType.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float linearDrag;
    private float angularDrag = DefaultAngularDrag;
    private bool freezeRotation;
    private bool continuousCollision;
    // The settings the body was made with, for a reused instance.
    private (BodyType Type, float Mass, float Gravity, float Drag, float AngularDrag, bool Frozen, bool Continuous) madeWith;

    // ---- kept by the physics world -------------------------------------------------------

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;

    /// <summary>The library body while this rigid body is in the world.</summary>
    internal BodyAnchor? Anchor;

    /// <summary>Forces and torques added since the last step, applied in the next one.</summary>
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal float PendingAngularImpulse;

    /// <summary>The fixtures changed or the mass did: densities must be worked out again.</summary>
    internal bool MassDirty = true;

    /// <summary>A setting changed while the library world was locked; applied before the next step.</summary>
    internal bool SettingsDirty;

    /// <summary>Out of play with its library body kept, switched off, until it comes back.</summary>
    internal bool Parked;

    /// <summary>Waiting in the world's list of bodies to look at before the next step or query.</summary>
    internal bool Queued;

    /// <summary>Where the body stands in the world's list of moving bodies, or -1.</summary>
    internal int MoverIndex = -1;

    /// <summary>The smallest reach of the body's solid fixtures from their middles, worked out with its mass: how far it moves in a step before it could cross something.</summary>
    internal float SweepReach;

    // ---- settings ------------------------------------------------------------------------

    /// <summary>Dynamic, kinematic or static; may change at any time (a body that turns static stops).</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (value == BodyType.Static)
            {
                velocity = Vector2.Zero;
                angularVelocity = 0f;
            }
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>The velocity in world units per second (always zero for a static body).</summary>
    [ContentBound(PhysicalBounds.Speed, "world units a second")]
    public Vector2 Velocity
    {
        get => Anchor is { } anchor ? AetherConvert.ToGame(anchor.Body.LinearVelocity) : velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A velocity must be a finite vector.");
            if (bodyType == BodyType.Static) return;
            velocity = value;
            if (Anchor is { } anchor) anchor.Body.LinearVelocity = AetherConvert.ToAether(value);
        }
    }

    /// <summary>The turning speed in degrees per second, counter-clockwise.</summary>
    [ContentBound(PhysicalBounds.AngularSpeed, "degrees a second")]
    public float AngularVelocity
    {
        get => Anchor is { } anchor ? AetherConvert.ToDegrees(anchor.Body.AngularVelocity) : angularVelocity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An angular velocity must be finite.");
            if (bodyType == BodyType.Static) return;
            angularVelocity = value;
            if (Anchor is { } anchor) anchor.Body.AngularVelocity = AetherConvert.ToRadians(value);
        }
    }

    /// <summary>The mass; the body's colliders share it in proportion to their areas (trigger zones weigh nothing).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above 0.");
            if (mass == value) return;
            mass = value;
            MassDirty = true;
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 normal, 0 none, 2 twice.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A gravity scale must be finite.");
            gravityScale = value;
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>Slows the body down: each step its velocity loses drag × step of itself.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = NonNegative(value, nameof(LinearDrag));
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>Slows the body's turning the same way <see cref="LinearDrag"/> slows its motion.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NonNegative(value, nameof(AngularDrag));
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>True to keep the body from turning, whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            MassDirty = true;
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>
    /// True to sweep the body's path between steps so that it cannot pass through thin moving
    /// bodies when fast (costs more). Against static colliders every dynamic body is swept anyway.
    /// The sweep runs only in the steps in which the body moves further than its own smallest
    /// reach (a circle's radius, half a box's shorter side): slower, it cannot cross anything in
    /// one step, and a volley of slow bullets costs no more than its bodies.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            World?.BodySettingsChanged(this);
        }
    }

    /// <summary>True while the simulation has put the body to rest; a push, a contact or <see cref="WakeUp"/> wakes it.</summary>
    public bool IsSleeping => Anchor is { } anchor && bodyType != BodyType.Static && !anchor.Body.Awake;

    /// <summary>The body's position in the world (its object's, in the x-y plane); setting it teleports the body.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The body's rotation in the world in degrees; setting it turns the body at once.</summary>
    public float Rotation
    {
        get => Transform.Angle;
        set => Transform.Angle = value;
    }

    // ---- pushes ----------------------------------------------------------------------------

    /// <summary>
    /// Pushes the body in world axes. A force acts over the next physics step only (the velocity
    /// changes by force / mass × step length); an impulse changes the velocity at once by
    /// impulse / mass. Static and kinematic bodies are not pushed.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y))
            throw new ArgumentOutOfRangeException(nameof(force), force, "A force must be a finite vector.");
        if (bodyType != BodyType.Dynamic) return;
        if (mode == ForceMode.Impulse)
        {
            Velocity += force / mass;
            WakeUp();
        }
        else
        {
            PendingForce += force;
        }
    }

    /// <summary>Like <see cref="AddForce"/>, with the force given in the body's own axes (y is its up).</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Rotations.Rotate(force, Transform.Angle), mode);

    /// <summary>Turns the body: a torque acts over the next step, an impulse at the next step whatever its length.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(torque)) throw new ArgumentOutOfRangeException(nameof(torque), torque, "A torque must be finite.");
        if (bodyType != BodyType.Dynamic) return;
        if (mode == ForceMode.Impulse) PendingAngularImpulse += torque;
        else PendingTorque += torque;
    }

    /// <summary>Wakes the body if the simulation had put it to rest.</summary>
    public void WakeUp()
    {
        if (Anchor is { } anchor && bodyType != BodyType.Static) anchor.Body.Awake = true;
    }

    // ---- lifecycle ---------------------------------------------------------------------

    /// <inheritdoc />
    protected internal override void OnAttached() => Scene.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) World?.CameLive(this);
        else World?.Park(this);
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => World?.Unregister(this);

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    internal override void RememberForReuse() =>
        madeWith = (bodyType, mass, gravityScale, linearDrag, angularDrag, freezeRotation, continuousCollision);

    /// <summary>A reused body comes back with the settings it was made with, at rest, with no push waiting.</summary>
    internal override void ResetForReuse()
    {
        (BodyType, Mass, GravityScale, LinearDrag, AngularDrag, FreezeRotation, ContinuousCollision) = madeWith;
        velocity = Vector2.Zero;
        angularVelocity = 0f;
        if (Anchor is { } anchor)
        {
            anchor.Body.LinearVelocity = AetherConvert.ToAether(Vector2.Zero);
            anchor.Body.AngularVelocity = 0f;
        }
        ClearPending();
    }

    /// <summary>Keeps the motion of a body that leaves the world, for when it comes back.</summary>
    internal void RememberMotion()
    {
        if (Anchor is not { } anchor || bodyType == BodyType.Static) return;
        velocity = AetherConvert.ToGame(anchor.Body.LinearVelocity);
        angularVelocity = AetherConvert.ToDegrees(anchor.Body.AngularVelocity);
    }

    /// <summary>The motion a new library body starts with.</summary>
    internal Vector2 StoredVelocity => velocity;

    internal float StoredAngularVelocity => angularVelocity;

    internal void ClearPending()
    {
        PendingForce = Vector2.Zero;
        PendingTorque = 0f;
        PendingAngularImpulse = 0f;
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} is a finite number of at least 0.");
        return value;
    }
}
