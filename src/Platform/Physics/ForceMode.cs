namespace Vantix.Platform.Physics;

/// <summary>How a push given to a <see cref="RigidBody"/> acts.</summary>
public enum ForceMode
{
    /// <summary>Acts over the next physics step: the velocity changes by force / mass × step length.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse / mass, whatever the step length.</summary>
    Impulse,
}
