using System.Numerics;

namespace Vantix.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world units and game seconds.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector2 Position;

    /// <summary>How fast it moves.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>How far through its life it is, from 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : MathF.Min(Age / Lifetime, 1f);
}
