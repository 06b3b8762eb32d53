using System.Numerics;

namespace Vantix.Platform.Physics;

/// <summary>
/// What a solid contact looked like when it began, copied inside the library's callback (its
/// contact objects are pooled and the world is locked there) for delivery after the step.
/// </summary>
internal struct ContactRecord
{
    public Collider A;
    public Collider B;

    /// <summary>Unit normal from A's body into B's.</summary>
    public Vector2 Normal;

    public int PointCount;
    public Vector2 Point0;
    public Vector2 Point1;

    /// <summary>The velocities of A's and B's bodies at the first contact point.</summary>
    public Vector2 VelocityA;
    public Vector2 VelocityB;
}
