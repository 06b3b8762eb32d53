using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// An accelerator field: every physics step it pushes each body inside it in one fixed world
/// direction, and physics bullets far harder. A direction outside the four is reported once and
/// the field pushes nothing.
/// </summary>
public sealed class Accelerationscript : Behaviour
{
    /// <summary>How much harder physics bullets are pushed; their push does not follow the step length.</summary>
    public const float PhysicsBulletFactor = 500f;

    /// <summary>The world direction of the push; the field's own rotation plays no part.</summary>
    public Direction direction;

    /// <summary>The strength of the push.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float AccelerationSpeed;

    private bool stalled;

    protected override void OnOverlapContinues(Collider other)
    {
        if (stalled) return;
        try
        {
            Acceleration(other.Object);
        }
        catch (GameLogicException)
        {
            // Said once; the field then stays idle.
            stalled = true;
            throw;
        }
    }

    private void Acceleration(SceneObject insideObject)
    {
        var d = Shootdirection(direction);
        var body = insideObject.GetComponent<RigidBody>();
        if (body is null) return;
        // Inside the physics step the frame delta reads as the step length.
        var push = insideObject.CompareTag(Tags.PhysicsBullet)
            ? d * AccelerationSpeed * PhysicsBulletFactor
            : d * AccelerationSpeed * Time.Delta;
        body.AddForce(push);
    }

    private static Vector2 Shootdirection(Direction bulletdirection) => Directions.ToVector(bulletdirection);
}
