namespace Vantix.Platform.Physics;

/// <summary>How a <see cref="RigidBody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by gravity, forces and contacts; writes its pose back to its transform after each step.</summary>
    Dynamic,

    /// <summary>Moved by its velocity or by code, never by contacts; pushes dynamic bodies out of its way.</summary>
    Kinematic,

    /// <summary>Does not move by itself; follows its transform when code moves it.</summary>
    Static,
}
