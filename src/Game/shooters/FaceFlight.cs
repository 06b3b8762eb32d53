using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Turns a projectile's picture, on a child of its body, to point the way the body flies. The
/// body itself is never turned: a missile's push acts in the axes it was fired with.
/// </summary>
public sealed class FaceFlight : Behaviour, IReusable
{
    /// <summary>Slower than this (world units a second) the picture keeps its last heading.</summary>
    [ContentBound(PhysicalBounds.Speed, "world units a second")]
    public float MinSpeed = 0.2f;

    private RigidBody? body;

    /// <inheritdoc />
    public void OnReuse() => body = null;

    protected override void OnFirstFrame() => body = GetComponentInParent<RigidBody>();

    protected override void OnFrameTick()
    {
        if (body is null) return;
        var v = body.Velocity;
        if (v.LengthSquared() < MinSpeed * MinSpeed) return;
        Transform.Up = new Vector3(v, 0);
    }
}
