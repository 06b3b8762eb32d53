namespace Vantix.Platform.Rendering;

/// <summary>What an <see cref="AnimationMotion"/> changes.</summary>
public enum AnimatedProperty
{
    /// <summary>The object's local position, from <see cref="AnimationMotion.From"/> to <see cref="AnimationMotion.To"/>.</summary>
    Position,

    /// <summary>The object's local scale, from <see cref="AnimationMotion.From"/> to <see cref="AnimationMotion.To"/>.</summary>
    Scale,

    /// <summary>The object's local angle in degrees, from the z of <see cref="AnimationMotion.From"/> to the z of <see cref="AnimationMotion.To"/>.</summary>
    Rotation,

    /// <summary>The sprite display's colour, from <see cref="AnimationMotion.FromColor"/> to <see cref="AnimationMotion.ToColor"/>.</summary>
    Color,

    /// <summary>The sprite display's picture, stepping through <see cref="AnimationMotion.Frames"/>.</summary>
    Frames,

    /// <summary>The intensity of the light on the object, from the x of <see cref="AnimationMotion.From"/> to the x of <see cref="AnimationMotion.To"/>.</summary>
    LightIntensity,
}
