namespace Vantix.Platform.Rendering;

/// <summary>What a motion does when it reaches its end.</summary>
public enum AnimationWrap
{
    /// <summary>Holds the end value and raises <see cref="AnimationMotion.Finished"/> once.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Runs back to the beginning, then forward again.</summary>
    PingPong,
}
